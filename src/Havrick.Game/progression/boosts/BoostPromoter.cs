using System.Numerics;
using Havrick.Engine.Animation;
using Havrick.Engine.Core;
using Havrick.Engine.Effects;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Simulation.Movement;

namespace Havrick.Game.Progression.Boosts;

/// The visiting farmer who offers one boost: walks in along his path, turns to the player and
/// waits with a glow, stays while his offer is open, then walks back out and is gone.
public sealed class BoostPromoter : Component
{
    public const string IsWalking = "isWalking";
    public const string FarmerModelName = "Farmer Model";
    public const string GlowName = "Glow";
    private const float DegreesPerFrame = 10f;
    private const float PauseBeforeLeaving = 0.5f;

    private SceneObject? _farmerModel;
    private BoostPromoterData? _boostData;
    private IMoveService? _moveService;
    private Animator? _animator;
    private PromoterTouchDetection? _promoterTouchDetection;
    private bool _boostUIShowing;
    private readonly List<ParticleSystem> _watingEffects = new();
    private GameEvents? _subscribed;
    private Template? _template;
    private Quaternion _modelRest = Quaternion.Identity;
    // The one path of a walk, refilled for each walk.
    private readonly PathMoveInfo[] _walk = new PathMoveInfo[1];
    private Action? _onDestinationReached;
    private Action? _onExitReached;
    private Action? _onWaitOver;
    private Action? _walkOut;
    private Action<BoostType>? _onUIClosed;
    private Action<BoostType>? _onUIOpened;
    // His turns are reusable steppers, so a visit makes nothing new.
    private readonly StepperPool<Turn> _turns = new();

    public enum PromoterState { WalkingIn, Turning, Waiting, Leaving }

    public PromoterState State { get; private set; } = PromoterState.WalkingIn;
    public BoostType BoostType => _boostData?.BoostType ?? default;
    public bool BoostUIShowing => _boostUIShowing;
    public PromoterTouchDetection? TouchDetection => _promoterTouchDetection;
    public SceneObject? FarmerModel => _farmerModel;
    public IReadOnlyList<ParticleSystem> WaitingEffects => _watingEffects;

    protected override void Awake()
    {
        _farmerModel = SceneObject.FindChild(FarmerModelName, includeInactive: true);
        if (_farmerModel is not null) _modelRest = _farmerModel.Transform.LocalRotation;
    }

    protected override void Start()
    {
        _watingEffects.Clear();
        SceneObject.GetComponentsInChildren(includeInactive: true, _watingEffects);
    }

    /// The way in for a new copy of <paramref name="template"/>: what to offer and where to walk.
    /// Once he is gone he goes back to the template's spares.
    public void Init(BoostPromoterData data, Template? template = null)
    {
        _template = template;
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _promoterTouchDetection = AddComponent<PromoterTouchDetection>();
        Begin(data);
    }

    /// A copy taken from the spares (still switched off) comes again as a new one would.
    public void Reuse(BoostPromoterData data)
    {
        var transform = Transform;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        if (_farmerModel is not null) _farmerModel.Transform.LocalRotation = _modelRest;
        GetComponent<WalkBob>()?.ResetPose();
        SceneObject.FindChild(GlowName, includeInactive: true)?.SetActive(false);
        foreach (var effect in _watingEffects) effect.Stop(clear: true);
        _boostUIShowing = false;
        State = PromoterState.WalkingIn;
        Objects.Reinstate(SceneObject);
        Begin(data);
    }

    private void Begin(BoostPromoterData data)
    {
        _boostData = data;
        _promoterTouchDetection!.SetBoostType(data.BoostType);
        _promoterTouchDetection.Enabled = false;
        var bus = GameEvents.Instance;
        if (bus is not null)
        {
            // The same two handlers every visit, so coming and going makes nothing new.
            var closed = _onUIClosed ??= OnBoostUIClosed;
            var opened = _onUIOpened ??= OnBoostUIOpened;
            bus.BoostAcceptedClicked.AddDelegate(closed);
            bus.BoostDeclinedClicked.AddDelegate(closed);
            bus.BoostNotificationClicked.AddDelegate(opened);
            bus.BoostPromoterClicked.AddDelegate(opened);
            _subscribed = bus;
        }
        Activate();
    }

    private void Activate()
    {
        RunRoutine(_turns.Take().Begin(this, 180, thenWait: false));
        var mover = GetComponent<MoveService>() ?? AddComponent<MoveService>();
        _moveService = mover;
        _animator?.SetBool(IsWalking, true);
        State = PromoterState.WalkingIn;
        var path = _boostData?.PathToDestination;
        if (path is null)
        {
            OnDestinationReached();
            return;
        }
        _walk[0] = new PathMoveInfo(path.Path.Path, _boostData!.Speed, false, 0f, _onDestinationReached ??= OnDestinationReached);
        mover.FollowPaths(_walk);
    }

