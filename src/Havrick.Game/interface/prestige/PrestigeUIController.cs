/*
 * Draws the prestige window from parallel lists indexed by the current prestige count. Configure
 * hands over the lists and widgets, Start subscribes and draws once, and ActivatePrestigeSystems
 * runs the full UpdateUI again. The two farm-name events take a shorter path that rewrites only
 * the title and the subtitle. Nothing is cached between draws: the count and the farm name are
 * read from the settings record each time.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.Panels;

namespace Havrick.Game.Interface.Prestige;

/// Fills the prestige window for the prestige on offer: the next season's name, picture and
/// colour, and what it keeps and resets.
public sealed class PrestigeUIController : Component
{
    public const string SubtitlePrefix = "IN ";

    private GameSettings _gameSettings = new();
    private PrestigeUISettings _prestigeUISettings = new();
    private string[] _seasonNames = Array.Empty<string>();
    private Label? _seasonText;
    private Label? _bodyText;
    private Label? _titleText;
    private Label? _subtitleText;
    private Image? _imageTitleBg;
    private Image? _imageBorder;
    private Image? _divider;
    private Image? _button;
    private Image? _previewImage;
    private Image? _bgImage;
    private Sprite?[] _seasonPreview = Array.Empty<Sprite?>();
    private Color[] _seasonColours = Array.Empty<Color>();
    /// <summary>
    /// Lets OnDestroy remove only what Start really added, as Start may have found no event bus.
    /// </summary>
    private bool _subscribed;

    public readonly record struct Labels(Label Season, Label Body, Label Title, Label Subtitle);
    public readonly record struct Images(Image TitleBg, Image Border, Image Divider, Image Button, Image Preview, Image Background);

    /// <summary>
    /// Stores the references without drawing. Entry p of the names, previews, colours and settings
    /// texts describes the prestige on offer while the count is p, so the lists must share one
    /// order, though they may differ in length.
    /// </summary>
    public void Configure(GameSettings gameSettings, PrestigeUISettings settings, string[] seasonNames, Sprite?[] previews, Color[] colours, Labels labels, Images images)
    {
        _gameSettings = gameSettings;
        _prestigeUISettings = settings;
        _seasonNames = seasonNames;
        _seasonPreview = previews;
        _seasonColours = colours;
        (_seasonText, _bodyText, _titleText, _subtitleText) = labels;
        (_imageTitleBg, _imageBorder, _divider, _button, _previewImage, _bgImage) = images;
    }

    public string SeasonShown => _seasonText?.Text ?? "";
    public string BodyShown => _bodyText?.Text ?? "";
    public string SubtitleShown => _subtitleText?.Text ?? "";

    protected override void Start()
    {
        var bus = GameEvents.Instance;
        if (bus is not null && !_subscribed)
        {
            bus.ActivatePrestigeSystems.AddDelegate(UpdateUI);
            bus.FarmNameSet.AddDelegate(OnFarmName);
            bus.FarmNameUpdated.AddDelegate(OnFarmName);
            _subscribed = true;
        }
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.ActivatePrestigeSystems.RemoveDelegate(UpdateUI);
        bus.FarmNameSet.RemoveDelegate(OnFarmName);
        bus.FarmNameUpdated.RemoveDelegate(OnFarmName);
    }

    public void UpdateUI()
    {
        var p = _gameSettings.Prestige;
        // With no prestige left to offer, the window keeps what it last showed, the farm name
        // included.
        if (p >= _gameSettings.MaxPrestige) return;
        // Each list is checked against its own length and has its own fallback. With 3 names and 5
        // colours, prestige 3 gives an empty name but still the fourth colour; a missing preview
        // clears both pictures and a missing colour gives white.
        var preview = p < _seasonPreview.Length ? _seasonPreview[p] : null;
        if (_previewImage is not null) _previewImage.Sprite = preview;
        if (_bgImage is not null) _bgImage.Sprite = preview;
        var name = p < _seasonNames.Length ? _seasonNames[p] : "";
        if (_seasonText is not null) _seasonText.Text = name;
        var colour = p < _seasonColours.Length ? _seasonColours[p] : Color.White;
        if (_titleText is not null)
        {
            _titleText.Text = name;
            _titleText.Color = colour;
        }
        // A widget that was not configured is null and is skipped, so a partly built window still
        // fills the rest.
        foreach (var image in new[] { _imageTitleBg, _imageBorder, _divider, _button })
            if (image is not null) image.Color = colour;
        // The button's own look shows it usable in the season's colour.
        if (_button?.GetComponent<ButtonLook>() is { } look) look.Usable = colour;
        var texts = _prestigeUISettings.Text;
        // An @ in the stored text marks a line break: "Keep@Reset" shows on two lines. A count
        // past the end of the texts empties the body.
        if (_bodyText is not null) _bodyText.Text = p < texts.Count ? texts[p].Replace("@", "\n", StringComparison.Ordinal) : "";
        ShowFarmName();
    }

    /// <summary>
    /// The name passed by the event is ignored and ShowFarmName reads the settings record, so the
    /// record must hold the new name before the event is raised.
    /// </summary>
    private void OnFarmName(string _)
    {
        // Past the end of the names the title is left alone, whereas UpdateUI would empty it.
        if (_titleText is not null && _gameSettings.Prestige < _seasonNames.Length) _titleText.Text = _seasonNames[_gameSettings.Prestige];
        ShowFarmName();
    }

    private void ShowFarmName()
    {
        if (_subtitleText is not null) _subtitleText.Text = SubtitlePrefix + _gameSettings.FarmName;
    }
}
