// Structure, names, integers, booleans and nulls come from Utf8JsonWriter; floats, texts
// and dates are written raw because its own forms differ from the save format.
using System.Buffers;
using System.Text.Json;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Persistence.Json;

/// <summary>
/// Writes a SaveData as one JSON object, with members in the fixed order of the calls.
/// WriteSaveData goes down through a method per record type, and WriteList, WriteFloat, WriteString
/// and WriteDate produce the values. Each property name must be followed by exactly one value, so a
/// null is written out rather than left away. Raw values bypass validation, so their helpers must
/// supply complete JSON tokens. Flushing is left to the caller. Names and value forms have to stay
/// in step with SaveJsonReader.
/// </summary>
internal static class SaveJsonWriter
{
    /// <summary>
    /// Bytes, compared with the worst case of six per character plus two quotes: 42 characters need
    /// 254 and stay on the stack, 43 need 260 and use a rented array.
    /// </summary>
    private const int StackLimit = 256;

    public static void WriteSaveData(Utf8JsonWriter w, SaveData data, TimeZoneInfo? zone)
    {
        w.WriteStartObject();
        w.WritePropertyName("GameData"u8);
        WriteGameData(w, data.GameData, zone);
        w.WritePropertyName("PlayerData"u8);
        WritePlayerData(w, data.PlayerData);
        w.WriteEndObject();
    }

    private static void WriteGameData(Utf8JsonWriter w, GameData? g, TimeZoneInfo? zone)
    {
        // The reader keeps its default object for this null, so a missing GameData comes back as a
        // default one with HasGameData false.
        if (g is null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteBoolean("TutorialComplete"u8, g.TutorialComplete);
        w.WritePropertyName("Funds"u8);
        WriteFloat(w, g.Funds);
        w.WritePropertyName("LevelData"u8);
        WriteList(w, g.LevelData, WriteLevelData);
        w.WritePropertyName("PurchasedAreas"u8);
        // Enums are stored as their numbers, so renumbering a member of AreaType would change the
        // meaning of existing saves.
        WriteList(w, g.PurchasedAreas, static (w, a) => w.WriteNumberValue((int)a));
        w.WriteNumber("TruckVariations"u8, g.TruckVariations);
        w.WritePropertyName("TimeOfLastSave"u8);
        if (g.TimeOfLastSave is { } time) WriteDate(w, time, zone);
        else w.WriteNullValue();
        // Spelled differently from the property; the reader looks for exactly this name, so both
        // must change together.
        w.WritePropertyName("ChallenegeSaveDatas"u8);
        WriteList(w, g.ChallengeSaveDatas, WriteChallenge);
        w.WriteNumber("SpecialCurrency"u8, g.SpecialCurrency);
        w.WritePropertyName("SuperUpgradeSaveDatas"u8);
        WriteList(w, g.SuperUpgradeSaveDatas, WriteSuperUpgrade);
        w.WriteNumber("Prestige"u8, g.Prestige);
        w.WritePropertyName("FarmName"u8);
        WriteString(w, g.FarmName);
        w.WriteEndObject();
    }

    private static void WritePlayerData(Utf8JsonWriter w, PlayerData? p)
    {
        if (p is null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WritePropertyName("AudioData"u8);
        if (p.AudioData is { } audio)
        {
            w.WriteStartObject();
            w.WritePropertyName("MusicVolumeLevel"u8);
            WriteFloat(w, audio.MusicVolumeLevel);
            w.WritePropertyName("SfxVolumeLevel"u8);
            WriteFloat(w, audio.SfxVolumeLevel);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNullValue();
        }
        w.WriteEndObject();
    }

    private static void WriteLevelData(Utf8JsonWriter w, LevelData level)
    {
        w.WriteStartObject();
        w.WriteNumber("AreaType"u8, (int)level.AreaType);
        w.WritePropertyName("Levels"u8);
        WriteList(w, level.Levels, static (w, l) => w.WriteNumberValue(l));
        w.WriteEndObject();
    }

    private static void WriteChallenge(Utf8JsonWriter w, ChallengeCompletedInfo c)
    {
        w.WriteStartObject();
        w.WritePropertyName("ChallengeId"u8);
        WriteString(w, c.ChallengeId);
        w.WritePropertyName("Name"u8);
        WriteString(w, c.Name);
        w.WriteNumber("RewardAmount"u8, c.RewardAmount);
        w.WriteNumber("ChallengeIdx"u8, c.ChallengeIdx);
        w.WriteNumber("ChallengeType"u8, (int)c.ChallengeType);
        w.WriteEndObject();
    }

    private static void WriteSuperUpgrade(Utf8JsonWriter w, SuperUpgradeSaveData s)
    {
        w.WriteStartObject();
        w.WritePropertyName("Title"u8);
        WriteString(w, s.Title);
        w.WriteNumber("Iteration"u8, s.Iteration);
        w.WriteNumber("Type"u8, (int)s.Type);
        w.WriteEndObject();
    }

    private static void WriteList<T>(Utf8JsonWriter w, List<T>? list, Action<Utf8JsonWriter, T> item)
    {
        // A null list does not survive a round trip: the reader turns this null into an empty
        // list.
        if (list is null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartArray();
        foreach (var value in list) item(w, value);
        w.WriteEndArray();
    }

    private static void WriteFloat(Utf8JsonWriter w, float value)
    {
        // NaN and the infinities have no JSON number, so they go out as quoted texts, which
        // ReadFloat compares with the same JsonFloatText forms.
        if (!float.IsFinite(value))
        {
            WriteString(w, JsonFloatText.NonFiniteText(value));
            return;
        }
        Span<byte> buffer = stackalloc byte[JsonFloatText.MaxNumberLength];
        var length = JsonFloatText.WriteNumber(value, buffer);
        // WriteRawValue still adds the comma between values, so the buffer must hold only the
        // number.
        w.WriteRawValue(buffer[..length], skipInputValidation: true);
    }

    private static void WriteString(Utf8JsonWriter w, string? text)
    {
        if (text is null)
        {
            w.WriteNullValue();
            return;
        }
        var max = JsonStringText.MaxLength(text.Length);
        byte[]? rented = null;
        // A rented array may be longer than asked for, so only the part up to the returned length
        // is written.
        var buffer = max <= StackLimit ? stackalloc byte[StackLimit] : (rented = ArrayPool<byte>.Shared.Rent(max));
        try
        {
            var length = JsonStringText.Write(text, buffer);
            w.WriteRawValue(buffer[..length], skipInputValidation: true);
        }
        finally
        {
            // Returned even when writing throws. By this point WriteRawValue has copied the bytes,
            // so the output does not depend on the array.
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// The raw bytes must include the quotes, because ReadDate accepts only a string or null. The
    /// zone should match the one later given to the reader, which passes its own to the parser.
    /// </summary>
    private static void WriteDate(Utf8JsonWriter w, DateTime time, TimeZoneInfo? zone)
    {
        Span<byte> buffer = stackalloc byte[JsonDateText.MaxLength];
        var length = JsonDateText.Write(time, zone, buffer);
        w.WriteRawValue(buffer[..length], skipInputValidation: true);
    }
}
