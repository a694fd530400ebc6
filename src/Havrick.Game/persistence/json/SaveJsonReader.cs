// Reads the save text token by token into a record made with its defaults. A member of the
// wrong type is skipped, keeps its default and is reported, so the caller can decide.
using System.Text.Json;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Persistence.Json;

/// <summary>
/// Walks the UTF-8 save text once with a forward-only Utf8JsonReader and fills a SaveData that
/// starts with its defaults. Read checks that the root is an object, then each object method loops
/// over member names and hands values to the typed readers below it, which share one Context for
/// the time zone, the problems and the count of GameData members. A typed reader starts on the
/// first token of its value and must leave the reader on the last one, or the calling loop would
/// lose its place. Wrong types are collected as problems; broken JSON or text ends the read by
/// exception.
/// </summary>
internal static class SaveJsonReader
{
    /// <summary>
    /// Comments, trailing commas and nesting beyond the limit make the reader throw a
    /// JsonException, which Read turns into an unreadable result rather than a reported member.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        MaxDepth = SaveJson.MaxDepth,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>
    /// A delegate of its own because Func can pass neither the reader by ref nor an out value. An
    /// implementation returns false once it has reported the problem, and still sets the value,
    /// which ReadList may keep.
    /// </summary>
    private delegate bool ItemReader<T>(ref Utf8JsonReader r, Context c, Where where, out T value);

    // Where a value sits, e.g. GameData.LevelData[3].Levels[2]; made into text only for a problem.
    private readonly record struct Where(string Path, int Index = -1, string? Member = null, int SubIndex = -1)
    {
        /// <summary>
        /// The first index goes on the path itself and one taken after Field goes on the member.
        /// Starting from GameData.LevelData, Item(3), Field("Levels") and Item(2) give
        /// GameData.LevelData[3].Levels[2].
        /// </summary>
        public Where Item(int index) => Member is null ? this with { Index = index } : this with { SubIndex = index };
        public Where Field(string member) => this with { Member = member };

        /// <summary>
        /// An index of -1 means there is none, so a plain member prints as its path alone.
        /// </summary>
        public override string ToString()
        {
            var text = Index < 0 ? Path : $"{Path}[{Index}]";
            if (Member is not null) text += "." + Member;
            return SubIndex < 0 ? text : $"{text}[{SubIndex}]";
        }
    }

    /// <summary>
    /// State of a single Read call. It is a class, so the nested readers all add to the same list
    /// and count.
    /// </summary>
    private sealed class Context
    {
        public Context(TimeZoneInfo? zone) => Zone = zone;

        public TimeZoneInfo? Zone { get; }
        public List<string> Problems { get; } = new();
        /// <summary>
        /// A sum over the text: if GameData occurs twice, both objects count. Zero after a null, an
        /// empty object or a value of the wrong type, which makes HasGameData false.
        /// </summary>
        public int GameDataMembers { get; set; }

        /// <summary>
        /// Returns false so that a typed reader can report and fail in one statement.
        /// </summary>
        public bool WrongType(ref Utf8JsonReader r, Where where, string expected)
        {
            // Described before the skip, because Skip moves to the closing token of an object or
            // array and the message would then name that one.
            Problems.Add($"{where}: expected {expected}, found {Describe(r.TokenType)}");
            // Passes over the whole content of an object or array; on a plain value it does
            // nothing. Without it the loop above would take the inner members for its own.
            r.Skip();
            return false;
        }
    }

