using System.Numerics;
using Havrick.Engine.Services;

namespace Havrick.Engine.UI;

/// Shared sums of sliders and scroll bars: where along the track a point lies, and placing a
/// rectangle's anchors along it.
internal static class SliderGeometry
{
    public static int Axis(SliderDirection d) => d is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
    public static bool Reversed(SliderDirection d) => d is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// 0 at the track's minimum end, 1 at its maximum, unclamped; the track in screen pixels.
    public static float Along(ScreenRect track, Vector2 point, SliderDirection d)
    {
        var axis = Axis(d);
        var length = axis == 0 ? track.Width : track.Height;
        if (length <= 0f) return 0f;
        var t = axis == 0 ? (point.X - track.X) / length : (point.Y - track.Y) / length;
        return Reversed(d) ? 1f - t : t;
    }

    /// Pixels of track per whole range.
    public static float Length(ScreenRect track, SliderDirection d) => Axis(d) == 0 ? track.Width : track.Height;

    /// Spans the rectangle's anchors from <paramref name="from"/> to <paramref name="to"/> of the
    /// track along the direction, and across the whole of the other axis.
    public static void Place(RectTransform rect, float from, float to, SliderDirection d)
    {
        if (Reversed(d)) (from, to) = (1f - to, 1f - from);
        if (Axis(d) == 0)
        {
            rect.AnchorMin = new Vector2(from, 0f);
            rect.AnchorMax = new Vector2(to, 1f);
        }
        else
        {
            rect.AnchorMin = new Vector2(0f, from);
            rect.AnchorMax = new Vector2(1f, to);
        }
    }

    /// The track a handle or fill moves in: the parent rectangle of the first that has one.
    public static RectTransform? Track(RectTransform? a, RectTransform? b, RectTransform? fallback)
    {
        var p = a?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (p is not null) return p;
        p = b?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        return p ?? fallback;
    }
}
