/*
 * Checks the way CSV columns become area table values, at two levels. TableImporter runs over a
 * whole repository tree and returns tables and errors in memory, while LoadDataValues fills one
 * model from a folder that CsvFolder provides. The tests that alter files work on a copy from
 * Repository.CopyData and delete it in a finally block, so the committed data stays as it is even
 * when an assertion fails.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Tests.Economy;

public class TableImportTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void The_committed_tables_are_what_the_import_makes_of_the_committed_csvs(string culture)
    {
        // German writes 1.02 as 1,02, so parsing or formatting with the current culture would make
        // the de-DE case differ from the committed files.
        using var scope = new CultureScope(culture);
        var result = new TableImporter(Repository.Root).Run();
        Assert.Empty(result.Errors);
        Assert.Empty(result.Warnings);
        // Pins the number of tables, because the Assert.All below would also pass on an empty or
        // shortened list.
        Assert.Equal(11, result.Tables.Count);
        Assert.All(result.Tables, t => Assert.False(t.Changed, Path.GetFileName(t.Path) + " differs from its CSV"));
        // The data folder is static state, so the run must leave it unset for whatever reads it
        // next.
        Assert.Null(CsvDataService.DataFolder);
    }

    [Fact]
    public void Importing_the_imported_text_again_changes_nothing()
    {
        var copy = Repository.CopyData();
        try
        {
            var csv = Path.Combine(copy, "data/DataCSVs/ChickenPen.csv");
            // The leading line break ties the match to the start of a row. If the CSV loses this
            // text, Replace does nothing and Single below throws.
            File.WriteAllText(csv, File.ReadAllText(csv).Replace("\n1,1.02,", "\n1,1.5,"));
            var first = new TableImporter(copy).Run().Tables.Single(t => t.Changed);
            // Run hands back the new text and the test stores it, so the second run compares
            // against it.
            File.WriteAllText(first.Path, first.NewText);
            Assert.All(new TableImporter(copy).Run().Tables, t => Assert.False(t.Changed));
            Assert.Equal(1.5f, AreaTableJson.Read(first.NewText).Properties[0].Values[1]);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Theory]
    [InlineData("Egg Value Cost", "Egg Value Kost", "Error Getting data values from csv. Error Column not found: Egg Value Cost")]
    [InlineData("Bonus Mult", "Bonus", "Error Getting data values from csv. Error Column not found: Bonus Mult")]
    [InlineData(null, null, "Failed to read csv from resources. CSV Name: ChickenPen Exception: Unable to find path to csv: ChickenPen")]
    public void A_broken_csv_reports_its_fault_and_gives_no_table(string? header, string? misspelt, string fault)
    {
        var copy = Repository.CopyData();
        try
        {
            var csv = Path.Combine(copy, "data/DataCSVs/ChickenPen.csv");
            if (header is null) File.Delete(csv);
            else
            {
                var lines = File.ReadAllLines(csv);
                // Renames just the matching header cell and leaves the data rows intact, so the
                // missing column is the one fault.
                lines[0] = string.Join(",", lines[0].Split(',').Select(c => c == header ? misspelt : c));
                File.WriteAllLines(csv, lines);
            }
            var result = new TableImporter(copy).Run();
            Assert.False(result.Succeeded);
            Assert.Contains("EggProduction.json: " + fault, result.Errors);
            Assert.DoesNotContain(result.Tables, t => t.Path.EndsWith("EggProduction.json", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void Loading_values_gives_each_property_its_pair_of_columns()
    {
        using var folder = new CsvFolder();
        // The last row leaves both Capacity cells empty, which must shorten those lists to two
        // entries and not add zeros.
        folder.Write("Gatherer.csv", "Level,Speed,Speed Cost,Capacity,Capacity Cost,Bonus Mult\n0,1,0,4,0,1\n1,2,10,5,8,2\n2,3,20,,,2\n");
        var table = Tables.Area(AreaType.EggTransporter1, -1, PurchaseType.Chicken, "Speed", "Capacity");
        table.DataCsvName = "Gatherer";
        table.DataCsvColumnNames = new List<string> { "Speed", "Speed Cost", "Capacity", "Capacity Cost" };
        var worker = new TransportModel(table, new GameSettings());
        Assert.True(worker.LoadDataValues());
        Assert.Equal(new List<float> { 1, 2, 3 }, worker.AreaProperties[0].GetValues());
        Assert.Equal(new List<float> { 0, 10, 20 }, worker.AreaProperties[0].GetUpgradeCosts());
        Assert.Equal(new List<float> { 4, 5 }, worker.AreaProperties[1].GetValues());
        Assert.Equal(new List<float> { 0, 8 }, worker.AreaProperties[1].GetUpgradeCosts());
        Assert.Equal(new List<int> { 1, 2 }, worker.ImportedMilestones);
    }

    [Fact]
    public void Columns_that_do_not_pair_with_the_properties_change_nothing()
    {
        using var folder = new CsvFolder();
        folder.Write("Gatherer.csv", "Level,Speed,Speed Cost,Extra,Bonus Mult\n0,1,0,5,1\n");
        var table = Tables.Area(AreaType.EggTransporter1, -1, PurchaseType.Chicken, "Speed");
        table.DataCsvName = "Gatherer";
        // Three columns cannot form value and cost pairs for one property, so the load returns
        // false.
        table.DataCsvColumnNames = new List<string> { "Speed", "Speed Cost", "Extra" };
        var worker = new TransportModel(table, new GameSettings());
        // ToList takes a copy, without which a change made in place would go unnoticed.
        var before = worker.AreaProperties[0].GetValues().ToList();
        Assert.False(worker.LoadDataValues());
        Assert.Equal(before, worker.AreaProperties[0].GetValues());
    }
}
