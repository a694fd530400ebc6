using System.Collections;
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Pictures;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Movement;
using Havrick.Game.Simulation.Navigation;
using Havrick.Game.Simulation.Overview;
using Havrick.Game.Simulation.Processing;

namespace Havrick.Game.Simulation.Trucks;

/// A truck: routed by the warehouse to a loading bay, it loads its kind of goods, drives off
/// and pays what it carries into the funds. It keeps its distance: a step that would bring it
/// nose to tail with a truck ahead facing its way (in the queue lane, at a bay's entrance) waits.
public abstract class Truck : Component, INavigable, IOverviewUI, IOnSpawnPoolObject, ILeavingTruck, IMoveGate
{
    /// Centre to centre along the way of travel: a truck's length and a small gap.
    public const float Spacing = 5.1f;
    /// Sideways from the way of travel within which another truck is in the way: a truck's width and a margin.
    public const float SideClearance = 2.2f;
    /// A truck held this long goes on regardless, so no tangle of trucks can stand still for good.
    public const float MaxHoldSeconds = 6f;

    private sealed class Fleet
    {
        public readonly List<Truck> Active = new();
        // Their transforms, in the same order, in a plain array: the spacing test reads only
        // these, once for every other truck at every truck's step.
        public Transform[] Places = new Transform[16];
        public int Count;

        public void Add(Truck truck)
        {
            Active.Add(truck);
            if (Count == Places.Length) Array.Resize(ref Places, Count * 2);
            Places[Count++] = truck.Transform;
        }

        public void Remove(Truck truck)
        {
            var i = Active.IndexOf(truck);
            if (i < 0) return;
            Active.RemoveAt(i);
            Count--;
            Array.Copy(Places, i + 1, Places, i, Count - i);
            Places[Count] = null!;
        }
    }

    private static readonly Wait CheckInterval = Wait.Seconds(0.5f);
    private readonly SecondsWait _loading = (SecondsWait)Wait.Seconds(0f);

    private DistributionModel? _distributionModel;
    private GameSettings _gameSettings = new();
    private float _speed = 8f;
    private float _maxWaitTimeBeforeLeaveInSeconds = 10f;
    private Sprite? _currencyIcon;
    private ItemContainer _items = new(ItemType.Eggs);
    private const int LotsReserved = 16;
    private bool _itemsMade;
    private IProgressIndicator? _progressBar;
    private IMoveService? _moveService;
    private Action<INavigable>? _setOnPathCallback;
    private Action<INavigable>? _onLeaveDestinationCallback;
    private Action<INavigable>? _onReachedFrontOfQueueCallback;
    private Action<INavigable>? _onMoveToPosEnded;
    private bool _hasReachedFrontOfQueue;
    private IDestination? _destination;
    private WaitingDotAnimationController? _waitingDotAnimationController;
    private TruckAnimatorController? _truckAnimatorController;
    private float _heldSeconds;
    private long _heldFrame = -1;

    public void Configure(DistributionModel model, GameSettings settings, float speed, float maxWaitSeconds = 10f)
    {
        _distributionModel = model;
        _gameSettings = settings;
        _speed = speed;
        _maxWaitTimeBeforeLeaveInSeconds = maxWaitSeconds;
    }

    public ItemContainer Items => _items;
    public float LoadValue => _items.GetValueOfItems();
    public float LoadQuantity => _items.GetItemCount();
    /// Between taking its load from the bay and being paid for it.
    public bool IsLoading { get; private set; }
    public abstract TruckType TruckType { get; }
    public float Speed => _speed;

    protected override void Awake() => _truckAnimatorController = GetComponentInChildren<TruckAnimatorController>(includeInactive: true);

    protected override void OnEnable()
    {
        _onReachedFrontOfQueueCallback = null;
        _onMoveToPosEnded = null;
        _hasReachedFrontOfQueue = false;
        _moveService ??= GetComponent<MoveService>() ?? (IMoveService)AddComponent<MoveService>();
        _waitingDotAnimationController = GetComponentInChildren<WaitingDotAnimationController>(includeInactive: true);
        if (_waitingDotAnimationController is null)
        {
            _waitingDotAnimationController = AddComponent<WaitingDotAnimationController>();
            Log.Warning("Waiting dots controller was null");
        }
        // Each trip starts empty; the truck's own container is made once and emptied after.
        if (!_itemsMade)
        {
            _items = NewItems();
            // Room for the lots of a full late-farm load (up to 15 seen), so the list does not
            // grow over a new truck's first trips.
            _items.Items.EnsureCapacity(LotsReserved);
            _itemsMade = true;
        }
        _items.RemoveAllItems();
        _heldSeconds = 0f;
        if (_moveService is MoveService mover) mover.Gate = this;
        SceneObject.World.State<Fleet>().Add(this);
    }

