/*
 * Keeps a label equal to the special-currency count in the settings record. Start subscribes to
 * the event bus and draws the first value; after that a funds change schedules one end-of-frame
 * routine, while a loaded game refreshes at once. Both paths end in Refresh, which writes only
 * when the number differs from the last one drawn.
 */
using System.Collections;
using System.Globalization;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Interface.Panels;

/// The special-currency count in the information bar, read from the settings record once the
/// change has been applied (at the end of the frame).
public sealed class SpecialCurrencyPillManager : Component
{
    private GameSettings _gameSettings = new();
    private Label? _label;
    private bool _subscribed;
    private Routine? _pending;
    /// <summary>
    /// Starts at an extreme value so that the first Refresh writes even a count of 0.
    /// </summary>
    private int _shown = int.MinValue;

    public void Configure(GameSettings gameSettings, Label label)
    {
        _gameSettings = gameSettings;
        _label = label;
    }

    protected override void Start()
    {
        var bus = GameEvents.Instance;
        if (bus is not null && !_subscribed)
        {
            bus.SpecialFundsChanged.AddDelegate(OnSpecialFundsChanged);
            bus.GameLoaded.AddDelegate(Refresh);
            _subscribed = true;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.SpecialFundsChanged.RemoveDelegate(OnSpecialFundsChanged);
        bus.GameLoaded.RemoveDelegate(Refresh);
    }

    private void OnSpecialFundsChanged(int _)
    {
        // Changes in the same frame share the routine already waiting: three events lead to one
        // refresh.
        if (_pending is { IsDone: false }) return;
        _pending = StartRoutine(RefreshAtEndOfFrame());
    }

    private IEnumerator RefreshAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        Refresh();
    }

    public void Refresh()
    {
        var value = _gameSettings.SpecialCurrency;
        // Without a label the value is not recorded as shown, so a Refresh after Configure still
        // writes it.
        if (_label is null || value == _shown) return;
        _shown = value;
        _label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
