/*
 * Shows and hides a container of dots and sets an animator flag along with it. Configure hands
 * over both objects; Awake asks the world interface to create the dots if no container is there
 * yet. Enabling or disabling the component leaves the dots hidden, so PlayWaitingAnimation has to
 * be called again after either.
 */
using Havrick.Engine.Animation;
using Havrick.Engine.Scenes;
using Havrick.Game.Simulation.WorldUI;

namespace Havrick.Game.Simulation.Processing;

/// The three "waiting" dots above a worker or truck that has nothing to take.
public sealed class WaitingDotAnimationController : Component
{
    public const string WaitingFlag = "IsWaiting";

    private Animator? _dotAnimator;
    private SceneObject? _waitingDotAnimationContainer;

    public void Configure(SceneObject container, Animator animator)
    {
        _waitingDotAnimationContainer = container;
        _dotAnimator = animator;
    }

    public bool IsShowing => _waitingDotAnimationContainer?.ActiveSelf ?? false;

    protected override void Awake()
    {
        if (_waitingDotAnimationContainer is null) WorldInterface.Instance?.CreateWaitingDots(this);
    }

    protected override void OnEnable() => _waitingDotAnimationContainer?.SetActive(false);

    protected override void OnDisable() => _waitingDotAnimationContainer?.SetActive(false);

    protected override void OnDestroy()
    {
        // The component owns the container it was given and takes it down with itself.
        if (_waitingDotAnimationContainer is not null) Objects.Destroy(_waitingDotAnimationContainer);
    }

    public void PlayWaitingAnimation()
    {
        _waitingDotAnimationContainer?.SetActive(true);
        _dotAnimator?.SetBool(WaitingFlag, true);
    }

    public void StopWaitingAnimation()
    {
        // The flag is written before hiding, the reverse of PlayWaitingAnimation, so both writes
        // to the animator come while the container is active.
        _dotAnimator?.SetBool(WaitingFlag, false);
        _waitingDotAnimationContainer?.SetActive(false);
    }
}