    private void OnBoostUIOpened(BoostType type)
    {
        if (_boostData is not null && type == _boostData.BoostType) _boostUIShowing = true;
    }

    private void OnDestinationReached()
    {
        foreach (var effect in _watingEffects) effect.Play();
        SceneObject.FindChild(GlowName)?.SetActive(true);
        GameEvents.Instance?.BoostDestinationReached.Invoke(BoostType);
        State = PromoterState.Turning;
        RunRoutine(_turns.Take().Begin(this, _boostData?.TargetRotWhenWaiting ?? 0, thenWait: true));
        RunAfter(_boostData?.SecondsToWaitBeforeLeaving ?? 0, _onWaitOver ??= OnWaitOver);
    }

    /// Turned to the player: he stands still and can be tapped.
    private void StartWaiting()
    {
        _animator?.SetBool(IsWalking, false);
        if (_promoterTouchDetection is not null) _promoterTouchDetection.Enabled = true;
        State = PromoterState.Waiting;
    }

    private void OnWaitOver()
    {
        // An open offer keeps him until it is answered.
        if (!_boostUIShowing) FollowPathOut();
    }

    private void OnBoostUIClosed(BoostType type)
    {
        if (_boostData is null || type != _boostData.BoostType) return;
        // Only a promoter that has arrived has an offer to close.
        if (State == PromoterState.Leaving) return;
        _boostUIShowing = false;
        StopAllRoutines();
        _moveService?.StopMoving();
        FollowPathOut();
    }

    private void FollowPathOut()
    {
        if (State == PromoterState.Leaving) return;
        State = PromoterState.Leaving;
        _walkOut ??= WalkOut;
        // As a routine started now: on a switched-off promoter nothing of it runs (and it says so).
        if (!IsActiveAndEnabled)
        {
            RunAfter(PauseBeforeLeaving, _walkOut);
            return;
        }
        foreach (var effect in _watingEffects) effect.Stop();
        SceneObject.FindChild(GlowName)?.SetActive(false);
        GameEvents.Instance?.BoostPromoterLeaving.Invoke(BoostType);
        if (_promoterTouchDetection is not null) _promoterTouchDetection.Enabled = false;
        RunAfter(PauseBeforeLeaving, _walkOut);
    }

    /// After the pause before leaving: back along his path, turning to face the way out.
    private void WalkOut()
    {
        _animator?.SetBool(IsWalking, true);
        var path = _boostData?.PathToDestination;
        if (path is null || _moveService is null) OnExitReached();
        else
        {
            _walk[0] = new PathMoveInfo(path.Path.Path, _boostData!.Speed, true, 0f, _onExitReached ??= OnExitReached);
            _moveService.FollowPaths(_walk);
        }
        RunRoutine(_turns.Take().Begin(this, 180 - (_boostData?.TargetRotWhenWaiting ?? 0), thenWait: false));
    }

    private void OnExitReached()
    {
        if (_subscribed is not null)
        {
            Unsubscribe(_subscribed);
            _subscribed.BoostPromoterDestroyed.Invoke(BoostType);
            _subscribed = null;
        }
        if (_template is null) Objects.Destroy(SceneObject);
        else TemplateSpares.Of(SceneObject.World).Put(_template, SceneObject);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) Unsubscribe(_subscribed);
    }

    private void Unsubscribe(GameEvents bus)
    {
        if (_onUIClosed is null || _onUIOpened is null) return;
        bus.BoostAcceptedClicked.RemoveDelegate(_onUIClosed);
        bus.BoostDeclinedClicked.RemoveDelegate(_onUIClosed);
        bus.BoostNotificationClicked.RemoveDelegate(_onUIOpened);
        bus.BoostPromoterClicked.RemoveDelegate(_onUIOpened);
    }

    /// Turns the model about its own vertical axis, 10 degrees a frame, until it has turned the
    /// whole amount (a target between multiples of 10 is overshot to the next one); the turn to
    /// the player then has him wait, in the same step as its end.
    private sealed class Turn : Stepper
    {
        private BoostPromoter _owner = null!;
        private Transform? _model;
        private Quaternion _turn;
        private float _turned;
        private float _target;
        private bool _thenWait;

        public Turn Begin(BoostPromoter owner, int targetRot, bool thenWait)
        {
            _owner = owner;
            _model = owner._farmerModel?.Transform;
            var step = targetRot < 0 ? -DegreesPerFrame : DegreesPerFrame;
            _turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * MathEx.Deg2Rad);
            _turned = 0f;
            _target = MathF.Abs(targetRot);
            _thenWait = thenWait;
            return this;
        }

        protected override object? Step()
        {
            var model = _model;
            if (model is not null && _turned < _target)
            {
                model.LocalRotation = Quaternion.Normalize(model.LocalRotation * _turn);
                _turned += DegreesPerFrame;
                return null;
            }
            if (_thenWait) _owner.StartWaiting();
            return Finished;
        }

        protected override void Clear()
        {
            _owner = null!;
            _model = null;
        }
    }
}
