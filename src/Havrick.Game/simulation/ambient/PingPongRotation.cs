using System.Collections;
using System.Numerics;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.Tweens;

namespace Havrick.Game.Simulation.Ambient;

/// Swings its object between its rest orientation and rest + the mid point, for ever. Nothing
/// reads the swing: where no frame is drawn the object rests (its start delay is still drawn
/// from the random numbers, so what follows draws the same ones).
public sealed class PingPongRotation : Component
{
    private readonly Action _ping;
    private readonly Action _pong;

    public PingPongRotation()
    {
        _ping = Ping;
        _pong = Pong;
    }

    /// Euler angles in degrees, added about the object's own axes.
    public Vector3 MidPoint { get; set; }
    public float Duration { get; set; } = 1f;
    /// Adds a random start delay so that neighbouring swings do not move in step.
    public bool DelayStart { get; set; }
    public float Delay { get; set; }

    protected override void Start()
    {
        if (DelayStart) Delay += Rng.Range(0, (int)MathF.Round(Duration * 100f)) / 100f;
        if (Motion.Drawn) StartRoutine(Begin());
    }

    private IEnumerator Begin()
    {
        yield return Wait.RealSeconds(Delay);
        Ping();
    }

    private void Ping() => Tween.LocalRotateBy(Transform, MidPoint, Duration).SetLink(SceneObject).OnComplete(_pong);

    private void Pong() => Tween.LocalRotateBy(Transform, -MidPoint, Duration).SetLink(SceneObject).OnComplete(_ping);
}
