using Havrick.Game.Core.Events;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Disclaimer;

/// Slides the cloud-save notice in when a first farm asks for it and out once it is accepted.
public sealed class CloudSaveDisclaimerModalManager : SlidingModal
{
    private GameEvents? _bus;

    protected override void Start()
    {
        base.Start();
        _bus = GameEvents.Instance;
        if (_bus is null) return;
        _bus.ShowCloudSaveDisclaimer.AddDelegate(Show);
        _bus.CloudSaveDisclaimerAccepted.AddDelegate(Hide);
    }

    protected override void OnDestroy()
    {
        if (_bus is null) return;
        _bus.ShowCloudSaveDisclaimer.RemoveDelegate(Show);
        _bus.CloudSaveDisclaimerAccepted.RemoveDelegate(Hide);
    }
}
