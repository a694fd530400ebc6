using System.Collections;
using System.Numerics;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Movement;
using Havrick.Game.Simulation.Navigation;
using Havrick.Game.Simulation.Processing;
using Havrick.Game.Simulation.Transporters;

namespace Havrick.Game.Simulation.Pens;

/// A cow or sheep: it rests in its pen, is sent out along its station's route, queues for a
/// stall, delivers one lot of its goods into the station and walks back to rest again.
public abstract class HerdableAnimal : AnimalInPen, INavigable
{
    private IImportExportService<ProcessingModel>? _targetImportService;
    private bool _isInPen = true;
    private GameSettings _gameSettings = new();
    private (float Min, float Max) _penRestTime = (3f, 7f);
    private IProgressIndicator? _progressUI;
    private Action<INavigable>? _setOnPathCallback;
    private Action<INavigable>? _onLeaveDestinationCallback;
    private Action<INavigable>? _onReachedFrontOfQueueCallback;
    private Action<INavigable>? _onMoveToPosEnded;
    private bool _hasReachedFrontOfQueue;
    private IDestination? _destination;
    private Vector3 _penEntryPosition;
    private ItemContainer? _lot;
    private Routine? _rest;
    private Routine? _atStall;

    // Reused: an animal goes round its pen and station for the whole game.
    private readonly SecondsWait _restWait = (SecondsWait)Wait.Seconds(0f);
    private readonly Action _onMoveToPosReached;
    private readonly Action _onPathEnded;
    private readonly Action<INavigable> _onPenEntryPositionReached;
    private PathMoveInfo[] _oneLeg = new PathMoveInfo[1];
    // Chain arrays by length, filled afresh each time: the move before is stopped first, so none is still run.
    private readonly PathChains _chains = new();

    protected HerdableAnimal()
    {
        _onMoveToPosReached = OnMoveToPosReached;
        _onPathEnded = OnPathEnded;
        _onPenEntryPositionReached = OnPenEntryPositionReached;
        _processed = OnAnimalProcessed;
    }

    // The rest in the pen and the stand at the stall, restarted every round in the same handles.
    private readonly Action _processed;
    private readonly StepperPool<Resting> _restings = new();

    /// Rests a random time from the pen's range (drawn when it starts), then is rested.
    private sealed class Resting : Stepper
    {
        private HerdableAnimal _owner = null!;

        public Resting Begin(HerdableAnimal owner)
        {
            _owner = owner;
            return this;
        }

        protected override object? Step()
        {
            var owner = _owner;
            if (Phase++ == 0)
            {
                owner._restWait.Duration = Rng.Range(owner._penRestTime.Min, owner._penRestTime.Max);
                return owner._restWait;
            }
            owner.IsRested = true;
            return Finished;
        }
    }

    public bool IsRested { get; set; }

    /// Setting it to false is what takes the animal out of its wandering.
    public virtual bool IsInPen { get => _isInPen; set => _isInPen = value; }

    public (float Min, float Max) PenRestTime { get => _penRestTime; set => _penRestTime = value; }
    public GameSettings GameSettings { get => _gameSettings; set => _gameSettings = value; }
    public IImportExportService<ProcessingModel>? TargetImportService => _targetImportService;
    public Vector3 PenEntryPosition => _penEntryPosition;

    /// The lot made at the stall that the station has not taken (only if it refused it).
    public ItemContainer? Lot => _lot;

    public void Init(SceneObject ground, Vector3 spawnPosition, IImportExportService<ProcessingModel>? targetImportService, Vector3 penEntryPosition, AnimalType animalType)
    {
        _targetImportService = targetImportService;
        // A copy reused from the pool starts its round afresh.
        _isInPen = true;
        IsRested = false;
        _destination = null;
        _hasReachedFrontOfQueue = false;
        _onMoveToPosEnded = null;
        _onReachedFrontOfQueueCallback = null;
        base.Init(ground, spawnPosition);
        _progressUI = GetComponentInChildren<ProgressBarRadial>(includeInactive: true);
        _penEntryPosition = penEntryPosition;
        AnimalType = animalType;
        _rest = RestartRoutine(_rest, _restings.Take().Begin(this));
    }

    public void SetTargetImportService(IImportExportService<ProcessingModel>? service) => _targetImportService = service;

    /// The stall time's reduction by the super upgrade, in percent.
    protected abstract int StallBoost { get; }

    // Straight moves, as the station's routing asks for them.
    public void MoveToPos(Vector3 position)
    {
        _onMoveToPosEnded = null;
        MoveStraight(position);
    }

    public void MoveToPos(Vector3 position, Action<INavigable> callback)
    {
        _onMoveToPosEnded = callback;
        MoveStraight(position);
    }

