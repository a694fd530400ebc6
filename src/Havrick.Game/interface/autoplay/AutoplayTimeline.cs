using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Autoplay;

/// When the automatic player bought what: every area, every tenth upgrade and every challenge
/// step completed, in simulated
/// seconds since the run began. It outlives scene reloads (a prestige), as the run does.
public sealed class AutoplayTimeline
{
    private readonly List<TimelineEntry> _entries = new();
    private int _upgrades;
    private int _prestiges;
    private GameEvents? _subscribedTo;

    private static readonly double[] IncomeChecks = { 300, 600, 900, 1800, 3600, 5400, 7200, 10800 };
    private int _nextCheck;

    public IReadOnlyList<TimelineEntry> Entries => _entries;

    /// Notes the income rate at fixed times of the run, to set beside the pacing estimate.
    /// The figure without the boosts of the moment is the one to compare with the estimate,
    /// which takes no boosts.
    public void CheckIncome(double seconds, float income, float funds, float? withoutBoosts = null)
    {
        while (_nextCheck < IncomeChecks.Length && seconds >= IncomeChecks[_nextCheck])
        {
            var text = withoutBoosts is { } b ? $"income {income:0.##}/s ({b:0.##}/s without boosts)" : $"income {income:0.##}/s";
            _entries.Add(new TimelineEntry(seconds, text, funds));
            _nextCheck++;
        }
    }
    public int Upgrades => _upgrades;
    public int RabbitsTapped { get; private set; }

    public void Note(double seconds, string text, float funds) => _entries.Add(new TimelineEntry(seconds, text, funds));

    public readonly record struct TimelineEntry(double Seconds, string Event, float Funds);

    /// Follows the bus of the current game scene.
    public void Watch(GameEvents bus, Func<double> seconds, Func<float> funds)
    {
        if (ReferenceEquals(_subscribedTo, bus)) return;
        _subscribedTo = bus;
        bus.AreaPurchased.AddDelegate(info => _entries.Add(new TimelineEntry(seconds(), info.DisplayName + " bought", funds())));
        bus.UpgradePurchased.AddDelegate(levels =>
        {
            _upgrades++;
            if (_upgrades % 10 == 0) _entries.Add(new TimelineEntry(seconds(), $"upgrade {_upgrades} ({levels.AreaType})", funds()));
        });
        bus.PrestigePurchased.AddDelegate(() => _entries.Add(new TimelineEntry(seconds(), $"prestige {++_prestiges}", funds())));
        bus.BoostRewardActivated.AddDelegate(type => _entries.Add(new TimelineEntry(seconds(), "boost " + type + " taken", funds())));
        bus.BoostRewardEnded.AddDelegate(type => _entries.Add(new TimelineEntry(seconds(), "boost " + type + " ended", funds())));
        bus.ChallengeCompleted.AddDelegate(c => _entries.Add(new TimelineEntry(seconds(), $"challenge step {c.ChallengeIdx} of {c.ChallengeId}: {c.Name} (+{c.RewardAmount})", funds())));
        bus.RabbitBonusClicked.AddDelegate(() => RabbitsTapped++);
    }
}
