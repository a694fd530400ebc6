using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Simulation.Seasons;

/// A piece of scenery that follows the season, which is the prestige level: summer, autumn,
/// winter, and spring after the third prestige.
public abstract class SeasonDecorator : Component
{
    private SeasonDecorationType _seasonDecorationType;
    private GameSettings _gameSettings = new();
    private SeasonDecorationSettings _seasonDecorationSettings = new();
    private bool _winter;
    private bool _summer;
    private bool _autumn;
    private bool _spring;
    public const int WinterLevel = 2;
    public const int SummerLevel = 0;
    public const int AutumnLevel = 1;
    public const int SpringLevel = 3;
    private bool _subscribed;

    public void Configure(SeasonDecorationType type, GameSettings gameSettings, SeasonDecorationSettings settings)
    {
        _seasonDecorationType = type;
        _gameSettings = gameSettings;
        _seasonDecorationSettings = settings;
    }

    public SeasonDecorationType SeasonDecorationType => _seasonDecorationType;
    public bool Winter => _winter;
    public bool Summer => _summer;
    public bool Autumn => _autumn;
    public bool Spring => _spring;
    protected static int WinterIndex => WinterLevel;
    protected SeasonDecorationSettings DecorationSettings => _seasonDecorationSettings;

    /// Coloured at once for the season known so far, so nothing shows uncoloured; the start-up
    /// colours it again once the save is applied.
    protected override void Start()
    {
        OnActivatePrestigeSystems();
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.ActivatePrestigeSystems.AddDelegate(OnActivatePrestigeSystems);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameEvents.Instance?.ActivatePrestigeSystems.RemoveDelegate(OnActivatePrestigeSystems);
    }

    public abstract void OnActivatePrestigeSystems();

    public void CalculateSeason()
    {
        var p = _gameSettings.Prestige;
        _winter = p == WinterLevel;
        _summer = p == SummerLevel;
        _autumn = p == AutumnLevel;
        _spring = p == SpringLevel;
        OnSeasonChanged();
    }

    protected virtual void OnSeasonChanged() { }

    public virtual void OnAreaPurchaseTransactionComplete(PurchaseAreaInfo area) { }

    public virtual void OnExpansionUnlocked() { }

    /// The last colour model of this object's type, or null.
    protected SeasonColourModel? ColourModel()
    {
        SeasonColourModel? found = null;
        foreach (var m in _seasonDecorationSettings.ColourModelsData)
            if (m.SeasonDecorationType == _seasonDecorationType) found = m;
        return found;
    }

    /// The colour at the current prestige; a table shorter than the prestige is a data error,
    /// logged once here rather than thrown into the start-up.
    protected Havrick.Engine.Core.Color? At(List<Havrick.Engine.Core.Color> colours)
    {
        var p = _gameSettings.Prestige;
        if (p >= 0 && p < colours.Count) return colours[p];
        Havrick.Engine.Services.Log.Error($"Season colours of {_seasonDecorationType} have no entry for prestige {p}");
        return null;
    }

    protected static void Tint(ModelRenderer? renderer, Havrick.Engine.Core.Color colour)
    {
        if (renderer is not null) renderer.Material.Color = colour;
    }
}
