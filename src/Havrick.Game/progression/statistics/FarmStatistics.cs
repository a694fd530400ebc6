using System.Globalization;
using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Core.Singletons;
using Havrick.Game.Economy.Income;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Progression.Statistics;

/// Counts what the farm does from the events on the bus (money paid in, goods made and sold,
/// trucks, upgrade levels, rabbits, time away paid), times the play, and samples the income
/// once a minute of play. All of it is the player's, kept in the preferences beside the save
/// record, never in it. The store is told only once a minute and when the scene goes (a
/// prestige, a restart, quitting), so a frame of play costs no write.
public sealed class FarmStatistics : SingletonComponent<FarmStatistics, None>
{
    public const string PrefsKey = "Statistics";
    public const string IncomeKey = "Statistics.Income";

    private readonly FarmTotals _season = new();
    private readonly FarmTotals _allTime = new();
    private readonly IncomeHistory _income = new();
    private readonly StatisticsText.Writer _text = new();
    private readonly Dictionary<AreaType, int> _levels = new();
    private GameSettings _settings = new();
    private AreaModels? _areas;
    private GameEvents? _bus;
    private int _seasonPrestige;
    private double _secondsIntoMinute;
    private bool _playing;

    public void Configure(GameSettings settings, AreaModels areas)
    {
        _settings = settings;
        _areas = areas;
    }

