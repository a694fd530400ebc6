using System.Numerics;
using Havrick.Engine.Services;

namespace Havrick.Game.Interface.CameraControl;

/// Two quick taps close together: each a short press that hardly moves, the second pressed soon
/// after the first was lifted.
internal sealed class DoubleTap
{
    public const float MaxPressSeconds = 0.35f;
    public const float MaxGapSeconds = 0.4f;
    public const float MaxDistance = 40f;
    private const float MaxTravel = 12f;

    private double _pressedAt = double.NegativeInfinity;
    private Vector2 _pressedWhere;
    private float _travel;
    private double _lastTapAt = double.NegativeInfinity;
    private Vector2 _lastTapWhere;

    public void Reset()
    {
        _lastTapAt = double.NegativeInfinity;
        _pressedAt = double.NegativeInfinity;
    }

    /// Feeds a frame's touch; true when it completes the second tap. A tap counts only where
    /// <paramref name="open"/> says the press landed on nothing.
    public bool Feed(Touch touch, bool open, double now)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _pressedAt = now;
                _pressedWhere = touch.Position;
                _travel = 0f;
                return false;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                _travel = MathF.Max(_travel, Vector2.Distance(touch.Position, _pressedWhere));
                return false;
            case TouchPhase.Ended:
                _travel = MathF.Max(_travel, Vector2.Distance(touch.Position, _pressedWhere));
                var tap = open && _travel <= MaxTravel && now - _pressedAt <= MaxPressSeconds;
                if (!tap)
                {
                    Reset();
                    return false;
                }
                var second = _pressedAt - _lastTapAt <= MaxGapSeconds && Vector2.Distance(_pressedWhere, _lastTapWhere) <= MaxDistance;
                if (second)
                {
                    Reset();
                    return true;
                }
                _lastTapAt = now;
                _lastTapWhere = _pressedWhere;
                return false;
            default:
                Reset();
                return false;
        }
    }
}
