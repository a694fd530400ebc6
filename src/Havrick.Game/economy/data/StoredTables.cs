/*
 * Reads the tables and prices out of the resources embedded in this assembly, so no file on disk
 * is needed. Area tables are found by the prefix and ending of their resource names, while the
 * prices have one fixed name.
 */
using System.Reflection;

namespace Havrick.Game.Economy.Data;

/// The stored area tables and prices, built into the game from src/Havrick.Game/data.
public static class StoredTables
{
    public const string AreaResourcePrefix = "Havrick.Data.Areas.";
    public const string PricesResourceName = "Havrick.Data.Prices.json";

    /// Every area table, in area-type order.
    public static List<AreaTable> ReadAreaTables()
    {
        var assembly = typeof(StoredTables).Assembly;
        var tables = new List<AreaTable>();
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(AreaResourcePrefix, StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal)) continue;
            tables.Add(AreaTableJson.Read(ReadText(assembly, name)));
        }
        // The order of manifest names says nothing about area types, so the sort is what gives
        // callers a dependable order.
        tables.Sort((a, b) => a.AreaType.CompareTo(b.AreaType));
        return tables;
    }

    public static string ReadPricesText() => ReadText(typeof(StoredTables).Assembly, PricesResourceName);

    private static string ReadText(Assembly assembly, string name)
    {
        // A null stream means that no resource has this name, and it throws here instead of
        // returning empty text.
        using var stream = assembly.GetManifestResourceStream(name) ?? throw new FileNotFoundException("Missing stored table " + name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
