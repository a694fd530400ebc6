using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.UI;

/// A 540 x 960 window with one unscaled canvas (a canvas unit is a pixel), rectangles placed by
/// window pixels (y down) like the pointer, and a finger that presses, drags, scrolls and types.
public abstract class UiTest : WorldTest
{
    protected UiTest()
    {
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Events = EventSystem.Current;
    }

    protected SceneObject CanvasObject { get; }
    protected Canvas Canvas { get; }
    protected EventSystem Events { get; }

    /// A rectangle with its top-left corner at window pixel (x, y), under a parent placed the same way.
    protected static RectTransform Rect(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(w, h);
        return rect;
    }

    protected static Image Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var image = Rect(parent, name, x, y, w, h).SceneObject.AddComponent<Image>();
        return image;
    }

    protected static T With<T>(Image image) where T : Component, new() => image.SceneObject.AddComponent<T>();

    /// The rectangle in window pixels, y down: (left, top, width, height).
    protected ScreenRect Window(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new ScreenRect(r.X, World.Screen.Height - r.YMax, r.Width, r.Height);
    }

    protected void Press(float x, float y)
    {
        Host.Input.MousePosition = new Vector2(x, y);
        Host.Input.LeftButton = true;
        Frames();
    }

    protected void MoveTo(float x, float y, int steps = 1)
    {
        var from = Host.Input.MousePosition;
        var to = new Vector2(x, y);
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.MousePosition = Vector2.Lerp(from, to, i / (float)steps);
            Frames();
        }
    }

    protected void Release()
    {
        Host.Input.LeftButton = false;
        Frames();
    }

    protected void Tap(float x, float y)
    {
        Press(x, y);
        Release();
    }

    protected void Drag(float fromX, float fromY, float toX, float toY, int steps = 10)
    {
        Press(fromX, fromY);
        MoveTo(toX, toY, steps);
        Release();
    }

    protected void Hover(float x, float y)
    {
        Host.Input.MousePosition = new Vector2(x, y);
        Frames();
    }

    protected void Wheel(float x, float y, float notches)
    {
        Host.Input.MousePosition = new Vector2(x, y);
        Host.Input.Wheel = notches;
        Frames();
        Host.Input.Wheel = 0;
    }

    protected void Type(string text)
    {
        foreach (var c in text) Host.Input.Typed.Add(c);
        Frames();
    }

    /// Presses a key for one frame, then lets it go.
    protected void Key(Key key)
    {
        Host.Input.KeysDown.Add(key);
        Frames();
        Host.Input.KeysDown.Remove(key);
        Frames();
    }
}
