/*
 * Drives two separate timelines for each boost kind: the visits of its promoter and the running
 * time of its boost. ActivateBoostSystem starts SpawnBoosts, which launches one endless
 * SpawnPromoter routine per kind, and BoostPromoterDestroyed clears the flag that routine waits
 * on. BoostAdvertFinished turns on a flag in the shared GameSettings, announces the boost and
 * starts a timer that turns it off again. Configure must come before activation, because a cycle
 * without its data or template ends at once.
 */
using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Progression.Boosts;

/// The boost schedule: one visitor cycle per kind, each at most one promoter at a time, the next
/// one coming a spawn rate after the previous one has gone; and the timed boost flags.
public sealed class BoostManager : Component
{
    /// <summary>
    /// The boost flags are written into this object, so whoever reads them must hold the same
    /// instance that was given to Configure.
    /// </summary>
    private GameSettings _gameSettings = new();
    private int _initialBoostSpawnDelay = 1;
    private Template? _boostPromoterTemplate;
    private BoostPromoterData? _productionPromoterData;
    private BoostPromoterData? _truckPromoterData;
    private BoostPromoterData? _workerCapacityPromoterData;
    private BoostPromoterData? _processingPromoterData;
    private BoostDuration? _productionBoostDuration;
    private BoostDuration? _truckBoostDuration;
    private BoostDuration? _workerCapacityBoostDuration;
    private BoostDuration? _processingBoostDuration;
    /// <summary>
    /// These four flags are the hand-over between the spawn routines, which set them, and the
    /// destroyed event, which clears them.
    /// </summary>
    private bool _productionPromoterActive;
    private bool _truckPromoterActive;
    private bool _workerCapacityPromoterActive;
    private bool _processingPromoterActive;
    /// <summary>
    /// Kept so that OnDestroy leaves the bus that was joined, whatever GameEvents.Instance is by
    /// then.
    /// </summary>
    private GameEvents? _subscribed;
    private bool _scheduleStarted;

    /// <summary>
    /// When a list names a kind twice the later entry wins, and a kind it leaves out keeps what it
    /// had. A spawn cycle already running goes on with the promoter data it started with.
    /// </summary>
    public void Configure(GameSettings gameSettings, Template boostPromoterTemplate, IReadOnlyList<BoostPromoterData> promoters, IReadOnlyList<BoostDuration> durations)
    {
        _gameSettings = gameSettings;
        _boostPromoterTemplate = boostPromoterTemplate;
        foreach (var data in promoters)
        {
            switch (data.BoostType)
            {
                case BoostType.ProductionValueBoost: _productionPromoterData = data; break;
                case BoostType.TruckCapacityBoost: _truckPromoterData = data; break;
                case BoostType.WorkerCapacity: _workerCapacityPromoterData = data; break;
                case BoostType.InstantProcessing: _processingPromoterData = data; break;
            }
        }
        foreach (var duration in durations)
        {
            switch (duration.BoostType)
            {
                case BoostType.ProductionValueBoost: _productionBoostDuration = duration; break;
                case BoostType.TruckCapacityBoost: _truckBoostDuration = duration; break;
                case BoostType.WorkerCapacity: _workerCapacityBoostDuration = duration; break;
                case BoostType.InstantProcessing: _processingBoostDuration = duration; break;
            }
        }
    }

    /// <summary>
    /// Seconds between the starts of the four cycles. It is read afresh at each step, so a change
    /// affects only the waits not yet begun.
    /// </summary>
    public int InitialBoostSpawnDelay { get => _initialBoostSpawnDelay; set => _initialBoostSpawnDelay = value; }

    /// Whether a promoter of that kind is in the scene.
    public bool PromoterActive(BoostType type) => type switch
    {
        BoostType.ProductionValueBoost => _productionPromoterActive,
        BoostType.TruckCapacityBoost => _truckPromoterActive,
        BoostType.WorkerCapacity => _workerCapacityPromoterActive,
        BoostType.InstantProcessing => _processingPromoterActive,
        _ => false,
    };

