namespace Havrick.Game.Interface.Prestige;

/// The prestige panel's body texts, one per prestige level; "@" stands for a line break.
public sealed class PrestigeUISettings
{
    private readonly List<string> _text;

    public PrestigeUISettings(IEnumerable<string>? text = null) => _text = text?.ToList() ?? new List<string>();

    public List<string> Text => _text;
}
