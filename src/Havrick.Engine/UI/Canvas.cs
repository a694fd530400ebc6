using System.Numerics;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.UI;

/// A screen-space interface layer; canvases draw in sorting order, over the 3D scene.
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// Canvas units to screen pixels, from the scaler when there is one.
    public float ScaleFactor => GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;

    /// The canvas size in canvas units.
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            var scr = SceneObject.World.Screen;
            return new Vector2(scr.Width / s, scr.Height / s);
        }
    }

    protected override void OnEnable() => SceneObject.World.Rendering.Canvases.Add(this);
    protected override void OnDisable() => SceneObject.World.Rendering.Canvases.Remove(this);
}

/// Scales a canvas so a layout made for the reference resolution fits any window:
/// between matching the width (0) and the height (1), on a logarithmic scale.
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ScaleFactor
    {
        get
        {
            var scr = SceneObject.World.Screen;
            var logW = MathF.Log2(scr.Width / ReferenceResolution.X);
            var logH = MathF.Log2(scr.Height / ReferenceResolution.Y);
            return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
    }
}

/// Fades and blocks a whole interface subtree.
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
