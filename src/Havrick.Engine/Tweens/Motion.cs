using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tweens;

/// Slides, punches and overshoots of the interface, and the player's reduced-motion comfort: with
/// it on, a slide fades its panel out, jumps and fades it in, a punch dips the object's alpha, an
/// overshoot goes straight to its place, and a glide cuts. Effects that move things go through
/// here so they all honour it.
public static class Motion
{
    public const string PrefKey = "ReducedMotion";

    /// The whole of a reduced-motion fade (out and back in).
    public const float FadeSeconds = 0.16f;

    /// The running world's choice, kept in its preferences; off without a world.
    public static bool Reduced
    {
        get => World.CurrentOrNull?.Prefs.GetInt(PrefKey) == 1;
        set => Prefs.SetInt(PrefKey, value ? 1 : 0);
    }

    /// Whether the running world draws its frames. Where none is drawn (the fast headless run) a
    /// punch, which ends where it began, is not played at all.
    public static bool Drawn => World.CurrentOrNull?.Options.DrawsFrames ?? true;

    /// Where a slide that overshoots aims first: its place itself when motion is reduced.
    public static float Overshoot(float overshoot, float target) => Reduced ? target : overshoot;

    public static TweenHandle SlideY(RectTransform rect, float y, float duration) =>
        Reduced ? Cut(rect, new Vector2(rect.AnchoredPosition.X, y), duration) : Tween.AnchorPosY(rect, y, duration);

    public static TweenHandle SlideX(RectTransform rect, float x, float duration) =>
        Reduced ? Cut(rect, new Vector2(x, rect.AnchoredPosition.Y), duration) : Tween.AnchorPosX(rect, x, duration);

    /// A slide on both axes.
    public static TweenHandle Slide(RectTransform rect, Vector2 to, float duration) =>
        Reduced ? Cut(rect, to, duration) : Tween.AnchorPos(rect, to, duration);

    public static TweenHandle PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        !Drawn ? default : Reduced ? Dip(transform, duration) : Tween.PunchScale(transform, punch, duration, vibrato, elasticity);

    public static TweenHandle PunchPosition(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        !Drawn ? default : Reduced ? Dip(transform, duration) : Tween.PunchPosition(transform, punch, duration, vibrato, elasticity);

    /// A slide's stand-in: the panel's group fades out, the panel jumps (its axis the caller's
    /// other coordinate kept), and fades back in; a cut to where it already is only waits.
    /// It ends within the slide's own time, so whatever waits for the slide still comes on time.
    private static TweenHandle Cut(RectTransform rect, Vector2 to, float duration)
    {
        var handle = Tween.System.Start(TweenKind.CutAnchorPos, rect, new Vector4(to.X, to.Y, 0f, 0f), MathF.Min(duration, FadeSeconds));
        handle.Group = GroupOf(rect.SceneObject);
        return new TweenHandle(Tween.System, handle);
    }

    private static TweenHandle Dip(Transform transform, float duration)
    {
        var handle = Tween.System.Start(TweenKind.AlphaDip, transform, default, MathF.Min(duration, FadeSeconds * 1.5f));
        handle.Group = GroupOf(transform.SceneObject);
        return new TweenHandle(Tween.System, handle);
    }

    /// The object's canvas group, made once: the fades work on the whole panel, children included.
    private static CanvasGroup GroupOf(SceneObject obj) => obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
}
