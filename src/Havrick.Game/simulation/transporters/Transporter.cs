/*
 * Runs a worker's round as a chain of callbacks. Move starts a leg, the move service calls
 * OnTargetReached on arrival, and a Collect or Deposit routine spends the interaction time there,
 * flips _isCollecting and calls Move again; AwaitItems comes before Collect when the point is
 * empty. Configure and OnSpawnedFromPool must both have run before OnEnable, which looks up the
 * areas and helpers and starts the first leg. The load is kept in TransporterModel.CurrentItems.
 */
using System.Collections;
using Havrick.Engine.Core;
using Havrick.Engine.Paths;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Pictures;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Movement;
using Havrick.Game.Simulation.Overview;
using Havrick.Game.Simulation.Processing;

namespace Havrick.Game.Simulation.Transporters;

/// A farm worker: walks to its collection area, takes up to its capacity, walks to its deposit
/// area, hands everything over, and starts again.
public sealed class Transporter : Component, IOverviewUI, IOnSpawnPoolObject
{
    private GameSettings _gameSettings = new();
    private AreaType _collectionAreaType;
    private AreaType _depositAreaType;
    private Template? _pathTemplate;
    private bool _usePath;
    private SceneObject? _farmerModel;
    private Sprite? _currencyIcon;
    private IProgressIndicator? _progressBar;
    /// <summary>
    /// Tells which leg is under way: true towards the collection area, false towards the deposit.
    /// OnEnable does not reset it, so a worker enabled again sets out on the leg it was last on.
    /// </summary>
    private bool _isCollecting = true;
    private IMoveService? _moveService;
    private WaitingDotAnimationController? _waitingDotAnimationController;
    private float _waitForItemsInterval = 0.5f;
    private IAreaAccessorService? _areaAccessorService;
    private ITransporterPointService? _collectionArea;
    private ITransporterPointService? _depositArea;
    private bool _hasSpawned;
    private PathMoveInfo _pathMoveInfo;
    private FarmerAnimatorController? _farmerAnimatorController;
    private SceneObject? _pathObject;
    private Wait? _waitForItems;
    /// <summary>
    /// One wait object serves both interactions, which works because a worker collects and deposits
    /// in turn; its Duration is set just before it is returned.
    /// </summary>
    private readonly SecondsWait _interaction = (SecondsWait)Wait.Seconds(0f);

    public TransportModel? TransporterModel { get; set; }
    public bool IsCollecting => _isCollecting;
    public AreaType CollectionAreaType => _collectionAreaType;
    public AreaType DepositAreaType => _depositAreaType;

    /// How much ground the worker covers at its speed value: 1 for a worker on foot; a worker
    /// on a longer round than the income rate allows for keeps its pace so a trip takes the
    /// time the rate counts (authored with the path).
    public float PaceScale { get; set; } = 1f;

    public void Configure(GameSettings settings, TransportModel model, AreaType collectFrom, AreaType depositTo, SceneObject farmerModel, Template? pathTemplate)
    {
        _gameSettings = settings;
        TransporterModel = model;
        _collectionAreaType = collectFrom;
        _depositAreaType = depositTo;
        _farmerModel = farmerModel;
        _pathTemplate = pathTemplate;
        // Without a path template the worker walks straight to the areas' points.
        _usePath = pathTemplate is not null;
    }

    protected override void Awake()
    {
        _farmerAnimatorController = GetComponentInChildren<FarmerAnimatorController>(includeInactive: true);
    }

    public void OnSpawnedFromPool() => _hasSpawned = true;

    protected override void OnEnable()
    {
        // An object enabled before it is taken from the pool and configured stays idle. The later
        // uses of TransporterModel without a null check rest on this line.
        if (!_hasSpawned || TransporterModel is null) return;
        _currencyIcon = SpriteProvider.Instance?.GetSprite("currency2");
        _areaAccessorService = new AreaAccessorService();
        _collectionArea = _areaAccessorService.GetArea(_collectionAreaType)?.GetComponent<ITransporterPointService>();
        _depositArea = _areaAccessorService.GetArea(_depositAreaType)?.GetComponent<ITransporterPointService>();
        _moveService = GetComponent<MoveService>() ?? AddComponent<MoveService>();
        _progressBar = GetComponentInChildren<ProgressBarRadial>(includeInactive: true);
        _waitingDotAnimationController = GetComponentInChildren<WaitingDotAnimationController>(includeInactive: true);
        // The missing controller is logged, yet the worker carries on with one added here, whose
        // Awake asks for the dots.
        if (_waitingDotAnimationController is null)
        {
            _waitingDotAnimationController = AddComponent<WaitingDotAnimationController>();
            Log.Error("Waiting dots controller is null");
        }
        _waitForItems ??= Wait.Seconds(_waitForItemsInterval);
        if (_usePath && _pathTemplate is not null)
        {
            // The path object is kept from one enabling to the next and made again only if it was
            // destroyed.
            if (_pathObject is null || _pathObject.IsDestroyed) _pathObject = Objects.Instantiate(_pathTemplate);
            var path = _pathObject.GetComponent<PathCreator>()!.Path;
            // Speed and direction are only starting values here, as Move replaces both before each
            // leg.
            _pathMoveInfo = new PathMoveInfo(path, TransporterModel.GetSpeed().GetCurrentValue(), false, 0f, _onTargetReached ??= OnTargetReached);
        }
        Move();
    }

