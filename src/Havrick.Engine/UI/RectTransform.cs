using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.UI;

/// An interface rectangle placed by anchors in its parent rectangle, in canvas units with y up.
/// Its object's local scale scales it (and its children) around the pivot.
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    // The placement as last worked out, valid while the transform is not marked and the screen
    // has not changed; with the scale of the parent's space and the root canvas it lies in.
    private Placement _placement;
    private Vector2 _parentScale;
    private int _placementScreen = -1;
    private Canvas? _domain;
    private int _domainStamp = -1;
    // The layout pass's marks: queued for the next pass, and the pass that redoes this subtree.
    internal bool LayoutQueued;
    internal long LayoutRunPass = -1;

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Changed(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Changed(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Changed(); } } }
    /// The pivot's position relative to the anchors' reference point.
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; Moved(); } } }
    /// Size beyond the anchors' span.
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Changed(); } } }

    /// The placement of this rectangle (and so of everything below it) changed.
    internal void Changed()
    {
        Transform.MarkLayoutDirty();
        Notify();
    }

    /// Only where the rectangle sits changed. No layout reads that, unless a group on the parent
    /// places it (and must put it back): a rectangle that follows something each frame moves its
    /// subtree and the pointer tests, without laying its canvas out again.
    private void Moved()
    {
        if (Transform.Parent?.SceneObject.GetComponent<LayoutGroup>() is { Enabled: true })
        {
            Changed();
            return;
        }
        Transform.MarkLayoutDirty();
        if (Domain is { } domain) domain.HoverVersion++;
        else SceneObject.World.InterfaceVersion++;
    }

    /// Something the layout of this rectangle's canvas reads changed (its activation, a text,
    /// a layout setting), or something a pointer test sees.
    internal void Notify()
    {
        var world = SceneObject.World;
        var domain = Domain;
        // Pointer tests of other canvases are not affected.
        if (domain is not null) domain.HoverVersion++;
        else world.InterfaceVersion++;
        LayoutSystem.Changed(world, this, domain);
    }

    /// The outermost canvas above (or on) this rectangle: the unit the layout pass redoes.
    internal Canvas? Domain
    {
        get
        {
            var stamp = SceneObject.World.HierarchyVersion;
            if (_domainStamp == stamp) return _domain;
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.InterfaceCanvas is { } c) found = c;
            _domain = found;
            _domainStamp = stamp;
            return found;
        }
    }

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

    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.InterfaceCanvas is { } c) return c;
            return null;
        }
    }

    internal readonly record struct Placement(Vector2 Offset, Vector2 Scale, Vector2 LocalMin, Vector2 LocalMax)
    {
        public Vector2 Size => LocalMax - LocalMin;
    }

    /// Pixels per unit of the parent's space (the canvas's scale directly under a canvas).
    internal Vector2 ParentPixelsPerUnit
    {
        get
        {
            Layout();
            return _parentScale;
        }
    }

    /// Maps the rectangle's own space (origin at its pivot) to screen pixels. Cached: worked out
    /// again only after a change here or above, or of the screen.
    internal Placement Layout()
    {
        var tr = Transform;
        var screen = SceneObject.World.Screen;
        if (!tr.LayoutDirty && _placementScreen == screen.Version) return _placement;
        var parent = ParentPlacement(tr, screen);
        var parentSize = parent.Size;
        var anchorMin = parent.LocalMin + _anchorMin * parentSize;
        var anchorMax = parent.LocalMin + _anchorMax * parentSize;
        var size = anchorMax - anchorMin + _sizeDelta;
        var pivotInParent = anchorMin + (anchorMax - anchorMin) * _pivot + _anchoredPosition;
        var s = tr.LocalScale;
        var scale = parent.Scale * new Vector2(s.X, s.Y);
        var offset = parent.Offset + pivotInParent * parent.Scale;
        _placement = new Placement(offset, scale, -_pivot * size, (Vector2.One - _pivot) * size);
        _parentScale = parent.Scale;
        _placementScreen = screen.Version;
        tr.LayoutDirty = false;
        return _placement;
    }

    /// The placement of the nearest rectangle or canvas above; the objects passed on the way are
    /// cleared with this one, keeping "marked above means marked below" true.
    private static Placement ParentPlacement(Transform self, ScreenState screen)
    {
        for (var t = self.Parent; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.InterfaceCanvas is { } canvas)
            {
                t.LayoutDirty = false;
                return CanvasPlacement(canvas, screen);
            }
            if (obj.InterfaceRect is { } rect) return rect.Layout();
            t.LayoutDirty = false;
        }
        var half = new Vector2(screen.Width, screen.Height) * 0.5f;
        return new Placement(half, Vector2.One, -half, half);
    }

    private static Placement CanvasPlacement(Canvas canvas, ScreenState screen)
    {
        var factor = canvas.ScaleFactor;
        var half = new Vector2(screen.Width, screen.Height) * 0.5f;
        return new Placement(half, new Vector2(factor), -half / factor, half / factor);
    }

    /// Whether a screen point (pixels, y up) falls inside the rectangle.
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);
}
