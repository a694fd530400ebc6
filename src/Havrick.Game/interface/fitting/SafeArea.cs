using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Fitting;

/// Keeps a rectangle's top right inside the screen's safe area (below a notch); its lower anchor
/// stays as laid out.
public sealed class SafeArea : Component
{
    private Canvas? _canvas;
    private float _testNotchSize;
    private RectTransform? _safeAreaTransform;
    private (ScreenRect Safe, int Width, int Height) _applied;

    public RectTransform? SafeAreaTransform { get => _safeAreaTransform; set => _safeAreaTransform = value; }
    public float TestNotchSize { get => _testNotchSize; set => _testNotchSize = value; }

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>() ?? GetComponentInParent<Canvas>();
        ApplySafeArea();
    }

    // A desktop window changes size; a phone's safe area does not, so this only re-applies there.
    protected override void LateUpdate()
    {
        if (Current() != _applied) ApplySafeArea();
    }

    private (ScreenRect, int, int) Current()
    {
        var screen = SceneObject.World.Screen;
        return (screen.SafeArea, screen.Width, screen.Height);
    }

    public void ApplySafeArea()
    {
        _applied = Current();
        if (_safeAreaTransform is null) return;
        var (safe, width, height) = _applied;
        // The canvas covers the whole window, so its size in pixels is the window's.
        _safeAreaTransform.AnchorMax = new Vector2(safe.XMax / Math.Max(1, width), safe.YMax / Math.Max(1, height));
    }
}
