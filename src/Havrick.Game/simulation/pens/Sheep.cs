using System.Collections;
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
    private readonly SecondsWait _regrowWait = (SecondsWait)Wait.Seconds(WoolRegrowSeconds);
    private Routine? _regrow;

    public void ConfigureLooks(SceneObject wooly, SceneObject shaved, Animator? woolAnimator, SceneObject? shearingEffect)
    {
        _sheepWooly = wooly;
        _sheepShaved = shaved;
        _woolAnimator = woolAnimator;
        _woolShearingEffectContainer = shearingEffect;
    }

    public bool IsShorn => _sheepShaved is { ActiveSelf: true };
    public bool IsBeingShaved => _isBeingShaved;

    public override float GetMoveSpeed()
    {
        var s = MoveSpeed;
        return s + s / 100f * GameSettings.SheepMovementSpeedBoost;
    }

    protected override int StallBoost => GameSettings.ShearingBoost;

    public override bool IsInPen
    {
        get => base.IsInPen;
        set
        {
            var entering = value && !base.IsInPen;
            base.IsInPen = value;
            if (!entering || !IsShorn) return;
            _woolAnimator?.SetTrigger(GrowTrigger);
            StopRoutine(_regrow);
            _regrow = StartRoutine(ShowWoolModelTimer());
        }
    }

    public override void OnDestinationReached(Action<INavigable> onLeaveDestination)
    {
        _isBeingShaved = true;
        StartRoutine(Shearing());
        base.OnDestinationReached(onLeaveDestination);
    }

    private IEnumerator Shearing()
    {
        _effectWait.Duration = _shearingEffectInterval;
        while (_isBeingShaved)
        {
            // Re-activated each time so its tufts fly off again.
            if (_woolShearingEffectContainer is { } effect)
            {
                effect.SetActive(false);
                effect.SetActive(true);
            }
            yield return _effectWait;
        }
        _woolShearingEffectContainer?.SetActive(false);
    }

    protected override void OnAnimalProcessed()
    {
        MakeLot();
        ShowShorn(true);
        _isBeingShaved = false;
        DeliverLot();
        InvokeLeaveDestination();
    }

    private IEnumerator ShowWoolModelTimer()
    {
        yield return _regrowWait;
        ShowShorn(false);
    }

    private void ShowShorn(bool shorn)
    {
        _sheepWooly?.SetActive(!shorn);
        _sheepShaved?.SetActive(shorn);
    }
}
