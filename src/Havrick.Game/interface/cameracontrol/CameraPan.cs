using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Engine.Tweens;
using Havrick.Game.Core.Events;
using Havrick.Game.Interface.InputSources;

namespace Havrick.Game.Interface.CameraControl;

/// Pans the camera over the ground by the player's drags and keys, gliding to a stop after the
/// finger lifts, within the pan limits.
internal sealed class CameraPan
{
    private const float CameraMovedThreshold = 4.5f;
    private const float HorizontalInputClampValue = 50f;
    private const float XToYRatio = 1.7f;
    /// Held arrow keys cross this share of the view's shorter side each second, at any zoom.
    public const float KeyPanViewsPerSecond = 0.6f;
    /// How quickly a key pan reaches its speed (seconds to about two thirds of it).
    public const float KeyPanEase = 0.08f;

    private readonly CameraController _settings;
    private Vector3 _forward;
    private Vector3 _right;
    // How far up the screen a unit of ground ahead appears (the sine of the camera's tilt).
    private float _groundPerScreenUp = 1f;
    private Vector2 _lastUserInput;
    private int _slowDownCounter = 1;
    // The desktop's mouse drag: a finger on a phone, with its own glide.
    private Vector2 _dragLastUserInput;
    private int _dragSlowDownCounter = 1;
    // The keys' pan velocity in view heights a second, eased toward what the keys hold.
    private Vector2 _keyVelocity;

    public CameraPan(CameraController settings) => _settings = settings;

    /// Ground directions for screen up and screen right, from the camera's fixed rotation.
    public void Aim(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _forward = Flat(forward, Vector3.UnitZ);
        // Screen-right on the ground: the forward direction turned a quarter about the vertical.
        _right = Flat(Vector3.Transform(-Vector3.UnitX, rotation), new Vector3(-_forward.Z, 0f, _forward.X));
        _groundPerScreenUp = MathF.Abs(forward.Y);
    }

    public void StopGlide()
    {
        _lastUserInput = Vector2.Zero;
        _dragLastUserInput = Vector2.Zero;
        _keyVelocity = Vector2.Zero;
    }

    /// This frame's move of the camera, or null when nothing moves it.
    public Vector3? Update(CameraInputs inputs, float panSpeed, IUpgradeSheetState? sheet, float ratio, float size)
    {
        if (sheet is { ScrollableUpgradesShowing: true })
        {
            _keyVelocity = Vector2.Zero;
            return null;
        }
        var uiOpen = sheet is { UIOpen: true };
        var move = Vector3.Zero;
        var moved = false;
        if (inputs.Main is not null && !inputs.IsOnMobile)
        {
            if (KeyPan(inputs.Main, uiOpen, size) is { } keys)
            {
                move += keys;
                moved = true;
            }
        }
        else if (inputs.Main is not null)
        {
            var input = ReadPan(inputs.Main, inputs.IsOnMobile, uiOpen, ref _lastUserInput, ref _slowDownCounter);
            if (input != Vector2.Zero)
            {
                move += Displacement(input, panSpeed, inputs.IsOnMobile ? CameraController.ReferenceFrameTime : Time.Delta, ratio);
                moved = true;
            }
        }
        if (inputs.Drag is not null)
        {
            var input = ReadPan(inputs.Drag, true, uiOpen, ref _dragLastUserInput, ref _dragSlowDownCounter);
            if (input != Vector2.Zero)
            {
                move += Displacement(input, _settings.MobilePanSpeed, CameraController.ReferenceFrameTime, ratio);
                moved = true;
            }
        }
        return moved ? move : null;
    }

    /// The position kept inside the pan limits, at the camera's fixed height.
    public Vector3 Clamp(Vector3 position)
    {
        var x = _settings.PanLimitX;
        var z = _settings.PanLimitZ;
        return new Vector3(Math.Clamp(position.X, x.X, x.Y), _settings.DefaultY, Math.Clamp(position.Z, z.X, z.Y));
    }

    private Vector2 ReadPan(IInputInfo source, bool dragsTheGround, bool uiOpen, ref Vector2 lastUserInput, ref int slowDownCounter)
    {
        var a = source.GetHorizontalInput();
        var b = source.GetVerticalInput();
        // Dragging the ground drags the camera the other way.
        if (dragsTheGround)
        {
            a = -a;
            b = -b;
        }
        a = Math.Clamp(a, -HorizontalInputClampValue, HorizontalInputClampValue);
        b = Math.Clamp(b, -HorizontalInputClampValue, HorizontalInputClampValue);

        if (a != 0f || b != 0f)
        {
            slowDownCounter = 1;
            lastUserInput = new Vector2(a, b);
            if (MathF.Abs(a) >= CameraMovedThreshold || MathF.Abs(b) >= CameraMovedThreshold)
                GameEvents.Instance?.CameraMoved.Invoke();
        }

        // Small drags never move the camera while a panel is open, and leave no glide.
        if (uiOpen && MathF.Abs(a) < CameraMovedThreshold && MathF.Abs(b) < CameraMovedThreshold)
        {
            lastUserInput = Vector2.Zero;
            return Vector2.Zero;
        }

        if (a == 0f && b == 0f)
        {
            // A finger resting on the screen holds the camera: no glide under it, and none after it lifts.
            // With reduced motion the camera stops where the pan leaves it.
            if (source is TouchInput { IsTouching: true } || Motion.Reduced)
            {
                lastUserInput = Vector2.Zero;
                return Vector2.Zero;
            }
            var last = lastUserInput;
            var threshold = _settings.SlowDownThreshold;
            var frames = _settings.SlowDownTimeInFrames;
            if ((MathF.Abs(last.X) > threshold || MathF.Abs(last.Y) > threshold) && slowDownCounter < frames)
            {
                var slowDownAmount = 1f / frames;
                a = last.X - last.X * slowDownAmount * slowDownCounter;
                b = last.Y - last.Y * slowDownAmount * slowDownCounter;
                slowDownCounter++;
            }
        }
        return new Vector2(a, b);
    }

    /// The keys pan at a pace tied to the view: the same share of the screen a second whatever
    /// the zoom, easing in over a few frames.
    private Vector3? KeyPan(IInputInfo source, bool uiOpen, float size)
    {
        // As before, the keys leave the camera alone while a panel is open.
        var held = uiOpen ? Vector2.Zero : new Vector2(source.GetHorizontalInput(), source.GetVerticalInput());
        if (held.LengthSquared() > 1f) held = Vector2.Normalize(held);
        var dt = Time.Delta;
        if (dt <= 0f) return null;
        // Letting go stops at once, where the player let go; a turn of direction eases over too.
        if (held == Vector2.Zero)
        {
            _keyVelocity = Vector2.Zero;
            return null;
        }
        var follow = 1f - MathF.Exp(-dt / KeyPanEase);
        _keyVelocity += (held * KeyPanViewsPerSecond - _keyVelocity) * follow;
        // The view's shorter side, in world units; up the screen the ground is stretched by the camera's tilt.
        var aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;
        var across = 2f * size * MathF.Min(1f, aspect);
        var up = across / MathF.Max(0.2f, _groundPerScreenUp);
        return _right * (_keyVelocity.X * across * dt) + _forward * (_keyVelocity.Y * up * dt);
    }

    private Vector3 Displacement(Vector2 input, float speed, float step, float ratio) =>
        _right * (speed * step * (input.X * ratio)) + _forward * (speed * step * (input.Y * XToYRatio * ratio));

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() < 1e-8f ? fallback : Vector3.Normalize(flat);
    }
}
