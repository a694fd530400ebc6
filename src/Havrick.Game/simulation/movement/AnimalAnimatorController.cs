/*
 * Sets the animator's walking flag on or off. Both methods go through AnimatorLookup.Resolve,
 * which searches again if the cached animator is missing or destroyed; when none is found the call
 * does nothing.
 */
using Havrick.Engine.Animation;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Simulation.Movement;

/// Walking and standing still for chickens, cows and sheep.
public sealed class AnimalAnimatorController : Component
{
    private const string IsWalking = "isWalking";

    private Animator? _animator;

    protected override void Awake() => _animator = AnimatorLookup.Find(this);

    public void PlayWalkingAnimation() => AnimatorLookup.Resolve(this, ref _animator)?.SetBool(IsWalking, true);

    public void PlayStillAnimation() => AnimatorLookup.Resolve(this, ref _animator)?.SetBool(IsWalking, false);
}
