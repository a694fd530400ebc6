using Havrick.Engine.Core;
using Havrick.Engine.Tweens;

namespace Havrick.Engine.Animation;

/// Moves the target between a closed and an open pose while the animator's bool is true,
/// easing in and out over <see cref="Duration"/>.
public abstract class OpenCloseAnimation : ProceduralAnimation
{
    private float _progress;
    private bool _posed;

    public string BoolName { get; set; } = "isOpen";
    /// Seconds from closed to open.
    public float Duration { get; set; } = 0.5f;
    public Ease Ease { get; set; } = Ease.InOutSine;

    /// 0 closed, 1 open.
    public float Progress => _progress;
    public bool IsOpen => _progress >= 1f;
    public bool IsClosed => _progress <= 0f;

    /// Jumps straight to open or closed (for a pose set at load).
    public void Snap(bool open)
    {
        _progress = open ? 1f : 0f;
        _posed = false;
    }

    protected override void Animate(float delta, Animator? animator)
    {
        var goal = animator is not null && animator.GetBool(BoolName) ? 1f : 0f;
        if (_progress == goal && _posed) return;
        var step = Duration <= 0f ? 1f : delta / Duration;
        _progress = goal > _progress ? MathF.Min(goal, _progress + step) : MathF.Max(goal, _progress - step);
        Pose(Easing.Evaluate(Ease, _progress));
        _posed = true;
    }

    /// Places the target at eased progress e (0 closed, 1 open).
    protected abstract void Pose(float e);
}

/// Swings the target about its local Y between two angles, as a gate on a hinge.
public sealed class SwingOpen : OpenCloseAnimation
{
    public float ClosedAngle { get; set; }
    public float OpenAngle { get; set; } = 90f;

    protected override void Pose(float e) =>
        Target.LocalRotation = RestRotation * MathEx.Euler(0f, ClosedAngle + (OpenAngle - ClosedAngle) * e, 0f);
}

/// Slides the target along a local axis between two distances, as a sliding door.
public sealed class SlideOpen : OpenCloseAnimation
{
    public System.Numerics.Vector3 Axis { get; set; } = System.Numerics.Vector3.UnitX;
    public float ClosedOffset { get; set; }
    public float OpenOffset { get; set; } = 1f;

    protected override void Pose(float e) =>
        Target.LocalPosition = RestPosition + Axis * (ClosedOffset + (OpenOffset - ClosedOffset) * e);
}
