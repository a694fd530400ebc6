/*
 * Plays and stops the particle systems below this object as boosts of one kind begin and end.
 * SetBoostType picks the kind, and events for other kinds are ignored. Start subscribes to the bus
 * and OnDestroy leaves that same bus.
 */
using Havrick.Engine.Effects;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Progression.Boosts;

/// Sparkles on a part of the farm while the boost of its kind runs.
public sealed class BoostEffectManager : Component
{
    private BoostType _boostType;
    private readonly List<ParticleSystem> _boostEffects = new();
    private GameEvents? _subscribed;

    public BoostType BoostType => _boostType;
    public IReadOnlyList<ParticleSystem> BoostEffects => _boostEffects;

    public void SetBoostType(BoostType boostType) => _boostType = boostType;

    protected override void Start()
    {
        Collect();
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.BoostRewardActivated.AddDelegate(OnBoostRewardActivated);
        bus.BoostRewardEnded.AddDelegate(OnBoostRewardEnded);
        _subscribed = bus;
    }

    protected override void OnDestroy()
    {
        // Stays null when there was no bus at Start, and then there is nothing to remove.
        if (_subscribed is null) return;
        _subscribed.BoostRewardActivated.RemoveDelegate(OnBoostRewardActivated);
        _subscribed.BoostRewardEnded.RemoveDelegate(OnBoostRewardEnded);
    }

    private void Collect()
    {
        _boostEffects.Clear();
        SceneObject.GetComponentsInChildren(includeInactive: true, _boostEffects);
    }

    private void OnBoostRewardActivated(BoostType boost)
    {
        if (boost != _boostType) return;
        // Searched again because the children may have changed since Start; the end of the boost
        // stops exactly the effects gathered here.
        Collect();
        foreach (var effect in _boostEffects) effect.Play();
    }

    private void OnBoostRewardEnded(BoostType boost)
    {
        if (boost != _boostType) return;
        foreach (var effect in _boostEffects) effect.Stop();
    }
}
