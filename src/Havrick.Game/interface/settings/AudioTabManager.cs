using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Interface.Settings;

/// The audio page: two sliders from 0 to 1 for the music and the effects; a change is written
/// into the settings and announced, which sets the mixer and saves.
public sealed class AudioTabManager : Component
{
    private GameSettings? _gameSettings;
    private Slider? _musicVolumeSlider;
    private Slider? _sfxVolumeSlider;
    private GameEvents? _bus;

    public Slider? MusicSlider => _musicVolumeSlider;
    public Slider? SfxSlider => _sfxVolumeSlider;

    public void Configure(GameSettings settings, Slider music, Slider sfx)
    {
        _gameSettings = settings;
        _musicVolumeSlider = music;
        _sfxVolumeSlider = sfx;
        music.OnValueChanged.AddListener(OnMusicVolumeChanged);
        sfx.OnValueChanged.AddListener(OnSfxVolumeChanged);
        UpdateSliderValues();
    }

    // Subscribed once awake: in a scene being built the bus is not awake yet.
    protected override void Awake()
    {
        _bus = GameEvents.Instance;
        _bus?.GameLoaded.AddDelegate(UpdateSliderValues);
    }

    protected override void OnDestroy() => _bus?.GameLoaded.RemoveDelegate(UpdateSliderValues);

    public void UpdateSliderValues()
    {
        if (_gameSettings is null) return;
        var audio = _gameSettings.AudioData;
        if (_musicVolumeSlider is not null) _musicVolumeSlider.Value = audio.MusicVolumeLevel;
        if (_sfxVolumeSlider is not null) _sfxVolumeSlider.Value = audio.SfxVolumeLevel;
    }

    public void OnMusicVolumeChanged(float volume)
    {
        if (_gameSettings is null) return;
        _gameSettings.AudioData.MusicVolumeLevel = volume;
        GameEvents.Instance?.AudioChanged.Invoke();
    }

    public void OnSfxVolumeChanged(float volume)
    {
        if (_gameSettings is null) return;
        _gameSettings.AudioData.SfxVolumeLevel = volume;
        GameEvents.Instance?.AudioChanged.Invoke();
    }
}
