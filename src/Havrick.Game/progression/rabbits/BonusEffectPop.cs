using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Progression.Rabbits;

/// The reward's gem: it pops up, rises and spins, then shrinks away, each time it is shown.
public sealed class BonusEffectPop : Component
{
    private float _time;

    public float Duration { get; set; } = 1.3f;
    public float Rise { get; set; } = 1.6f;
    /// The gem's scale at full size.
    public float Size { get; set; } = 1f;

    protected override void OnEnable()
    {
        _time = 0f;
        Place();
    }

    protected override void Update()
    {
        if (_time >= Duration) return;
        _time = MathF.Min(Duration, _time + Time.Delta);
        Place();
    }

    private void Place()
    {
        var t = Duration <= 0f ? 1f : _time / Duration;
        // Out fast with an overshoot, hold, then shrink in the last third.
        var grow = t < 0.2f ? EaseOutBack(t / 0.2f) : 1f;
        var shrink = t > 0.66f ? 1f - (t - 0.66f) / 0.34f : 1f;
        Transform.LocalScale = Vector3.One * (Size * MathF.Max(0f, grow * shrink));
        Transform.LocalPosition = new Vector3(0f, Rise * (1f - (1f - t) * (1f - t)), 0f);
        Transform.LocalRotation = MathEx.Euler(0f, t * 360f, 0f);
    }

    private static float EaseOutBack(float x)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        return 1f + c3 * MathF.Pow(x - 1f, 3f) + c1 * MathF.Pow(x - 1f, 2f);
    }
}