    public static SaveReadResult Read(ReadOnlySpan<byte> utf8, TimeZoneInfo? zone)
    {
        // A byte-order mark, as some editors add, is not part of the JSON.
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        var c = new Context(zone);
        try
        {
            var r = new Utf8JsonReader(utf8, Options);
            // Moves onto the first token. Empty or blank input throws a JsonException here and so
            // comes back as unreadable.
            r.Read();
            if (r.TokenType != JsonTokenType.StartObject)
                return Unreadable($"expected a JSON object, found {Describe(r.TokenType)}");
            // The nested readers write into the GameData and PlayerData this constructor makes, so
            // both must be non-null. Members absent from the text keep the values set here.
            var data = new SaveData();
            ReadSaveData(ref r, c, data);
            // Anything but white space after the record throws here.
            while (r.Read()) { }
            // One reported problem is enough for WrongTypes; unknown members are skipped without a
            // report and leave the status Clean.
            return new SaveReadResult(data, c.Problems.Count == 0 ? SaveReadStatus.Clean : SaveReadStatus.WrongTypes, c.Problems)
            {
                HasGameData = c.GameDataMembers > 0,
            };
        }
        catch (JsonException e)
        {
            // The record may be half filled by now. It is dropped along with the problems gathered
            // so far, and the caller gets a fresh one with this single message.
            return Unreadable("invalid JSON: " + e.Message);
        }
        catch (InvalidOperationException e)
        {
            // Invalid UTF-8 or an escaped lone surrogate inside a string.
            return Unreadable("invalid text: " + e.Message);
        }
    }

    private static SaveReadResult Unreadable(string problem) =>
        new(new SaveData(), SaveReadStatus.Unreadable, new[] { problem });

