using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Interface.Challenges;
using Havrick.Game.Interface.Settings;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Statistics;

namespace Havrick.Game.Interface.Statistics;

/// The statistics window: opened from the menu or with S, it shows the season's and all the
/// farm's totals and the plot of the income, refreshed once a second while open. The close
/// button, a tap beside the window, Esc, S again and the menu's main button close it.
public sealed class StatisticsModalController : Component
{
    /// The rows of the table, in order; each has a season and an all-time figure.
    public static readonly string[] RowNames =
    [
        "Money earned", "Eggs produced", "Eggs sold", "Milk produced", "Milk sold", "Wool produced", "Wool sold",
        "Trucks loaded", "Upgrades bought", "Rabbits tapped", "Time played", "Time away paid",
    ];

    private const float RefreshSeconds = 1f;

    private SceneObject? _window;
    private VerticalModalAnimator? _animator;
    private Label[] _season = Array.Empty<Label>();
    private Label[] _allTime = Array.Empty<Label>();
    private IncomePlot? _plot;
    private GameEvents? _bus;
    private bool _open;
    private float _sinceRefresh;

    public void Configure(SceneObject window, VerticalModalAnimator animator, Label[] season, Label[] allTime, IncomePlot plot)
    {
        _window = window;
        _animator = animator;
        _season = season;
        _allTime = allTime;
        _plot = plot;
        window.SetActive(false);
    }

    public bool IsOpen => _open;
    public IReadOnlyList<Label> SeasonLabels => _season;
    public IReadOnlyList<Label> AllTimeLabels => _allTime;

    protected override void Awake()
    {
        _bus = GameEvents.Instance;
        if (_bus is null) return;
        _bus.ShowStatistics.AddDelegate(Toggle);
        _bus.PrimaryMenuButtonPressed.AddDelegate(Close);
        _bus.SettingsPressed.AddDelegate(Close);
        _bus.ShowChallengesModal.AddDelegate(Close);
    }

    protected override void OnDestroy()
    {
        if (_bus is null) return;
        _bus.ShowStatistics.RemoveDelegate(Toggle);
        _bus.PrimaryMenuButtonPressed.RemoveDelegate(Close);
        _bus.SettingsPressed.RemoveDelegate(Close);
        _bus.ShowChallengesModal.RemoveDelegate(Close);
        _bus = null;
    }

    protected override void Update()
    {
        if (!_open) return;
        if (Input.GetKeyDown(Key.Escape) && !EventSystem.Current.HasKeyboardFocus)
        {
            Close();
            return;
        }
        _sinceRefresh += Time.RealDelta;
        if (_sinceRefresh < RefreshSeconds) return;
        Refresh();
    }

    public void Toggle()
    {
        if (_open) Close();
        else Open();
    }

    public void Open()
    {
        if (_open || _window is null) return;
        // One window at a time: S over the settings or the challenges takes their place.
        Objects.FindObjectOfType<SettingsModalController>()?.CloseIfOpen();
        if (Objects.FindObjectOfType<ChallengesModalController>() is { IsOpen: true } challenges) challenges.OnClosePressed();
        _open = true;
        Refresh();
        _window.SetActive(true);
        _animator?.AnimateModalIn();
        AudioManager.Instance?.Play("OpenUI");
        GameEvents.Instance?.StatisticsToggled.Invoke(true);
    }

    public void Close()
    {
        if (!_open || _window is null) return;
        _open = false;
        var window = _window;
        AudioManager.Instance?.Play("CloseUI");
        GameEvents.Instance?.StatisticsToggled.Invoke(false);
        if (_animator is null) window.SetActive(false);
        else _animator.AnimateModalOut(() =>
        {
            // Opened again while it slid away: it stays.
            if (!_open) window.SetActive(false);
        });
    }

    /// Writes every figure from the farm's statistics (nothing without them).
    public void Refresh()
    {
        _sinceRefresh = 0f;
        if (FarmStatistics.Instance is not { } stats) return;
        Fill(_season, stats.Season);
        Fill(_allTime, stats.AllTime);
        _plot?.Show(stats.Income);
    }

    private static void Fill(Label[] labels, FarmTotals t)
    {
        if (labels.Length < RowNames.Length) return;
        labels[0].Text = StatisticsFormat.Money(t.MoneyEarned);
        labels[1].Text = StatisticsFormat.Count(t.ProducedOf(ItemType.Eggs));
        labels[2].Text = StatisticsFormat.Count(t.SoldOf(ItemType.Eggs));
        labels[3].Text = StatisticsFormat.Count(t.ProducedOf(ItemType.Milk));
        labels[4].Text = StatisticsFormat.Count(t.SoldOf(ItemType.Milk));
        labels[5].Text = StatisticsFormat.Count(t.ProducedOf(ItemType.Wool));
        labels[6].Text = StatisticsFormat.Count(t.SoldOf(ItemType.Wool));
        labels[7].Text = StatisticsFormat.Count(t.TrucksLoaded);
        labels[8].Text = StatisticsFormat.Count(t.UpgradesBought);
        labels[9].Text = StatisticsFormat.Count(t.RabbitsTapped);
        labels[10].Text = StatisticsFormat.Duration(t.SecondsPlayed);
        labels[11].Text = StatisticsFormat.Duration(t.SecondsAwayPaid);
    }
}
