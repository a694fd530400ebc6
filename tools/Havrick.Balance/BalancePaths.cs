/*
 * Locates the repository by its solution file and builds the tool's data paths from that root, so
 * the other methods expect the folder FindRoot returns.
 */
using Havrick.Game.Economy.Data;

namespace Havrick.Balance;

public static class BalancePaths
{
    public static string FindRoot(string start)
    {
        // Starts with the given folder itself, and Parent becomes null above the drive's root.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Havrick.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Havrick.sln not found above " + start);
    }

    public static string Csvs(string root) => Path.Combine(root, "data", "DataCSVs");
    public static string Tables(string root) => Path.Combine(root, TableImporter.TablesFolder);
    public static string Prices(string root) => Path.Combine(root, "src", "Havrick.Game", "data", "Prices.json");
}