    private void Move()
    {
        var s = TransporterModel!.GetSpeed().GetCurrentValue();
        // The boost is a percentage: speed 2 with a boost of 50 gives 3, and a PaceScale of 1.5
        // makes that 4.5. It is worked out once per leg, so a change of speed or boost shows from
        // the next leg on.
        var v = (s + s / 100f * _gameSettings.FarmerMovementBoost) * PaceScale;
        if (_usePath && _pathMoveInfo.Path is not null)
        {
            // One path serves both legs, followed in reverse to collect and forwards to deposit.
            _pathMoveInfo = _pathMoveInfo with { Speed = v, Reverse = _isCollecting };
            RunRoutine(_turns.Take().Begin(this));
            _oneLeg[0] = _pathMoveInfo;
            _moveService!.FollowPaths(_oneLeg);
        }
        else
        {
            var point = _isCollecting ? _collectionArea?.GetCollectionPoint() : _depositArea?.GetDepositPoint();
            // Arrival is reported through the same callback as on a path; with no point there is
            // no move and so no arrival.
            if (point is not null) _moveService!.MoveToTargetPosition(v, point.Position, _onTargetReached ??= OnTargetReached);
        }
        _farmerAnimatorController?.PlayWalkingAnimation();
    }

    // The trip's routine bodies, reused from trip to trip (see Stepper).
    private readonly StepperPool<TurnModel> _turns = new();
    private readonly StepperPool<Collect> _collects = new();
    private readonly StepperPool<Deposit> _deposits = new();
    private readonly StepperPool<AwaitItems> _awaits = new();

    /// Turns the model 10 degrees a frame for 18 frames.
    private sealed class TurnModel : Stepper
    {
        private Transporter _owner = null!;

        public TurnModel Begin(Transporter owner)
        {
            _owner = owner;
            return this;
        }

        protected override object? Step()
        {
            // Phases 0 to 17 each turn 10 degrees, 180 in all, so the worker faces the other way
            // for the new leg.
            if (Phase == 18) return Finished;
            Phase++;
            if (_owner._farmerModel is { } model) model.Transform.LocalRotation *= MathEx.Euler(0, 10f, 0);
            return null;
        }
    }

    /// Collects at the point, stands the interaction time, then walks on.
    private sealed class Collect : Stepper
    {
        private Transporter _owner = null!;
        private ICollectionPoint? _point;

        public Collect Begin(Transporter owner, ICollectionPoint point)
        {
            _owner = owner;
            _point = point;
            return this;
        }

        protected override object? Step()
        {
            // The test uses the phase before it is raised: the first step takes the items and
            // returns the wait, the second runs once that wait is over. The load is therefore
            // already in the model while the worker stands.
            if (Phase++ == 0) return _owner.BeginCollecting(_point!);
            // Must be set before Move, which picks the target and direction from it.
            _owner._isCollecting = false;
            _owner.Move();
            return Finished;
        }

        /// <summary>
        /// Drops the point, so a body kept for reuse does not hold on to it.
        /// </summary>
        protected override void Clear() => _point = null;
    }

    /// Delivers after the interaction time, then walks back to collect.
    private sealed class Deposit : Stepper
    {
        private Transporter _owner = null!;

        public Deposit Begin(Transporter owner)
        {
            _owner = owner;
            return this;
        }

        protected override object? Step()
        {
            // Unlike Collect, the goods change hands after the wait, in FinishDepositing.
            if (Phase++ == 0) return _owner.BeginDepositing();
            _owner.FinishDepositing();
            return Finished;
        }
    }

    /// Waits at the point until it has items, then collects.
    private sealed class AwaitItems : Stepper
    {
        private Transporter _owner = null!;
        private ICollectionPoint? _point;

