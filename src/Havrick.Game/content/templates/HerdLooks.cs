using System.Numerics;
using Havrick.Engine.Animation;
using Havrick.Engine.Scenes;
using Havrick.Game.Simulation.Pens;

namespace Havrick.Game.Content.Templates;

/// A pen gate's state machine: the gate manager's open and close triggers set the flag that
/// swings the gate.
public sealed class GateStates : Component
{
    public const string IsOpen = "isOpen";
    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        var a = _animator;
        if (a is null) return;
        if (a.ConsumeTrigger("OpenTrigger")) a.SetBool(IsOpen, true);
        if (a.ConsumeTrigger("CloseTrigger")) a.SetBool(IsOpen, false);
    }
}

/// The short fleece a shorn sheep grows back in its pen: on the wool's grow trigger it swells
/// from stubble to nearly full over the regrowth time, then the full fleece takes its place.
public sealed class WoolRegrowth : Component
{
    public const float StubbleScale = 0.5f;
    public const float GrownScale = 0.95f;

    private Animator? _woolAnimator;
    private float _age = -1f;

    protected override void Awake() => _woolAnimator = GetComponentInParent<Animator>();

    protected override void OnEnable()
    {
        _age = -1f;
        Transform.LocalScale = new Vector3(StubbleScale);
    }

    protected override void Update()
    {
        if (_woolAnimator is not null && _woolAnimator.ConsumeTrigger(Sheep.GrowTrigger)) _age = 0f;
        if (_age < 0f) return;
        _age += SceneObject.World.Delta;
        var k = MathF.Min(1f, _age / Sheep.WoolRegrowSeconds);
        Transform.LocalScale = new Vector3(StubbleScale + (GrownScale - StubbleScale) * k);
        if (k >= 1f) _age = -1f;
    }
}
