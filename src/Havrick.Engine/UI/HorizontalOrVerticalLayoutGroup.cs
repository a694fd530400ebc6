/*
 * Measures and places children for both rows and columns, one axis at a time. CalculateAlongAxis
 * stores the minimum, preferred and flexible totals through SetTotals, and SetChildrenAlongAxis
 * reads them back through Total, so the calculation must come first, with the same axis and
 * direction. Both take child sizes from ChildSizes, which keeps measuring and placing in
 * agreement. Subclasses choose the direction through isVertical.
 */
namespace Havrick.Engine.UI;

/// Children in a row or a column with <see cref="Spacing"/> between them. With "control child
/// size" on an axis the group sets the children's sizes there from their layout sizes (minimum,
/// preferred, then flexible shares of what is left); without it they keep their own sizes.
/// "Force expand" gives every child a flexible share of at least one.
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;

    public float Spacing
    {
        get => _spacing;
        set
        {
            if (_spacing == value) return;
            _spacing = value;
            NotifyInterface();
        }
    }
    private bool _childControlWidth = true;

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set
        {
            if (_childControlWidth == value) return;
            _childControlWidth = value;
            NotifyInterface();
        }
    }
    private bool _childControlHeight = true;

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set
        {
            if (_childControlHeight == value) return;
            _childControlHeight = value;
            NotifyInterface();
        }
    }
    private bool _childForceExpandWidth = true;

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set
        {
            if (_childForceExpandWidth == value) return;
            _childForceExpandWidth = value;
            NotifyInterface();
        }
    }
    private bool _childForceExpandHeight = true;

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set
        {
            if (_childForceExpandHeight == value) return;
            _childForceExpandHeight = value;
            NotifyInterface();
        }
    }

    protected void CalculateAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        // True when this axis cuts across the line of children: the height of a row or the width
        // of a column. Sizes then combine by maximum, since the children lie side by side; along
        // the line they add up.
        var across = isVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a spacing after every child, so the last one comes off: three children of
        // 100 with spacing 10 reach 330, then 320. With no children none was added, and the totals
        // stay at the padding.
        if (!across && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // Preferred is raised to at least the minimum, so the range that SetChildrenAlongAxis
        // divides by cannot be negative.
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = AlignmentOnAxis(axis);
        var across = isVertical ^ (axis == 1);
        var children = Children;
        if (across)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // A flexible child fills the inner space and others stop at their preferred size,
                // but the minimum wins over both. With size 200 and padding 20, a flexible child
                // gets 180, a preferred 50 gets 50, and a minimum of 190 gets 190, overrunning the
                // padding.
                var space = MathF.Max(min, MathF.Min(inner, flexible > 0f ? size : preferred));
                var start = StartOffset(axis, space);
                if (control) SetChildAlongAxis(child, axis, start, space);
                else SetChildAlongAxis(child, axis, start + (space - Own(child, axis)) * alignment);
            }
            return;
        }

        var position = axis == 0 ? Padding.Left : Padding.Top;
        var totalMin = Total(axis, 0);
        var totalPreferred = Total(axis, 1);
        var totalFlexible = Total(axis, 2);
        var perFlexible = 0f;
        var surplus = size - totalPreferred;
        // Room beyond the preferred total either shifts the whole line, when no child is flexible,
        // or is shared out: a surplus of 60 over shares 1 and 2 gives 20 and 40.
        if (surplus > 0f)
        {
            if (totalFlexible <= 0f) position = StartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else perFlexible = surplus / totalFlexible;
        }
        // Short of the preferred sizes, children shrink from preferred towards minimum together.
        var towardsPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            // With totals of 100 minimum and 200 preferred, a size of 150 gives a factor of 0.5,
            // so a child ranging from 40 to 80 gets 60. Below the total minimum the factor stays
            // 0, so children keep their minimums and run past the rectangle.
            var childSize = min + (preferred - min) * towardsPreferred + flexible * perFlexible;
            if (control) SetChildAlongAxis(child, axis, position, childSize);
            else SetChildAlongAxis(child, axis, position + (childSize - Own(child, axis)) * alignment);
            // Advances by the slot computed for the child, not by its own size, which can differ
            // when the group does not control it.
            position += childSize + Spacing;
        }
    }

    private static float Own(RectTransform child, int axis) => axis == 0 ? child.Size.X : child.Size.Y;

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so its slot
    /// never shrinks below it. Expanding still gives it a share of at least 1, which widens the
    /// slot around the child and leaves the child's size alone.
    /// </summary>
    private static void ChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = Own(child, axis);
            flexible = 0f;
        }
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}
