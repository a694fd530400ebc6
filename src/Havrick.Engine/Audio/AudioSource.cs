/*
 * Runs at most one backend voice per source. Play starts the voice and hands the source to the
 * world's AudioSystem, which calls Refresh on each update until that reports the voice has ended.
 * A _voice of 0 means none is held.
 */
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Audio;

/// Plays one clip on its object, through an optional mixer group.
public sealed class AudioSource : Component
{
    private int _voice;
    private float _appliedGain = -1f;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public AudioMixerGroup? Output { get; set; }

    public bool IsPlaying => _voice != 0 && SceneObject.World.Audio.Backend.IsPlaying(_voice);

    /// <summary>
    /// Volume is held to [0, 1] but the group's gain is not: 0.5 through a group at +20 dB gives 5.
    /// </summary>
    internal float EffectiveGain => Math.Clamp(Volume, 0f, 1f) * (Output?.Gain ?? 1f);

    public void Play()
    {
        if (Clip is null) return;
        var audio = SceneObject.World.Audio;
        // A loop still sounding carries on untouched, while a one-shot is cut and started afresh.
        if (_voice != 0 && Loop && IsPlaying) return;
        if (_voice != 0 && !Loop) audio.Backend.Stop(_voice);
        _appliedGain = EffectiveGain;
        _voice = audio.Backend.Play(Clip, _appliedGain, Pitch, Loop);
        audio.Track(this);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        SceneObject.World.Audio.Backend.Stop(_voice);
        _voice = 0;
    }

    internal int Voice => _voice;

    /// Keeps a playing sound's gain in step with its volume and mixer group.
    internal bool Refresh(IAudioBackend backend)
    {
        if (_voice == 0 || !backend.IsPlaying(_voice)) { _voice = 0; return false; }
        var gain = EffectiveGain;
        // Compared with the gain last sent, not last frame's, so a slow fade still adds up to an
        // update.
        if (MathF.Abs(gain - _appliedGain) > 1e-4f)
        {
            _appliedGain = gain;
            backend.SetGain(_voice, gain);
        }
        return true;
    }

    protected override void OnDestroy() => Stop();
}
