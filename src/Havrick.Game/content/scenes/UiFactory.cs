/*
 * Creates interface elements as new children of a given parent. Panel and Text get their object
 * and placement from Rect, then add an Image or a Label; FullScreen makes its own object, because
 * it stretches instead of taking a position and size. The new component is returned, so callers
 * can set more on it, as the loading screen does with its bold title.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Game.Content.Scenes;

/// Small helpers for building interface trees in scene code: rectangles pivoted on their centre.
/// Canvases come from <see cref="InterfaceKit.Canvas"/>.
public static class UiFactory
{
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        // Both anchors take the same point, so the rectangle keeps its given size instead of
        // stretching with the parent.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        // Half the height gives round ends: the loading bar is 44 high with a radius of 22.
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        return label;
    }

    public static Image FullScreen(SceneObject parent, string name, Color color)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
