using System.Numerics;
using Havrick.Engine.Core;

namespace Havrick.Engine.Services;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// One finger on the screen; positions in screen pixels with y up from the bottom, as the
/// interface works in.
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// What a host reports each frame: raw device state.
public sealed class InputFrame
{
    private Vector2 _mousePosition;

    /// Pointer position in window pixels, y down from the top. Giving one says there is a pointer.
    public Vector2 MousePosition
    {
        get => _mousePosition;
        set
        {
            _mousePosition = value;
            HasPointer = true;
        }
    }

    /// A pointer is there: a window's mouse, or one a headless host was given. A headless run
    /// that never places one has nothing to hover.
    public bool HasPointer { get; set; }
    public bool LeftButton;
    /// The left button went down and up again since the last frame (a quick touchpad tap), so
    /// <see cref="LeftButton"/> never showed it; cleared once the world has taken it.
    public bool LeftClickedWithin;
    public bool RightButton;
    public bool MiddleButton;
    public float Wheel;
    public readonly HashSet<Key> KeysDown = new();
    /// Characters typed this frame, for text fields.
    public readonly List<char> Typed = new();
}

/// Input as the game reads it: the mouse as one finger with phases (a right drag adds a
/// second finger mirrored around the press point, for pinching), named axes and keys.
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly Touch[] _touches = new Touch[2];
    private readonly List<char> _typed = new();
    private bool _left, _leftPrev, _right, _rightPrev;
    // A press and release that fell within one frame: shown as down now and up the next frame.
    private bool _releasePending;
    private Vector2 _mouse, _mousePrev;
    private bool _hasPointer;
    private Vector2 _pinchAnchor;
    private Vector2 _second, _secondPrev;
    private float _wheel;
    private int _touchCount;
    private int _screenHeight = 1;

    public Vector2 MousePosition => _mouse;
    public bool HasPointer => _hasPointer;
    public float Wheel => _wheel;
    public int TouchCount => _touchCount;
    public IReadOnlyList<char> Typed => _typed;
    public bool Enabled { get; set; } = true;

    /// Distance of each emulated pinch finger from the press point when a right drag starts.
    public float PinchStartOffset { get; set; } = 60f;

    internal void Apply(InputFrame frame, int screenHeight)
    {
        _screenHeight = Math.Max(1, screenHeight);
        _pressed.Clear();
        _released.Clear();
        foreach (var k in frame.KeysDown)
            if (!_down.Contains(k)) _pressed.Add(k);
        foreach (var k in _down)
            if (!frame.KeysDown.Contains(k)) _released.Add(k);
        _down.Clear();
        foreach (var k in frame.KeysDown) _down.Add(k);
        _typed.Clear();
        _typed.AddRange(frame.Typed);

        _mousePrev = _mouse;
        _mouse = new Vector2(frame.MousePosition.X, _screenHeight - frame.MousePosition.Y);
        _hasPointer = frame.HasPointer;
        _leftPrev = _left;
        _rightPrev = _right;
        if (_releasePending)
        {
            // The button of the quick click comes up now; a press already held again starts next frame.
            _releasePending = false;
            _left = false;
        }
        else if (frame.LeftClickedWithin && !frame.LeftButton && !_leftPrev)
        {
            _left = true;
            _releasePending = true;
        }
        else
        {
            _left = frame.LeftButton;
        }
        frame.LeftClickedWithin = false;
        _right = frame.RightButton;
        _wheel = frame.Wheel;
        BuildTouches();
        frame.Typed.Clear();
    }

    private void BuildTouches()
    {
        _touchCount = 0;
        if (_right || _rightPrev)
        {
            // Two fingers mirrored around where the right button went down.
            if (_right && !_rightPrev)
            {
                _pinchAnchor = _mouse;
                _second = _mouse - new Vector2(PinchStartOffset, 0);
                _secondPrev = _second;
            }
            var offset = _mouse - _pinchAnchor + new Vector2(PinchStartOffset, 0);
            var first = _pinchAnchor + offset;
            _secondPrev = _second;
            _second = _pinchAnchor - offset;
            var phase = Phase(_right, _rightPrev, _mouse - _mousePrev);
            var firstPrev = _mousePrev - _pinchAnchor + new Vector2(PinchStartOffset, 0) + _pinchAnchor;
            _touches[0] = new Touch(0, first, phase == TouchPhase.Began ? Vector2.Zero : first - firstPrev, phase);
            _touches[1] = new Touch(1, _second, phase == TouchPhase.Began ? Vector2.Zero : _second - _secondPrev, phase);
            _touchCount = 2;
            return;
        }
        if (_left || _leftPrev)
        {
            var phase = Phase(_left, _leftPrev, _mouse - _mousePrev);
            _touches[0] = new Touch(0, _mouse, phase == TouchPhase.Began ? Vector2.Zero : _mouse - _mousePrev, phase);
            _touchCount = 1;
        }
    }

    private static TouchPhase Phase(bool now, bool before, Vector2 delta)
    {
        if (now && !before) return TouchPhase.Began;
        if (!now) return TouchPhase.Ended;
        return delta.LengthSquared() > 0.01f ? TouchPhase.Moved : TouchPhase.Stationary;
    }

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= _touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    public bool GetKey(Key key) => Enabled && _down.Contains(key);
    public bool GetKeyDown(Key key) => Enabled && _pressed.Contains(key);
    public bool GetKeyUp(Key key) => Enabled && _released.Contains(key);
    /// Whether any key went down or up this frame.
    public bool AnyKeyChanged => Enabled && (_pressed.Count > 0 || _released.Count > 0);
    /// Whether any key is held.
    public bool AnyKeyHeld => Enabled && _down.Count > 0;

    /// 0 left, 1 right, 2 middle.
    public bool GetMouseButton(int button) => button switch { 0 => _left, 1 => _right, _ => false };
    public bool GetMouseButtonDown(int button) => button switch { 0 => _left && !_leftPrev, 1 => _right && !_rightPrev, _ => false };
    public bool GetMouseButtonUp(int button) => button switch { 0 => !_left && _leftPrev, 1 => !_right && _rightPrev, _ => false };

    /// "Horizontal" and "Vertical" from the arrows and WASD; "Mouse ScrollWheel" a tenth per notch.
    public float GetAxis(string name)
    {
        if (!Enabled) return 0f;
        return name switch
        {
            "Horizontal" => Axis(Key.D, Key.Right, Key.A, Key.Left),
            "Vertical" => Axis(Key.W, Key.Up, Key.S, Key.Down),
            "Mouse ScrollWheel" => _wheel * 0.1f,
            "Mouse X" => _mouse.X - _mousePrev.X,
            "Mouse Y" => _mouse.Y - _mousePrev.Y,
            _ => 0f,
        };
    }

    private float Axis(Key pos1, Key pos2, Key neg1, Key neg2)
    {
        var v = 0f;
        if (_down.Contains(pos1) || _down.Contains(pos2)) v += 1f;
        if (_down.Contains(neg1) || _down.Contains(neg2)) v -= 1f;
        return v;
    }
}

/// The running world's input.
public static class Input
{
    private static InputState State => World.Current.Input;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static Vector2 MousePosition => State.MousePosition;
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool AnyKeyChanged => State.AnyKeyChanged;
    public static bool AnyKeyHeld => State.AnyKeyHeld;
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static float GetAxis(string name) => State.GetAxis(name);
    public static IReadOnlyList<char> Typed => State.Typed;
}
