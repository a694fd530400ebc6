using System.Collections;
using Havrick.Engine.Animation;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Progression.Rabbits;

/// The carrot a tapped rabbit drops: it plays its drop and is cleared away after a while.
public sealed class Carrot : Component
{
    public const string DropTrigger = "DropTrigger";

    private float _killTime = 10f;
    private Animator? _animator;

    public float KillTime { get => _killTime; set => _killTime = value; }

    protected override void Awake() => _animator = GetComponentInChildren<Animator>();

    public void Drop()
    {
        _animator ??= GetComponentInChildren<Animator>();
        _animator?.SetTrigger(DropTrigger);
        StartRoutine(DestroyAfterTime());
    }

    private IEnumerator DestroyAfterTime()
    {
        yield return Wait.Seconds(_killTime);
        Objects.Destroy(SceneObject);
    }
}
