/*
 * Builds a run's JSON report in memory and saves it, making the folder when needed and turning
 * expected file failures into a result.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Game.Composition;

namespace Havrick.Desktop;

internal static class Reports
{
    /// Writes the run's JSON report; false (after logging why) when the file cannot be written.
    public static bool Write(string path, World world, double wallSeconds, RunReport report)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            // A root path has no parent, hence the null check; an existing folder is left alone.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The bytes are built before the file is opened, so an exception there leaves an older
            // report intact.
            File.WriteAllBytes(full, report.Write(world, wallSeconds));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot write the report {path}: {e.Message}");
            return false;
        }
    }
}