    /// <summary>
    /// Null for a kind that was not configured, which means SpawnPromoter never sends a visitor of
    /// that kind.
    /// </summary>
    public BoostPromoterData? PromoterData(BoostType type) => type switch
    {
        BoostType.ProductionValueBoost => _productionPromoterData,
        BoostType.TruckCapacityBoost => _truckPromoterData,
        BoostType.WorkerCapacity => _workerCapacityPromoterData,
        BoostType.InstantProcessing => _processingPromoterData,
        _ => null,
    };

    /// <summary>
    /// Null for a kind that was not configured; Deactivate then waits zero seconds.
    /// </summary>
    public BoostDuration? Duration(BoostType type) => type switch
    {
        BoostType.ProductionValueBoost => _productionBoostDuration,
        BoostType.TruckCapacityBoost => _truckBoostDuration,
        BoostType.WorkerCapacity => _workerCapacityBoostDuration,
        BoostType.InstantProcessing => _processingBoostDuration,
        _ => null,
    };

    protected override void Start()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.ActivateBoostSystem.AddDelegate(OnActivateBoostSystem);
        bus.BoostPromoterDestroyed.AddDelegate(OnBoostPromoterDestroyed);
        bus.BoostAdvertFinished.AddDelegate(OnBoostAdvertFinished);
        _subscribed = bus;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is null) return;
        _subscribed.ActivateBoostSystem.RemoveDelegate(OnActivateBoostSystem);
        _subscribed.BoostPromoterDestroyed.RemoveDelegate(OnBoostPromoterDestroyed);
        _subscribed.BoostAdvertFinished.RemoveDelegate(OnBoostAdvertFinished);
    }

    private void OnActivateBoostSystem()
    {
        // One schedule per scene: a second activation would double every cycle.
        if (_scheduleStarted) return;
        _scheduleStarted = true;
        StartRoutine(SpawnBoosts());
    }

    /// <summary>
    /// Staggers the cycles so that kinds with equal rates do not arrive together. With a delay of 1
    /// and a spawn rate of 30 for all, the first visits come at about 30, 31, 32 and 33 seconds.
    /// </summary>
    private IEnumerator SpawnBoosts()
    {
        StartRoutine(SpawnProductionPromoter());
        yield return Wait.Seconds(_initialBoostSpawnDelay);
        StartRoutine(SpawnTruckPromoter());
        yield return Wait.Seconds(_initialBoostSpawnDelay);
        StartRoutine(SpawnWorkerCapacityPromoter());
        yield return Wait.Seconds(_initialBoostSpawnDelay);
        StartRoutine(SpawnProcessingPromoter());
        yield return Wait.Seconds(_initialBoostSpawnDelay);
    }

    private IEnumerator SpawnProductionPromoter() => SpawnPromoter(BoostType.ProductionValueBoost);
    private IEnumerator SpawnTruckPromoter() => SpawnPromoter(BoostType.TruckCapacityBoost);
    private IEnumerator SpawnWorkerCapacityPromoter() => SpawnPromoter(BoostType.WorkerCapacity);
    private IEnumerator SpawnProcessingPromoter() => SpawnPromoter(BoostType.InstantProcessing);

    /// <summary>
    /// One endless cycle for a kind: wait, bring a promoter, then hold until it has gone. A spare
    /// from the pool is reused if there is one; otherwise a new copy is made and told its template.
    /// If neither gives a BoostPromoter, the flag is cleared and the cycle simply waits for its
    /// next turn.
    /// </summary>
    private IEnumerator SpawnPromoter(BoostType type)
    {
        var data = PromoterData(type);
        // Checked once, before the loop, so data or a template supplied later does not revive a
        // cycle that ended here.
        if (data is null || _boostPromoterTemplate is null) yield break;
        // One wait for every visit of this kind.
        var between = (SecondsWait)Wait.Seconds(data.SpawnRate);
        while (true)
        {
            // Read again for every visit, so a changed spawn rate applies from the next wait.
            between.Duration = data.SpawnRate;
            // The wait comes before the first visit too. With a rate of 30, a promoter arriving at
            // 30 seconds and leaving at 50 is followed by the next at about 80.
            yield return between;
            while (PromoterActive(type)) yield return Wait.EndOfFrame;
            // Set before the promoter is prepared, so that if it is destroyed during its set-up,
            // the event's clearing of the flag is not overwritten.
            SetPromoterActive(type, true);
            // One who has been and gone comes again rather than a new copy.
            if (TemplateSpares.Of(SceneObject.World).Take(_boostPromoterTemplate)?.GetComponent<BoostPromoter>() is { } spare)
                spare.Reuse(data);
            else if (Objects.Instantiate(_boostPromoterTemplate).GetComponent<BoostPromoter>() is { } promoter)
                promoter.Init(data, _boostPromoterTemplate);
            else SetPromoterActive(type, false);
            while (PromoterActive(type)) yield return Wait.EndOfFrame;
        }
    }

    /// <summary>
    /// Kinds outside these four are ignored, which matches PromoterActive reporting false for them.
    /// </summary>
    private void SetPromoterActive(BoostType type, bool active)
    {
        switch (type)
        {
            case BoostType.ProductionValueBoost: _productionPromoterActive = active; break;
            case BoostType.TruckCapacityBoost: _truckPromoterActive = active; break;
            case BoostType.WorkerCapacity: _workerCapacityPromoterActive = active; break;
            case BoostType.InstantProcessing: _processingPromoterActive = active; break;
        }
    }

    /// <summary>
    /// This is what lets the kind's cycle move on: until the event comes, SpawnPromoter checks the
    /// flag at each frame's end.
    /// </summary>
    private void OnBoostPromoterDestroyed(BoostType type) => SetPromoterActive(type, false);

    private void OnBoostAdvertFinished(BoostType type)
    {
        // The flag goes on before the event, so a listener that reads the settings already finds
        // the boost active.
        SetBoostFlag(type, true);
        GameEvents.Instance?.BoostRewardActivated.Invoke(type);
        StartRoutine(type switch
        {
            BoostType.ProductionValueBoost => DeactivateProductionBoost(),
            BoostType.TruckCapacityBoost => DeactivateTruckBoost(),
            BoostType.WorkerCapacity => DeactivateWorkerCapacityBoost(),
            _ => DeactivateProcessingBoost(),
        });
    }

    private IEnumerator DeactivateProductionBoost() => Deactivate(BoostType.ProductionValueBoost);
    private IEnumerator DeactivateTruckBoost() => Deactivate(BoostType.TruckCapacityBoost);
    private IEnumerator DeactivateWorkerCapacityBoost() => Deactivate(BoostType.WorkerCapacity);
    private IEnumerator DeactivateProcessingBoost() => Deactivate(BoostType.InstantProcessing);

    /// <summary>
    /// Times one boost from the moment its advert finished. A duration of 20 gives 20 seconds
    /// before the flag drops.
    /// </summary>
    private IEnumerator Deactivate(BoostType type)
    {
        yield return Wait.Seconds(Duration(type)?.Duration ?? 0f);
        // The flag goes off before the event, so listeners to the ending already see the boost as
        // inactive.
        SetBoostFlag(type, false);
        GameEvents.Instance?.BoostRewardEnded.Invoke(type);
    }

    /// <summary>
    /// The write side of IsBoostActive: both must map each kind to the same setting, or a boost
    /// would run without being seen.
    /// </summary>
    private void SetBoostFlag(BoostType type, bool on)
    {
        switch (type)
        {
            case BoostType.ProductionValueBoost: _gameSettings.ProductionBoostActive = on; break;
            case BoostType.TruckCapacityBoost: _gameSettings.TruckBoostActive = on; break;
            case BoostType.WorkerCapacity: _gameSettings.WorkerCapacityBoostActive = on; break;
            case BoostType.InstantProcessing: _gameSettings.ProcessingBoostActive = on; break;
        }
    }

    /// Whether the boost of that kind is on.
    public static bool IsBoostActive(GameSettings settings, BoostType type) => type switch
    {
        BoostType.ProductionValueBoost => settings.ProductionBoostActive,
        BoostType.TruckCapacityBoost => settings.TruckBoostActive,
        BoostType.WorkerCapacity => settings.WorkerCapacityBoostActive,
        BoostType.InstantProcessing => settings.ProcessingBoostActive,
        _ => false,
    };
}