    private static void ReadSaveData(ref Utf8JsonReader r, Context c, SaveData data)
    {
        // Ends on the object's EndObject. Each branch has to use up exactly one value: if a nested
        // object were left unread, its first member name would be compared here as if it belonged
        // to this level.
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            if (r.ValueTextEquals("GameData"u8))
            {
                r.Read();
                // A null object keeps the default one: later code never sees null.
                if (r.TokenType == JsonTokenType.StartObject) c.GameDataMembers += ReadGameData(ref r, c, data.GameData);
                else if (r.TokenType != JsonTokenType.Null) c.WrongType(ref r, new Where("GameData"), "an object");
            }
            else if (r.ValueTextEquals("PlayerData"u8))
            {
                // The same rule as for GameData: null is accepted without a report and the default
                // object stays.
                r.Read();
                if (r.TokenType == JsonTokenType.StartObject) ReadPlayerData(ref r, c, data.PlayerData);
                else if (r.TokenType != JsonTokenType.Null) c.WrongType(ref r, new Where("PlayerData"), "an object");
            }
            else
            {
                SkipValue(ref r);
            }
        }
    }

    // Returns how many members the object had.
    private static int ReadGameData(ref Utf8JsonReader r, Context c, GameData g)
    {
        // Counts names, not successes: unknown members and those of the wrong type are included,
        // so any content at all shows that the object was not empty.
        var members = 0;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            members++;
            if (r.ValueTextEquals("TutorialComplete"u8))
            {
                r.Read();
                // The assignment depends on the result, since a failed read also sets v and would
                // replace the default with false. The other members follow the same pattern.
                if (ReadBool(ref r, c, new Where("GameData.TutorialComplete"), out var v)) g.TutorialComplete = v;
            }
            else if (r.ValueTextEquals("Funds"u8))
            {
                r.Read();
                if (ReadFloat(ref r, c, new Where("GameData.Funds"), out var v)) g.Funds = v;
            }
            else if (r.ValueTextEquals("LevelData"u8))
            {
                r.Read();
                // Null means a wrong type, and the default list stays. An empty array or a JSON
                // null gives an empty list, which does replace the default. If the name occurs
                // twice, the later list wins.
                if (ReadList<LevelData>(ref r, c, new Where("GameData.LevelData"), ReadLevelData) is { } list) g.LevelData = list;
            }
            else if (r.ValueTextEquals("PurchasedAreas"u8))
            {
                r.Read();
                if (ReadList<AreaType>(ref r, c, new Where("GameData.PurchasedAreas"), ReadEnum) is { } list) g.PurchasedAreas = list;
            }
            else if (r.ValueTextEquals("TruckVariations"u8))
            {
                r.Read();
                if (ReadInt(ref r, c, new Where("GameData.TruckVariations"), out var v)) g.TruckVariations = v;
            }
            else if (r.ValueTextEquals("TimeOfLastSave"u8))
            {
                r.Read();
                // Unlike the object members, a JSON null here is a value: it sets the time to
                // null.
                if (ReadDate(ref r, c, new Where("GameData.TimeOfLastSave"), out var v)) g.TimeOfLastSave = v;
            }
            else if (r.ValueTextEquals("ChallenegeSaveDatas"u8))
            {
                // The name in the text is spelled differently from the property and must match the
                // one SaveJsonWriter writes; otherwise the list would be skipped as an unknown
                // member. Entries are appended, so a repeated name adds to the earlier entries
                // instead of replacing them.
                r.Read();
                // The list is read-only: its entries are added.
                if (ReadList<ChallengeCompletedInfo>(ref r, c, new Where("GameData.ChallenegeSaveDatas"), ReadChallenge) is { } list)
                    g.ChallengeSaveDatas.AddRange(list);
            }
            else if (r.ValueTextEquals("SpecialCurrency"u8))
            {
                r.Read();
                if (ReadInt(ref r, c, new Where("GameData.SpecialCurrency"), out var v)) g.SpecialCurrency = v;
            }
            else if (r.ValueTextEquals("SuperUpgradeSaveDatas"u8))
            {
                r.Read();
                if (ReadList<SuperUpgradeSaveData>(ref r, c, new Where("GameData.SuperUpgradeSaveDatas"), ReadSuperUpgrade) is { } list)
                    g.SuperUpgradeSaveDatas = list;
            }
            else if (r.ValueTextEquals("Prestige"u8))
            {
                r.Read();
                if (ReadInt(ref r, c, new Where("GameData.Prestige"), out var v)) g.Prestige = v;
            }
            else if (r.ValueTextEquals("FarmName"u8))
            {
                r.Read();
                if (ReadString(ref r, c, new Where("GameData.FarmName"), out var v)) g.FarmName = v;
            }
            else
            {
                SkipValue(ref r);
            }
        }
        return members;
    }

    private static void ReadPlayerData(ref Utf8JsonReader r, Context c, PlayerData p)
    {
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            if (r.ValueTextEquals("AudioData"u8))
            {
                r.Read();
                // The default record may have no AudioData, so one is made when the text has an
                // object for it. An existing one is filled in place and keeps the members the text
                // leaves out.
                if (r.TokenType == JsonTokenType.StartObject) ReadAudioData(ref r, c, p.AudioData ??= new AudioData());
                else if (r.TokenType != JsonTokenType.Null) c.WrongType(ref r, new Where("PlayerData.AudioData"), "an object");
            }
            else
            {
                SkipValue(ref r);
            }
        }
    }

    private static void ReadAudioData(ref Utf8JsonReader r, Context c, AudioData a)
    {
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            if (r.ValueTextEquals("MusicVolumeLevel"u8))
            {
                r.Read();
                if (ReadFloat(ref r, c, new Where("PlayerData.AudioData.MusicVolumeLevel"), out var v)) a.MusicVolumeLevel = v;
            }
            else if (r.ValueTextEquals("SfxVolumeLevel"u8))
            {
                r.Read();
                if (ReadFloat(ref r, c, new Where("PlayerData.AudioData.SfxVolumeLevel"), out var v)) a.SfxVolumeLevel = v;
            }
            else
            {
                SkipValue(ref r);
            }
        }
    }

    private static bool ReadLevelData(ref Utf8JsonReader r, Context c, Where where, out LevelData value)
    {
        // Starts with an empty list, so an entry without Levels, or with Levels of the wrong type,
        // still has a list.
        value = new LevelData(default, new List<int>());
        // False makes ReadList drop the entry. A null entry is reported too, as null is not an
        // object.
        if (r.TokenType != JsonTokenType.StartObject) return c.WrongType(ref r, where, "an object");
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            if (r.ValueTextEquals("AreaType"u8))
            {
                r.Read();
                // The number is cast as it stands, so a value that AreaType does not name is kept
                // and not reported.
                if (ReadInt(ref r, c, where.Field("AreaType"), out var v)) value.AreaType = (AreaType)v;
            }
            else if (r.ValueTextEquals("Levels"u8))
            {
                r.Read();
                // A bad level reads as 0 in its place, so the levels after it keep their properties.
                if (ReadList<int>(ref r, c, where.Field("Levels"), ReadInt, keepPlace: true) is { } list) value.Levels = list;
            }
            else
            {
                SkipValue(ref r);
            }
        }
        return true;
    }

    private static bool ReadChallenge(ref Utf8JsonReader r, Context c, Where where, out ChallengeCompletedInfo value)
    {
        // Members missing from the text stay at zero or null. One bad member does not cost the
        // entry: it is reported and the rest is still read.
        value = default;
        if (r.TokenType != JsonTokenType.StartObject) return c.WrongType(ref r, where, "an object");
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            if (r.ValueTextEquals("ChallengeId"u8))
            {
                r.Read();
                // ReadString accepts null, so the field can become null here; the ! only silences
                // the compiler.
                if (ReadString(ref r, c, where.Field("ChallengeId"), out var v)) value.ChallengeId = v!;
            }
            else if (r.ValueTextEquals("Name"u8))
            {
                r.Read();
                if (ReadString(ref r, c, where.Field("Name"), out var v)) value.Name = v!;
            }
            else if (r.ValueTextEquals("RewardAmount"u8))
            {
                r.Read();
                if (ReadInt(ref r, c, where.Field("RewardAmount"), out var v)) value.RewardAmount = v;
            }
            else if (r.ValueTextEquals("ChallengeIdx"u8))
            {
                r.Read();
                if (ReadInt(ref r, c, where.Field("ChallengeIdx"), out var v)) value.ChallengeIdx = v;
            }
            else if (r.ValueTextEquals("ChallengeType"u8))
            {
                r.Read();
                if (ReadInt(ref r, c, where.Field("ChallengeType"), out var v)) value.ChallengeType = (ChallengeType)v;
            }
            else
            {
                SkipValue(ref r);
            }
        }
        return true;
    }

    private static bool ReadSuperUpgrade(ref Utf8JsonReader r, Context c, Where where, out SuperUpgradeSaveData value)
    {
        // As with challenges, only an entry that is not an object is dropped; a bad or missing
        // member stays at its default.
        value = default;
        if (r.TokenType != JsonTokenType.StartObject) return c.WrongType(ref r, where, "an object");
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            if (r.ValueTextEquals("Title"u8))
            {
                r.Read();
                if (ReadString(ref r, c, where.Field("Title"), out var v)) value.Title = v!;
            }
            else if (r.ValueTextEquals("Iteration"u8))
            {
                r.Read();
                if (ReadInt(ref r, c, where.Field("Iteration"), out var v)) value.Iteration = v;
            }
            else if (r.ValueTextEquals("Type"u8))
            {
                r.Read();
                if (ReadInt(ref r, c, where.Field("Type"), out var v)) value.Type = (SuperUpgradeType)v;
            }
            else
            {
                SkipValue(ref r);
            }
        }
        return true;
    }

    // Null reads as an empty list, so later code never meets a null list.
    // Returns null when the member is of the wrong type (the default stays).
    private static List<T>? ReadList<T>(ref Utf8JsonReader r, Context c, Where where, ItemReader<T> item, bool keepPlace = false)
    {
        if (r.TokenType == JsonTokenType.Null) return new List<T>();
        if (r.TokenType != JsonTokenType.StartArray)
        {
            c.WrongType(ref r, where, "an array");
            return null;
        }
        var list = new List<T>();
        var index = 0;
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            // A failed item is left out unless keepPlace is set: [1,"x",3] read as ints gives 1, 3
            // without it and 1, 0, 3 with it. That relies on the item reader setting a usable
            // value on failure.
            if (item(ref r, c, where.Item(index), out var value) || keepPlace) list.Add(value);
            // Counts dropped items as well, so a problem names the position in the text, not in
            // the resulting list.
            index++;
        }
        return list;
    }

    private static bool ReadEnum(ref Utf8JsonReader r, Context c, Where where, out AreaType value)
    {
        var ok = ReadInt(ref r, c, where, out var number);
        value = (AreaType)number;
        return ok;
    }

    private static bool ReadBool(ref Utf8JsonReader r, Context c, Where where, out bool value)
    {
        // Set before WrongType, whose skip can change the current token.
        value = r.TokenType == JsonTokenType.True;
        if (r.TokenType is JsonTokenType.True or JsonTokenType.False) return true;
        return c.WrongType(ref r, where, "true or false");
    }

    private static bool ReadInt(ref Utf8JsonReader r, Context c, Where where, out int value)
    {
        value = 0;
        // TryGetInt32 refuses forms such as 5.0, so the exact parser gets a second try: 5.0 gives
        // 5, while 2.5 and 2147483648 fail and are reported. ValueSpan holds the whole number
        // because the reader runs over one unbroken span.
        if (r.TokenType == JsonTokenType.Number && (r.TryGetInt32(out value) || JsonIntText.TryParseExact(r.ValueSpan, out value)))
            return true;
        return c.WrongType(ref r, where, "a 32-bit whole number");
    }

    private static bool ReadFloat(ref Utf8JsonReader r, Context c, Where where, out float value)
    {
        value = 0;
        if (r.TokenType == JsonTokenType.Number && r.TryGetSingle(out value)) return true;
        // JSON has no number for NaN or the infinities, so they are accepted as the texts in
        // JsonFloatText. Any other string is a wrong type, even one with digits such as "1.5".
        if (r.TokenType == JsonTokenType.String)
        {
            if (r.ValueTextEquals(JsonFloatText.NaNText)) value = float.NaN;
            else if (r.ValueTextEquals(JsonFloatText.PositiveInfinityText)) value = float.PositiveInfinity;
            else if (r.ValueTextEquals(JsonFloatText.NegativeInfinityText)) value = float.NegativeInfinity;
            else return c.WrongType(ref r, where, "a number");
            return true;
        }
        return c.WrongType(ref r, where, "a number");
    }

    private static bool ReadString(ref Utf8JsonReader r, Context c, Where where, out string? value)
    {
        value = null;
        if (r.TokenType == JsonTokenType.Null) return true;
        if (r.TokenType != JsonTokenType.String) return c.WrongType(ref r, where, "a string or null");
        // Throws InvalidOperationException on invalid UTF-8 or an escaped lone surrogate, which
        // makes the whole text unreadable, not just this member.
        value = r.GetString();
        return true;
    }

    private static bool ReadDate(ref Utf8JsonReader r, Context c, Where where, out DateTime? value)
    {
        value = null;
        if (r.TokenType == JsonTokenType.Null) return true;
        // The zone given to Read goes to the parser. A string it cannot parse is reported like a
        // wrong type, and the caller keeps its default.
        if (r.TokenType == JsonTokenType.String && JsonDateText.TryParse(r.GetString(), c.Zone, out var time))
        {
            value = time;
            return true;
        }
        return c.WrongType(ref r, where, "a date-time or null");
    }

    /// <summary>
    /// Called on a member name: Read steps to the value and Skip passes over its content if it has
    /// any. Nothing is reported, so texts with unknown members still read as clean.
    /// </summary>
    private static void SkipValue(ref Utf8JsonReader r)
    {
        r.Read();
        r.Skip();
    }

    /// <summary>
    /// Wording for problem messages only; no decision depends on it.
    /// </summary>
    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.None => "nothing",
        _ => token.ToString(),
    };
}
