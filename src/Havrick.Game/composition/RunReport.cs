using System.Text.Json;
using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;

namespace Havrick.Game.Composition;

/// What a run did, written as JSON at exit: frames, time, scene loads, events raised, log counts,
/// and whatever figures the farm adds.
public sealed class RunReport
{
    private readonly List<(string Name, Func<object?> Value)> _figures = new();

    /// Adds a figure computed when the report is written.
    public void Add(string name, Func<object?> value) => _figures.Add((name, value));

    public byte[] Write(World world, double wallSeconds)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", world.Frame);
            json.WriteNumber("simulatedSeconds", Math.Round(world.RealSeconds, 3));
            json.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            json.WriteNumber("scenesLoaded", world.Scenes.LoadsCompleted);
            json.WriteStartObject("events");
            foreach (var (name, count) in GameEventStats.Snapshot()) json.WriteNumber(name, count);
            json.WriteEndObject();
            json.WriteStartArray("eventOrder");
            foreach (var name in FirstRaises()) json.WriteStringValue(name);
            json.WriteEndArray();
            json.WriteStartArray("startup");
            foreach (var (step, frame) in StartupTrace.All)
            {
                json.WriteStartObject();
                json.WriteString("step", step);
                json.WriteNumber("frame", frame);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteNumber("logErrors", Log.Errors);
            json.WriteNumber("logWarnings", Log.Warnings);
            foreach (var (name, value) in _figures) WriteFigure(json, name, value);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // Non-finite numbers are written as "NaN" or "Infinity"; a figure that still cannot be
    // written is logged and written as null, so the report never fails on a value.
    private static readonly JsonSerializerOptions FigureOptions = new()
    {
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static void WriteFigure(Utf8JsonWriter json, string name, Func<object?> value)
    {
        byte[]? bytes = null;
        try
        {
            var v = value();
            if (v is not null) bytes = JsonSerializer.SerializeToUtf8Bytes(v, v.GetType(), FigureOptions);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or JsonException)
        {
            Log.Warning($"Report figure {name} cannot be written: {e.Message}");
        }
        json.WritePropertyName(name);
        if (bytes is null) json.WriteNullValue();
        else json.WriteRawValue(bytes, skipInputValidation: true);
    }

    /// Each slot once, in the order it was first raised.
    private static IEnumerable<string> FirstRaises()
    {
        var seen = new HashSet<string>();
        foreach (var name in GameEventStats.RaisedInOrder())
            if (seen.Add(name)) yield return name;
    }
}
