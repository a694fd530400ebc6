/*
 * Turns a tween's plain progress into shaped progress with functions that keep no state. Evaluate
 * picks a curve by its Ease and leaves OutBounce to Bounce; Punch, which TweenCore.Apply calls for
 * the punch kinds, joins the heights PunchKey gives into a wave. Both public methods settle a t at
 * or beyond either end before using a formula.
 */
namespace Havrick.Engine.Tweens;

/// How a tween's progress maps to its value; the default is <see cref="OutQuad"/>.
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
    OutBack,
    OutElastic,
    OutBounce,
}

public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = MathF.Tau / 3f;

    /// The eased progress for t in [0, 1]; 0 maps to 0 and 1 to 1 (OutBack and OutElastic overshoot between).
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                {
                    var u = -2f * t + 2f;
                    return 1f - u * u * 0.5f;
                }
            case Ease.OutCubic:
                {
                    var u = 1f - t;
                    return 1f - u * u * u;
                }
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) * 0.5f;
            case Ease.OutBack:
                {
                    // u runs from -1 to 0; the curve peaks near 1.1 at about t = 0.58, then
                    // settles back.
                    var u = t - 1f;
                    return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
                }
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;
            case Ease.OutBounce: return Bounce(t);
            default: return t;
        }
    }

    /// <summary>
    /// Four arcs of one parabola, shifted so that neighbours meet at 1; their lowest values are 0,
    /// 0.75, 0.9375 and 0.984375.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// A punch: 0 at both ends, full height (1) on the first swing, then swings that shrink
    /// linearly, each one back past the start by <paramref name="elasticity"/> of its height.
    public static float Punch(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var swings = Math.Max(1, vibrato);
        // Each swing has a key out and a key back, and a last segment returns to 0: 2 swings at
        // elasticity 1 give 5 segments between the keys 0, 1, -1, 0.5, -0.5, 0.
        var segments = 2 * swings + 1;
        var x = t * segments;
        // Rounding can lift x to segments when t is just under 1; the cap keeps seg the last
        // segment.
        var seg = Math.Min((int)x, segments - 1);
        var f = x - seg;
        var a = PunchKey(seg, swings, segments, elasticity);
        var b = PunchKey(seg + 1, swings, segments, elasticity);
        var s = (1f - MathF.Cos(f * MathF.PI)) * 0.5f;
        return a + (b - a) * s;
    }

    private static float PunchKey(int key, int swings, int segments, float elasticity)
    {
        if (key <= 0 || key >= segments) return 0f;
        var swing = (key - 1) / 2;
        var height = 1f - swing / (float)swings;
        return (key & 1) == 1 ? height : -height * Math.Clamp(elasticity, 0f, 1f);
    }
}