    protected override void OnDisable() => SceneObject.World.State<Fleet>().Remove(this);

    /// Whether the step from <paramref name="from"/> to <paramref name="to"/> would close up on a truck
    /// ahead that faces the way this one drives (a truck coming the other way never holds it, so two
    /// trucks can never hold each other).
    public bool Holds(Vector3 from, Vector3 to)
    {
        var way = to - from;
        way.Y = 0f;
        var length = way.Length();
        if (length < 1e-5f) return false;
        way /= length;
        var held = false;
        var world = SceneObject.World;
        var fleet = world.State<Fleet>();
        var places = fleet.Places;
        var count = Math.Min(fleet.Count, places.Length);
        var own = Transform;
        for (var i = 0; i < count && !held; i++)
        {
            var other = places[i];
            if (ReferenceEquals(other, own)) continue;
            var at = other.Position;
            var offset = at - to;
            offset.Y = 0f;
            var along = Vector3.Dot(offset, way);
            if (along <= 0f || along >= Spacing) continue;
            if ((offset - along * way).Length() >= SideClearance) continue;
            var facing = other.Forward;
            facing.Y = 0f;
            // Only a truck ahead that faces this one's way is followed; one reversing towards it is not.
            if (Vector3.Dot(facing, way) <= 0.3f * facing.Length()) continue;
            // Already closer than the spacing and the step opens the gap: let it go.
            var now = at - from;
            now.Y = 0f;
            if (Vector3.Dot(now, way) < along) continue;
            held = true;
        }
        if (!held)
        {
            _heldSeconds = 0f;
            return false;
        }
        var frame = world.Frame;
        if (frame != _heldFrame) _heldSeconds += world.Delta;
        _heldFrame = frame;
        return _heldSeconds < MaxHoldSeconds;
    }

    /// A new empty load container of the truck's goods.
    protected abstract ItemContainer NewItems();

    /// The bay of the truck's kind of goods.
    protected abstract ItemContainer? Bay { get; }

    /// Items per truck of its kind, before the boost.
    protected abstract float BaseCapacity { get; }

    /// The warehouse's model: its bays and capacities.
    protected DistributionModel? DistributionModel => _distributionModel;

    public void OnSpawnedFromPool()
    {
        _progressBar ??= GetComponentInChildren<ProgressBarRadial>(includeInactive: true);
        _currencyIcon = SpriteProvider.Instance?.GetSprite("currency2");
        _progressBar?.ResetToDefaults();
    }

    public float GetCapacity() => _gameSettings.TruckBoostActive ? BaseCapacity * 2f : BaseCapacity;

    public float GetLoadSpeed() => _distributionModel!.GetLoadTime().GetCurrentValue() * (1f - _gameSettings.TruckLoadingBoost / 100f);

    public virtual bool ItemsReadyToCollect()
    {
        var bay = Bay;
        if (bay is null)
        {
            Log.Warning("Items Ready to collect has not been overwirrtien by: " + Name);
            return false;
        }
        return bay.GetItemCount() > 0;
    }

    public void RemoveItemsFromWarehouse()
    {
        var bay = Bay;
        if (bay is not null) _items.TransferItemsToThis(bay, GetCapacity());
    }

    // Navigation: the warehouse's routing drives the truck through these.
    public void MoveToPos(System.Numerics.Vector3 position) => _moveService!.MoveToTargetPosition(_speed, position, _onMoveToPosReached ??= OnMoveToPosReached);

    public void MoveToPos(System.Numerics.Vector3 position, Action<INavigable> callback)
    {
        _onMoveToPosEnded = callback;
        _moveService!.MoveToTargetPosition(_speed, position, _onMoveToPosReached ??= OnMoveToPosReached);
    }

    private Action? _onMoveToPosReached;

    private void OnMoveToPosReached()
    {
        _moveService!.StopMoving();
        _onMoveToPosEnded?.Invoke(this);
        _onReachedFrontOfQueueCallback?.Invoke(this);
    }

    public void StopMoving() => _moveService?.StopMoving();

    // Chain arrays by length, filled again on every trip, so a trip makes no new objects; the
    // chain still being run (until its end) is never refilled.
    private readonly PathChains _chains = new();
    private PathMoveInfo[]? _chainRunning;
    private readonly PathMoveInfo[] _oneLeg = new PathMoveInfo[1];
    private Action? _onPathEnded;

