/*
 * Sends cows or sheep out of a pen to be milked or shorn and works the pen's two gates. Nothing
 * leaves until the area named by StationHologram is placed; OnStationPlaced then finds the station
 * by its tag, keeps its services and starts the sending loop. Each round draws a rested animal,
 * walks it to the exit gate and hands it to the station's navigation service. One counter per gate
 * holds the animals passing through, and a gate moves only when its counter leaves zero or returns
 * to it. Subclasses supply the animal kind, the station to look for and the yield format.
 */
using System.Collections;
using System.Globalization;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Navigation;
using Havrick.Game.Simulation.Overview;
using Havrick.Game.Simulation.Processing;

namespace Havrick.Game.Simulation.Pens;

/// A cow or sheep pen: once its station stands, it sends one rested animal out through its
/// exit gate every interval, and opens its gates while animals pass.
public abstract class HerdableAnimalPen : AnimalPen, IOnSpawnPoolObject
{
    private Transform? _penExitGatePosition;
    private Transform? _penEntryGatePosition;
    private PenGateManager? _exitGateManager;
    private PenGateManager? _entryGateManager;
    private INavigationService? _navigationService;
    private IImportExportService<ProcessingModel>? _targetImportService;
    private int _currentAnimalsEntering;
    private int _currentAnimalsLeaving;
    private float _timeForAnimalToLeaveGateZone = 4f;
    /// <summary>
    /// While this is false OnEnable returns at once, so OnSpawnedFromPool has to run before the pen
    /// is enabled.
    /// </summary>
    private bool _spawned;
    private bool _subscribed;
    private Routine? _sending;
    private readonly List<HerdableAnimal> _candidates = new();
    /// <summary>
    /// One wait object serves the whole loop; SendProcess rewrites its Duration before each yield.
    /// </summary>
    private readonly SecondsWait _sendInterval = (SecondsWait)Wait.Seconds(0f);
    private readonly Action<INavigable> _onAnimalReachedPenExitPosition;

    private readonly Action _leftGateZone;

    protected HerdableAnimalPen()
    {
        // Built once and reused for each send. The cast throws for a navigable that is not a
        // HerdableAnimal.
        _onAnimalReachedPenExitPosition = e => OnAnimalReachedPenExitPosition((HerdableAnimal)e);
        _leftGateZone = OnLeftGateZone;
    }

    public void ConfigureGates(Transform exitGatePosition, Transform entryGatePosition, PenGateManager? exitGate, PenGateManager? entryGate, float gateZoneSeconds = 4f)
    {
        _penExitGatePosition = exitGatePosition;
        _penEntryGatePosition = entryGatePosition;
        _exitGateManager = exitGate;
        _entryGateManager = entryGate;
        _timeForAnimalToLeaveGateZone = gateZoneSeconds;
    }

    /// The purchased area whose placing connects this pen to its station.
    protected abstract AreaType StationHologram { get; }
    /// The tag of the station's scene object.
    protected abstract string StationTag { get; }
    protected abstract AnimalType HerdAnimal { get; }
    protected abstract PurchaseType HerdPurchase { get; }

    /// <summary>
    /// True from the first successful OnStationPlaced onwards: the field is never cleared, not even
    /// when the pen is disabled.
    /// </summary>
    public bool IsConnected => _navigationService is not null;
    public int AnimalsLeaving => _currentAnimalsLeaving;
    public int AnimalsEntering => _currentAnimalsEntering;
    public Transform? ExitGatePosition => _penExitGatePosition;

    public void OnSpawnedFromPool() => _spawned = true;

    protected override void OnEnable()
    {
        if (!_spawned) return;
        SetKind(HerdAnimal, HerdPurchase);
        var bus = GameEvents.Instance;
        if (bus is not null && !_subscribed)
        {
            bus.AreaPurchased.AddDelegate(OnStationPlaced);
            bus.AreaSpawnedOnLoad.AddDelegate(OnStationPlaced);
        }
        EnablePen();
        // The flag is raised only in this second half, so both halves see the same value and a
        // repeated OnEnable adds no handler twice.
        if (bus is not null && !_subscribed)
        {
            bus.AnimalReachedEntryGate.AddDelegate(OnAnimalReachedEntryGate);
            bus.AnimalEnteredPen.AddDelegate(OnAnimalEnteredPen);
            _subscribed = true;
        }
        // A pen connected earlier resumes its rounds here without waiting for another placement
        // event.
        if (_navigationService is not null) StartSending();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.AreaPurchased.RemoveDelegate(OnStationPlaced);
        bus.AreaSpawnedOnLoad.RemoveDelegate(OnStationPlaced);
        bus.AnimalReachedEntryGate.RemoveDelegate(OnAnimalReachedEntryGate);
        bus.AnimalEnteredPen.RemoveDelegate(OnAnimalEnteredPen);
        _subscribed = false;
    }

