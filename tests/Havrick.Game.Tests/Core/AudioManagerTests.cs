/*
 * Tests the audio manager and the sprite provider inside a BusWorld, whose host moves time on and
 * whose bus carries the settings event. Make builds a configured manager with one looping
 * ambience, one short sound and music, and returns it with the settings and mixer that the tests
 * change and read.
 */
using Havrick.Engine.Audio;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Pictures;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Tests.Core;

public class AudioManagerTests
{
    /// <summary>
    /// A silent clip at 1000 samples a second, so the default half second holds 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.5f) => new(name, 1000, new float[(int)(1000 * seconds)]);

    private static (AudioManager Manager, GameSettings Settings, AudioMixer Mixer) Make()
    {
        var settings = new GameSettings();
        var mixer = new AudioMixer();
        var sfx = mixer.CreateGroup("Sfx", AudioManager.SfxParameter);
        var music = mixer.CreateGroup("Music", AudioManager.MusicParameter);
        var obj = new SceneObject("Audio");
        // The object stays off while the manager is added and configured, so it first becomes
        // active with its settings, mixer and sounds in place.
        obj.SetActive(false);
        var manager = obj.AddComponent<AudioManager>();
        manager.Configure(settings, mixer, sfx, music,
            new[] { new Sound("Ambience", Clip("Ambience"), loop: true), new Sound("Kaching", Clip("Kaching")) },
            new Sound("Music", Clip("Music"), loop: true));
        obj.SetActive(true);
        return (manager, settings, mixer);
    }

    [Fact]
    public void Activate_starts_the_ambience_and_the_music()
    {
        using var w = new BusWorld();
        var (manager, _, _) = Make();
        manager.Activate();
        Assert.True(manager.Sounds[0].Source!.IsPlaying);
        Assert.True(manager.Music!.Source!.IsPlaying);
        // Kaching does not loop and must wait until it is played by name.
        Assert.False(manager.Sounds[1].Source!.IsPlaying);
    }

    [Fact]
    public void Sounds_play_by_name_and_an_unknown_name_is_logged()
    {
        using var w = new BusWorld();
        using var log = Log.Capture();
        var (manager, _, _) = Make();
        manager.Play("Kaching");
        Assert.True(manager.Sounds[1].Source!.IsPlaying);
        // 0.6 seconds runs past the clip's 0.5, so a sound that does not loop has ended by now.
        w.Host.StepSeconds(0.6);
        Assert.False(manager.Sounds[1].Source!.IsPlaying);
        manager.Play("Moo");
        Assert.Single(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The level becomes 20 x ln(level) decibels: 0.5 gives -13.86, and the mixer turns that into a
    /// gain of 10^(-13.86 / 20), about 0.203. With log10 it would be -6.02 and a gain of 0.5. Level
    /// 0 gives minus infinity, which is a gain of 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -13.8629f, 0.2029f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, float.NegativeInfinity, 0f)]
    public void Volume_levels_become_decibels_on_the_natural_log_scale(float level, float decibels, float gain)
    {
        using var w = new BusWorld();
        var (_, settings, mixer) = Make();
        settings.AudioData.MusicVolumeLevel = level;
        settings.AudioData.SfxVolumeLevel = level;
        // The new levels reach the mixer through this event, so it has to come after both are set.
        w.Bus.AudioChanged.Invoke();
        Assert.True(mixer.GetFloat(AudioManager.MusicParameter, out var music));
        Assert.True(mixer.GetFloat(AudioManager.SfxParameter, out var sfx));
        Assert.Equal(decibels, music, 3);
        Assert.Equal(decibels, sfx, 3);
        Assert.Equal(gain, mixer.GainOf(AudioManager.MusicParameter), 3);
    }

    [Fact]
    public void A_missing_picture_is_logged_and_a_known_one_is_found()
    {
        using var w = new BusWorld();
        using var log = Log.Capture();
        var provider = new SceneObject("Pictures").AddComponent<SpriteProvider>();
        provider.SetSprites(Havrick.Game.Content.Artwork.Pictures.CreateAll());
        Assert.Equal("currency2", provider.GetSprite("currency2")!.Name);
        // An unknown name gives null and an error in the log, not an exception.
        Assert.Null(provider.GetSprite("unicorn"));
        Assert.True(log.Contains(LogLevel.Error, "Not able to find sprite with name: unicorn"));
    }
}
