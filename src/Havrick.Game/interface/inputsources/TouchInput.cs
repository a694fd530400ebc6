using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Game.Interface.InputSources;

/// One finger pans by its movement in pixels since the last frame; two fingers pinch to zoom.
/// A gesture that starts on the interface belongs to the interface, not to the camera.
public sealed class TouchInput : Component, IInputInfo
{
    private Touch _touch;
    private Vector2 _touchLastPosition;
#pragma warning disable CS0414 // authored values the operations do not read
    private float _lastDist = 10f;
    private float _minZoomThreshold = 0.5f;
#pragma warning restore CS0414
    private float _minMove = 1f;
    private float _xInput;
    private float _yInput;
    private long _frame = -1;
    private bool _pinchOverInterface;
    private int _lastCount;

    /// A finger is on the screen (pressed, held or moving), so a glide should not run under it.
    public bool IsTouching { get; private set; }

    protected override void Update() => Refresh();

    public float GetHorizontalInput()
    {
        Refresh();
        if (Input.TouchCount >= 2 || MathF.Abs(_xInput) < _minMove) return 0f;
        return _xInput;
    }

    public float GetVerticalInput()
    {
        Refresh();
        if (Input.TouchCount >= 2 || MathF.Abs(_yInput) < _minMove) return 0f;
        return _yInput;
    }

    public float GetZoomInput()
    {
        Refresh();
        if (Input.TouchCount < 2 || _pinchOverInterface) return 0f;
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        var now = Vector2.Distance(t0.Position, t1.Position);
        var before = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
        return (now - before) * 0.04f;
    }

    // Once a frame, whichever of the camera and this component asks first, so the camera reads
    // this frame's movement and not the last one's.
    private void Refresh()
    {
        var frame = Time.Frame;
        if (frame == _frame) return;
        _frame = frame;

        var count = Input.TouchCount;
        IsTouching = count >= 2 || (count == 1 && Input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
        // A pinch belongs to whatever lies between the fingers when the second one lands.
        if (count >= 2 && _lastCount < 2)
            _pinchOverInterface = InterfaceGate.TakesPoint((Input.GetTouch(0).Position + Input.GetTouch(1).Position) * 0.5f);
        _lastCount = count;
        if (count != 1)
        {
            _xInput = 0f;
            _yInput = 0f;
            _touchLastPosition = Vector2.Zero;
            return;
        }

        _touch = Input.GetTouch(0);
        switch (_touch.Phase)
        {
            case TouchPhase.Began:
                _touchLastPosition = _touch.Position;
                _xInput = 0f;
                _yInput = 0f;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Ended:
                // The first movement after a reset has nothing to measure from.
                if (_touchLastPosition == Vector2.Zero) break;
                var delta = _touch.Position - _touchLastPosition;
                _xInput = delta.X;
                _yInput = delta.Y;
                _touchLastPosition = _touch.Position;
                break;
            default:
                _xInput = 0f;
                _yInput = 0f;
                break;
        }
        if (InterfaceGate.TakesPress())
        {
            _xInput = 0f;
            _yInput = 0f;
        }
    }
}
