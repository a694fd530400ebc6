using System.Collections;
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
/// and pays what it carries into the funds.
public abstract class Truck : Component, INavigatable, IOverviewUI, IOnSpawnPoolObject, ILeavingTruck
{
    private static readonly Wait CheckInterval = Wait.Seconds(0.5f);
    private readonly SecondsWait _loading = (SecondsWait)Wait.Seconds(0f);

    protected DistributionModel? _distributionModel;
    protected GameSettings _gameSettings = new();
    private float _speed = 8f;
    private float _maxWaitTimeBeforeLeaveInSeconds = 10f;
    private Sprite? _currencyIcon;
    protected ItemContainer _items = new(ItemType.Eggs);
    private IProgressIndicator? _progressBar;
    private IMoveService? _moveService;
    private Action<INavigatable>? _SetOnPathCallBackAction;
    private Action<INavigatable>? _OnLeaveDestinationCallBack;
    private Action<INavigatable>? _OnReachedFrontOfQueueCallBack;
    private Action<INavigatable>? _OnMoveToPosEnded;
    private bool _hasReachedFrontOfQueue;
    private IDestination? _destination;
    private WaitingDotAnimationController? _waitingDotAnimationController;
    private TruckAnimatorController? _truckAnimatorController;

    public void Configure(DistributionModel model, GameSettings settings, float speed, float maxWaitSeconds = 10f)
    {
        _distributionModel = model;
        _gameSettings = settings;
        _speed = speed;
        _maxWaitTimeBeforeLeaveInSeconds = maxWaitSeconds;
    }

    public ItemContainer Items => _items;
    public float LoadValue => _items.GetValueOfItems();
    /// Between taking its load from the bay and being paid for it.
    public bool IsLoading { get; private set; }
    public abstract TruckType TruckType { get; }
    public float Speed => _speed;

    protected override void Awake() => _truckAnimatorController = GetComponentInChildren<TruckAnimatorController>(includeInactive: true);

    protected override void OnEnable()
    {
        _OnReachedFrontOfQueueCallBack = null;
        _OnMoveToPosEnded = null;
        _hasReachedFrontOfQueue = false;
        _moveService ??= GetComponent<MoveService>() ?? (IMoveService)AddComponent<MoveService>();
        _waitingDotAnimationController = GetComponentInChildren<WaitingDotAnimationController>(includeInactive: true);
        if (_waitingDotAnimationController is null)
        {
            _waitingDotAnimationController = AddComponent<WaitingDotAnimationController>();
            Log.Warning("Waiting dots controller was null");
        }
        _items = NewItems();
    }

    /// A new empty load container of the truck's goods.
    protected abstract ItemContainer NewItems();

    /// The bay of the truck's kind of goods.
    protected abstract ItemContainer? Bay { get; }

    /// Items per truck of its kind, before the boost.
    protected abstract float BaseCapacity { get; }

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
    public void MoveToPos(System.Numerics.Vector3 position) => _moveService!.MoveToTargetPosition(new MoveInfo(_speed, position, OnMoveToPosReached));

    public void MoveToPos(System.Numerics.Vector3 position, Action<INavigatable> callback)
    {
        _OnMoveToPosEnded = callback;
        _moveService!.MoveToTargetPosition(new MoveInfo(_speed, position, OnMoveToPosReached));
    }

    private void OnMoveToPosReached()
    {
        _moveService!.StopMoving();
        _OnMoveToPosEnded?.Invoke(this);
        _OnReachedFrontOfQueueCallBack?.Invoke(this);
    }

    public void StopMoving() => _moveService?.StopMoving();

    public void SetOnPath(NavigationPath path, Action<INavigatable> callback) => SetOnPath(new List<NavigationPath> { path }, callback);

    public void SetOnPath(List<NavigationPath> paths, Action<INavigatable> callback)
    {
        _SetOnPathCallBackAction = callback;
        var chain = new PathMoveInfo[paths.Count];
        for (var i = 0; i < paths.Count; i++) chain[i] = new PathMoveInfo(paths[i], _speed, OnPathEnded);
        _moveService!.FollowPaths(chain);
    }

    private void OnPathEnded() => _SetOnPathCallBackAction?.Invoke(this);

    public void SetDestination(IDestination? destination) => _destination = destination;

    public IDestination? GetDestination() => _destination;

    public bool HasReachedFrontOfQueue() => _hasReachedFrontOfQueue;

    public void SetReachedFrontOfQueue(bool reached) => _hasReachedFrontOfQueue = reached;

    public void SetReachedFrontofQueueCallBack(Action<INavigatable> callback) => _OnReachedFrontOfQueueCallBack = callback;

    public void OnDestinationReached(Action<INavigatable> onLeaveDestination)
    {
        _OnLeaveDestinationCallBack = onLeaveDestination;
        if (ItemsReadyToCollect())
        {
            _progressBar?.Activate(GetLoadSpeed());
            StartRoutine(LoadItems());
        }
        else
        {
            StartRoutine(WaitForItems());
        }
    }

    private IEnumerator WaitForItems()
    {
        _waitingDotAnimationController?.PlayWaitingAnimation();
        var elapsed = 0f;
        while (!ItemsReadyToCollect() && elapsed < _maxWaitTimeBeforeLeaveInSeconds)
        {
            yield return CheckInterval;
            elapsed += 0.5f;
        }
        _waitingDotAnimationController?.StopWaitingAnimation();
        if (elapsed >= _maxWaitTimeBeforeLeaveInSeconds)
        {
            AudioManager.Instance?.Play("Angry Horn");
            _OnLeaveDestinationCallBack?.Invoke(this);
            yield break;
        }
        _progressBar?.Activate(GetLoadSpeed());
        StartRoutine(LoadItems());
    }

    private IEnumerator LoadItems()
    {
        RemoveItemsFromWarehouse();
        IsLoading = true;
        _loading.Duration = GetLoadSpeed();
        yield return _loading;
        IsLoading = false;
        var bus = GameEvents.Instance;
        bus?.TruckLeftWarehouse.Invoke(this);
        OnLoadedItems();
        bus?.AreaItemsChanged.Invoke();
    }

    private void OnLoadedItems()
    {
        FundManager.Instance?.IncreaseFunds(_items.GetValueOfItems());
        _OnLeaveDestinationCallBack?.Invoke(this);
    }

    public void OnNavigationFinished() => PoolManager.Instance?.ReturnObject(SceneObject);

    public List<OverviewData> GetOverviewData()
    {
        var value = _items.GetValueOfItems();
        return new List<OverviewData> { new(_currencyIcon, OverviewText.Value(value)) };
    }
}
