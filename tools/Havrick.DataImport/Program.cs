// Imports data/DataCSVs/*.csv into the stored area tables under src/Havrick.Game/data/areas.
// Writes only when every table imported cleanly; --check writes nothing and fails on a difference.
using Havrick.DataImport;
using Havrick.Engine.Services;
using Havrick.Game.Economy.Data;

// Turns one importer run into console messages, file writes and an exit code. Errors end it with 1
// before the table list is looked at. After that, --check names the differing tables and returns 1
// if there are any, while a normal run passes just the changed tables to AtomicFile and returns 0.
var check = args.Contains("--check");
var rootArg = Array.IndexOf(args, "--root");
// With --root as the last argument there is no value to take, so the upward search is used
// instead.
var root = rootArg >= 0 && rootArg + 1 < args.Length ? Path.GetFullPath(args[rootArg + 1]) : RepositoryRoot.Find(Directory.GetCurrentDirectory());

Log.WriteToStderr = false;
var result = new TableImporter(root).Run();
foreach (var warning in result.Warnings) Console.Error.WriteLine("warning: " + warning);
if (!result.Succeeded)
{
    foreach (var error in result.Errors) Console.Error.WriteLine("error: " + error);
    Console.Error.WriteLine("Import failed; the stored tables were left as they were.");
    return 1;
}

var changed = result.Tables.Where(t => t.Changed).ToList();
if (check)
{
    foreach (var table in changed) Console.Error.WriteLine("differs: " + Path.GetRelativePath(root, table.Path));
    Console.WriteLine(changed.Count == 0 ? $"{result.Tables.Count} stored tables match their CSVs." : $"{changed.Count} stored tables differ from their CSVs.");
    return changed.Count == 0 ? 0 : 1;
}

foreach (var table in changed) AtomicFile.Write(table.Path, table.NewText);
Console.WriteLine($"{result.Tables.Count} tables imported, {changed.Count} changed.");
return 0;
