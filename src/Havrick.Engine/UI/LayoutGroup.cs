using System.Numerics;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.UI;

/// Places its active children (those without <see cref="LayoutElement.IgnoreLayout"/>) inside
/// its rectangle less <see cref="Padding"/>. The layout pass runs every frame after Update; call
/// <see cref="LayoutSystem.Rebuild"/> to read the positions sooner.
public abstract class LayoutGroup : Component, ILayoutController
{
    private readonly List<RectTransform> _children = new();
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;
    private RectTransform? _rect;

    private RectOffset _padding = new();

    public RectOffset Padding
    {
        get => _padding;
        set
        {
            if (ReferenceEquals(_padding, value)) return;
            _padding = value;
            NotifyInterface();
        }
    }

    private LayoutAlignment _childAlignment = LayoutAlignment.UpperLeft;

    public LayoutAlignment ChildAlignment
    {
        get => _childAlignment;
        set
        {
            if (_childAlignment == value) return;
            _childAlignment = value;
            NotifyInterface();
        }
    }

    /// The rectangles being laid out, refreshed at the start of each axis' pass.
    protected IReadOnlyList<RectTransform> Children => _children;
    protected RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public float MinWidth => _totalMin.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredWidth => _totalPreferred.X;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleWidth => _totalFlexible.X;
    public float FlexibleHeight => _totalFlexible.Y;

    bool ILayoutController.SetsOwnSize => false;

    protected override void OnEnable() => LayoutSystem.For(SceneObject.World).Register(this);
    protected override void OnDisable() => LayoutSystem.For(SceneObject.World).Unregister(this);

    void ILayoutController.CalculateLayout(int axis)
    {
        GatherChildren();
        CalculateLayout(axis);
    }

    void ILayoutController.SetLayout(int axis)
    {
        GatherChildren();
        SetLayout(axis);
    }

    /// Works out this group's own sizes on the axis from its children's.
    protected abstract void CalculateLayout(int axis);
    /// Places the children on the axis.
    protected abstract void SetLayout(int axis);

    internal float Total(int axis, int kind) => kind switch
    {
        0 => axis == 0 ? _totalMin.X : _totalMin.Y,
        1 => axis == 0 ? _totalPreferred.X : _totalPreferred.Y,
        _ => axis == 0 ? _totalFlexible.X : _totalFlexible.Y,
    };

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    /// 0 places at the left/top, 1 at the right/bottom.
    protected float AlignmentOnAxis(int axis)
    {
        var a = (int)ChildAlignment;
        return axis == 0 ? a % 3 * 0.5f : a / 3 * 0.5f;
    }

    /// Where a block of the given size (padding excluded) starts, measured from the left or top.
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        var required = requiredWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// Anchors the child to the group's left (x) or top (y) edge and puts its edge at
    /// <paramref name="position"/> from there, with the given size or its current one.
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        var current = child.Size;
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            anchorMin.X = anchorMax.X = 0f;
            sizeDelta.X = size ?? current.X;
            anchored.X = position + sizeDelta.X * pivot.X;
        }
        else
        {
            anchorMin.Y = anchorMax.Y = 1f;
            sizeDelta.Y = size ?? current.Y;
            anchored.Y = -position - sizeDelta.Y * (1f - pivot.Y);
        }
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;
    }

    private void GatherChildren()
    {
        _children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var rect = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (rect is not null && LayoutUtility.TakesPart(rect)) _children.Add(rect);
        }
    }
}
