namespace Havrick.Engine.Audio;

/// A device that plays clips. Handles are the backend's own; gains are linear.
public interface IAudioBackend : IDisposable
{
    bool Available { get; }
    int Play(AudioClip clip, float gain, float pitch, bool loop);
    void SetGain(int voice, float gain);
    void Stop(int voice);
    bool IsPlaying(int voice);
    /// Called once a frame (streams refill here).
    void Update(float realDelta);
}

/// Plays nothing but keeps time, so "is it playing" answers as a real device would.
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (double Remaining, bool Loop, float Gain)> _voices = new();
    private int _next;

    public bool Available => false;

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        var id = ++_next;
        _voices[id] = (clip.LengthSeconds / Math.Max(0.01f, pitch), loop, gain);
        return id;
    }

    public void SetGain(int voice, float gain)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Gain = gain };
    }

    public float GainOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Gain : 0f;

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update(float realDelta)
    {
        if (_voices.Count == 0) return;
        var ended = _ended;
        foreach (var (id, v) in _voices)
        {
            if (v.Loop) continue;
            var left = v.Remaining - realDelta;
            if (left <= 0) ended.Add(id);
            else _voices[id] = v with { Remaining = left };
        }
        foreach (var id in ended) _voices.Remove(id);
        ended.Clear();
    }

    // The voices that ended in a frame, reused: a sound ends every few seconds on a busy farm.
    private readonly List<int> _ended = new();

    public void Dispose() => _voices.Clear();
}
