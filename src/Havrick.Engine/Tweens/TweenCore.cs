/*
 * Holds the state and arithmetic of a single tween, from reading a property's start value to
 * writing each step back. Reset prepares a pooled instance, Begin captures the start from the
 * target, Apply writes a step, and Clear drops the references. Begin has to run before Apply,
 * which relies on the start it captured, and Group has to be set before Begin for its alpha to be
 * remembered. Kind steers both methods and decides what Target is cast to, so a new kind needs
 * handling in each.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tweens;

/// <summary>
/// Order matters: Apply exempts the run from ImageColor to GroupAlpha from snapping by comparing
/// enum values, so a kind inserted in that run is not rounded.
/// </summary>
internal enum TweenKind : byte
{
    LocalMove,
    Move,
    LocalMoveX,
    LocalMoveY,
    LocalMoveZ,
    Scale,
    LocalRotate,
    LocalRotateAdd,
    AnchorPos,
    AnchorPosX,
    AnchorPosY,
    SizeDelta,
    ImageColor,
    LabelColor,
    MaterialColor,
    ImageAlpha,
    LabelAlpha,
    MaterialAlpha,
    GroupAlpha,
    FontSize,
    FillAmount,
    Value,
    PunchPosition,
    PunchScale,
    // Reduced motion: a slide that fades its group out, jumps and fades back in.
    CutAnchorPos,
    // Reduced motion: a punch that dips its group's alpha and brings it back.
    AlphaDip,
}

/// One pooled tween. A handle holds it with the generation it saw, so a handle to a
/// finished (and perhaps reused) tween does nothing.
internal sealed class TweenCore
{
    public int Generation;
    public int Slot = -1;
    public TweenKind Kind;
    public object? Target;
    public SceneObject? Link;
    public Vector4 From;
    /// <summary>
    /// For punches this is the offset at full swing, and for LocalRotateAdd the angles to add, not
    /// an end value. Kinds that drive one number keep it in X, whichever axis they write.
    /// </summary>
    public Vector4 To;
    /// <summary>
    /// To - From, except for LocalRotate, which stores the shorter turn on each axis. The punch,
    /// LocalRotateAdd, cut and dip kinds leave it at zero.
    /// </summary>
    public Vector4 Change;
    public Quaternion StartRotation;
    public float Duration;
    public float Elapsed;
    public float Delay;
    public Ease Ease;
    public bool RealTime;
    public bool Snapping;
    /// <summary>
    /// Clear checks this because BaseAlpha is only the default 1 until Begin has run, and writing
    /// that would change a translucent group.
    /// </summary>
    public bool Started;
    public int Vibrato;
    public float Elasticity;
    public Action? Completed;
    public Action<float>? ValueChanged;
    public CanvasGroup? Group;
    public float BaseAlpha = 1f;

    /// <summary>
    /// Sets every field except Generation and Slot, so nothing leaks in from the previous use; a
    /// new field needs a line here too. A negative duration becomes 0.
    /// </summary>
    public void Reset(TweenKind kind, object? target, Vector4 to, float duration)
    {
        Kind = kind;
        Target = target;
        Link = null;
        From = default;
        To = to;
        Change = default;
        StartRotation = Quaternion.Identity;
        Duration = MathF.Max(0f, duration);
        Elapsed = 0f;
        Delay = 0f;
        Ease = Ease.OutQuad;
        RealTime = false;
        Snapping = false;
        Started = false;
        Vibrato = 10;
        Elasticity = 1f;
        Completed = null;
        ValueChanged = null;
        Group = null;
        BaseAlpha = 1f;
    }

    public void Clear()
    {
        // A fade stopped halfway leaves its group as it found it.
        if (Started && Group is not null && Kind is TweenKind.CutAnchorPos or TweenKind.AlphaDip) Group.Alpha = BaseAlpha;
        Group = null;
        Target = null;
        Link = null;
        Completed = null;
        ValueChanged = null;
    }

    /// <summary>
    /// A destroyed Link gives false even if the target lives on. A target that is neither a
    /// transform nor a component, such as the null of a Value tween, counts as alive, so only its
    /// link can end it here.
    /// </summary>
    public bool TargetAlive()
    {
        if (Link is { IsDestroyed: true }) return false;
        return Target switch
        {
            Transform t => !t.SceneObject.IsDestroyed,
            Component c => !c.IsDestroyed,
            _ => true,
        };
    }

    /// <summary>
    /// A scene object also matches tweens on its own transform and components, but not on its
    /// children's. Anything else matches only by being the very same target.
    /// </summary>
    public bool Matches(object target)
    {
        if (ReferenceEquals(Target, target) || ReferenceEquals(Link, target)) return true;
        if (target is not SceneObject obj) return false;
        return Target switch
        {
            Transform t => t.SceneObject == obj,
            Component c => c.SceneObject == obj,
            _ => false,
        };
    }

    /// Reads the start value from the target.
    public void Begin()
    {
        Started = true;
        switch (Kind)
        {
            case TweenKind.LocalMove: From = V(((Transform)Target!).LocalPosition); break;
            case TweenKind.Move: From = V(((Transform)Target!).Position); break;
            case TweenKind.LocalMoveX: From = new Vector4(((Transform)Target!).LocalPosition.X, 0, 0, 0); break;
            case TweenKind.LocalMoveY: From = new Vector4(((Transform)Target!).LocalPosition.Y, 0, 0, 0); break;
            case TweenKind.LocalMoveZ: From = new Vector4(((Transform)Target!).LocalPosition.Z, 0, 0, 0); break;
            case TweenKind.Scale: From = V(((Transform)Target!).LocalScale); break;
            case TweenKind.LocalRotate:
                {
                    var start = ((Transform)Target!).LocalEulerAngles;
                    From = V(start);
                    // The shorter way round on each axis, as a person turning a dial would.
                    Change = new Vector4(Shortest(To.X - start.X), Shortest(To.Y - start.Y), Shortest(To.Z - start.Z), 0);
                    // Returning here keeps the subtraction at the end from replacing the shorter
                    // turn with the plain difference.
                    return;
                }
            case TweenKind.LocalRotateAdd: StartRotation = ((Transform)Target!).LocalRotation; return;
            case TweenKind.AnchorPos: From = V(((RectTransform)Target!).AnchoredPosition); break;
            case TweenKind.AnchorPosX: From = new Vector4(((RectTransform)Target!).AnchoredPosition.X, 0, 0, 0); break;
            case TweenKind.AnchorPosY: From = new Vector4(((RectTransform)Target!).AnchoredPosition.Y, 0, 0, 0); break;
            case TweenKind.SizeDelta: From = V(((RectTransform)Target!).SizeDelta); break;
            case TweenKind.ImageColor: From = V(((Image)Target!).Color); break;
            case TweenKind.LabelColor: From = V(((Label)Target!).Color); break;
            case TweenKind.MaterialColor: From = V(((Material)Target!).Color); break;
            case TweenKind.ImageAlpha: From = new Vector4(((Image)Target!).Color.A, 0, 0, 0); break;
            case TweenKind.LabelAlpha: From = new Vector4(((Label)Target!).Color.A, 0, 0, 0); break;
            case TweenKind.MaterialAlpha: From = new Vector4(((Material)Target!).Color.A, 0, 0, 0); break;
            case TweenKind.GroupAlpha: From = new Vector4(((CanvasGroup)Target!).Alpha, 0, 0, 0); break;
            case TweenKind.FontSize: From = new Vector4(((Label)Target!).FontSize, 0, 0, 0); break;
            case TweenKind.FillAmount: From = new Vector4(((Image)Target!).FillAmount, 0, 0, 0); break;
            case TweenKind.Value: break; // given when made
            case TweenKind.PunchPosition: From = V(((Transform)Target!).LocalPosition); return;
            case TweenKind.PunchScale: From = V(((Transform)Target!).LocalScale); return;
            case TweenKind.CutAnchorPos:
                From = V(((RectTransform)Target!).AnchoredPosition);
                if (Group is not null) BaseAlpha = Group.Alpha;
                return;
            case TweenKind.AlphaDip:
                if (Group is not null) BaseAlpha = Group.Alpha;
                return;
        }
        Change = To - From;
    }

    /// Applies the value at eased progress e, or the exact end value when finished.
    public void Apply(float e, bool finished)
    {
        Vector4 v;
        switch (Kind)
        {
            case TweenKind.PunchPosition:
            case TweenKind.PunchScale:
                // Each step is worked out from the captured start, so errors don't add up, and the
                // finished step writes that start back exactly.
                v = finished ? From : From + To * Easing.Punch(Math.Clamp(e, 0f, 1f), Vibrato, Elasticity);
                break;
            case TweenKind.CutAnchorPos:
                {
                    var rect = (RectTransform)Target!;
                    // The jump comes when the fade below reaches 0. Since e is eased, under
                    // OutQuad that is about 29% of the way through the duration.
                    var arrived = finished || e >= 0.5f;
                    rect.AnchoredPosition = arrived ? new Vector2(To.X, To.Y) : new Vector2(From.X, From.Y);
                    // No fade for a cut that goes nowhere (an overshoot's settle).
                    var moves = From.X != To.X || From.Y != To.Y;
                    // With a BaseAlpha of 0.8 the alpha runs 0.8, 0.4, 0, 0.4, 0.8 at e = 0, 0.25,
                    // 0.5, 0.75 and 1.
                    if (Group is not null && moves) Group.Alpha = finished ? BaseAlpha : BaseAlpha * MathF.Abs(1f - 2f * e);
                    return;
                }
            case TweenKind.AlphaDip:
                // The dip is deepest at e = 0.5, where the alpha is half of BaseAlpha.
                if (Group is not null) Group.Alpha = finished ? BaseAlpha : BaseAlpha * (1f - 0.5f * MathF.Sin(MathF.PI * e));
                return;
            case TweenKind.LocalRotateAdd:
                {
                    // Scaling the angles instead of blending two rotations lets a full turn play
                    // out: To.Z = 360 at e = 0.25 gives 90 degrees, where a blend would see no
                    // difference between start and end.
                    var by = finished ? To : To * e;
                    if (Snapping) by = Round(by);
                    ((Transform)Target!).LocalRotation = StartRotation * MathEx.Euler(by.X, by.Y, by.Z);
                    return;
                }
            default:
                // From + Change can miss To by a rounding error, and for LocalRotate by a whole
                // turn, such as 370 for a target of 10, so the finished step takes To itself.
                v = finished ? To : From + Change * e;
                break;
        }
        // Colours, alphas and fill amounts live in 0 to 1, where rounding would leave only the two
        // extremes. The finished value is rounded too: a snapped move to 10.4 ends on 10.
        if (Snapping && Kind is not (>= TweenKind.ImageColor and <= TweenKind.GroupAlpha or TweenKind.FillAmount)) v = Round(v);
        switch (Kind)
        {
            case TweenKind.LocalMove:
            case TweenKind.PunchPosition:
                ((Transform)Target!).LocalPosition = V3(v);
                break;
            case TweenKind.Move: ((Transform)Target!).Position = V3(v); break;
            // Y and Z are read afresh at each step, so separate X, Y and Z tweens can run on one
            // transform together.
            case TweenKind.LocalMoveX:
                {
                    var t = (Transform)Target!;
                    var p = t.LocalPosition;
                    t.LocalPosition = new Vector3(v.X, p.Y, p.Z);
                    break;
                }
            case TweenKind.LocalMoveY:
                {
                    var t = (Transform)Target!;
                    var p = t.LocalPosition;
                    t.LocalPosition = new Vector3(p.X, v.X, p.Z);
                    break;
                }
            case TweenKind.LocalMoveZ:
                {
                    var t = (Transform)Target!;
                    var p = t.LocalPosition;
                    t.LocalPosition = new Vector3(p.X, p.Y, v.X);
                    break;
                }
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                ((Transform)Target!).LocalScale = V3(v);
                break;
            case TweenKind.LocalRotate:
                ((Transform)Target!).LocalEulerAngles = V3(v);
                break;
            case TweenKind.AnchorPos: ((RectTransform)Target!).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.AnchorPosX:
                {
                    var r = (RectTransform)Target!;
                    r.AnchoredPosition = new Vector2(v.X, r.AnchoredPosition.Y);
                    break;
                }
            case TweenKind.AnchorPosY:
                {
                    var r = (RectTransform)Target!;
                    r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v.X);
                    break;
                }
            case TweenKind.SizeDelta: ((RectTransform)Target!).SizeDelta = new Vector2(v.X, v.Y); break;
            case TweenKind.ImageColor: ((Image)Target!).Color = C(v); break;
            case TweenKind.LabelColor: ((Label)Target!).Color = C(v); break;
            case TweenKind.MaterialColor: ((Material)Target!).Color = C(v); break;
            case TweenKind.ImageAlpha:
                {
                    var i = (Image)Target!;
                    i.Color = i.Color.WithAlpha(Unit(v.X));
                    break;
                }
            case TweenKind.LabelAlpha:
                {
                    var l = (Label)Target!;
                    l.Color = l.Color.WithAlpha(Unit(v.X));
                    break;
                }
            case TweenKind.MaterialAlpha:
                {
                    var m = (Material)Target!;
                    m.Color = m.Color.WithAlpha(Unit(v.X));
                    break;
                }
            case TweenKind.GroupAlpha: ((CanvasGroup)Target!).Alpha = Unit(v.X); break;
            case TweenKind.FontSize: ((Label)Target!).FontSize = v.X; break;
            case TweenKind.FillAmount: ((Image)Target!).FillAmount = Unit(v.X); break;
            // The value is not clamped, so the callback sees numbers beyond To under an
            // overshooting ease.
            case TweenKind.Value: ValueChanged?.Invoke(v.X); break;
        }
    }

    /// <summary>
    /// The remainder drops whole turns, then one correction brings the result into -180 to 180.
    /// Going from 350 to 10 gives -340, which becomes 20, so the angle climbs to 370 instead of
    /// sweeping back. Exactly 180 or -180 keeps its sign.
    /// </summary>
    private static float Shortest(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    private static Vector4 Round(Vector4 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
    /// <summary>
    /// Needed for eases that pass 1 on the way: under OutBack a fade from 0 to 1 would peak near
    /// 1.1.
    /// </summary>
    private static float Unit(float x) => Math.Clamp(x, 0f, 1f);
    private static Color C(Vector4 v) => new(Unit(v.X), Unit(v.Y), Unit(v.Z), Unit(v.W));
    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
    internal static Vector4 V(Vector3 v) => new(v, 0f);
    internal static Vector4 V(Vector2 v) => new(v.X, v.Y, 0f, 0f);
    internal static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);
}
