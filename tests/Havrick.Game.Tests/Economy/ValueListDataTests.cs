/*
 * Checks that ValueListData.Generate fills its float and int arrays from a base value, a
 * coefficient and a kind of growth.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Values;

namespace Havrick.Game.Tests.Economy;

public class ValueListDataTests
{
    /// <summary>
    /// At step i, linear gives 4 ± 2i, quadratic 4 + 2i² and exponential 4 × 2^i, or 4 / 2^i when
    /// descending.
    /// </summary>
    [Theory]
    [InlineData(ValueGenerationType.Linear, false, new[] { 4f, 6f, 8f })]
    [InlineData(ValueGenerationType.Linear, true, new[] { 4f, 2f, 0f })]
    [InlineData(ValueGenerationType.Quadratic, false, new[] { 4f, 6f, 12f })]
    [InlineData(ValueGenerationType.Exponential, false, new[] { 4f, 8f, 16f })]
    [InlineData(ValueGenerationType.Exponential, true, new[] { 4f, 2f, 1f })]
    public void Generates_from_the_base_value_by_its_kind(ValueGenerationType kind, bool descending, float[] expected)
    {
        var list = new ValueListData { GenerationType = kind, BaseValue = 4, Coefficient = 2, IsDescending = descending, IsInt = true };
        list.Generate(3);
        Assert.Equal(expected, list.OutputArrayFloat);
        Assert.Equal(expected.Select(v => (int)v), list.OutputArrayInt);
    }
}
