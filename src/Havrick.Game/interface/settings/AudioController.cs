/*
 * Turns game events into sounds by name. Each event is bound to a delegate made once in the
 * constructor; enabling adds these to the bus and disabling takes them off again, so sounds follow
 * events only while the component is enabled.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Interface.Settings;

/// Plays the interface's and the farm's answers to the game's events.
public sealed class AudioController : Component
{
    /// <summary>
    /// The bus subscribed to, kept so that disabling removes the delegates from that same one; null
    /// while there is no subscription.
    /// </summary>
    private GameEvents? _bus;
    private readonly Action _close;
    private readonly Action _kaching;
    private readonly Action<ILeavingTruck> _beep;
    private readonly Action<ChallengeCompletedInfo> _challenge;
    private readonly Action _milestone;
    private readonly Action<AreaType> _open;

    public AudioController()
    {
        // Held in fields because removal needs an equal delegate: a lambda written again at the
        // removal would not match the one added.
        _open = _ => Play("OpenUI");
        _close = () => Play("CloseUI");
        _kaching = () => Play("Kaching");
        _beep = _ => Play("Beep");
        _challenge = _ => Play("Challenge Notification");
        _milestone = () => Play("Milestone");
    }

    protected override void OnEnable()
    {
        _bus = GameEvents.Instance;
        if (_bus is null) return;
        _bus.AreaPressed.AddDelegate(_open);
        _bus.UIClosed.AddDelegate(_close);
        _bus.FundsIncreased.AddDelegate(_kaching);
        _bus.TruckLeftWarehouse.AddDelegate(_beep);
        _bus.ChallengeCompleted.AddDelegate(_challenge);
        _bus.MilestoneReached.AddDelegate(_milestone);
    }

    protected override void OnDisable()
    {
        if (_bus is null) return;
        _bus.AreaPressed.RemoveDelegate(_open);
        _bus.UIClosed.RemoveDelegate(_close);
        _bus.FundsIncreased.RemoveDelegate(_kaching);
        _bus.TruckLeftWarehouse.RemoveDelegate(_beep);
        _bus.ChallengeCompleted.RemoveDelegate(_challenge);
        _bus.MilestoneReached.RemoveDelegate(_milestone);
        _bus = null;
    }

    /// <summary>
    /// Without an audio manager the event simply passes in silence.
    /// </summary>
    private static void Play(string name) => AudioManager.Instance?.Play(name);
}
