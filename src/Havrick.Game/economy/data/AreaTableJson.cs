/*
 * Turns an area table into JSON text and back. Read leaves the work to the JSON serializer, while
 * Write builds the text by hand to fix its order and layout. Only the field names tie the two
 * together, so they must match the tables' property names, case included. A property added to a
 * table is not saved until Write gets a line for it.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Havrick.Game.Economy.Data;

/// The text of a stored area table. Writing is canonical (fixed order, shortest round-trip
/// numbers, one property per block, arrays on one line), so an import that changes nothing
/// writes the same bytes.
public static class AreaTableJson
{
    /// <summary>
    /// The converter is needed because Write stores enums by name. Comments in a stored table are
    /// skipped on reading, so they are gone after the next Write.
    /// </summary>
    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly JsonSerializerOptions StringOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The null case is the JSON text null; an empty string already makes the serializer throw.
    /// </summary>
    public static AreaTable Read(string text) =>
        JsonSerializer.Deserialize<AreaTable>(text, ReadOptions) ?? throw new JsonException("An area table is empty");

    public static string Write(AreaTable table)
    {
        var text = new StringBuilder();
        // Line ends are written as \n, not with AppendLine, so the bytes are the same on every
        // platform.
        text.Append("{\n");
        Field(text, 1, "AreaType", Str(table.AreaType.ToString()));
        Field(text, 1, "AreaName", Str(table.AreaName));
        Field(text, 1, "DataCsvName", Str(table.DataCsvName));
        Field(text, 1, "DataCsvColumnNames", List(table.DataCsvColumnNames, Str));
        Field(text, 1, "PurchasePropertyIndex", table.PurchasePropertyIndex.ToString(CultureInfo.InvariantCulture));
        Field(text, 1, "PurchaseType", Str(table.PurchaseType.ToString()));
        Field(text, 1, "ItemType", Str(table.ItemType.ToString()));
        Field(text, 1, "SendAnimalForProcessing", Num(table.SendAnimalForProcessing));
        Field(text, 1, "HeaderIcons", List(table.HeaderIcons, Str));
        text.Append("  \"Properties\": [\n");
        for (var i = 0; i < table.Properties.Count; i++)
        {
            var p = table.Properties[i];
            text.Append("    {\n");
            Field(text, 3, "Name", Str(p.Name));
            Field(text, 3, "UpgradeName", Str(p.UpgradeName));
            Field(text, 3, "Icon", Str(p.Icon));
            Field(text, 3, "UpgradeValuePostfix", Str(p.UpgradeValuePostfix));
            Field(text, 3, "HasMilestones", p.HasMilestones ? "true" : "false");
            Field(text, 3, "Milestones", List(p.Milestones, m => m.ToString(CultureInfo.InvariantCulture)));
            Field(text, 3, "Values", List(p.Values, Num));
            // The last field takes no comma, because the reader rejects trailing commas; the
            // closing brace below follows the same rule.
            Field(text, 3, "UpgradeCosts", List(p.UpgradeCosts, Num), last: true);
            text.Append(i == table.Properties.Count - 1 ? "    }\n" : "    },\n");
        }
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    private static void Field(StringBuilder text, int depth, string name, string value, bool last = false)
    {
        // Depth 3 gives six spaces. The name is not escaped, so pass plain literals only.
        text.Append(' ', depth * 2).Append('"').Append(name).Append("\": ").Append(value).Append(last ? "\n" : ",\n");
    }

    private static string Str(string value) => JsonSerializer.Serialize(value, StringOptions);

    /// JSON has no NaN or infinity; the import refuses such cells before they get here.
    private static string Num(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException("A stored table cannot hold " + value);
        // The invariant culture keeps 0.5 from becoming "0,5", which would break the JSON.
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// An empty sequence gives [], and 1 and 2 give [1, 2].
    /// </summary>
    private static string List<T>(IEnumerable<T> items, Func<T, string> format) => "[" + string.Join(", ", items.Select(format)) + "]";
}
