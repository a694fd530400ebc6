using System.Numerics;
using Havrick.Engine.Animation;
using Havrick.Engine.Core;

namespace Havrick.Game.Progression.Rabbits;

/// The carrot's drop: on "DropTrigger" it is tossed up from the rabbit's mouth, tumbles to the
/// ground with a small bounce and lies there; shortly before it is cleared it shrinks away.
public sealed class CarrotDrop : ProceduralAnimation
{
    private const float Gravity = 14f;
    private const float TossSpeed = 4.5f;
    private const float GroundY = 0.1f;
    private const float ShrinkTime = 0.4f;

    private bool _dropping;
    private float _time;
    private float _velocity;
    private float _height;
    private float _spin;
    private int _bounces;
    private Vector3 _restScale = Vector3.One;

    /// Seconds the carrot lives, so it can shrink away at the end.
    public float LifeTime { get; set; } = 10f;
    public bool Landed => _dropping && _bounces >= 2;

    protected override void Animate(float delta, Animator? animator)
    {
        if (animator is not null && animator.ConsumeTrigger(Carrot.DropTrigger))
        {
            _dropping = true;
            _time = 0f;
            _height = RestPosition.Y;
            _velocity = TossSpeed;
            _bounces = 0;
            _restScale = Target.LocalScale;
        }
        if (!_dropping) return;
        _time += delta;
        if (_bounces < 2)
        {
            _velocity -= Gravity * delta;
            _height += _velocity * delta;
            _spin += delta * 720f;
            if (_height <= GroundY)
            {
                _height = GroundY;
                _velocity = -_velocity * 0.3f;
                _bounces++;
            }
        }
        var lying = _bounces >= 2 ? 1f : 0f;
        var target = Target;
        target.LocalPosition = new Vector3(RestPosition.X, _height, RestPosition.Z);
        target.LocalRotation = lying > 0f ? MathEx.Euler(0f, 35f, 0f) : RestRotation * MathEx.Euler(_spin, 0f, 0f);
        var left = LifeTime - _time;
        target.LocalScale = _restScale * (left < ShrinkTime ? MathF.Max(0f, left / ShrinkTime) : 1f);
    }
}
