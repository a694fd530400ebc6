using Havrick.Engine.Core;

namespace Havrick.Engine.Rendering;

/// How a model is tinted when drawn: a colour multiplied with the parts' colours, and named
/// values the effects read (for example "_FadeInTime").
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    /// Adds light of its own (0 = lit only by the scene's lights).
    public float Emission { get; set; }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public Material Clone()
    {
        var copy = new Material(Name) { Color = Color, Emission = Emission };
        foreach (var (k, v) in _floats) copy._floats[k] = v;
        return copy;
    }
}
