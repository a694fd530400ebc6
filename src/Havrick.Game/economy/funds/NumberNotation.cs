using Havrick.Engine.Core;
using Havrick.Engine.Services;

namespace Havrick.Game.Economy.Funds;

/// How large numbers are written: the game's short suffixes (12.35k), scientific (1.23e15) or
/// engineering (1.23E15, exponents in threes).
public enum NumberNotation
{
    Suffixes,
    Scientific,
    Engineering,
}

/// The player's notation, kept in the preferences (not in the save record, whose text stays as it was).
public static class NumberNotations
{
    public const string PrefKey = "NumberNotation";

    public static readonly NumberNotation[] All = [NumberNotation.Suffixes, NumberNotation.Scientific, NumberNotation.Engineering];

    /// The running world's choice; suffixes without a world or for a value this build does not know.
    public static NumberNotation Current
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world is null) return NumberNotation.Suffixes;
            return Enum.TryParse<NumberNotation>(world.Prefs.GetString(PrefKey, nameof(NumberNotation.Suffixes)), out var n) && Enum.IsDefined(n)
                ? n
                : NumberNotation.Suffixes;
        }
        set => Prefs.SetString(PrefKey, value.ToString());
    }

    public static NumberNotation Next(NumberNotation notation) => All[(Array.IndexOf(All, notation) + 1) % All.Length];

    /// The name the settings show, with an example of the notation.
    public static string Caption(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => "Scientific (" + 12_345_678f.FormatNumber(notation) + ")",
        NumberNotation.Engineering => "Engineering (" + 12_345_678f.FormatNumber(notation) + ")",
        _ => "Suffixes (" + 12_345_678f.FormatNumber(notation) + ")",
    };
}
