using Havrick.Engine.Animation;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Simulation.Pens;

/// Opens and closes a pen's gate through its animation flags.
public sealed class PenGateManager : Component
{
    private Animator? _gateAnimator;

    protected override void OnEnable() => _gateAnimator = GetComponent<Animator>();

    public void Open() => _gateAnimator?.SetTrigger("OpenTrigger");

    public void Close() => _gateAnimator?.SetTrigger("CloseTrigger");
}
