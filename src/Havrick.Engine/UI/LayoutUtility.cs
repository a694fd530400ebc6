namespace Havrick.Engine.UI;

/// The minimum, preferred and flexible sizes of an interface rectangle on an axis (0 = width,
/// 1 = height): from its layout group or its text, overridden by a <see cref="LayoutElement"/>.
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, 0);

    /// Never less than the minimum.
    public static float GetPreferredSize(RectTransform rect, int axis) => MathF.Max(Get(rect, axis, 0), Get(rect, axis, 1));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, 2);

    /// Whether a layout group places this rectangle.
    public static bool TakesPart(RectTransform rect)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return false;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { Enabled: true, IgnoreLayout: true }) return false;
        return true;
    }

    /// kind: 0 minimum, 1 preferred, 2 flexible.
    private static float Get(RectTransform rect, int axis, int kind)
    {
        var value = 0f;
        LayoutElement? element = null;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case LayoutElement e:
                    element = e;
                    break;
                case LayoutGroup g:
                    value = g.Total(axis, kind);
                    break;
                case Label label when kind == 1:
                    value = MathF.Max(value, axis == 0 ? label.PreferredWidth : label.GetPreferredHeight(rect.Size.X));
                    break;
            }
        }
        if (element is not null)
        {
            var own = (axis, kind) switch
            {
                (0, 0) => element.MinWidth,
                (1, 0) => element.MinHeight,
                (0, 1) => element.PreferredWidth,
                (1, 1) => element.PreferredHeight,
                (0, _) => element.FlexibleWidth,
                _ => element.FlexibleHeight,
            };
            if (own >= 0f) value = own;
        }
        return value;
    }
}