    protected override void InitAnimalSpawner()
    {
        var entry = _penEntryGatePosition?.Position ?? Transform.Position;
        // The import service may still be null at this point; OnStationPlaced passes it to the
        // spawner later.
        Spawner = new HerdableAnimalSpawner(AnimalList, Ground, AnimalKind, _targetImportService, entry);
    }

    private void OnStationPlaced(PurchaseAreaInfo info)
    {
        if (info.AreaType != StationHologram) return;
        var station = Objects.FindWithTag(StationTag)?.GetComponent<AnimalStation>();
        // Both services must already exist, so the station has to be built before the event
        // arrives. On failure the pen keeps whatever connection it had.
        if (station?.NavigationService is null || station.GetImportExportService() is not { } service)
        {
            Log.Error("Station not found for pen: " + Name);
            return;
        }
        _targetImportService = service;
        _navigationService = station.NavigationService;
        (Spawner as HerdableAnimalSpawner)?.SetTargetImportService(service);
        // The spawner covers animals still to come; those already in the pen are given the service
        // here.
        foreach (var animal in AnimalList) (animal as HerdableAnimal)?.SetTargetImportService(service);
        StartSending();
    }

    private void StartSending()
    {
        // Stopping the earlier loop first keeps a single loop running when a placement follows a
        // re-enable; the interval then starts afresh.
        StopRoutine(_sending);
        _sending = StartRoutine(SendProcess());
    }

    /// The milking or shearing round: one try every interval.
    private IEnumerator SendProcess()
    {
        while (true)
        {
            // Read again each round, so a changed interval counts from the next wait; without a
            // model it is 1 second. The wait comes before the send, so no animal leaves at the
            // very moment of connecting.
            _sendInterval.Duration = ProductionModel?.SendAnimalForProcessing ?? 1f;
            yield return _sendInterval;
            SendAnimalToProcessing();
        }
    }

    public void SendAnimalToProcessing()
    {
        var animal = GetAnimalToSend();
        if (animal is null) return;
        // Cleared before the walk starts, so that GetAnimalToSend cannot draw the same animal
        // again while it is on its way to the gate.
        animal.IsInPen = false;
        SendAnimalToPenExit(animal);
    }

    /// A rested animal in the pen, drawn from all candidates but the last in spawn order (with
    /// a single candidate, that one).
    public HerdableAnimal? GetAnimalToSend()
    {
        _candidates.Clear();
        foreach (var a in AnimalList)
            if (a is HerdableAnimal h && h.IsInPen && h.IsRested) _candidates.Add(h);
        if (_candidates.Count == 0) return null;
        return _candidates[Rng.Range(0, _candidates.Count - 1)];
    }

    public void SendAnimalToPenExit(HerdableAnimal animal)
    {
        animal.StopMoving();
        var exit = _penExitGatePosition?.Position ?? Transform.Position;
        animal.MoveToPos(exit, _onAnimalReachedPenExitPosition);
    }

    /// <summary>
    /// Leaving is counted by time, not by where the animal is. With a 4 second zone and arrivals at
    /// 0 s and 3 s, the gate opens at 0 s, the counter reaches 2 at 3 s, drops to 1 at 4 s with the
    /// gate still open, and the gate closes at 7 s.
    /// </summary>
    public void OnAnimalReachedPenExitPosition(HerdableAnimal animal)
    {
        if (_currentAnimalsLeaving++ == 0) _exitGateManager?.Open();
        RunAfter(_timeForAnimalToLeaveGateZone, _leftGateZone);
        animal.StopMoving();
        _navigationService?.SendEntityToDestination(animal);
    }

    private void OnLeftGateZone()
    {
        if (_currentAnimalsLeaving-- == 1) _exitGateManager?.Close();
    }

    public void OnAnimalReachedPenEntryPosition(AnimalType animalType) => OnAnimalReachedEntryGate(animalType);

    private void OnAnimalReachedEntryGate(AnimalType animalType)
    {
        // The event carries a kind and no pen, so the kind is the only filter.
        if (animalType != AnimalKind) return;
        if (_currentAnimalsEntering++ == 0) _entryGateManager?.Open();
    }

    private void OnAnimalEnteredPen(AnimalType animalType)
    {
        if (animalType != AnimalKind) return;
        if (_currentAnimalsEntering-- == 1) _entryGateManager?.Close();
        // An entry with no counted arrival takes the counter from 0 to -1. Bringing it back to 0
        // lets the next arrival open the gate again.
        if (_currentAnimalsEntering < 0) _currentAnimalsEntering = 0;
    }

    /// How the pen shows its yield: a plain count for cows, with a seconds sign for sheep.
    protected abstract string YieldText(float value);

    public override List<OverviewData> GetOverviewData()
    {
        var model = ProductionModel!;
        return _herdLines.Fill(
            new(CurrencyIcon, OverviewText.Value(model.ItemContainer.GetValueOfItems())),
            new(model.GetYield().GetIcon(), YieldText(model.GetYield().GetCurrentValue())),
            new(model.GetQuantity().GetIcon(), OverviewText.Count(model.GetQuantity().GetCurrentValue())));
    }

    private readonly OverviewLines _herdLines = new();
}
