using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Fitting;

/// Ends a rectangle just below the information bar at the top of the screen.
public sealed class GameInfoCanvasOffsetter : Component
{
    private CanvasScaler? _gameInfoCanvasScaler;
    private RectTransform? _gameInfoPanelRectTransform;
    private RectTransform? _rectTransform;

    public void Configure(CanvasScaler gameInfoCanvasScaler, RectTransform gameInfoPanel, RectTransform rectTransform)
    {
        _gameInfoCanvasScaler = gameInfoCanvasScaler;
        _gameInfoPanelRectTransform = gameInfoPanel;
        _rectTransform = rectTransform;
    }

    protected override void Start() => Apply();

    protected override void LateUpdate()
    {
        var screen = SceneObject.World.Screen;
        var now = (screen.Width, screen.Height, screen.SafeArea.YMax);
        if (now == _applied) return;
        _applied = now;
        Apply();
    }

    private (int, int, float) _applied;

    // A notch pushes the bar down by the part of the screen above the safe area.
    private float TopInset(Canvas? canvas)
    {
        var screen = SceneObject.World.Screen;
        var pixels = screen.Height - screen.SafeArea.YMax;
        return canvas is null ? pixels : pixels / canvas.ScaleFactor;
    }

    public void Apply()
    {
        if (_gameInfoCanvasScaler is null || _gameInfoPanelRectTransform is null || _rectTransform is null) return;
        // The canvas's own height in its units: away from the reference shape it differs from
        // the reference height, and the bar would be missed by the difference.
        var canvas = _gameInfoCanvasScaler.GetComponent<Canvas>();
        var r = canvas?.Size.Y ?? _gameInfoCanvasScaler.ReferenceResolution.Y;
        var h = _gameInfoPanelRectTransform.Size.Y + TopInset(canvas);
        if (r <= 0f) return;
        _rectTransform.AnchorMax = new Vector2(1f, (r - h) / r);
    }
}
