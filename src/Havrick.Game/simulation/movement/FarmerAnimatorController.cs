/*
 * Switches one animator flag, so walking and collecting are exact opposites: collecting just
 * clears what walking set.
 */
using Havrick.Engine.Animation;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Simulation.Movement;

/// Walking and collecting for the farm workers.
public sealed class FarmerAnimatorController : Component
{
    private const string IsWalking = "isWalking";

    private Animator? _animator;

    protected override void Awake() => _animator = AnimatorLookup.Find(this);

    /// <summary>
    /// Passed by ref so Resolve can update the cached animator; when it returns null, nothing is
    /// set.
    /// </summary>
    public void PlayWalkingAnimation() => AnimatorLookup.Resolve(this, ref _animator)?.SetBool(IsWalking, true);

    public void PlayCollectingAnimation() => AnimatorLookup.Resolve(this, ref _animator)?.SetBool(IsWalking, false);
}
