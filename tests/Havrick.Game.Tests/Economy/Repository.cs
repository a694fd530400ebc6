using Havrick.Game.Economy.Data;

namespace Havrick.Game.Tests.Economy;

/// The checkout the tests run from: the nearest folder upwards that holds Havrick.sln.
public static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Havrick.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Havrick.sln not found above " + AppContext.BaseDirectory);
    }

    /// A copy of the CSVs and stored tables in a temporary folder laid out like the checkout.
    public static string CopyData()
    {
        var copy = Path.Combine(Path.GetTempPath(), "havrick-data-" + Guid.NewGuid().ToString("N"));
        foreach (var folder in new[] { "data/DataCSVs", TableImporter.TablesFolder })
        {
            var target = Path.Combine(copy, folder);
            Directory.CreateDirectory(target);
            foreach (var file in Directory.GetFiles(Path.Combine(Root, folder)))
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }
        return copy;
    }
}