    public void SetOnPath(NavigationPath path, Action<INavigable> callback)
    {
        _setOnPathCallback = callback;
        _oneLeg[0] = new PathMoveInfo(path, _speed, _onPathEnded ??= OnPathEnded);
        _moveService!.FollowPaths(_oneLeg);
    }

    public void SetOnPath(List<NavigationPath> paths, Action<INavigable> callback)
    {
        _setOnPathCallback = callback;
        var chain = _chains.Take(paths.Count, _chainRunning);
        for (var i = 0; i < paths.Count; i++) chain[i] = new PathMoveInfo(paths[i], _speed, _onPathEnded ??= OnPathEnded);
        _chainRunning = chain;
        _moveService!.FollowPaths(chain);
    }

    private void OnPathEnded()
    {
        _chainRunning = null;
        _setOnPathCallback?.Invoke(this);
    }

    public void SetDestination(IDestination? destination) => _destination = destination;

    public IDestination? GetDestination() => _destination;

    public bool HasReachedFrontOfQueue() => _hasReachedFrontOfQueue;

    public void SetReachedFrontOfQueue(bool reached) => _hasReachedFrontOfQueue = reached;

    public void SetReachedFrontOfQueueCallBack(Action<INavigable> callback) => _onReachedFrontOfQueueCallback = callback;

    public void OnDestinationReached(Action<INavigable> onLeaveDestination)
    {
        _onLeaveDestinationCallback = onLeaveDestination;
        if (ItemsReadyToCollect())
        {
            _progressBar?.Activate(GetLoadSpeed());
            RunRoutine(_loads.Take().Begin(this));
        }
        else
        {
            RunRoutine(_waits.Take().Begin(this));
        }
    }

    // The visit's routine bodies, reused from visit to visit (see Stepper).
    private readonly StepperPool<Load> _loads = new();
    private readonly StepperPool<AwaitItems> _waits = new();

    /// Loads for the load time, then pays and leaves.
    private sealed class Load : Stepper
    {
        private Truck _owner = null!;

        public Load Begin(Truck owner)
        {
            _owner = owner;
            return this;
        }

        protected override object? Step()
        {
            if (Phase++ == 0) return _owner.BeginLoading();
            _owner.FinishLoading();
            return Finished;
        }
    }

    /// Waits for items every half second, up to the most a truck waits; then loads, or leaves hooting.
    private sealed class AwaitItems : Stepper
    {
        private Truck _owner = null!;
        private float _elapsed;

        public AwaitItems Begin(Truck owner)
        {
            _owner = owner;
            return this;
        }

        protected override object? Step()
        {
            var owner = _owner;
            if (Phase++ == 0)
            {
                owner._waitingDotAnimationController?.PlayWaitingAnimation();
                _elapsed = 0f;
            }
            else
            {
                _elapsed += 0.5f;
            }
            if (!owner.ItemsReadyToCollect() && _elapsed < owner._maxWaitTimeBeforeLeaveInSeconds) return CheckInterval;
            owner._waitingDotAnimationController?.StopWaitingAnimation();
            if (_elapsed >= owner._maxWaitTimeBeforeLeaveInSeconds)
            {
                AudioManager.Instance?.Play("Angry Horn");
                owner._onLeaveDestinationCallback?.Invoke(owner);
                return Finished;
            }
            owner._progressBar?.Activate(owner.GetLoadSpeed());
            owner.RunRoutine(owner._loads.Take().Begin(owner));
            return Finished;
        }
    }

    private SecondsWait BeginLoading()
    {
        RemoveItemsFromWarehouse();
        IsLoading = true;
        _loading.Duration = GetLoadSpeed();
        return _loading;
    }

    private void FinishLoading()
    {
        IsLoading = false;
        var bus = GameEvents.Instance;
        bus?.TruckLeftWarehouse.Invoke(this);
        OnLoadedItems();
        bus?.AreaItemsChanged.Invoke();
    }

    private void OnLoadedItems()
    {
        var value = _items.GetValueOfItems();
        FundManager.Instance?.IncreaseFunds(value);
        _distributionModel?.CountPaid(value);
        _onLeaveDestinationCallback?.Invoke(this);
    }

    public void OnNavigationFinished() => PoolManager.Instance?.ReturnObject(SceneObject);

    public List<OverviewData> GetOverviewData()
    {
        var value = _items.GetValueOfItems();
        return _overviewLines.Fill(new(_currencyIcon, OverviewText.Value(value)));
    }

    private readonly OverviewLines _overviewLines = new();
}
