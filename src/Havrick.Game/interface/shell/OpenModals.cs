/*
 * Keeps one flag for each of four modal windows, so that a single AnyOpen check answers for them
 * all. Subscribe ties the flags to the bus toggles, and Unsubscribe has to be given the same bus
 * to undo that.
 */
using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Shell;

/// Which of the modal windows that take over the screen (settings, challenges, super upgrades, statistics)
/// are open, as their toggles announce it on the bus.
public sealed class OpenModals
{
    /// <summary>
    /// The flags start false and change only through the handlers, so a modal opened before
    /// Subscribe counts as closed until its next toggle.
    /// </summary>
    private bool _settingsModalOpen;
    private bool _challengeModalOpen;
    private bool _superUpgradesModalOpen;
    private bool _statisticsOpen;

    public bool AnyOpen => _settingsModalOpen || _challengeModalOpen || _superUpgradesModalOpen || _statisticsOpen;

    public void Subscribe(GameEvents bus)
    {
        bus.SettingsModalToggled.AddDelegate(OnSettingsModalToggled);
        bus.ChallengeModalToggled.AddDelegate(OnChallengeModalToggled);
        bus.SuperUpgradesToggled.AddDelegate(OnSuperUpgradesToggled);
        bus.StatisticsToggled.AddDelegate(OnStatisticsToggled);
    }

    public void Unsubscribe(GameEvents bus)
    {
        bus.SettingsModalToggled.RemoveDelegate(OnSettingsModalToggled);
        bus.ChallengeModalToggled.RemoveDelegate(OnChallengeModalToggled);
        bus.SuperUpgradesToggled.RemoveDelegate(OnSuperUpgradesToggled);
        bus.StatisticsToggled.RemoveDelegate(OnStatisticsToggled);
    }

    /// <summary>
    /// Stores the announced state instead of flipping the flag, so a repeated signal changes
    /// nothing.
    /// </summary>
    private void OnSettingsModalToggled(bool open) => _settingsModalOpen = open;
    private void OnChallengeModalToggled(bool open) => _challengeModalOpen = open;
    private void OnSuperUpgradesToggled(bool open) => _superUpgradesModalOpen = open;
    private void OnStatisticsToggled(bool open) => _statisticsOpen = open;
}
