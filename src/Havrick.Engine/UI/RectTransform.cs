using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.UI;

/// An interface rectangle placed by anchors in its parent rectangle, in canvas units with y up.
/// Its object's local scale scales it (and its children) around the pivot.
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// The pivot's position relative to the anchors' reference point.
    public Vector2 AnchoredPosition { get; set; }
    /// Size beyond the anchors' span.
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    /// Anchors at the parent's edges with no offsets: fills the parent.
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// Size in canvas units of this rectangle (before any scale).
    public Vector2 Size => Layout().Size;

    /// Sets the size on one axis (0 = x, 1 = y), keeping the anchors and the pivot's place.
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var current = Size;
        var delta = SizeDelta;
        if (axis == 0) delta.X += size - current.X;
        else delta.Y += size - current.Y;
        SizeDelta = delta;
    }

    /// Pixels per unit of the parent's space, the unit of <see cref="AnchoredPosition"/>.
    internal Vector2 ParentScreenScale
    {
        get
        {
            var s = Transform.LocalScale;
            var own = Layout().Scale;
            return new Vector2(s.X == 0 ? 0 : own.X / s.X, s.Y == 0 ? 0 : own.Y / s.Y);
        }
    }

    /// The rectangle in screen pixels (y up from the bottom).
    public ScreenRect ScreenRect
    {
        get
        {
            var l = Layout();
            var min = l.Offset + l.LocalMin * l.Scale;
            var max = l.Offset + l.LocalMax * l.Scale;
            return new ScreenRect(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
        }
    }

    /// Pixels per canvas unit after every scale up the hierarchy.
    public Vector2 ScreenScale => Layout().Scale;

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    internal readonly record struct Placement(Vector2 Offset, Vector2 Scale, Vector2 LocalMin, Vector2 LocalMax)
    {
        public Vector2 Size => LocalMax - LocalMin;
    }

    /// Maps the rectangle's own space (origin at its pivot) to screen pixels.
    internal Placement Layout()
    {
        var parent = ParentPlacement(Transform.Parent);
        var parentSize = parent.Size;
        var anchorMin = parent.LocalMin + AnchorMin * parentSize;
        var anchorMax = parent.LocalMin + AnchorMax * parentSize;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotInParent = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var s = Transform.LocalScale;
        var scale = parent.Scale * new Vector2(s.X, s.Y);
        var offset = parent.Offset + pivotInParent * parent.Scale;
        return new Placement(offset, scale, -Pivot * size, (Vector2.One - Pivot) * size);
    }

    private static Placement ParentPlacement(Transform? parent)
    {
        for (var t = parent; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var canvas = obj.GetComponent<Canvas>();
            if (canvas is not null) return CanvasPlacement(canvas);
            var rect = obj.GetComponent<RectTransform>();
            if (rect is not null) return rect.Layout();
        }
        var scr = World.Current.Screen;
        var half = new Vector2(scr.Width, scr.Height) * 0.5f;
        return new Placement(half, Vector2.One, -half, half);
    }

    private static Placement CanvasPlacement(Canvas canvas)
    {
        var factor = canvas.ScaleFactor;
        var scr = canvas.SceneObject.World.Screen;
        var half = new Vector2(scr.Width, scr.Height) * 0.5f;
        return new Placement(half, new Vector2(factor), -half / factor, half / factor);
    }

    /// Whether a screen point (pixels, y up) falls inside the rectangle.
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);
}
