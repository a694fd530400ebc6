using Havrick.Game.Core.Enums;

namespace Havrick.Game.Economy.Values;

/// An authoring aid: a generated list of values (the table designer uses it to draft CSV
/// columns). The running game generates nothing from it.
public sealed class ValueListData
{
    public ValueGenerationType GenerationType;
    public float BaseValue;
    public float Coefficient;
    public List<float> OutputArrayFloat = new();
    public List<int> OutputArrayInt = new();
    public bool IsInt;
    public bool IsDescending;

    /// Fills the output with count entries starting at BaseValue. Linear adds Coefficient per
    /// step, quadratical Coefficient times the step squared, exponential multiplies by
    /// Coefficient per step; descending subtracts (or divides) instead.
    public void Generate(int count)
    {
        OutputArrayFloat = new List<float>(count);
        OutputArrayInt = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var value = ValueAt(i);
            OutputArrayFloat.Add((float)value);
            if (IsInt) OutputArrayInt.Add((int)Math.Round(value, MidpointRounding.AwayFromZero));
        }
    }

    public double ValueAt(int step)
    {
        double b = BaseValue, c = Coefficient;
        return GenerationType switch
        {
            ValueGenerationType.Linear => IsDescending ? b - c * step : b + c * step,
            ValueGenerationType.Quadratic => IsDescending ? b - c * step * (double)step : b + c * step * (double)step,
            ValueGenerationType.Exponential => IsDescending ? b / Math.Pow(c, step) : b * Math.Pow(c, step),
            _ => b,
        };
    }
}
