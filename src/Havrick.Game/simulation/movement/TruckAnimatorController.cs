using Havrick.Engine.Animation;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Simulation.Movement;

/// The truck's animation flag; its flow calls neither operation, so it plays its default.
public sealed class TruckAnimatorController : Component
{
    private const string IsDriving = "isDriving";

    private Animator? _animator;

    protected override void Awake() => _animator = AnimatorLookup.Find(this);

    public void PlayStillAnimation() => AnimatorLookup.Resolve(this, ref _animator)?.SetBool(IsDriving, false);

    public void PlayDrivingAnimation()
    {
    }
}
