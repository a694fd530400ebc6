using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Effects;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Simulation.Seasons;

/// Paints one chicken or sheep: each coloured part shows its look in that colour, the
/// animal's effect takes the colour, and the rarer colours make the animal a little larger.
public sealed class AnimalColourService : Component
{
    /// A part of the animal and its look in each colour.
    public readonly record struct ColouredPart(ModelRenderer Renderer, Func<ColourType, Model> Look);

    private readonly List<ColouredPart> _meshRenderers = new();
    private ParticleSystem? _particleSystem;
    private float _sizeIncrement = 0.025f;
    private Color _currentColour = Color.White;
    private ColourType _currentType = ColourType.White;

    public void Configure(IEnumerable<ColouredPart> parts, ParticleSystem? effect = null, float sizeIncrement = 0.025f)
    {
        _meshRenderers.AddRange(parts);
        _particleSystem = effect;
        _sizeIncrement = sizeIncrement;
    }

    public Color CurrentColour => _currentColour;
    public ColourType CurrentType => _currentType;
    /// How many times a colour was really applied (not skipped as the one already shown).
    public int Applied { get; private set; }

    public void SetColour(ColourObject colour)
    {
        if (colour.Colour == _currentColour && colour.ColourType == _currentType) return;
        UpdateSize(colour);
        _currentColour = colour.Colour;
        _currentType = colour.ColourType;
        Applied++;
        foreach (var part in _meshRenderers) part.Renderer.Model = part.Look(colour.ColourType);
        if (_particleSystem is not null)
        {
            // Fades in, holds, and fades out over each tuft's life, in the colour.
            _particleSystem.StartColor = colour.Colour.WithAlpha(0.5f);
            _particleSystem.EndColor = colour.Colour.WithAlpha(0f);
        }
    }

    public static float Factor(ColourType type) => type switch
    {
        ColourType.Orange => 2f,
        ColourType.Yellow => 3f,
        ColourType.Green => 4f,
        ColourType.Blue => 5f,
        _ => 1f,
    };

    public void UpdateSize(ColourObject colour) => Transform.LocalScale = new Vector3(1f + Factor(colour.ColourType) * _sizeIncrement);
}
