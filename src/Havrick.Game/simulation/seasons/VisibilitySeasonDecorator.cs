/*
 * Switches the renderer on its own object on or off by season. CalculateSeason refreshes the
 * season flags, ShownInSeason maps the decoration type to them, and SetEnabled writes the answer,
 * so the three must run in that order. Enabling and prestige activation do this for all types,
 * while purchases and expansions do it for a few.
 */
using Havrick.Engine.Rendering;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Simulation.Seasons;

/// Scenery shown only in some seasons: mud, snow, hay, crops, plowed ground and each season's
/// own decorations.
public sealed class VisibilitySeasonDecorator : SeasonDecorator
{
    private AreaType _areaType = AreaType.NULL;
    private bool _areaSubscribed;

    public AreaType AreaType { get => _areaType; set => _areaType = value; }

    public bool Shown => GetComponent<ModelRenderer>() is { Enabled: true };

    protected override void OnEnable()
    {
        CalculateSeason();
        SetEnabled();
        var bus = GameEvents.Instance;
        if (bus is null || _areaSubscribed) return;
        bus.AreaPurchaseTransactionComplete.AddDelegate(OnAreaPurchaseTransactionComplete);
        bus.ExpansionUnlocked.AddDelegate(OnExpansionUnlocked);
        _areaSubscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_areaSubscribed) return;
        var bus = GameEvents.Instance;
        bus?.AreaPurchaseTransactionComplete.RemoveDelegate(OnAreaPurchaseTransactionComplete);
        bus?.ExpansionUnlocked.RemoveDelegate(OnExpansionUnlocked);
        _areaSubscribed = false;
    }

    public override void OnActivatePrestigeSystems()
    {
        CalculateSeason();
        SetEnabled();
    }

    public override void OnAreaPurchaseTransactionComplete(PurchaseAreaInfo area)
    {
        if (area.AreaType != _areaType) return;
        CalculateSeason();
        // A purchase in this area refreshes the flags for all types, but the renderer only for
        // snow patches.
        if (SeasonDecorationType == SeasonDecorationType.SnowPatch) SetEnabled();
    }

    public override void OnExpansionUnlocked()
    {
        CalculateSeason();
        if (_areaType is AreaType.Distribution or AreaType.EggProcessingHologram) SetEnabled();
    }

    /// <summary>
    /// At prestige 2 snow, winter decorations and plowed ground show. Above 3 all four flags are
    /// false, which leaves mud and plowed ground, as they test for the absence of a season.
    /// </summary>
    public bool ShownInSeason => SeasonDecorationType switch
    {
        SeasonDecorationType.MudPatch => !Winter,
        SeasonDecorationType.SnowPatch or SeasonDecorationType.WinterDecoration => Winter,
        SeasonDecorationType.Hay or SeasonDecorationType.Crop => Summer,
        SeasonDecorationType.PlowedGround => !Summer,
        SeasonDecorationType.AutumnDecoration => Autumn,
        SeasonDecorationType.SpringDecoration => Spring,
        _ => false,
    };

    public void SetEnabled()
    {
        // Only the renderer is switched, not the object, so the component stays enabled and goes
        // on hearing events.
        if (GetComponent<ModelRenderer>() is { } renderer) renderer.Enabled = ShownInSeason;
    }
}
