using System.Buffers;
using System.Text;
using System.Text.Json;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Persistence.Json;

/// The JSON text of the save record: written byte for byte in the save format, read
/// with a reader that never instantiates types named by the text.
public static class SaveJson
{
    /// Deeper nesting than this is taken as a damaged text.
    public const int MaxDepth = 32;

    // A late-game text is about 3.5 kB: one buffer without regrowth.
    private const int InitialBufferSize = 4096;

    public static byte[] ToUtf8(SaveData data, TimeZoneInfo? zone = null)
    {
        var buffer = new ArrayBufferWriter<byte>(InitialBufferSize);
        Write(buffer, data, zone);
        return buffer.WrittenSpan.ToArray();
    }

    public static string ToText(SaveData data, TimeZoneInfo? zone = null)
    {
        var buffer = new ArrayBufferWriter<byte>(InitialBufferSize);
        Write(buffer, data, zone);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static void Write(IBufferWriter<byte> output, SaveData data, TimeZoneInfo? zone = null)
    {
        using var writer = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = false });
        SaveJsonWriter.WriteSaveData(writer, data, zone);
    }

    /// Writes records into one buffer again and again, so saving often makes no new memory.
    public sealed class Writer
    {
        private readonly ArrayBufferWriter<byte> _buffer = new(InitialBufferSize);
        private Utf8JsonWriter? _writer;

        /// The record's text as UTF-8, valid until the next call.
        public ReadOnlySpan<byte> Write(SaveData data, TimeZoneInfo? zone = null)
        {
            _buffer.ResetWrittenCount();
            var writer = _writer ??= new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = false });
            writer.Reset(_buffer);
            SaveJsonWriter.WriteSaveData(writer, data, zone);
            writer.Flush();
            return _buffer.WrittenSpan;
        }
    }

    public static SaveReadResult Read(string text, TimeZoneInfo? zone = null) =>
        SaveJsonReader.Read(Encoding.UTF8.GetBytes(text), zone);

    public static SaveReadResult Read(ReadOnlySpan<byte> utf8, TimeZoneInfo? zone = null) =>
        SaveJsonReader.Read(utf8, zone);
}

/// How well a save text read.
public enum SaveReadStatus
{
    /// Every member read.
    Clean,
    /// Valid JSON, but members of the wrong type were left at their defaults.
    WrongTypes,
    /// Not a JSON object (invalid, cut short, too deep); the record is a fresh one.
    Unreadable,
}

public sealed class SaveReadResult
{
    internal SaveReadResult(SaveData data, SaveReadStatus status, IReadOnlyList<string> problems)
    {
        Data = data;
        Status = status;
        Problems = problems;
    }

    public SaveData Data { get; }
    public SaveReadStatus Status { get; }
    public IReadOnlyList<string> Problems { get; }
    public bool IsClean => Status == SaveReadStatus.Clean;

    /// The text had a "GameData" object with at least one member; a record we wrote always has.
    public bool HasGameData { get; init; }

    /// The first problem, with a count of the rest, for a log line.
    public string Summary => Problems.Count switch
    {
        0 => "",
        1 => Problems[0],
        _ => $"{Problems[0]} (and {Problems.Count - 1} more)",
    };
}
