/*
 * Holds the game's sound list and music, gives each an audio source routed to its mixer group, and
 * passes volume settings on to the mixer. Configure must run before Awake, because Awake creates
 * the sources from whatever the list holds then. Activate and Play only start those sources, while
 * OnVolumeChanged runs when the AudioChanged event is raised.
 */
using Havrick.Engine.Audio;
using Havrick.Engine.Services;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;
using Havrick.Game.Core.Singletons;

namespace Havrick.Game.Core.Audio;

/// Plays the game's sounds by name and turns the volume levels into the mixer's decibels.
public sealed class AudioManager : SingletonComponent<AudioManager, Persisted>
{
    public const string MusicParameter = "Music";
    public const string SfxParameter = "Sfx";

    private GameSettings? _gameSettings;
    private AudioMixer? _masterMixer;
    private AudioMixerGroup? _sfxMixerGroup;
    private AudioMixerGroup? _musicMixerGroup;

    public List<Sound> Sounds { get; } = new();
    public Sound? Music { get; set; }

    /// Wiring done by the scene before the component wakes.
    public void Configure(GameSettings settings, AudioMixer mixer, AudioMixerGroup sfx, AudioMixerGroup music, IEnumerable<Sound> sounds, Sound musicSound)
    {
        _gameSettings = settings;
        _masterMixer = mixer;
        _sfxMixerGroup = sfx;
        _musicMixerGroup = music;
        // Clearing first makes a repeated call replace the earlier list instead of adding to it.
        Sounds.Clear();
        Sounds.AddRange(sounds);
        Music = musicSound;
    }

    protected override void Awake()
    {
        base.Awake();
        // A sound added to the list after this loop has no source, and Play then passes over it
        // silently, without the error log.
        foreach (var sound in Sounds) sound.Source = CreateSource(sound, _sfxMixerGroup);
        if (Music is not null) Music.Source = CreateSource(Music, _musicMixerGroup);
        // Subscribing does not apply the levels; they reach the mixer once the event is raised or
        // the handler is called directly.
        GameEvents.Instance?.AudioChanged.AddDelegate(OnVolumeChanged);
    }

    private AudioSource CreateSource(Sound sound, AudioMixerGroup? group)
    {
        var source = AddComponent<AudioSource>();
        source.Clip = sound.Clip;
        source.Volume = sound.Volume;
        source.Pitch = sound.Pitch;
        source.Loop = sound.Loop;
        source.Output = group;
        return source;
    }

    /// Starts the ambience and the music.
    public void Activate()
    {
        Play("Ambience");
        Music?.Source?.Play();
    }

    public void Play(string name)
    {
        // The first entry whose name matches exactly, case included, is the one played, so a later
        // duplicate is never reached. Music is looked up here only if it is also in the list.
        foreach (var sound in Sounds)
        {
            if (sound.Name != name) continue;
            sound.Source?.Play();
            return;
        }
        Log.Error("Sound not found: " + name);
    }

    public void OnVolumeChanged()
    {
        if (_gameSettings is null || _masterMixer is null) return;
        var audio = _gameSettings.AudioData;
        _masterMixer.SetFloat(MusicParameter, 20f * MathF.Log(audio.MusicVolumeLevel));
        _masterMixer.SetFloat(SfxParameter, 20f * MathF.Log(audio.SfxVolumeLevel));
    }
}
