using Havrick.Content.Audio;
using Havrick.Content.Pictures;
using Havrick.Engine;
using Havrick.Pooling;

namespace Havrick.Content;

/// The settings assets: made once per run of the app and shared by every scene load,
/// exactly as authored records outlive scene reloads.
public sealed class GameContent
{
    public GameContent()
    {
        GameSettings = new GameSettings(startingFunds: 100f, maxHoursFarmRunWhileAway: 10, percentageOfFundsWhenIdle: 0.5f,
            maxPrestige: 3, prestigeCosts: new List<float> { 250_000f, 5_000_000f, 100_000_000f }, numberOfSecondsAllowedOffApp: 120);
        TutorialSettings = new TutorialSettings();
        Mixer = new AudioMixer();
        SfxGroup = Mixer.CreateGroup("Sfx", AudioManager.SfxParameter);
        MusicGroup = Mixer.CreateGroup("Music", AudioManager.MusicParameter);
        var clips = SoundLibrary.CreateAll();
        Sounds = clips.Select(c => new Sound(c.Name, c, SoundVolumes.VolumeOf(c.Name), 1f, SoundVolumes.Loops(c.Name))).ToList();
        Music = new Sound("Music", SoundLibrary.CreateMusic(), 0.8f, 1f, loop: true);
        Sprites = Pictures.Pictures.CreateAll();
        PoolSettings = PoolContent.Create();
    }

    public GameSettings GameSettings { get; }
    public TutorialSettings TutorialSettings { get; }
    public AudioMixer Mixer { get; }
    public AudioMixerGroup SfxGroup { get; }
    public AudioMixerGroup MusicGroup { get; }
    public IReadOnlyList<Sound> Sounds { get; }
    public Sound Music { get; }
    public IReadOnlyList<Sprite> Sprites { get; }
    public PoolSettings PoolSettings { get; }
}

/// How loud each sound sits in the mix, and which ones loop.
public static class SoundVolumes
{
    public static float VolumeOf(string name) => name switch
    {
        "Ambience" => 0.6f,
        "OpenUI" or "CloseUI" => 0.7f,
        "Kaching" => 0.55f,
        "Beep" => 0.5f,
        "Angry Horn" => 0.6f,
        _ => 0.85f,
    };

    public static bool Loops(string name) => name == "Ambience";
}
