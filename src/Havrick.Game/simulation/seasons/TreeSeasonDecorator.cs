/*
 * Recolours a tree's leaf and snow parts at Start, on prestige activation and after any area
 * purchase. Each of these ends in Refresh, which works out the season, finds the tree table for
 * this object's type and lets SetMaterialsColours tint two entries of Parts. Parts must be filled
 * in the order the table's indices expect; an index outside the list is skipped.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Simulation.Seasons;

/// A tree: its leaves take the season's colour; its snow parts the winter ground's colour in
/// winter, and the leaves' colour otherwise.
public sealed class TreeSeasonDecorator : SeasonDecorator
{
    private readonly List<ModelRenderer> _meshRenderer = new();
    private TreeDecorationModel? _decorationModel;
    /// <summary>
    /// Follows enabling and disabling, apart from the base class's own subscription, which runs
    /// from Start to destruction.
    /// </summary>
    private bool _areaSubscribed;

    /// The tree's parts, by the material indices of its table.
    public List<ModelRenderer> Parts => _meshRenderer;

    protected override void OnEnable()
    {
        var bus = GameEvents.Instance;
        if (bus is null || _areaSubscribed) return;
        bus.AreaPurchaseTransactionComplete.AddDelegate(OnAreaPurchaseTransactionComplete);
        _areaSubscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_areaSubscribed) return;
        GameEvents.Instance?.AreaPurchaseTransactionComplete.RemoveDelegate(OnAreaPurchaseTransactionComplete);
        _areaSubscribed = false;
    }

    public override void OnActivatePrestigeSystems() => Refresh();

    public override void OnAreaPurchaseTransactionComplete(PurchaseAreaInfo area) => Refresh();

    private void Refresh()
    {
        CalculateSeason();
        _decorationModel = null;
        // There is no break, so the last table of this type wins, as in ColourModel.
        foreach (var m in DecorationSettings.SeasonDecorationData)
            if (m.SeasonDecorationType == SeasonDecorationType) _decorationModel = m;
        if (_decorationModel is not null) SetMaterialsColours(_decorationModel);
    }

    private void SetMaterialsColours(TreeDecorationModel model)
    {
        var colours = DecorationSettings.ColourModelsData;
        // The ground's model is looked for among all but the last entry.
        var snowIndex = 0;
        for (var i = 0; i < colours.Count - 1; i++)
        {
            if (colours[i].SeasonDecorationType != SeasonDecorationType.MainGround) continue;
            snowIndex = i;
            break;
        }
        // Without a leaf colour for this prestige the snow parts are left alone too.
        if (At(model.LeafColours) is not { } leaves) return;
        Color snow;
        // WinterIndex is 2, so the table needs at least three colours; a shorter one falls back to
        // the leaves' colour.
        if (Winter && snowIndex < colours.Count && WinterIndex < colours[snowIndex].Colours.Count) snow = colours[snowIndex].Colours[WinterIndex];
        else snow = leaves;
        // Snow goes first, so if both indices name the same part it ends in the leaves' colour.
        Tint(Part(model.SnowMaterialIndex), snow);
        Tint(Part(model.LeafMaterialIndex), leaves);
    }

    private ModelRenderer? Part(int index) => index >= 0 && index < _meshRenderer.Count ? _meshRenderer[index] : null;
}
