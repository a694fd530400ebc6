/*
 * Checks the three ways of writing large numbers, and that the stored preference decides which one
 * is used when a caller names none. The table test passes each notation explicitly, while the
 * preference test needs a current world, because the choice is kept in that world's Prefs.
 */
using Havrick.Engine.Services;
using Havrick.Game.Economy.Funds;

namespace Havrick.Game.Tests.Economy;

public class NumberNotationTests
{
    /// <summary>
    /// Below 10,000, and for negatives, all three agree. Above that, engineering keeps the exponent
    /// a multiple of three: 4.5e22 becomes 45E21. The exponent forms carry after rounding, so
    /// 999,999 turns into 1e6, while the suffixed form stays at "1000k".
    /// </summary>
    public static TheoryData<float, string, string, string> Cases => new()
    {
        // value, suffixes, scientific, engineering
        { 0f, "0", "0", "0" },
        { 5f, "5", "5", "5" },
        { 9999.99f, "9999.99", "9999.99", "9999.99" },
        { 10_000f, "10k", "1e4", "10E3" },
        { 12_345f, "12.35k", "1.23e4", "12.35E3" },
        { 999_999f, "1000k", "1e6", "1E6" },
        { 1_000_000f, "1m", "1e6", "1E6" },
        { 123_456_789f, "123.46m", "1.23e8", "123.46E6" },
        // The single-precision 1e12 is 999,999,995,904: it rounds up into the next exponent.
        { 1e12f, "1t", "1e12", "1E12" },
        { 1.23e15f, "1.23qu", "1.23e15", "1.23E15" },
        { 9.996e15f, "10qu", "1e16", "10E15" },
        { 4.5e22f, "45sx", "4.5e22", "45E21" },
        { 1e24f, "1sp", "1e24", "1E24" },
        // Past the last suffix the suffixed form grows long; the exponent forms do not.
        { 3e30f, "2999999.89sp", "3e30", "3E30" },
        { -50_000f, "-50000", "-50000", "-50000" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_notation_writes_the_table(float value, string suffixes, string scientific, string engineering)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(suffixes, value.FormatNumber(NumberNotation.Suffixes));
        Assert.Equal(scientific, value.FormatNumber(NumberNotation.Scientific));
        Assert.Equal(engineering, value.FormatNumber(NumberNotation.Engineering));
    }

    [Fact]
    public void The_mantissa_uses_the_players_decimal_separator()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal("1,23e15", 1.23e15f.FormatNumber(NumberNotation.Scientific));
    }

    [Fact]
    public void Every_label_follows_the_preference_and_suffixes_are_the_default()
    {
        using var culture = new CultureScope("en-US");
        using var world = new TestWorld();
        world.World.MakeCurrent();
        // Nothing has been stored in this world yet, so the default applies.
        Assert.Equal("12.35k", 12_345f.FormatNumber());

        // Setting the property writes to the current world's Prefs, and FormatNumber without an
        // argument reads the choice from there.
        NumberNotations.Current = NumberNotation.Engineering;
        // Lower-cased before comparing, so the casing of the stored name is left open.
        Assert.Equal("engineering", world.World.Prefs.GetString(NumberNotations.PrefKey).ToLowerInvariant());
        Assert.Equal("12.35E3", 12_345f.FormatNumber());

        // A value this build does not know falls back to the default.
        Prefs.SetString(NumberNotations.PrefKey, "Roman");
        Assert.Equal(NumberNotation.Suffixes, NumberNotations.Current);
    }
}
