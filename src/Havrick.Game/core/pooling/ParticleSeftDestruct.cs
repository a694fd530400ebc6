using System.Collections;
using Havrick.Engine;

/// Deactivates a short-lived effect a while after it is shown, so the pool can reuse it in place.
public sealed class ParticleSeftDestruct : Component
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
