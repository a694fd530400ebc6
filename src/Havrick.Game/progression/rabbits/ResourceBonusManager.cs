/*
 * Runs the stream of bonus rabbits from events on the game bus, subscribed in Awake and released
 * in OnDestroy. Activation starts a routine that waits out the initial delay, then sends a rabbit
 * every SpawnTime seconds, taken from the template's spares or newly copied. A tapped rabbit
 * raises its own event, answered here by announcing the reward as special funds. Configure must
 * come before activation, or the routine ends at once.
 */
using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Pooling;

namespace Havrick.Game.Progression.Rabbits;

/// Sends a rabbit across the farm at a fixed rate once the game systems are active, and pays
/// for every rabbit tapped.
public sealed class ResourceBonusManager : Component
{
    private int _initialBonusDelay;
    private RabbitBonusData? _rabbitBonusData;
    private bool _subscribed;
    private Routine? _spawning;

    public void Configure(RabbitBonusData data, int initialBonusDelay)
    {
        _rabbitBonusData = data;
        _initialBonusDelay = initialBonusDelay;
    }

    public RabbitBonusData? Data => _rabbitBonusData;
    public int InitialBonusDelay => _initialBonusDelay;
    public int RabbitsSpawned { get; private set; }

    protected override void Awake()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.ActivateResourceBonusSystem.AddDelegate(OnActivate);
        bus.RabbitBonusClicked.AddDelegate(OnRabbitBonusClicked);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (!_subscribed || bus is null) return;
        bus.ActivateResourceBonusSystem.RemoveDelegate(OnActivate);
        bus.RabbitBonusClicked.RemoveDelegate(OnRabbitBonusClicked);
    }

    // One stream of rabbits per scene, however often the systems are switched on.
    private void OnActivate()
    {
        // A routine that ended early for want of data or a template does not block a later
        // activation.
        if (_spawning is { IsDone: false }) return;
        _spawning = StartRoutine(SpawnResourceBonuses());
    }

    private void OnRabbitBonusClicked()
    {
        // Pays from the data configured now, whereas a running stream keeps the data it started
        // with.
        if (_rabbitBonusData is { } data) GameEvents.Instance?.SpecialFundsChanged.Invoke(data.RewardAmount);
    }

    private IEnumerator SpawnResourceBonuses()
    {
        var data = _rabbitBonusData;
        if (data?.RabbitTemplate is null) yield break;
        // With a delay of 10 and a SpawnTime of 5, rabbits set out at about 10, 15 and 20 seconds.
        yield return Wait.Seconds(_initialBonusDelay);
        var between = Wait.Seconds(data.SpawnTime);
        while (true)
        {
            Spawn(data);
            yield return between;
        }
    }

    private void Spawn(RabbitBonusData data)
    {
        var template = data.RabbitTemplate!;
        // A rabbit that finished its run comes again rather than a new copy.
        if (TemplateSpares.Of(SceneObject.World).Take(template)?.GetComponent<RabbitBonus>() is { } spare)
        {
            RabbitsSpawned++;
            spare.Reuse(data);
            return;
        }
        var rabbit = Objects.Instantiate(template);
        RabbitsSpawned++;
        var bonus = rabbit.GetComponent<RabbitBonus>();
        if (bonus is null)
        {
            Objects.Destroy(rabbit);
            return;
        }
        // Passing the template lets the finished rabbit return to the spares; without it the copy
        // would be destroyed.
        bonus.Init(data, template);
    }
}
