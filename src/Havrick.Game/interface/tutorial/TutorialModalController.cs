/*
 * Fills a text card from a stage's data, switches its canvas, background and icon on or off, and
 * leaves the movement to the animator. Configure supplies the parts; until then they are null and
 * each call skips what is missing. Between cards the only state kept is the last height, which
 * decides whether the next card has to move. The TutorialComplete event ends the sequence through
 * Deactivate.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Interface.Tutorial;

/// The tutorial's text card: shows a stage's text and icon at its height, over a dimmed farm
/// when the stage asks for it, and slides away when the tutorial ends.
public sealed class TutorialModalController : Component
{
    public const string Tag = "TutorialModal";

    private SceneObject? _tutorialCanvas;
    private SceneObject? _tutorialBackground;
    private Label? _tutorialText;
    private Image? _iconBg;
    private Image? _icon;
    private TutorialModalAnimator? _tutorialModalAnimator;
    /// <summary>
    /// The value -1 means no height is remembered, so the first card slides to its place.
    /// </summary>
    private float _previousModalYPos = -1f;
    /// <summary>
    /// Keeps the bus that was subscribed to, so OnDisable unsubscribes from that same one even if
    /// GameEvents.Instance has changed since.
    /// </summary>
    private GameEvents? _bus;

    public string Text => _tutorialText?.Text ?? "";
    /// <summary>
    /// Stays true while the card slides out, because the canvas is switched off only when that
    /// slide ends.
    /// </summary>
    public bool IsShown => _tutorialCanvas is { ActiveSelf: true };
    public bool BackgroundShown => _tutorialBackground is { ActiveSelf: true };
    public bool IconShown => _icon is not null && _icon.SceneObject.ActiveSelf;

    public void Configure(SceneObject canvas, SceneObject background, Label text, Image iconBg, Image icon, TutorialModalAnimator animator)
    {
        _tutorialCanvas = canvas;
        _tutorialBackground = background;
        _tutorialText = text;
        _iconBg = iconBg;
        _icon = icon;
        _tutorialModalAnimator = animator;
    }

    protected override void OnEnable()
    {
        _bus = GameEvents.Instance;
        _bus?.TutorialComplete.AddDelegate(Deactivate);
    }

    protected override void OnDisable()
    {
        _bus?.TutorialComplete.RemoveDelegate(Deactivate);
        _bus = null;
    }

    public void Show(TutorialData data)
    {
        _tutorialCanvas?.SetActive(true);
        SetText(data);
        SetYPos(data.DialogYPos);
        SetImage(data);
        _tutorialModalAnimator?.JiggleText();
        HideBackground();
    }

    public void ShowWithBackground(TutorialData data)
    {
        SetText(data);
        SetYPos(data.DialogYPos);
        _tutorialCanvas?.SetActive(true);
        _tutorialBackground?.SetActive(true);
    }

    public void Deactivate()
    {
        if (_tutorialModalAnimator is null) Hide();
        else _tutorialModalAnimator.AnimateModalOut(Hide);
        // Forgets the height, so a later card at the same height slides in again instead of
        // staying off screen.
        _previousModalYPos = -1f;
    }

    public void Hide() => _tutorialCanvas?.SetActive(false);

    public void HideBackground() => _tutorialBackground?.SetActive(false);

    public void SetYPos(float y)
    {
        // Two stages in a row at 200 move the card once; the second only changes its contents.
        if (y != _previousModalYPos) _tutorialModalAnimator?.AnimateModalToPosition(y);
        _previousModalYPos = y;
    }

    public void SetImage(TutorialData data)
    {
        // A stage without a sprite turns off both the icon and its backing image, so nothing from
        // the previous stage shows.
        var has = data.SpriteIcon is not null;
        if (_icon is not null)
        {
            _icon.Sprite = data.SpriteIcon;
            _icon.SceneObject.SetActive(has);
        }
        _iconBg?.SceneObject.SetActive(has);
    }

    private void SetText(TutorialData data)
    {
        if (_tutorialText is not null) _tutorialText.Text = data.TutorialText;
    }
}
