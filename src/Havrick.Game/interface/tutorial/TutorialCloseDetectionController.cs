/*
 * Shows and hides a panel on two GameEvents signals and passes a tap on it on as
 * TutorialModalClosePanelPressed. It listens only while enabled, and whether the tap moves the
 * tutorial on is up to TutorialManager.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Tutorial;

/// The full-window panel of the tutorial's tap-to-continue cards; a tap tells the tutorial and
/// leaves the panel up.
public sealed class TutorialCloseDetectionController : Component
{
    private SceneObject? _closePanel;
    private GameEvents? _bus;
    /// <summary>
    /// Kept in fields so that OnDisable removes the same delegates that OnEnable added.
    /// </summary>
    private readonly Action _open;
    private readonly Action _close;

    public TutorialCloseDetectionController()
    {
        _open = () => _closePanel?.SetActive(true);
        _close = () => _closePanel?.SetActive(false);
    }

    public SceneObject? ClosePanel { get => _closePanel; set => _closePanel = value; }
    public bool IsOpen => _closePanel is { ActiveSelf: true };

    protected override void OnEnable()
    {
        _bus = GameEvents.Instance;
        if (_bus is not null)
        {
            _bus.OpenTutorialCloseDetectionPanel.AddDelegate(_open);
            _bus.CloseTutorialCloseDetectionPanel.AddDelegate(_close);
        }
        // The panel starts hidden at each enabling, until the tutorial asks for it.
        _closePanel?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_bus is null) return;
        _bus.OpenTutorialCloseDetectionPanel.RemoveDelegate(_open);
        _bus.CloseTutorialCloseDetectionPanel.RemoveDelegate(_close);
        _bus = null;
    }

    public void PanelTapped() => GameEvents.Instance?.TutorialModalClosePanelPressed.Invoke();
}
