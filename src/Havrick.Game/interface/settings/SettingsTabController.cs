/*
 * Switches between two pages and colours the tab buttons to match. Both button handlers go through
 * Select, which stores the tab, shows one page, hides the other and recolours. Configure must run
 * first, as it supplies the buttons and pages and finds the images and labels to colour.
 * SettingsModalController calls OnClose when it hides the dialog, so the dialog next opens on the
 * information page.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Interface.Settings;

/// The dialog's two tabs: the selected one is coloured and shows its page, the other's page hides.
public sealed class SettingsTabController : Component
{
    private Button? _infoTab;
    private Button? _audioTab;
    private SceneObject? _infoTabContent;
    private SceneObject? _audioTabContent;
    private Image? _infoButtonImage;
    private Image? _audioButtonImage;
    private Label? _infoTabText;
    private Label? _audioTabText;
    private Tabs _selectedTab = Tabs.Info;

    /// <summary>
    /// The four colours are read only when the tabs are recoloured, so a new value shows after the
    /// next tab change or close.
    /// </summary>
    public Color ActiveTabColour { get; set; } = Color.White;
    public Color InactiveTabColour { get; set; } = new(0.6f, 0.6f, 0.6f);
    public Color ActiveTabTextColour { get; set; } = Color.Black;
    public Color InactiveTabTextColour { get; set; } = Color.White;
    public Tabs SelectedTab => _selectedTab;

    /// Connects the buttons; the pages are shown and hidden by the tabs from now on.
    public void Configure(Button infoTab, Button audioTab, SceneObject infoContent, SceneObject audioContent)
    {
        _infoTab = infoTab;
        _audioTab = audioTab;
        _infoTabContent = infoContent;
        _audioTabContent = audioContent;
        _infoTab.OnClick.AddListener(OnInfoTabPressed);
        _audioTab.OnClick.AddListener(OnAudioTabPressed);
        // The image is taken from the button's own object but the label from its children; one
        // that is not found stays null and is skipped when colouring.
        _infoButtonImage = _infoTab.GetComponent<Image>();
        _audioButtonImage = _audioTab.GetComponent<Image>();
        _infoTabText = _infoTab.SceneObject.GetComponentInChildren<Label>();
        _audioTabText = _audioTab.SceneObject.GetComponentInChildren<Label>();
        _audioTabContent.SetActive(false);
        Recolour();
    }

    public void OnInfoTabPressed() => Select(Tabs.Info);

    public void OnAudioTabPressed() => Select(Tabs.Audio);

    public void OnClose() => OnInfoTabPressed();

    private void Select(Tabs tab)
    {
        _selectedTab = tab;
        _infoTabContent?.SetActive(tab == Tabs.Info);
        _audioTabContent?.SetActive(tab == Tabs.Audio);
        Recolour();
    }

    private void Recolour()
    {
        // Whatever is not Info counts as audio here, while Select compares with each tab by name.
        // A third tab would hide both pages and still colour the audio button as active.
        var info = _selectedTab == Tabs.Info;
        if (_infoButtonImage is not null) _infoButtonImage.Color = info ? ActiveTabColour : InactiveTabColour;
        if (_audioButtonImage is not null) _audioButtonImage.Color = info ? InactiveTabColour : ActiveTabColour;
        if (_infoTabText is not null) _infoTabText.Color = info ? ActiveTabTextColour : InactiveTabTextColour;
        if (_audioTabText is not null) _audioTabText.Color = info ? InactiveTabTextColour : ActiveTabTextColour;
    }
}
