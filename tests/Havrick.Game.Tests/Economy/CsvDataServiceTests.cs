/*
 * Checks how CSV files become rows of text and columns of floats, and what happens when a file,
 * column, cell or the data folder is missing. CsvFolder points the static
 * CsvDataService.DataFolder at a temporary folder, so it has to exist before a test writes or
 * reads a file. The test runner creates a new instance for each test, which gives each one an
 * empty folder that Dispose deletes.
 */
using Havrick.Engine.Services;
using Havrick.Game.Economy.Data;

namespace Havrick.Game.Tests.Economy;

public sealed class CsvDataServiceTests : IDisposable
{
    private readonly CsvFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Reads_columns_in_the_order_asked_and_skips_cells_that_do_not_parse()
    {
        // The "n/a" cell is dropped without a placeholder, so 30 moves to index 1 and list
        // positions no longer match levels in that column.
        _folder.Write("Pen.csv", "Level,Value,Value Cost,Bonus Mult\n0,1,10,1\n1,1.5,n/a,1\n2,2,30,2\n");
        using var culture = new CultureScope("en-US");
        var columns = new CsvDataService().LoadDataFromCSV("Pen", new[] { "Value Cost", "Value" });
        Assert.Equal(new[] { new List<float> { 10, 30 }, new List<float> { 1, 1.5f, 2 } }, columns);
    }

    [Fact]
    public void A_column_with_trailing_empty_cells_is_shorter()
    {
        _folder.Write("Pen.csv", "Level,Chickens,Bays\n0,0,1\n1,1,2\n2,2,\n3,3,\n");
        var columns = new CsvDataAccessor("Pen.csv").LoadData(new[] { "Chickens", "Bays" });
        Assert.Equal(new[] { 4, 2 }, columns.Select(c => c.Count));
    }

    /// <summary>
    /// Header names match by case. One bad column or short row discards the whole result, even the
    /// readable Level column.
    /// </summary>
    [Theory]
    [InlineData("Level,Value\n0,1\n", "value", "Column not found: value")]
    [InlineData("Level,Value\n0\n", "Value", "Index was outside the bounds of the array.")]
    public void A_missing_column_or_short_row_logs_one_error_and_gives_no_columns(string csv, string column, string fault)
    {
        _folder.Write("Pen.csv", csv);
        using var log = Log.Capture();
        var columns = new CsvDataService().LoadDataFromCSV("Pen", new[] { "Level", column });
        Assert.Empty(columns);
        Assert.Equal(new[] { "Error Getting data values from csv. Error " + fault }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_missing_file_fails_with_both_texts()
    {
        var failure = Assert.Throws<CsvReadException>(() => new CsvDataService().ReadCSV("Barn"));
        Assert.Equal("Failed to read csv from resources. CSV Name: Barn Exception: Unable to find path to csv: Barn", failure.Message);
    }

    /// <summary>
    /// Quotes have no special meaning here: "c,d" in quotes becomes two cells that keep their quote
    /// marks.
    /// </summary>
    [Fact]
    public void Every_comma_splits_and_nothing_is_trimmed()
    {
        _folder.Write("Pen.csv", "a, b,\"c,d\"\n");
        Assert.Equal(new[] { "a", " b", "\"c", "d\"" }, new CsvDataService().ReadCSV("Pen.csv")[0]);
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_read()
    {
        // The file does exist, so the empty result comes from the null folder alone.
        _folder.Write("Pen.csv", "Level\n0\n");
        CsvDataService.DataFolder = null;
        Assert.Empty(new CsvDataService().ReadCSV("Pen"));
    }
}
