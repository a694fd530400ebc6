using System.Numerics;
using Havrick.Engine.Core;

namespace Havrick.Engine.Animation;

/// While the animator's bool is true, bobs the target up and down and rocks it from side to
/// side, one bob a step; when it turns false the motion fades back to rest.
public sealed class WalkBob : ProceduralAnimation
{
    private float _phase;
    private float _weight;

    public string BoolName { get; set; } = "isWalking";
    /// Steps (bobs) per second.
    public float StepsPerSecond { get; set; } = 3f;
    /// How high each bob lifts the target, in its parent's units.
    public float Height { get; set; } = 0.08f;
    /// How far it rocks each way about its forward axis, in degrees.
    public float RockDegrees { get; set; } = 5f;
    /// How quickly the motion fades in and out (1 / seconds).
    public float BlendSpeed { get; set; } = 6f;

    /// 0 at rest, 1 walking at full motion.
    public float Weight => _weight;
    public bool IsWalking { get; private set; }

    public override void ResetPose()
    {
        _phase = 0f;
        _weight = 0f;
        IsWalking = false;
        base.ResetPose();
    }

    protected override void Animate(float delta, Animator? animator)
    {
        IsWalking = animator is not null && animator.GetBool(BoolName);
        var goal = IsWalking ? 1f : 0f;
        if (_weight == goal && goal == 0f) return; // at rest: leave the target alone
        _weight = MoveTowards(_weight, goal, delta * BlendSpeed);
        _phase += delta * StepsPerSecond * MathF.PI;
        if (_phase > MathF.Tau) _phase -= MathF.Tau;
        if (_weight == 0f) _phase = 0f;

        var s = MathF.Sin(_phase);
        var lift = MathF.Abs(s) * Height * _weight;
        var rock = s * RockDegrees * _weight;
        var target = Target;
        target.LocalPosition = RestPosition + new Vector3(0f, lift, 0f);
        target.LocalRotation = RestRotation * MathEx.Euler(0f, 0f, rock);
    }

    private static float MoveTowards(float v, float goal, float step) =>
        v < goal ? MathF.Min(goal, v + step) : MathF.Max(goal, v - step);
}
