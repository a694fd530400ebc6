/*
 * Steps the backend first and then refreshes the tracked sources, so a voice that ends in this
 * step is dropped in the same update.
 */
using Havrick.Engine.Core;

namespace Havrick.Engine.Audio;

/// The world's sound output: the backend and the sources currently playing.
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> _playing = new();

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }
    public int PlayingCount => _playing.Count;

    internal void Track(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    internal void Update()
    {
        Backend.Update(World.Current.TimeState.RealDelta);
        // Backwards, so RemoveAt shifts only entries already visited.
        for (var i = _playing.Count - 1; i >= 0; i--)
            if (!_playing[i].Refresh(Backend)) _playing.RemoveAt(i);
    }

    public void Dispose() => Backend.Dispose();
}
