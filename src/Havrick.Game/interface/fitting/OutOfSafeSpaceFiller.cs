/*
 * Stretches a rectangle from the safe area's top to the screen's top through its anchors, once on
 * waking and again whenever the safe area or screen size differs from the last applied.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Fitting;

/// Covers the strip between the safe area's top and the screen's top (a notch), so the bar
/// below it does not seem cut off.
public sealed class OutOfSafeSpaceFiller : Component
{
    private RectTransform? _rectTransform;
    private Canvas? _canvas;
    private float _testNotchSize;
    private (ScreenRect Safe, int Width, int Height) _applied;

    /// <summary>
    /// A new value takes effect at the next Apply; LateUpdate does not compare it.
    /// </summary>
    public float TestNotchSize { get => _testNotchSize; set => _testNotchSize = value; }

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        _canvas = GetComponentInParent<Canvas>();
        Apply();
    }

    protected override void LateUpdate()
    {
        var screen = SceneObject.World.Screen;
        if ((screen.SafeArea, screen.Width, screen.Height) != _applied) Apply();
    }

    public void Apply()
    {
        var screen = SceneObject.World.Screen;
        // Stored before the null check, so a missing rectangle does not bring LateUpdate back here
        // every frame.
        _applied = (screen.SafeArea, screen.Width, screen.Height);
        if (_rectTransform is null) return;
        var safe = screen.SafeArea;
        // With y up, a safe area from 0 to 2300 on a 2400 high screen puts the lower anchor at
        // about 0.958.
        var top = safe.Y + (safe.Height - _testNotchSize);
        var height = Math.Max(1, screen.Height);
        _rectTransform.AnchorMin = new Vector2(0.5f, Math.Clamp(top / height, 0f, 1f));
        _rectTransform.AnchorMax = new Vector2(0.5f, 1f);
        // Zero vertical offsets pin both edges to their anchors; the X offsets keep the laid-out
        // width.
        _rectTransform.OffsetMin = new Vector2(_rectTransform.OffsetMin.X, 0f);
        _rectTransform.OffsetMax = new Vector2(_rectTransform.OffsetMax.X, 0f);
    }
}
