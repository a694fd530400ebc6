using Havrick.Engine.Core;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Simulation.Seasons;

/// One of the colours an animal can be painted in.
public sealed class ColourObject
{
    public ColourObject(ColourType colourType, Color colour)
    {
        ColourType = colourType;
        Colour = colour;
    }

    public ColourType ColourType { get; }
    public Color Colour { get; }
}
