/*
 * Turns each stored area table into a model, refills it from its CSV, checks it and serializes it
 * again. Run prepares the ambient data folder and culture that the CSV reading depends on, then
 * ImportOne handles one file at a time and adds its outcome to the shared ImportResult. A fault in
 * reading or checking one table becomes an error line, so the remaining tables are still tried and
 * one run reports them together.
 */
using System.Globalization;
using Havrick.Engine.Services;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Economy.Data;

/// The development-time import: reads every stored area table, fills its values and costs
/// from the area's CSV and gives back the new texts. Nothing is written here; the tool writes
/// only when every table imported cleanly.
public sealed class TableImporter
{
    public const string TablesFolder = "src/Havrick.Game/data/areas";
    public const string DataFolderName = "data";

    private readonly string _root;

    public TableImporter(string repositoryRoot) => _root = repositoryRoot;

    public string TablesPath => Path.Combine(_root, TablesFolder);

    public ImportResult Run()
    {
        var result = new ImportResult();
        var previousFolder = CsvDataService.DataFolder;
        var previousCulture = CultureInfo.CurrentCulture;
        // The tables must not depend on the machine's locale: "1.5" is a number here everywhere.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // This must be set before any model loads, because ReadCSV returns no rows while the
        // folder is null.
        CsvDataService.DataFolder = Path.Combine(_root, DataFolderName).Replace('\\', '/');
        try
        {
            // Ordinal order keeps the result and its messages in the same sequence whatever the
            // culture.
            foreach (var path in Directory.GetFiles(TablesPath, "*.json").OrderBy(p => p, StringComparer.Ordinal))
                ImportOne(path, result);
        }
        finally
        {
            // Restored even when a file throws, so the caller gets back its own folder and
            // culture.
            CsvDataService.DataFolder = previousFolder;
            CultureInfo.CurrentCulture = previousCulture;
        }
        return result;
    }

    private static void ImportOne(string path, ImportResult result)
    {
        var oldText = File.ReadAllText(path);
        var name = Path.GetFileName(path);
        // GetDataValues logs a fault and returns no columns instead of throwing, so the reason has
        // to be picked up from the log.
        using var capture = Log.Capture();
        UpgradeableObject model;
        try
        {
            model = AreaModelFactory.Create(AreaTableJson.Read(oldText), new GameSettings());
        }
        catch (Exception e)
        {
            result.Errors.Add($"{name}: cannot read the stored table: {e.Message}");
            return;
        }

        bool loaded;
        try
        {
            loaded = model.LoadDataValues();
        }
        catch (CsvReadException e)
        {
            result.Errors.Add($"{name}: {e.Message}");
            return;
        }
        foreach (var error in capture.Messages(LogLevel.Error)) result.Errors.Add($"{name}: {error}");
        if (!loaded)
        {
            // The general message is added only when nothing was logged, so a failed load never
            // goes unexplained.
            if (!capture.Messages(LogLevel.Error).Any()) result.Errors.Add($"{name}: the CSV columns did not load");
            return;
        }

        var problems = TableChecks.Check(model);
        foreach (var problem in problems) result.Errors.Add($"{name}: {problem}");
        foreach (var warning in TableChecks.MilestoneWarnings(model)) result.Warnings.Add($"{name}: {warning}");
        // Warnings do not stop the table here; one problem does, and it then has no entry in
        // Tables.
        if (problems.Count > 0) return;
        result.Tables.Add(new ImportedTable(path, oldText, AreaTableJson.Write(model.ToTable())));
    }
}

public sealed record ImportedTable(string Path, string OldText, string NewText)
{
    public bool Changed => OldText != NewText;
}

public sealed class ImportResult
{
    public List<ImportedTable> Tables { get; } = new();
    public List<string> Errors { get; } = new();
    public List<string> Warnings { get; } = new();
    /// <summary>
    /// Warnings do not count, but a single error from one table makes the whole run unsuccessful,
    /// even though Tables may hold others.
    /// </summary>
    public bool Succeeded => Errors.Count == 0;
}
