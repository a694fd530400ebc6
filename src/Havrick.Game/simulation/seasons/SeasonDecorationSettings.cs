using Havrick.Engine.Core;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Simulation.Seasons;

/// A colour per prestige level for one kind of scenery.
public sealed record SeasonColourModel(SeasonDecorationType SeasonDecorationType, List<Color> Colours);

/// The leaf colours per prestige level of one kind of tree, and which of its parts are the
/// leaves and the snow.
public sealed record TreeDecorationModel(SeasonDecorationType SeasonDecorationType, List<Color> LeafColours, int LeafMaterialIndex, int SnowMaterialIndex);

/// The season colour tables; each needs an entry for every prestige level in use.
public sealed class SeasonDecorationSettings
{
    private List<TreeDecorationModel>? _treeDecorationModels;
    private List<SeasonColourModel>? _colourModels;

    public SeasonDecorationSettings(IEnumerable<TreeDecorationModel>? trees = null, IEnumerable<SeasonColourModel>? colours = null)
    {
        _treeDecorationModels = trees?.ToList();
        _colourModels = colours?.ToList();
    }

    public List<TreeDecorationModel> SeasonDecorationData => _treeDecorationModels ??= new List<TreeDecorationModel>();
    public List<SeasonColourModel> ColourModelsData => _colourModels ??= new List<SeasonColourModel>();
}
