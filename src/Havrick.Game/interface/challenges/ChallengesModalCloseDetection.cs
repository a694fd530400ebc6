using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Challenges;

/// The full-screen panel behind the challenges window: shown when the window opens, it takes
/// one tap beside the window and hides.
public sealed class ChallengesModalCloseDetection : Component, IPointerClickHandler
{
    private SceneObject? _closePanel;
    private bool _subscribed;

    public void Configure(SceneObject closePanel) => _closePanel = closePanel;

    protected override void Awake()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.ShowChallengesModal.AddDelegate(Show);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameEvents.Instance?.ShowChallengesModal.RemoveDelegate(Show);
    }

    private void Show() => _closePanel?.SetActive(true);

    public void OnPointerClick(PointerEventData data)
    {
        GameEvents.Instance?.ShowChallengesModalClosePanelPressed.Invoke();
        _closePanel?.SetActive(false);
    }
}