    public FarmTotals Season => _season;
    public FarmTotals AllTime => _allTime;
    public IncomeHistory Income => _income;
    public int SeasonPrestige => _seasonPrestige;
    /// Seconds of play since the last sample.
    public double SecondsIntoMinute => _secondsIntoMinute;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        Load();
        _bus = GameEvents.Instance;
        if (_bus is null) return;
        _bus.FundsEarned.AddDelegate(OnFundsEarned);
        _bus.GoodsProduced.AddDelegate(OnGoodsProduced);
        _bus.TruckLeftWarehouse.AddDelegate(OnTruckLeft);
        _bus.UpgradePurchased.AddDelegate(OnUpgradePurchased);
        _bus.RabbitBonusClicked.AddDelegate(OnRabbitTapped);
        _bus.TimeAwayPaid.AddDelegate(OnTimeAwayPaid);
        _bus.GameLoaded.AddDelegate(OnGameLoaded);
        _bus.PrestigePurchased.AddDelegate(OnNewSeason);
        _bus.ResetGameConfirmed.AddDelegate(OnNewSeason);
    }

    protected override void OnDestroy()
    {
        if (_bus is not null)
        {
            _bus.FundsEarned.RemoveDelegate(OnFundsEarned);
            _bus.GoodsProduced.RemoveDelegate(OnGoodsProduced);
            _bus.TruckLeftWarehouse.RemoveDelegate(OnTruckLeft);
            _bus.UpgradePurchased.RemoveDelegate(OnUpgradePurchased);
            _bus.RabbitBonusClicked.RemoveDelegate(OnRabbitTapped);
            _bus.TimeAwayPaid.RemoveDelegate(OnTimeAwayPaid);
            _bus.GameLoaded.RemoveDelegate(OnGameLoaded);
            _bus.PrestigePurchased.RemoveDelegate(OnNewSeason);
            _bus.ResetGameConfirmed.RemoveDelegate(OnNewSeason);
            _bus = null;
        }
        if (IsRegisteredInstance) Store();
    }

    protected override void OnApplicationQuit() => Store();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Store();
    }

    protected override void Update()
    {
        if (!_playing || SceneObject.World.Paused) return;
        var seconds = (double)Time.RealDelta;
        _season.SecondsPlayed += seconds;
        _allTime.SecondsPlayed += seconds;
        _secondsIntoMinute += seconds;
        if (_secondsIntoMinute < IncomeHistory.SecondsPerSample) return;
        // One sample for each whole minute, also after a long frame.
        while (_secondsIntoMinute >= IncomeHistory.SecondsPerSample)
        {
            _secondsIntoMinute -= IncomeHistory.SecondsPerSample;
            _income.Add(FundPerMinuteCalculator.Instance?.GetFundsPerSecond() ?? 0f);
        }
        Store();
    }

    private void OnGameLoaded()
    {
        _playing = true;
        // A farm of another season (loaded from the cloud, imported, reset) starts its own season.
        if (_settings.Prestige != _seasonPrestige)
        {
            _season.Clear();
            _seasonPrestige = _settings.Prestige;
        }
        _levels.Clear();
        if (_areas is not null)
            foreach (var model in _areas.All) _levels[model.AreaType] = Sum(model.GetLevels());
    }

    private void OnNewSeason()
    {
        _season.Clear();
        Store();
    }

    private void OnFundsEarned(float amount)
    {
        if (!float.IsFinite(amount) || amount <= 0f) return;
        _season.MoneyEarned += amount;
        _allTime.MoneyEarned += amount;
    }

    private void OnGoodsProduced(GoodsLot lot)
    {
        if (!float.IsFinite(lot.Quantity) || lot.Quantity <= 0f) return;
        var i = FarmTotals.Index(lot.Kind);
        _season.Produced[i] += lot.Quantity;
        _allTime.Produced[i] += lot.Quantity;
    }

    private void OnTruckLeft(ILeavingTruck truck)
    {
        _season.TrucksLoaded++;
        _allTime.TrucksLoaded++;
        var items = truck.LoadQuantity;
        if (!float.IsFinite(items) || items <= 0f) return;
        var i = FarmTotals.Index(KindOf(truck.TruckType));
        _season.Sold[i] += items;
        _allTime.Sold[i] += items;
    }

    public static ItemType KindOf(TruckType truck) => truck switch
    {
        TruckType.Milk => ItemType.Milk,
        TruckType.Wool => ItemType.Wool,
        _ => ItemType.Eggs,
    };

    /// A purchase of several levels at once counts each level.
    private void OnUpgradePurchased(LevelData data)
    {
        var now = Sum(data.Levels);
        var gained = _levels.TryGetValue(data.AreaType, out var before) ? now - before : 1;
        _levels[data.AreaType] = now;
        if (gained <= 0) return;
        _season.UpgradesBought += gained;
        _allTime.UpgradesBought += gained;
    }

    private void OnRabbitTapped()
    {
        _season.RabbitsTapped++;
        _allTime.RabbitsTapped++;
    }

    private void OnTimeAwayPaid(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return;
        _season.SecondsAwayPaid += seconds;
        _allTime.SecondsAwayPaid += seconds;
    }

    private static int Sum(List<int>? levels)
    {
        var sum = 0;
        if (levels is null) return 0;
        foreach (var level in levels) sum += level;
        return sum;
    }

    /// Hands the figures to the preference store, which writes its file when it next may.
    public void Store()
    {
        // The figures' text grows by a digit now and then: room for twice its first length.
        var figures = _text.Write(_season, _allTime, _seasonPrestige, _secondsIntoMinute);
        Prefs.SetUtf8(PrefsKey, figures, figures.Length * 2);
        // The history grows a sample a minute for a day: its whole size is kept from the start.
        Prefs.SetUtf8(IncomeKey, _income.ToUtf8Text(), IncomeHistory.MaxUtf8TextLength);
    }

    private void Load()
    {
        if (Prefs.HasKey(PrefsKey))
        {
            var text = Prefs.GetString(PrefsKey);
            if (StatisticsText.Read(text) is { } stored)
            {
                stored.Season.CopyTo(_season);
                stored.AllTime.CopyTo(_allTime);
                _seasonPrestige = stored.SeasonPrestige;
                _secondsIntoMinute = stored.SecondsIntoMinute;
            }
            else KeepAside(PrefsKey, text);
        }
        if (Prefs.HasKey(IncomeKey))
        {
            var text = Prefs.GetString(IncomeKey);
            if (!_income.TryLoad(text)) KeepAside(IncomeKey, text);
        }
    }

    private void KeepAside(string key, string text)
    {
        var name = UniqueName.For(key + ".corrupt-" + SceneObject.World.Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture), Prefs.HasKey);
        Prefs.SetString(name, text);
        Log.Warning($"Statistics under \"{key}\" could not be read; they start again and the text is kept under \"{name}\"");
    }
}
