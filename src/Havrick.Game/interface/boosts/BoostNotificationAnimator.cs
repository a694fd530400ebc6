/*
 * Moves a notice along X between an off-screen and a resting position, using steppers run as
 * routines. SlideIn calls back when the notice has nearly settled, and the caller may then start
 * AnimateWiggle, which repeats until AnimateModalOut or a disable ends it. Each stepper starts a
 * tween and returns a wait of matching length, both in real time. The steppers share the owner's
 * waits, its modal and the _isActive flag.
 */
using System.Numerics;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Boosts;

/// Slides a boost notification in from the screen's right edge, wiggles it while it waits, and
/// slides it out again.
public sealed class BoostNotificationAnimator : Component
{
    /// <summary>
    /// Anchored X at the far end of a wiggle. The notice swings between this and its resting -15, a
    /// travel of 35 units.
    /// </summary>
    private const float WiggleOut = -50f;
    private const float WiggleTime = 0.5f;

    private RectTransform? _modal;
    private float _duration = 0.25f;
    private float _bounce = 5f;
    private float _modelOffScreenPosX = 300f;
    private float _modelOffScreenPosY;
    private float _modalOnScreenPosX = -15f;
    /// <summary>
    /// Tells the wiggle to go on; WiggleStep checks it before every swing.
    /// </summary>
    private bool _isActive;
    // Reused: the wiggle waits every half second for as long as the notice stays.
    private readonly SecondsWait _wiggleWait = (SecondsWait)Wait.RealSeconds(WiggleTime);
    /// <summary>
    /// Shared by both slides, so each sets Duration just before returning it; the zero given here
    /// is never waited on by them.
    /// </summary>
    private readonly SecondsWait _slideWait = (SecondsWait)Wait.RealSeconds(0f);

    public RectTransform? Modal { get => _modal; set => _modal = value; }
    public bool IsWiggling => _isActive;
    public float OffScreenX => _modelOffScreenPosX;
    public float OnScreenX => _modalOnScreenPosX;

    protected override void OnEnable()
    {
        // A modal assigned beforehand is kept; otherwise the component's own RectTransform is
        // used.
        var modal = _modal ??= GetComponent<RectTransform>();
        if (modal is null) return;
        // Y is read from the current layout, so only X is changed when the notice is parked off
        // screen.
        _modelOffScreenPosY = modal.AnchoredPosition.Y;
        modal.AnchoredPosition = new Vector2(_modelOffScreenPosX, _modelOffScreenPosY);
    }

    public void SlideIn(Action? onAnimatedIn) => RunRoutine(_slidesIn.Take().Begin(this, onAnimatedIn));

    public void AnimateWiggle()
    {
        // Has to be set before the stepper runs, as WiggleStep finishes at once when it is false.
        _isActive = true;
        // The wiggle ends only when stopped (the notice going, or switched off), and a stepper
        // stopped early does not go back to a pool: the notice keeps its own for the next visit.
        RunRoutine(_wiggling ? _wiggles.Take().Begin(this) : _wiggle.Begin(this));
        // From here the notice's own stepper counts as in use, and another call before it is
        // released takes one from the pool instead.
        _wiggling = true;
    }

    public void AnimateModalOut(Action? onAnimatedOut)
    {
        _isActive = false;
        if (_modal is not null) Tween.Kill(_modal);
        // Stops a slide-in still under way as well, so its callback cannot start a wiggle on a
        // leaving notice. It must come before the slide-out is started, or it would stop that too.
        StopAllRoutines();
        _wiggling = false;
        RunRoutine(_slidesOut.Take().Begin(this, onAnimatedOut));
    }

    // The slides and the wiggle are reusable steppers: a notice shown again makes nothing new.
    private readonly StepperPool<SlideInStep> _slidesIn = new();
    private readonly StepperPool<WiggleStep> _wiggles = new();
    private readonly WiggleStep _wiggle = new();
    // Whether the notice's own wiggle may still be running.
    private bool _wiggling;
    private readonly StepperPool<SlideOutStep> _slidesOut = new();

    /// <summary>
    /// Releases the notice's own wiggle stepper, so the next AnimateWiggle after enabling can begin
    /// it again.
    /// </summary>
    protected override void OnDisable() => _wiggling = false;

    private sealed class SlideInStep : Stepper
    {
        private BoostNotificationAnimator _owner = null!;
        private Action? _done;

        public SlideInStep Begin(BoostNotificationAnimator owner, Action? done)
        {
            _owner = owner;
            _done = done;
            return this;
        }

        protected override object? Step()
        {
            var owner = _owner;
            // Without a modal the slide ends here and the callback is not invoked.
            if (owner._modal is not { } modal) return Finished;
            // Phase counts the steps: the first starts the main slide and waits 0.25 seconds, the
            // second settles the notice and finishes.
            if (Phase++ == 0)
            {
                Tween.Kill(modal);
                // The first target offered is -15 + 5 = -10, with the resting -15 as the other
                // argument; the second step goes to -15 in any case.
                Motion.SlideX(modal, Motion.Overshoot(owner._modalOnScreenPosX + owner._bounce, owner._modalOnScreenPosX), owner._duration).SetRealTime();
                owner._slideWait.Duration = owner._duration;
                return owner._slideWait;
            }
            // Settling takes a quarter of the slide, 0.25 * 0.25 = 0.0625 seconds. The callback
            // runs as it starts, not when it ends.
            Motion.SlideX(modal, owner._modalOnScreenPosX, owner._duration * 0.25f).SetRealTime();
            _done?.Invoke();
            return Finished;
        }

        /// <summary>
        /// Drops the owner and callback so that a stepper kept for reuse does not hold on to them.
        /// </summary>
        protected override void Clear()
        {
            _owner = null!;
            _done = null;
        }
    }

    private sealed class WiggleStep : Stepper
    {
        private BoostNotificationAnimator _owner = null!;
        private bool _outwards;

        public WiggleStep Begin(BoostNotificationAnimator owner)
        {
            _owner = owner;
            _outwards = true;
            return this;
        }

        protected override object? Step()
        {
            var owner = _owner;
            if (!owner._isActive || owner._modal is not { } modal) return Finished;
            // Reduced motion: the notice waits still.
            if (!Motion.Reduced) Tween.AnchorPosX(modal, _outwards ? WiggleOut : owner._modalOnScreenPosX, WiggleTime).SetSnapping().SetRealTime();
            // Alternates the target: -50, then -15, then -50 again. At 0.5 seconds a swing, a full
            // cycle takes one second.
            _outwards = !_outwards;
            return owner._wiggleWait;
        }

        protected override void Clear() => _owner = null!;
    }

    private sealed class SlideOutStep : Stepper
    {
        private BoostNotificationAnimator _owner = null!;
        private Action? _done;

        public SlideOutStep Begin(BoostNotificationAnimator owner, Action? done)
        {
            _owner = owner;
            _done = done;
            return this;
        }

        protected override object? Step()
        {
            var owner = _owner;
            if (Phase++ == 0)
            {
                // A missing modal skips only the tween; the wait and the callback still happen,
                // unlike in SlideInStep.
                if (owner._modal is not null) Motion.SlideX(owner._modal, owner._modelOffScreenPosX, owner._duration).SetRealTime();
                owner._slideWait.Duration = owner._duration;
                return owner._slideWait;
            }
            _done?.Invoke();
            return Finished;
        }

        protected override void Clear()
        {
            _owner = null!;
            _done = null;
        }
    }
}
