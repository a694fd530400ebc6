using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Economy.Funds;

/// Keeps the running special-currency balance in the settings record; each event carries a
/// signed change. Spenders check the balance themselves.
public sealed class SpecialCurrencyManager : Component
{
    private GameSettings _gameSettings = new();
    private bool _subscribed;

    public void Configure(GameSettings gameSettings) => _gameSettings = gameSettings;

    protected override void OnEnable()
    {
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.SpecialFundsChanged.AddDelegate(OnSpecialFundsChanged);
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        GameEvents.Instance?.SpecialFundsChanged.RemoveDelegate(OnSpecialFundsChanged);
        _subscribed = false;
    }

    private void OnSpecialFundsChanged(int change) => _gameSettings.SpecialCurrency += change;
}
