using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Progression.Prestige;

/// Carries out a super upgrade purchase, and restores the saved purchases' effects on load.
/// The restore lives here rather than in the panel, so a farm run without the interface keeps
/// what the player bought.
public sealed class SuperUpgradeManager : Component
{
    private GameSettings _gameSettings = new();
    private SuperUpgradeSettings _superUpgradeSettings = new();
    private bool _subscribed;

    public void Configure(GameSettings gameSettings, SuperUpgradeSettings superUpgradeSettings)
    {
        _gameSettings = gameSettings;
        _superUpgradeSettings = superUpgradeSettings;
    }

    public SuperUpgradeSettings Settings => _superUpgradeSettings;

    protected override void OnEnable()
    {
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.SuperUpgradePurchaseButtonPressed.AddDelegate(OnPurchaseButtonPressed);
        bus.LoadSuperUpgrades.AddDelegate(OnLoadSuperUpgrades);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.SuperUpgradePurchaseButtonPressed.RemoveDelegate(OnPurchaseButtonPressed);
        bus.LoadSuperUpgrades.RemoveDelegate(OnLoadSuperUpgrades);
    }

    private void OnPurchaseButtonPressed(SuperUpgradePurchaseInfo info)
    {
        if (_superUpgradeSettings.Find(info.Type) is not { } model) return;
        if (info.Iteration < 0 || info.Iteration >= model.Costs.Length) return;
        var price = model.Costs[info.Iteration];
        if (_gameSettings.SpecialCurrency < price) return;
        var bus = GameEvents.Instance;
        bus?.SpecialFundsChanged.Invoke(-price);
        SuperUpgradeEffects.Apply(_gameSettings, info.Type);
        bus?.SuperUpgradePurchased.Invoke(info.Type);
    }

    /// The start-up has cleared every level and flag; each record sets its own again. A record
    /// beyond its upgrade's prices (a damaged or older save) counts as the maximum.
    private void OnLoadSuperUpgrades(List<SuperUpgradeSaveData> records)
    {
        foreach (var record in records)
        {
            var model = _superUpgradeSettings.Find(record.Type);
            var iteration = Math.Max(0, record.Iteration);
            if (model is not null) iteration = Math.Min(iteration, model.Costs.Length);
            SuperUpgradeEffects.Restore(_gameSettings, record.Type, iteration);
        }
    }
}