    private void MoveStraight(Vector3 position)
    {
        // One move at a time: a new one replaces whatever the animal was doing.
        MoveService?.StopMoving();
        OnMove();
        MoveService?.MoveToTargetPosition(GetMoveSpeed(), position, _onMoveToPosReached);
    }

    private void OnMoveToPosReached()
    {
        OnGoIdle();
        MoveService?.StopMoving();
        // Cleared before they run, so a callback that registers a new one keeps it.
        var moved = _onMoveToPosEnded;
        var front = _onReachedFrontOfQueueCallback;
        _onMoveToPosEnded = null;
        _onReachedFrontOfQueueCallback = null;
        moved?.Invoke(this);
        front?.Invoke(this);
    }

    public void StopMoving() => MoveService?.StopMoving();

    public void SetOnPath(NavigationPath path, Action<INavigable> callback)
    {
        _setOnPathCallback = callback;
        if (_oneLeg.Length != 1) _oneLeg = new PathMoveInfo[1];
        _oneLeg[0] = new PathMoveInfo(path, GetMoveSpeed(), _onPathEnded);
        MoveService?.StopMoving();
        MoveService?.FollowPaths(_oneLeg);
    }

    public void SetOnPath(List<NavigationPath> paths, Action<INavigable> callback)
    {
        _setOnPathCallback = callback;
        var chain = _chains.Take(paths.Count);
        for (var i = 0; i < paths.Count; i++) chain[i] = new PathMoveInfo(paths[i], GetMoveSpeed(), _onPathEnded);
        MoveService?.StopMoving();
        MoveService?.FollowPaths(chain);
    }

    private void OnPathEnded() => _setOnPathCallback?.Invoke(this);

    public void SetDestination(IDestination? destination) => _destination = destination;

    public IDestination? GetDestination() => _destination;

    public bool HasReachedFrontOfQueue() => _hasReachedFrontOfQueue;

    public void SetReachedFrontOfQueue(bool reached) => _hasReachedFrontOfQueue = reached;

    public void SetReachedFrontOfQueueCallBack(Action<INavigable> callback) => _onReachedFrontOfQueueCallback = callback;

    /// At the stall: stands the station's stall time, less its boost, then delivers.
    public virtual void OnDestinationReached(Action<INavigable> onLeaveDestination)
    {
        OnGoIdle();
        _onLeaveDestinationCallback = onLeaveDestination;
        var t = StallTime();
        _progressUI?.Activate(t);
        // A stand still going is left to run, as it always was; an ended one's handle is reused.
        _atStall = RestartRoutine(_atStall is { IsDone: false } ? null : _atStall, After(t, _processed));
    }

    /// The station's stall time, shortened by the super upgrade.
    public float StallTime()
    {
        var model = _targetImportService?.GetProcessingModel();
        if (model is null) return 0f;
        var t = model.GetInputTime().GetCurrentValue();
        return t - t / 100f * StallBoost;
    }

    public bool IsAtStall => _atStall is { IsDone: false };

    /// Delivers one lot of this visit's goods into the station and leaves the stall.
    protected virtual void OnAnimalProcessed()
    {
        MakeLot();
        DeliverLot();
        InvokeLeaveDestination();
    }

    protected void InvokeLeaveDestination() => _onLeaveDestinationCallback?.Invoke(this);

    /// One lot: the current yield at the current value, doubled under the production boost.
    protected void MakeLot()
    {
        var model = ProductionModel;
        if (model is null)
        {
            Log.Error("Herdable animal has no production model: " + Name);
            return;
        }
        _lot ??= new ItemContainer(model.ItemType);
        var price = model.GetValue().GetCurrentValue() * (_gameSettings.ProductionBoostActive ? 2f : 1f);
        var quantity = model.GetYield().GetCurrentValue();
        _lot.AddItems(price, quantity);
        model.CountProduced(price, quantity);
    }

    /// A station of the other kind refuses the lot; the animal keeps it rather than losing it.
    protected void DeliverLot()
    {
        if (_lot is null || _targetImportService is not IDepositPoint station) return;
        station.DepositItems(_lot);
    }

    /// The end of the station's exit route: back through the entry gate into the pen.
    public void OnNavigationFinished()
    {
        MoveToPos(_penEntryPosition, _onPenEntryPositionReached);
        GameEvents.Instance?.AnimalReachedEntryGate.Invoke(AnimalType);
    }

    private void OnPenEntryPositionReached(INavigable _)
    {
        IsRested = false;
        IsInPen = true;
        _rest = RestartRoutine(_rest, _restings.Take().Begin(this));
        GameEvents.Instance?.AnimalEnteredPen.Invoke(AnimalType);
        if (MoveService is { } service && PenGround is { } ground)
        {
            // The walking speed is read again: a super upgrade may have come meanwhile.
            service.Init(GetMoveSpeed(), MovementIdleTime, ground);
            service.MoveRandomly();
        }
    }
}
