/*
 * Turns a real save into damaged prefs files, one for each call of Make. Some kinds spoil the
 * bytes or entries of the outer file; the others go through Text, which spoils the inner save text
 * before File wraps it as a string entry. Tree edits go through Edit, which picks a random place
 * and hands its parent and key to a small function that reports whether it applied. Every choice
 * comes from the one Random passed in, so a seed reproduces a case only while the order of draws
 * stays the same.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Havrick.Tools.FuzzSave;

/// One damaged data directory: the prefs.json bytes to start on and, when the damage is inside
/// the save text, that text (the copy a loss check looks for).
internal sealed record FuzzCase(string Kind, byte[] PrefsFile, string? SaveText);

/// Makes damaged variants of a real preference file and its save text.
internal sealed class Mutator
{
    /// <summary>
    /// Output has no white space, which the text replacements for GameData, Levels and FarmName and
    /// the offset in IndexInside rely on.
    /// </summary>
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The caller takes Kinds[i % Length], so with 20 kinds case 20 is truncate again, and moving
    /// an entry changes which kind an index gives. A new name needs a branch in Make or Text, or
    /// Text throws.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "truncate", "flip-bytes", "remove-key", "repeat-key", "wrong-type", "non-finite", "huge-number",
        "negative-level", "out-of-table-level", "invalid-utf8", "lone-surrogate", "bom-file", "bom-text",
        "deep-nesting", "long-string", "file-truncate", "file-flip", "entry-wrong-type", "no-current", "two-at-once",
    };

    // The kinds that damage the save text itself, which two-at-once combines.
    private static readonly string[] TextKinds =
    {
        "truncate", "flip-bytes", "remove-key", "repeat-key", "wrong-type", "non-finite", "huge-number",
        "negative-level", "out-of-table-level", "lone-surrogate", "bom-text", "deep-nesting", "long-string",
    };

    private readonly string _saveText;
    private readonly string? _previousText;
    private readonly Random _random;

    public Mutator(string saveText, string? previousText, Random random)
    {
        _saveText = saveText;
        _previousText = previousText;
        _random = random;
    }

    public FuzzCase Make(string kind)
    {
        // Drawn before the switch, and only when a previous text exists. entry-wrong-type and
        // no-current ignore it and add the previous entry whenever there is one.
        var withPrevious = _previousText is not null && _random.Next(2) == 0;
        switch (kind)
        {
            case "bom-file":
                // SaveText stays null for damage to the file, and the loss check then reads the
                // text out of the file itself if it can.
                return new FuzzCase(kind, [0xEF, 0xBB, 0xBF, .. File(_saveText, withPrevious)], null);
            case "file-truncate":
                {
                    var bytes = File(_saveText, withPrevious);
                    return new FuzzCase(kind, bytes[.._random.Next(bytes.Length)], null);
                }
            case "file-flip":
                return new FuzzCase(kind, FlipBytes(File(_saveText, withPrevious)), null);
            case "invalid-utf8":
                {
                    // Raw bytes that are not UTF-8, inside the stored save text.
                    var bytes = File(_saveText, withPrevious).ToList();
                    var at = IndexInside(bytes);
                    bytes.InsertRange(at, _random.Next(2) == 0 ? [0xFF] : [0xC3, 0x28]);
                    return new FuzzCase(kind, bytes.ToArray(), null);
                }
            case "entry-wrong-type":
                {
                    var entries = new JsonObject
                    {
                        ["SaveData"] = _random.Next(2) == 0 ? new JsonObject { ["text"] = 5 } : new JsonObject { ["int"] = "x" },
                    };
                    if (_previousText is not null) entries["SaveData.previous"] = new JsonObject { ["text"] = _previousText };
                    return new FuzzCase(kind, Encoding.UTF8.GetBytes(entries.ToJsonString(Compact)), null);
                }
            case "no-current":
                {
                    var entries = new JsonObject();
                    if (_previousText is not null) entries["SaveData.previous"] = new JsonObject { ["text"] = _previousText };
                    entries["disclaimerAccepted"] = new JsonObject { ["int"] = 1 };
                    return new FuzzCase(kind, Encoding.UTF8.GetBytes(entries.ToJsonString(Compact)), _previousText);
                }
            case "two-at-once":
                {
                    var first = TextKinds[_random.Next(TextKinds.Length)];
                    var second = TextKinds[_random.Next(TextKinds.Length)];
                    // The second kind works on the output of the first, which may no longer parse;
                    // Edit and Level have fallbacks for that.
                    var text = Text(second, Text(first, _saveText));
                    return new FuzzCase($"{first}+{second}", File(text, withPrevious), text);
                }
            default:
                {
                    var text = Text(kind, _saveText);
                    return new FuzzCase(kind, File(text, withPrevious), text);
                }
        }
    }

    /// <summary>
    /// lone-surrogate puts half a surrogate pair in FarmName and moves the real value to FarmName2,
    /// so the member after it keeps its value. deep-nesting places a mark in the tree and swaps it
    /// for nested text afterwards, because JsonNode.Parse stops at 64 levels by default and the
    /// nesting can reach 2,999.
    /// </summary>
    private string Text(string kind, string text) => kind switch
    {
        "truncate" => text[.._random.Next(text.Length)],
        "flip-bytes" => FlipChars(text),
        "remove-key" => Edit(text, RemoveMember),
        "repeat-key" => RepeatKey(text),
        "wrong-type" => Edit(text, (parent, key) => Replace(parent, key, WrongValue())),
        "non-finite" => Edit(text, NumberOnly((parent, key) => Replace(parent, key, JsonValue.Create(Pick("NaN", "Infinity", "-Infinity"))))),
        "huge-number" => HugeNumber(text),
        "negative-level" => Level(text, () => Pick(-1, -7, int.MinValue)),
        "out-of-table-level" => Level(text, () => Pick(99, 5000, int.MaxValue)),
        "lone-surrogate" => text.Replace("\"FarmName\":", "\"FarmName\":\"\\ud800x\",\"FarmName2\":", StringComparison.Ordinal),
        "bom-text" => "\uFEFF" + text,
        "deep-nesting" => Edit(text, (parent, key) => Replace(parent, key, JsonValue.Create(DeepMark)))
            .Replace("\"" + DeepMark + "\"", Deep(_random.Next(30, 3000)), StringComparison.Ordinal),
        "long-string" => Edit(text, (parent, key) => Replace(parent, key, JsonValue.Create(new string('x', _random.Next(2_000, 3_000_000))))),
        _ => throw new ArgumentException(kind),
    };

    private byte[] File(string saveText, bool withPrevious)
    {
        // The store writes its entries as {"key":{"text":"..."}}.
        var entries = new JsonObject();
        // Has to stay the first entry: IndexInside counts its offset from the start of the file.
        // The save text is escaped here, so a control character in it still leaves a valid outer
        // file.
        entries["SaveData"] = new JsonObject { ["text"] = saveText };
        if (withPrevious) entries["SaveData.previous"] = new JsonObject { ["text"] = _previousText };
        entries["disclaimerAccepted"] = new JsonObject { ["int"] = 1 };
        return Encoding.UTF8.GetBytes(entries.ToJsonString(Compact));
    }

    private int IndexInside(List<byte> bytes)
    {
        // The prefix is 21 bytes. For a save text of 1,000 bytes the index falls in 21 to 999,
        // inside the stored text, since escaping can only make that longer.
        var start = Encoding.UTF8.GetBytes("{\"SaveData\":{\"text\":\"").Length;
        var end = Math.Max(start + 1, Encoding.UTF8.GetByteCount(_saveText));
        return Math.Min(bytes.Count - 1, start + _random.Next(end - start));
    }

    private byte[] FlipBytes(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        for (var n = _random.Next(1, 4); n > 0; n--) copy[_random.Next(copy.Length)] ^= (byte)(1 << _random.Next(8));
        return copy;
    }

    private string FlipChars(string text)
    {
        var chars = text.ToCharArray();
        for (var n = _random.Next(1, 4); n > 0; n--)
        {
            var at = _random.Next(chars.Length);
            // Only the low seven bits change, so ASCII stays ASCII: '1' (0x31) with bit 6 flipped
            // becomes 'q' (0x71).
            chars[at] = (char)(chars[at] ^ (1 << _random.Next(7)));
        }
        return new string(chars);
    }

    private string RepeatKey(string text)
    {
        // The same member twice in one object: readers differ on which one wins.
        var keys = new[] { "Funds", "TutorialComplete", "LevelData", "PurchasedAreas", "TruckVariations", "SpecialCurrency", "Prestige", "FarmName" };
        var key = keys[_random.Next(keys.Length)];
        var value = _random.Next(3) switch { 0 => "null", 1 => "-1", _ => "[]" };
        // Goes in front of the existing members: {"Funds":5} becomes {"Funds":-1,"Funds":5}.
        return text.Replace("\"GameData\":{", $"\"GameData\":{{\"{key}\":{value},", StringComparison.Ordinal);
    }

    /// <summary>
    /// Parsed from text so that the digits are written out as they stand; 1e39 is beyond float but
    /// not double, and the 30-digit integer is beyond 64 bits.
    /// </summary>
    private string HugeNumber(string text) => Edit(text, NumberOnly((parent, key) =>
        Replace(parent, key, JsonNode.Parse(Pick("1e39", "-1e39", "1e308", "-5", "3.4028235E+38", "123456789012345678901234567890")))));

    /// <summary>
    /// value is a function so that the number is drawn only where it is placed. The fallback adds
    /// instead of replacing: "Levels":[1,2] becomes "Levels":[-7,1,2].
    /// </summary>
    private string Level(string text, Func<int> value)
    {
        try
        {
            return SetLevel(text, value);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Already damaged past reading (two at once): a level is put in by text instead.
            return text.Replace("\"Levels\":[", $"\"Levels\":[{value()},", StringComparison.Ordinal);
        }
    }

    private string SetLevel(string text, Func<int> value)
    {
        var root = JsonNode.Parse(text)!;
        // Empty and non-array Levels are dropped, so the list drawn below has an item to
        // overwrite. With 99, [2,0,1] may become [2,99,1].
        var lists = root["GameData"]?["LevelData"]?.AsArray().Select(e => e?["Levels"]).OfType<JsonArray>().Where(l => l.Count > 0).ToList();
        if (lists is null || lists.Count == 0) return text;
        var list = lists[_random.Next(lists.Count)];
        list[_random.Next(list.Count)] = value();
        return root.ToJsonString(Compact);
    }

    /// <summary>
    /// Made of characters the encoder leaves alone, so the quoted mark can be found again; it must
    /// not occur in a save.
    /// </summary>
    private const string DeepMark = "__deep__";

    private static string Deep(int depth)
    {
        var builder = new StringBuilder();
        for (var i = 0; i < depth; i++) builder.Append(i % 2 == 0 ? "[" : "{\"a\":");
        // Runs backwards so each closer meets its own opener: depth 3 gives [{"a":[]}].
        for (var i = depth - 1; i >= 0; i--) builder.Append(i % 2 == 0 ? "]" : "}");
        return builder.ToString();
    }

    /// <summary>
    /// Builds a new node on each call, since a JsonNode can have only one parent; null stands for
    /// JSON null.
    /// </summary>
    private JsonNode? WrongValue() => _random.Next(6) switch
    {
        0 => JsonValue.Create("x"),
        1 => new JsonArray(1, "a"),
        2 => new JsonObject { ["k"] = 1 },
        3 => JsonValue.Create(true),
        4 => null,
        _ => JsonValue.Create(1.5),
    };

    private T Pick<T>(params T[] values) => values[_random.Next(values.Length)];

    // Walks the record and edits one member or list item chosen at random.
    private string Edit(string text, Func<JsonNode, object, bool> edit)
    {
        try
        {
            return EditNodes(text, edit);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Not readable as a tree (cut short, a key twice): cut it instead, still damage.
            return text[.._random.Next(text.Length)];
        }
    }

    private string EditNodes(string text, Func<JsonNode, object, bool> edit)
    {
        var root = JsonNode.Parse(text)!;
        var places = new List<(JsonNode Parent, object Key)>();
        Collect(root, places);
        // Tries up to 20 places until an edit accepts one, then stops: removing an item shifts
        // later indexes and would make the collected places stale. An edit that returns false must
        // have changed nothing.
        for (var tries = 0; tries < 20 && places.Count > 0; tries++)
        {
            var (parent, key) = places[_random.Next(places.Count)];
            if (edit(parent, key)) break;
        }
        return root.ToJsonString(Compact);
    }

    /// <summary>
    /// Object places carry a string key and array places an int index: {"a":[1,null]} gives "a", 0
    /// and 1. The root is not a place; a null is one, with nothing below it.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, object)> places)
    {
        if (node is JsonObject obj)
        {
            foreach (var (key, child) in obj.ToList())
            {
                places.Add((obj, key));
                if (child is not null) Collect(child, places);
            }
        }
        else if (node is JsonArray array)
        {
            for (var i = 0; i < array.Count; i++)
            {
                places.Add((array, i));
                if (array[i] is { } child) Collect(child, places);
            }
        }
    }

    private static bool RemoveMember(JsonNode parent, object key)
    {
        if (parent is JsonObject obj && key is string name) return obj.Remove(name);
        if (parent is JsonArray array && key is int index)
        {
            array.RemoveAt(index);
            return true;
        }
        return false;
    }

    private static bool Replace(JsonNode parent, object key, JsonNode? value)
    {
        if (parent is JsonObject obj && key is string name) obj[name] = value;
        else if (parent is JsonArray array && key is int index) array[index] = value;
        else return false;
        return true;
    }

    private static Func<JsonNode, object, bool> NumberOnly(Func<JsonNode, object, bool> edit) => (parent, key) =>
    {
        var current = parent is JsonObject obj && key is string name ? obj[name] : parent is JsonArray array && key is int index ? array[index] : null;
        // Returning false sends EditNodes to another place; the inner edit, and its random draw,
        // runs only on a number.
        return current is JsonValue v && v.GetValueKind() == JsonValueKind.Number && edit(parent, key);
    };
}
