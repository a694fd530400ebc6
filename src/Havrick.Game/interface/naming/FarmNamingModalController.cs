using Havrick.Game.Core.Events;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Naming;

/// Shows the naming dialog for a new farm and when the farm gate is tapped; hides it once a name is set.
public sealed class FarmNamingModalController : SlidingModal
{
    private GameEvents? _bus;
    private readonly Action<string> _hideWithName;

    public FarmNamingModalController() => _hideWithName = _ => Hide();

    protected override void Start()
    {
        base.Start();
        _bus = GameEvents.Instance;
        if (_bus is null) return;
        _bus.NewGame.AddDelegate(Show);
        _bus.FarmGateClicked.AddDelegate(Show);
        _bus.FarmNameSet.AddDelegate(_hideWithName);
        _bus.FarmNameUpdated.AddDelegate(_hideWithName);
    }

    protected override void OnDestroy()
    {
        if (_bus is null) return;
        _bus.NewGame.RemoveDelegate(Show);
        _bus.FarmGateClicked.RemoveDelegate(Show);
        _bus.FarmNameSet.RemoveDelegate(_hideWithName);
        _bus.FarmNameUpdated.RemoveDelegate(_hideWithName);
    }
}
