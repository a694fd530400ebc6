using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Interface.Shell;

/// The badge on the area-purchase button: shown while the milking or the shearing station is
/// not bought and can be afforded. Checked at the end of the frame of each funds change.
public sealed class MapIconNotificationManager : Component
{
    private GameSettings _gameSettings = new();
    private AreaPurchaseSettings _purchaseAreaSettings = new(Array.Empty<PurchaseAreaInfo>());
    private SceneObject? _notificationIcon;
    private PurchaseAreaInfo? _milkProcessingAreaInfo;
    private PurchaseAreaInfo? _woolProcessingAreaInfo;
    private bool _subscribed;
    private float _funds;
    private Routine? _pending;
    private EndOfFrameCheck? _check;

    public void Configure(GameSettings gameSettings, AreaPurchaseSettings purchaseAreaSettings, SceneObject notificationIcon)
    {
        _gameSettings = gameSettings;
        _purchaseAreaSettings = purchaseAreaSettings;
        _notificationIcon = notificationIcon;
    }

    public GameSettings GameSettings => _gameSettings;
    public bool BadgeShown => _notificationIcon is { ActiveSelf: true };

    protected override void Awake()
    {
        _notificationIcon?.SetActive(false);
        foreach (var info in _purchaseAreaSettings.PurchaseAreaInfos)
        {
            if (info.AreaType == AreaType.MilkProcessingHologram) _milkProcessingAreaInfo ??= info;
            if (info.AreaType == AreaType.WoolProcessingHologram) _woolProcessingAreaInfo ??= info;
        }
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.FundsChanged.AddDelegate(OnFundsChanged);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameEvents.Instance?.FundsChanged.RemoveDelegate(OnFundsChanged);
    }

    /// Several changes in one frame are checked once, against the last balance.
    private void OnFundsChanged(float funds)
    {
        _funds = funds;
        if (_pending is { IsDone: false }) return;
        // Switched off (its menu hidden) it checks nothing, as before, without a warning at every payment.
        if (!IsActiveAndEnabled) return;
        // The handle and the body of the check before serve again: a payment every frame makes nothing new.
        _pending = RestartRoutine(_pending, (_check ??= new EndOfFrameCheck(this)).Begin());
    }

    /// Waits for the end of the frame, then checks against the last balance.
    private sealed class EndOfFrameCheck(MapIconNotificationManager owner) : IEnumerator
    {
        private bool _waited;

        public object? Current { get; private set; }

        public EndOfFrameCheck Begin()
        {
            _waited = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Current = Wait.EndOfFrame;
                return true;
            }
            Current = null;
            owner.Check(owner._funds);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    public void Check(float funds)
    {
        var bus = GameEvents.Instance;
        if (_milkProcessingAreaInfo is { } milk)
        {
            if (!milk.IsPurchased && milk.Cost <= funds) SetBadge(true, bus);
            else if (BadgeShown) SetBadge(false, bus);
        }
        if (_woolProcessingAreaInfo is { } wool)
        {
            if (!wool.IsPurchased && wool.Cost <= funds) SetBadge(true, bus);
            // Without a milking entry there is nothing the wool check could be hiding for.
            else if (BadgeShown && _milkProcessingAreaInfo is null or { IsPurchased: true }) SetBadge(false, bus);
        }
    }

    private void SetBadge(bool shown, GameEvents? bus)
    {
        _notificationIcon?.SetActive(shown);
        bus?.PurchasableAreaNotificationStateChanged.Invoke(shown);
    }
}
