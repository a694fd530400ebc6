using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Animation;

/// An animation made in code that reads the <see cref="Animator"/> on its object or a parent.
/// It moves <see cref="Target"/> (the first child by default, so the object itself stays free
/// for whatever moves it around) relative to the pose the target had when it started.
public abstract class ProceduralAnimation : Component, ICosmetic
{
    private Animator? _animator;
    private Transform? _target;

    /// The animator read; found on this object or a parent when not set.
    public Animator? Animator
    {
        get
        {
            if (_animator is null || _animator.IsDestroyed) _animator = GetComponentInParent<Animator>();
            return _animator;
        }
        set => _animator = value;
    }

    /// The transform animated; the first child, else this object.
    public Transform Target
    {
        get => _target ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        set
        {
            _target = value;
            if (_restCaptured) CaptureRest();
        }
    }

    protected System.Numerics.Vector3 RestPosition { get; private set; }
    protected System.Numerics.Quaternion RestRotation { get; private set; } = System.Numerics.Quaternion.Identity;
    private bool _restCaptured;

    protected override void Start()
    {
        CaptureRest();
    }

    /// Takes the target's current local pose as the one to animate around.
    public void CaptureRest()
    {
        RestPosition = Target.LocalPosition;
        RestRotation = Target.LocalRotation;
        _restCaptured = true;
    }

    /// Back to the rest pose with no motion under way, as a new copy starts (for a copy used again).
    public virtual void ResetPose()
    {
        if (!_restCaptured) return;
        Target.LocalPosition = RestPosition;
        Target.LocalRotation = RestRotation;
    }

    protected bool ReadBool(string name) => Animator?.GetBool(name) ?? false;

    protected sealed override void Update()
    {
        var animator = Animator;
        Animate(Time.Delta * (animator?.Speed ?? 1f), animator);
    }

    /// One frame of animation; <paramref name="delta"/> is game time times the animator's speed.
    protected abstract void Animate(float delta, Animator? animator);
}
