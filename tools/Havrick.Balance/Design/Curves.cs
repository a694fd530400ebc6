using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Values;

namespace Havrick.Balance.Design;

/// The shapes the tables are drawn from, rounded so that labels read well.
public static class Curves
{
    /// base × growth^level, times the milestone bonus of that level.
    public static double[] Rising(int levels, double start, double growth, Func<int, double>? bonus = null)
    {
        var list = new ValueListData { GenerationType = ValueGenerationType.Exponential, BaseValue = (float)start, Coefficient = (float)growth };
        return Enumerable.Range(0, levels).Select(l => Nice(list.ValueAt(l) * (bonus?.Invoke(l) ?? 1))).ToArray();
    }

    /// From start to end in equal ratios (times that shrink, speeds that grow).
    public static double[] Between(int levels, double start, double end) =>
        Enumerable.Range(0, levels).Select(l => Nice(start * Math.Pow(end / start, l / (double)(levels - 1)))).ToArray();

    /// start, start + 1, ...: animals, workers, bays, stalls.
    public static double[] Counting(int levels, int start)
    {
        var list = new ValueListData { GenerationType = ValueGenerationType.Linear, BaseValue = start, Coefficient = 1, IsInt = true };
        list.Generate(levels);
        return list.OutputArrayInt.Select(v => (double)v).ToArray();
    }

    /// Cost of level L to L + 1: the first free levels cost 0, then first × growth per level.
    /// Every row has a cost, the top one included, so a table never runs out.
    public static double[] Costs(int levels, double first, double growth, int free = 0) =>
        Enumerable.Range(0, levels).Select(l => l < free ? 0 : NiceCost(first * Math.Pow(growth, l - free))).ToArray();

    /// Two decimals below 10, one below 100, then three significant digits.
    public static double Nice(double x)
    {
        if (x < 10) return Math.Round(x, 2, MidpointRounding.AwayFromZero);
        if (x < 100) return Math.Round(x, 1, MidpointRounding.AwayFromZero);
        return Significant(x, 3);
    }

    /// Whole funds below 1,000, then three significant digits.
    public static double NiceCost(double x) => x < 1000 ? Math.Max(1, Math.Round(x, MidpointRounding.AwayFromZero)) : Significant(x, 3);

    private static double Significant(double x, int digits)
    {
        var scale = Math.Pow(10, Math.Floor(Math.Log10(x)) - digits + 1);
        return Math.Round(x / scale, MidpointRounding.AwayFromZero) * scale;
    }
}
