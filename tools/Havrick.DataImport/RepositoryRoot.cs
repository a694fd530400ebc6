namespace Havrick.DataImport;

/// Finds the checkout: the nearest folder upwards that holds Havrick.sln.
public static class RepositoryRoot
{
    public static string Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Havrick.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Havrick.sln not found above " + start);
    }
}
