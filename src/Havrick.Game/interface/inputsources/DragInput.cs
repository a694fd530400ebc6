using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Game.Interface.InputSources;

/// A gentler touch source: one finger pans by a thirtieth of its movement, two fingers zoom by
/// a small clamped step. The camera does not choose it.
public sealed class DragInput : Component, IInputInfo
{
#pragma warning disable CS0169 // kept as authored; the operations read the touches directly
    private float _horizontalInput;
    private float _verticalInput;
    private float _zoomInput;
#pragma warning restore CS0169

    public float GetHorizontalInput() => Input.TouchCount == 1 ? Input.GetTouch(0).DeltaPosition.X / -30f : 0f;

    public float GetVerticalInput() => Input.TouchCount == 1 ? Input.GetTouch(0).DeltaPosition.Y / -30f : 0f;

    public float GetZoomInput()
    {
        if (Input.TouchCount != 2) return 0f;
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        var now = Vector2.Distance(t0.Position, t1.Position);
        var before = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
        return Math.Clamp((now - before) / 30f, -0.1f, 0.1f) / 1.5f;
    }
}
