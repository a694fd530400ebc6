using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Shell;

/// Which of the modal windows that take over the screen (settings, challenges, super upgrades)
/// are open, as their toggles announce it on the bus.
public sealed class OpenModals
{
    private bool _settingsModalOpen;
    private bool _challengeModalOpen;
    private bool _superUpgradesModalOpen;

    public bool AnyOpen => _settingsModalOpen || _challengeModalOpen || _superUpgradesModalOpen;

    public void Subscribe(GameEvents bus)
    {
        bus.SettingsModalToggled.AddDelegate(OnSettingsModalToggled);
        bus.ChallengeModalToggled.AddDelegate(OnChallengeModalToggled);
        bus.SuperUpgradesToggled.AddDelegate(OnSuperUpgradesToggled);
    }

    public void Unsubscribe(GameEvents bus)
    {
        bus.SettingsModalToggled.RemoveDelegate(OnSettingsModalToggled);
        bus.ChallengeModalToggled.RemoveDelegate(OnChallengeModalToggled);
        bus.SuperUpgradesToggled.RemoveDelegate(OnSuperUpgradesToggled);
    }

    private void OnSettingsModalToggled(bool open) => _settingsModalOpen = open;
    private void OnChallengeModalToggled(bool open) => _challengeModalOpen = open;
    private void OnSuperUpgradesToggled(bool open) => _superUpgradesModalOpen = open;
}
