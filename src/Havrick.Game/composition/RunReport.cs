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
            foreach (var (name, value) in _figures)
            {
                json.WritePropertyName(name);
                var v = value();
                if (v is null) json.WriteNullValue();
                else JsonSerializer.Serialize(json, v, v.GetType());
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// Each slot once, in the order it was first raised.
    private static IEnumerable<string> FirstRaises()
    {
        var seen = new HashSet<string>();
        foreach (var name in GameEventStats.RaisedInOrder())
            if (seen.Add(name)) yield return name;
    }
}
