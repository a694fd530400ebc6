/*
 * Checks the short text of a number with the default suffixes, and that writing into a caller's
 * buffer gives the same characters as building a string. The shared Cases table drives both the
 * string test and the buffer test, so a row added there is covered twice. Tests pin the culture
 * first, since the decimal separator depends on it.
 */
using Havrick.Game.Economy.Funds;

namespace Havrick.Game.Tests.Economy;

public class FormatNumberTests
{
    /// <summary>
    /// This is 999,999,936, as neighbouring floats are 64 apart here.
    /// </summary>
    private static readonly float LargestSingleBelowBillion = MathF.BitDecrement(1e9f);

    /// <summary>
    /// The tier is chosen before rounding to two decimals, so 999,999 becomes 999.999k and prints
    /// as "1000k", not "1m". Negative numbers get no suffix.
    /// </summary>
    public static TheoryData<float, string> Cases => new()
    {
        { 0f, "0" },
        { 0.456f, "0.46" },
        { 5f, "5" },
        { 9999f, "9999" },
        { 9999.99f, "9999.99" },
        { 9999.996f, "10000" },
        { 10_000f, "10k" },
        { 12_345f, "12.35k" },
        { 999_999f, "1000k" },
        { 1_000_000f, "1m" },
        { LargestSingleBelowBillion, "1000m" },
        { 2_500_000_000f, "2.5b" },
        // The single-precision 1e12 is 999,999,995,904 and still reaches the "t" tier.
        { 1e12f, "1t" },
        { 1e15f, "1qu" },
        { 1e18f, "1qi" },
        { 1e21f, "1sx" },
        // The top tiers compare in double precision: the float just below 1e24 stays in "sx".
        { MathF.BitDecrement(1e24f), "1000sx" },
        { 1e24f, "1sp" },
        { -50_000f, "-50000" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Formats_with_the_suffix_of_its_tier(float number, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, number.FormatNumber());
    }

    [Theory]
    [InlineData(12_345f, "12,35k")]
    [InlineData(0.456f, "0,46")]
    [InlineData(9999.99f, "9999,99")]
    public void Uses_the_current_cultures_decimal_separator(float number, string expected)
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(expected, number.FormatNumber());
    }

    [Fact]
    public void The_text_written_into_a_buffer_is_the_same_in_every_notation()
    {
        using var culture = new CultureScope("en-US");
        Span<char> buffer = stackalloc char[64];
        // Each case is also scaled and negated. The extra values cover the longest text, the
        // non-finite numbers and mantissas that round up into the next power.
        var numbers = Cases.Select(c => (float)c[0]).SelectMany(n => new[] { n, n * 7.77f, -n })
            .Concat(new[] { float.MaxValue, float.NaN, float.PositiveInfinity, 999.996e3f, 9.996e15f });
        foreach (var notation in Enum.GetValues<NumberNotation>())
            foreach (var n in numbers)
            {
                Assert.True(n.TryFormatNumber(notation, buffer, out var written));
                Assert.Equal(n.FormatNumber(notation), new string(buffer[..written]));
            }
        // "100qi" needs five characters, so a buffer of three must report failure.
        Assert.False(1e20f.TryFormatNumber(NumberNotation.Suffixes, stackalloc char[3], out _));
    }
}
