using System.Globalization;
using Havrick.Engine.Services;

namespace Havrick.Game.Economy.Data;

/// Reads the authored CSV tables while developing. The shipped game has no data folder set,
/// so it reads nothing and gets empty tables.
public sealed class CsvDataService
{
    // Kept for the flow of control that set it, as the culture is, so imports side by side
    // each read their own folder.
    private static readonly AsyncLocal<string?> Folder = new();

    /// The project's data folder (the one holding "DataCSVs"); set only by the development tools.
    public static string? DataFolder { get => Folder.Value; set => Folder.Value = value; }

    /// One row per line, split at every comma (no quoting, no trimming); row 0 holds the headers.
    public List<string[]> ReadCSV(string csvName)
    {
        var rows = new List<string[]>();
        if (DataFolder is null) return rows;
        try
        {
            var path = DataFolder + "/DataCSVs/" + csvName;
            if (!path.Contains(".csv")) path += ".csv";
            if (!File.Exists(path)) throw new FileNotFoundException("Unable to find path to csv: " + csvName);
            foreach (var line in File.ReadAllLines(path)) rows.Add(line.Split(','));
            return rows;
        }
        catch (Exception e)
        {
            throw new CsvReadException("Failed to read csv from resources. CSV Name: " + csvName + " Exception: " + e.Message, e);
        }
    }

    /// One list per requested column, in the order asked; cells that do not parse are skipped.
    /// Any fault (a missing column, a short row) is logged and gives no columns at all.
    public List<List<float>> GetDataValues(List<string[]> table, IReadOnlyList<string> columnNamesToLoad)
    {
        var result = new List<List<float>>();
        try
        {
            foreach (var columnName in columnNamesToLoad)
            {
                var index = Array.IndexOf(table[0], columnName);
                if (index < 0) throw new KeyNotFoundException("Column not found: " + columnName);
                var column = new List<float>();
                for (var row = 1; row < table.Count; row++)
                {
                    var cell = table[row][index];
                    if (float.TryParse(cell, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var value))
                        column.Add(value);
                }
                result.Add(column);
            }
            return result;
        }
        catch (Exception e)
        {
            Log.Error("Error Getting data values from csv. Error " + e.Message);
            return new List<List<float>>();
        }
    }

    public List<List<float>> LoadDataFromCSV(string csvName, IReadOnlyList<string> columnNamesToLoad) =>
        GetDataValues(ReadCSV(csvName), columnNamesToLoad);
}
