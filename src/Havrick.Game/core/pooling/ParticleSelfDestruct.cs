using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Core.Pooling;

/// Deactivates a short-lived effect a while after it is shown, so the pool can reuse it in place.
public sealed class ParticleSelfDestruct : Component
{
    private float _timeToLive = 5f;

    public float TimeToLive { get => _timeToLive; set => _timeToLive = value; }

    protected override void OnEnable() => StartRoutine(DeactivateTimer());

    private IEnumerator DeactivateTimer()
    {
        yield return Wait.Seconds(_timeToLive);
        SceneObject.SetActive(false);
    }
}
