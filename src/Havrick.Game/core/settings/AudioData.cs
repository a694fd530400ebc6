namespace Havrick.Game.Core.Settings;

/// The player's volume levels, each between 0 and 1.
public sealed class AudioData
{
    public float MusicVolumeLevel = 0.5f;
    public float SfxVolumeLevel = 1f;
}