        public AwaitItems Begin(Transporter owner, ICollectionPoint point)
        {
            _owner = owner;
            _point = point;
            return this;
        }

        protected override object? Step()
        {
            // The dots start on the first step only, while the test below is repeated after each
            // wait of 0.5 until items are ready.
            if (Phase++ == 0) _owner._waitingDotAnimationController?.PlayWaitingAnimation();
            if (!_point!.ItemsReadyToCollect()) return _owner._waitForItems;
            _owner._waitingDotAnimationController?.StopWaitingAnimation();
            // Collecting runs as a routine of its own, so a worker who had to wait goes through
            // the same steps as one who did not.
            _owner.RunRoutine(_owner._collects.Take().Begin(_owner, _point));
            return Finished;
        }

        protected override void Clear() => _point = null;
    }

    /// <summary>
    /// Created on first use and kept, so later legs pass the same delegate.
    /// </summary>
    private Action? _onTargetReached;
    // The one-path chain of every trip, filled again each time.
    private readonly PathMoveInfo[] _oneLeg = new PathMoveInfo[1];

    private void OnTargetReached()
    {
        if (_isCollecting) OnCollectionPointReached();
        else RunRoutine(_deposits.Take().Begin(this));
        // The same animation covers collecting, waiting and depositing, until Move brings back the
        // walk.
        _farmerAnimatorController?.PlayCollectingAnimation();
    }

    private void OnCollectionPointReached()
    {
        var area = _areaAccessorService?.GetArea(_collectionAreaType);
        var point = area?.GetComponent<ICollectionPoint>();
        // Without a collection point no routine starts, so the worker stays where it is and the
        // log entry tells why.
        if (point is null)
        {
            Log.Error("Collection point not found on " + Name);
            return;
        }
        if (point.ItemsReadyToCollect()) RunRoutine(_collects.Take().Begin(this, point));
        else RunRoutine(_awaits.Take().Begin(this, point));
    }

    /// Takes the point's items; the wait of the interaction.
    private SecondsWait BeginCollecting(ICollectionPoint point)
    {
        var model = TransporterModel!;
        var t = model.GetInteractionTime().GetCurrentValue();
        _progressBar?.Activate(t);
        var capacity = model.GetCapacity().GetCurrentValue();
        // Read at each collection, so the boost counts from the next pick-up: a capacity of 10
        // becomes 20. GetOverviewData repeats this doubling, and the two must agree for the shown
        // load to be right.
        if (_gameSettings.WorkerCapacityBoostActive) capacity *= 2f;
        model.CurrentItems.TransferItemsToThis(point.CollectItems(), capacity);
        // Raised after the transfer, so listeners read the new counts.
        GameEvents.Instance?.AreaItemsChanged.Invoke();
        _interaction.Duration = t;
        return _interaction;
    }

    private SecondsWait BeginDepositing()
    {
        // Sent before the wait so that a DepositBuilding can open its door meanwhile. It carries
        // the collection area, which is what the building compares.
        GameEvents.Instance?.TransporterDepositingStarted.Invoke(_collectionAreaType);
        var t = TransporterModel!.GetInteractionTime().GetCurrentValue();
        _progressBar?.Activate(t);
        _interaction.Duration = t;
        return _interaction;
    }

    private void FinishDepositing()
    {
        var bus = GameEvents.Instance;
        var deposit = _areaAccessorService?.GetArea(_depositAreaType)?.GetComponent<IDepositPoint>();
        // The goods are handed over before the two events below, so their listeners see the
        // finished delivery. If no deposit point is found the load stays in the model and the
        // round goes on.
        deposit?.DepositItems(TransporterModel!.CurrentItems);
        bus?.TransporterDepositingFinished.Invoke(_collectionAreaType);
        bus?.AreaItemsChanged.Invoke();
        _isCollecting = true;
        Move();
    }

    /// What the worker carries against what he can carry: "3/10" beside the capacity's icon.
    public List<OverviewData> GetOverviewData()
    {
        var model = TransporterModel;
        // An overview asked for before Configure shows a plain "0".
        if (model is null) return _overviewLines.Fill(new(_currencyIcon, "0"));
        var capacity = model.GetCapacity().GetCurrentValue();
        if (_gameSettings.WorkerCapacityBoostActive) capacity *= 2f;
        return _overviewLines.Fill(new(model.GetCapacity().GetIcon(), OverviewText.Load(model.CurrentItems.GetItemCount(), capacity)));
    }

    private readonly OverviewLines _overviewLines = new();
}
