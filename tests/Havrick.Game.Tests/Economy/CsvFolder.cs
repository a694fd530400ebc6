using Havrick.Game.Economy.Data;

namespace Havrick.Game.Tests.Economy;

/// A throw-away data folder with a DataCSVs folder, set as the CSV service's data folder.
public sealed class CsvFolder : IDisposable
{
    public CsvFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "havrick-csv-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "DataCSVs"));
        CsvDataService.DataFolder = Root;
    }

    public string Root { get; }

    public void Write(string name, string text) => File.WriteAllText(Path.Combine(Root, "DataCSVs", name), text);

    public void Dispose()
    {
        CsvDataService.DataFolder = null;
        Directory.Delete(Root, recursive: true);
    }
}
