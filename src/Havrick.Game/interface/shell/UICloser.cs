using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Interface.Shell;

/// The invisible full-screen panel under an open sheet or purchase panel: a tap beside them
/// closes them. It sits on the close panel's parent, so hiding the panel leaves it listening.
/// A drag that starts on the panel (a camera pan) is no tap; Escape counts as one. Nor is a hold
/// begun while the sheet still slides in: it was aimed at a button arriving under the finger.
public sealed class UICloser : Component, IPointerClickHandler, IDragHandler, IPointerDownHandler
{
    private SceneObject? _closePanel;
    private bool _subscribed;
    private bool _pressAimedBeside = true;
    private double _pressedAt;

    /// A press begun on the panel while the sheet slides in and held this long was meant for the sheet.
    public const float ArrivingHoldSeconds = 0.3f;

    public SceneObject? ClosePanel { get => _closePanel; set => _closePanel = value; }
    public bool IsOpen => _closePanel is { ActiveSelf: true };

    protected override void Awake()
    {
        // Taps reach the panel through the event system, so it must be running.
        _ = EventSystem.Current;
        var bus = GameEvents.Instance;
        if (bus is null) return;
        // Subscribed for the component's lifetime.
        bus.UIUpgradePanelsOpened.AddDelegate(Open);
        bus.PurchasableAreaPressed.AddDelegate(OnPurchasableAreaPressed);
        bus.AreaPurchased.AddDelegate(OnAreaPurchased);
        bus.PurchaseModeChanged.AddDelegate(OnPurchaseModeChanged);
        bus.UIClosedAfterCameraMovedByPlayer.AddDelegate(Hide);
        _subscribed = true;
    }

    protected override void OnEnable() => Close();

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.UIUpgradePanelsOpened.RemoveDelegate(Open);
        bus.PurchasableAreaPressed.RemoveDelegate(OnPurchasableAreaPressed);
        bus.AreaPurchased.RemoveDelegate(OnAreaPurchased);
        bus.PurchaseModeChanged.RemoveDelegate(OnPurchaseModeChanged);
        bus.UIClosedAfterCameraMovedByPlayer.RemoveDelegate(Hide);
    }

    protected override void Update()
    {
        if (!IsOpen || !Input.GetKeyDown(Key.Escape) || EventSystem.Current.HasKeyboardFocus) return;
        OnPanelTapped();
    }

    public void Open() => _closePanel?.SetActive(true);

    /// Hides the panel and tells the shell the interface is closed.
    public void Close()
    {
        Hide();
        GameEvents.Instance?.UIClosed.Invoke();
    }

    private void Hide() => _closePanel?.SetActive(false);

    public void OnPanelTapped()
    {
        GameEvents.Instance?.UIClosePanelPressed.Invoke(this);
        Close();
    }

    private void OnPurchasableAreaPressed(PurchaseAreaInfo _) => Open();

    private void OnAreaPurchased(PurchaseAreaInfo _) => Close();

    private void OnPurchaseModeChanged(bool on)
    {
        if (!on) Close();
    }

    /// The press under way began on the panel while the sheet still slid in: it belongs to the sheet.
    public bool PressAimedAtArrivingSheet => !_pressAimedBeside;

    public void OnPointerDown(PointerEventData data)
    {
        _pressAimedBeside = Objects.FindWithTag(UIManager.Tag)?.GetComponent<UIManager>() is not { UIOpen: true, UiPanelsShowing: false };
        _pressedAt = Time.RealNow;
    }

    public void OnPointerClick(PointerEventData data)
    {
        // A quick tap beside an arriving sheet still dismisses it.
        if (!IsOpen || !_pressAimedBeside && Time.RealNow - _pressedAt >= ArrivingHoldSeconds) return;
        OnPanelTapped();
    }

    // Only here so that a press which becomes a drag is not taken for a tap on release.
    public void OnDrag(PointerEventData data, Vector2 delta)
    {
    }
}
