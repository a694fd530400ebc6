/*
 * Sets the colour of the light on its own object from the entry for the current prestige, at Start
 * and on each prestige activation; without a table, an entry or a light it changes nothing.
 */
using Havrick.Engine.Rendering;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Simulation.Seasons;

/// The sun: warm in autumn, cold in winter.
public sealed class LightSeasonDecorator : SeasonDecorator
{
    private SeasonColourModel? _colourModel;

    public override void OnActivatePrestigeSystems()
    {
        CalculateSeason();
        _colourModel = ColourModel();
        if (_colourModel is null || SeasonDecorationType != SeasonDecorationType.DirectionalLight) return;
        if (At(_colourModel.Colours) is { } colour && GetComponent<Light>() is { } light) light.Color = colour;
    }
}
