using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.UI;

/// Clips its children to its rectangle: the renderer draws them through a scissor (nested masks
/// intersect) and the event system ignores presses on the parts clipped away.
public sealed class RectMask : Component
{
    private RectTransform? _rect;

    /// The clip rectangle in screen pixels (y up); empty without a rectangle.
    public ScreenRect ClipRect => (_rect ??= GetComponent<RectTransform>())?.ScreenRect ?? default;

    public bool Contains(Vector2 screenPoint)
    {
        var rect = _rect ??= GetComponent<RectTransform>();
        return rect is not null && rect.Contains(screenPoint);
    }

    /// Whether a screen point on the object shows through every live mask on it and above it.
    public static bool IsVisibleAt(SceneObject obj, Vector2 screenPoint)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is RectMask mask && mask.IsActiveAndEnabled && !mask.Contains(screenPoint)) return false;
        }
        return true;
    }
}
