using Havrick.Engine.Audio;

namespace Havrick.Game.Core.Audio;

/// One sound of the sound player's list, played by its name.
public sealed class Sound
{
    public Sound(string name, AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        Name = name;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
    }

    public string Name { get; }
    public AudioClip Clip { get; }
    public float Volume { get; }
    public float Pitch { get; }
    public bool Loop { get; }
    public bool PlayOnAwake { get; init; }
    /// The player made for this sound when the sound player is created.
    public AudioSource? Source { get; set; }
}
