/*
 * Tints the renderer on its own object with the entry for the current prestige in its type's
 * colour table. The base class calls OnActivatePrestigeSystems at Start and again on each prestige
 * activation, so it must be repeatable.
 */
using Havrick.Engine.Rendering;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Simulation.Seasons;

/// Ground, grass, plowed ground, outer fields and paths: coloured from the season table.
public sealed class ColourSeasonDecorator : SeasonDecorator
{
    private SeasonColourModel? _colourModel;

    public override void OnActivatePrestigeSystems()
    {
        CalculateSeason();
        _colourModel = ColourModel();
        switch (SeasonDecorationType)
        {
            case SeasonDecorationType.MainGround:
            case SeasonDecorationType.Grass:
            case SeasonDecorationType.PlowedGround:
            case SeasonDecorationType.OuterField:
            case SeasonDecorationType.DirtPath:
                // A missing table is passed over silently, a table too short is logged by At;
                // either way the old colour stays.
                if (_colourModel is not null && At(_colourModel.Colours) is { } colour) Tint(GetComponent<ModelRenderer>(), colour);
                break;
            default:
                Log.Error("SeasonDecorationType not set: " + SeasonDecorationType);
                break;
        }
    }
}
