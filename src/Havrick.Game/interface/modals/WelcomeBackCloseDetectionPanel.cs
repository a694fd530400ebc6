using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Modals;

/// The full-window panel behind the welcome-back window: a tap beside the window is caught here
/// and hides only this panel; the window waits for a collect button.
public sealed class WelcomeBackCloseDetectionPanel : Component, IPointerDownHandler
{
    private SceneObject? _closePanel;
    private GameEvents? _subscribed;

    public void Configure(SceneObject closePanel) => _closePanel = closePanel;

    public SceneObject? ClosePanel => _closePanel;

    protected override void Awake()
    {
        var bus = GameEvents.Instance;
        if (bus is not null)
        {
            bus.ShowWelcomeBack.AddDelegate(OnShowWelcomeBack);
            _subscribed = bus;
        }
        _closePanel?.SetActive(false);
    }

    protected override void OnDestroy() => _subscribed?.ShowWelcomeBack.RemoveDelegate(OnShowWelcomeBack);

    private void OnShowWelcomeBack() => _closePanel?.SetActive(true);

    /// The window has been answered: nothing is left behind it to catch.
    public void Hide() => _closePanel?.SetActive(false);

    public void OnPointerDown(PointerEventData data)
    {
        GameEvents.Instance?.ShowWelcomeBackClosePanelPressed.Invoke();
        _closePanel?.SetActive(false);
    }
}
