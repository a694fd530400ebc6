namespace Havrick.Engine.Audio;

/// A group sounds play through; its volume follows one exposed mixer parameter.
public sealed class AudioMixerGroup
{
    public AudioMixerGroup(AudioMixer mixer, string name, string volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public string VolumeParameter { get; }
    public float Gain => Mixer.GainOf(VolumeParameter);
}

/// Exposed parameters in decibels; a group's gain is 10^(dB/20), and anything at or below
/// -80 dB (minus infinity included) is silence.
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;

    private readonly Dictionary<string, float> _decibels = new(StringComparer.Ordinal);

    public AudioMixerGroup CreateGroup(string name, string volumeParameter)
    {
        if (!_decibels.ContainsKey(volumeParameter)) _decibels[volumeParameter] = 0f;
        return new AudioMixerGroup(this, name, volumeParameter);
    }

    public bool SetFloat(string parameter, float decibels)
    {
        if (!_decibels.ContainsKey(parameter)) return false;
        _decibels[parameter] = float.IsNaN(decibels) ? SilenceDecibels : decibels;
        Version++;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels) => _decibels.TryGetValue(parameter, out decibels);

    public float GainOf(string parameter)
    {
        if (!_decibels.TryGetValue(parameter, out var db)) return 1f;
        return DecibelsToGain(db);
    }

    public static float DecibelsToGain(float db) => db <= SilenceDecibels ? 0f : MathF.Pow(10f, MathF.Min(db, 20f) / 20f);

    internal int Version { get; private set; }
}
