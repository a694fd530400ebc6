namespace Havrick.Game.Economy.Data;

/// The value table of one area, read from its CSV file.
public sealed class CsvDataAccessor : IDataModelValueAccessor
{
    private readonly string _csvName;
    private readonly CsvDataService _csvDataService = new();

    public CsvDataAccessor(string csvName) => _csvName = csvName;

    public List<List<float>> LoadData(IReadOnlyList<string> columnNamesToLoad) =>
        _csvDataService.GetDataValues(_csvDataService.ReadCSV(_csvName), columnNamesToLoad);
}
