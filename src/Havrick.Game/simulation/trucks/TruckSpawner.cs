/*
 * Runs a timed loop that takes a truck from the pool, switches it on and hands it to the
 * navigation service, which routes it to a bay. Warehouse calls Configure early and Init from its
 * Start; Init starts the loop. Area events raise TruckVariations in the shared GameSettings, and
 * SpawnTruck reads that number to decide how far the cycle of kinds may go.
 */
using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Simulation.Trucks;

/// Sends a truck to the warehouse every interval, cycling through the unlocked kinds.
public sealed class TruckSpawner : Component
{
    private DistributionModel? _distributionModel;
    private INavigationService? _navigationService;
    private TruckType _nextTruckTypeToSpawn = TruckType.Egg;
    private GameSettings _gameSettings = new();
    private Routine? _spawning;
    private readonly SecondsWait _interval = (SecondsWait)Wait.Seconds(0f);

    public TruckType NextTruckTypeToSpawn => _nextTruckTypeToSpawn;

    protected override void OnEnable()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.AreaPurchased.AddDelegate(OnAreaPurchased);
        bus.AreaSpawnedOnLoad.AddDelegate(OnAreaPurchased);
    }

    protected override void OnDisable()
    {
        var bus = GameEvents.Instance;
        if (bus is not null)
        {
            bus.AreaPurchased.RemoveDelegate(OnAreaPurchased);
            bus.AreaSpawnedOnLoad.RemoveDelegate(OnAreaPurchased);
        }
        // The loop ends here, and OnEnable only subscribes again; Warehouse.OnEnable restarts it
        // through StartSpawning.
        StopRoutine(_spawning);
    }

    /// The settings are needed before the spawner starts: areas placed on load unlock truck
    /// kinds before the warehouse's first frame.
    public void Configure(GameSettings gameSettings) => _gameSettings = gameSettings;

    public void Init(INavigationService navigationService, DistributionModel distributionModel, GameSettings gameSettings)
    {
        _navigationService = navigationService;
        _distributionModel = distributionModel;
        _gameSettings = gameSettings;
        _nextTruckTypeToSpawn = TruckType.Egg;
        StartSpawning();
    }

    public void StartSpawning()
    {
        // Both Init and Warehouse.OnEnable come here, so the old loop is stopped first; otherwise
        // two loops would send trucks at once.
        StopRoutine(_spawning);
        if (IsActiveAndEnabled) _spawning = StartRoutine(Spawn());
    }

    private IEnumerator Spawn()
    {
        while (true)
        {
            // Read again each round, so a changed spawn rate counts from the next wait. The wait
            // comes first: no truck is sent at the moment of starting.
            _interval.Duration = _distributionModel!.GetTruckSpawnRate().GetCurrentValue();
            yield return _interval;
            SpawnTruck();
        }
    }

    // "Egg Truck" and so on, made once: a truck comes every few seconds.
    private readonly Dictionary<TruckType, string> _poolKeys = new();

    public void SpawnTruck()
    {
        var kind = _nextTruckTypeToSpawn;
        // Wraps the cycle: with TruckVariations at 2, a kind numbered 2 or above turns back into
        // Egg.
        if ((int)kind >= _gameSettings.TruckVariations) kind = TruckType.Egg;
        // Moved on before the pool is asked, so a kind with no truck to give loses its turn
        // instead of blocking the others.
        _nextTruckTypeToSpawn = kind + 1;
        if (!_poolKeys.TryGetValue(kind, out var key)) _poolKeys[kind] = key = $"{kind} Truck";
        var obj = PoolManager.Instance?.GetObject(key);
        if (obj is null) return;
        // Must come before the routing: Truck.OnEnable clears the queue callbacks and sets up the
        // mover that the routing drives.
        obj.SetActive(true);
        var truck = obj.GetComponent<Truck>();
        if (truck is not null) _navigationService?.SendEntityToDestination(truck);
    }

    public void OnAreaPurchased(PurchaseAreaInfo purchaseArea)
    {
        // Kinds unlock strictly in order, milk from 1 to 2 and wool from 2 to 3. The exact
        // comparison makes a repeated event for the same area harmless, so the count rises once
        // per kind.
        if (purchaseArea.AreaType == AreaType.MilkProcessingHologram && _gameSettings.TruckVariations == 1)
        {
            _gameSettings.TruckVariations = 2;
            GameEvents.Instance?.NewTruckVariation.Invoke();
        }
        else if (purchaseArea.AreaType == AreaType.WoolProcessingHologram && _gameSettings.TruckVariations == 2)
        {
            _gameSettings.TruckVariations = 3;
            GameEvents.Instance?.NewTruckVariation.Invoke();
        }
    }
}
