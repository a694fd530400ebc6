/*
 * Adds to the common herd behaviour what shearing needs: a switch between a wooly and a shaved
 * model, flying tufts and a speed boost. OnDestinationReached raises _isBeingShaved and starts the
 * Shearing stepper, which runs until OnAnimalProcessed lowers the flag. Coming back into the pen
 * while shorn then starts the regrowth through the IsInPen setter.
 */
using Havrick.Engine.Animation;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Simulation.Pens;

/// A sheep: shorn at a stall of the shearing station, it walks home shorn and grows its wool
/// back in the pen.
public sealed class Sheep : HerdableAnimal
{
    public const string GrowTrigger = "GrowTrigger";
    /// Seconds in the pen before the full fleece shows again.
    public const float WoolRegrowSeconds = 5f;

    private SceneObject? _sheepWooly;
    private SceneObject? _sheepShaved;
    private Animator? _woolAnimator;
    private SceneObject? _woolShearingEffectContainer;
    private bool _isBeingShaved;
    private float _shearingEffectInterval = 2f;
    private readonly SecondsWait _effectWait = (SecondsWait)Wait.Seconds(0f);
    private Routine? _regrow;

    public void ConfigureLooks(SceneObject wooly, SceneObject shaved, Animator? woolAnimator, SceneObject? shearingEffect)
    {
        _sheepWooly = wooly;
        _sheepShaved = shaved;
        _woolAnimator = woolAnimator;
        _woolShearingEffectContainer = shearingEffect;
    }

    /// <summary>
    /// Read from the shaved model itself, so without such a model the sheep never counts as shorn
    /// and the regrowth is skipped.
    /// </summary>
    public bool IsShorn => _sheepShaved is { ActiveSelf: true };
    public bool IsBeingShaved => _isBeingShaved;

    public override float GetMoveSpeed()
    {
        var s = MoveSpeed;
        // The boost is a percentage: a speed of 2 with a boost of 50 gives 2 + 2 / 100 * 50 = 3.
        return s + s / 100f * GameSettings.SheepMovementSpeedBoost;
    }

    protected override int StallBoost => GameSettings.ShearingBoost;

    public override bool IsInPen
    {
        get => base.IsInPen;
        set
        {
            // Compared before the base value changes, as afterwards the two would match. Setting
            // true again on a sheep already inside does not restart the regrowth.
            var entering = value && !base.IsInPen;
            base.IsInPen = value;
            if (!entering || !IsShorn) return;
            _woolAnimator?.SetTrigger(GrowTrigger);
            _regrow = RestartRoutine(_regrow, After(WoolRegrowSeconds, _showWool));
        }
    }

    public override void OnDestinationReached(Action<INavigable> onLeaveDestination)
    {
        // Has to be raised before the stepper begins: a step that finds it false hides the effect
        // and finishes.
        _isBeingShaved = true;
        RunRoutine(_shearings.Take().Begin(this));
        base.OnDestinationReached(onLeaveDestination);
    }

    private readonly StepperPool<Shearing> _shearings = new();
    private readonly Action _showWool;

    public Sheep() => _showWool = () => ShowShorn(false);

    /// While the sheep is shorn the tufts fly off every interval; then they stop.
    private sealed class Shearing : Stepper
    {
        private Sheep _owner = null!;

        public Shearing Begin(Sheep owner)
        {
            _owner = owner;
            return this;
        }

        protected override object? Step()
        {
            var owner = _owner;
            if (Phase++ == 0) owner._effectWait.Duration = owner._shearingEffectInterval;
            if (owner._isBeingShaved)
            {
                // Re-activated each time so its tufts fly off again.
                if (owner._woolShearingEffectContainer is { } effect)
                {
                    effect.SetActive(false);
                    effect.SetActive(true);
                }
                // The flag is looked at once per interval, so the effect can outlast the shearing
                // by up to 2 seconds.
                return owner._effectWait;
            }
            owner._woolShearingEffectContainer?.SetActive(false);
            return Finished;
        }
    }

    protected override void OnAnimalProcessed()
    {
        MakeLot();
        // The shorn look must be on before the sheep gets home, because the IsInPen setter tests
        // IsShorn. The lot is delivered before the sheep is released from the stall.
        ShowShorn(true);
        _isBeingShaved = false;
        DeliverLot();
        InvokeLeaveDestination();
    }

    private void ShowShorn(bool shorn)
    {
        _sheepWooly?.SetActive(!shorn);
        _sheepShaved?.SetActive(shorn);
    }
}
