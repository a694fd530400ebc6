using System.Globalization;
using System.Text;
using Havrick.Game.Core.Enums;

namespace Havrick.Balance.Design;

/// The drafted table of one area: its columns in CSV order and the milestone levels, which
/// double the properties that have milestones and are written out as "Bonus Mult".
public sealed class AreaDesign
{
    public AreaDesign(AreaType areaType, string csvName, int[] milestones)
    {
        AreaType = areaType;
        CsvName = csvName;
        Milestones = milestones;
    }

    public AreaType AreaType { get; }
    public string CsvName { get; }
    public int[] Milestones { get; }
    public List<Column> Columns { get; } = new();

    /// 2 to the number of milestones reached at this level.
    public double Bonus(int level) => Math.Pow(2, Milestones.Count(m => m <= level));

    public AreaDesign Add(string name, double[] values, double[] costs)
    {
        if (values.Length != costs.Length) throw new ArgumentException(name + ": one cost per level");
        Columns.Add(new Column(name, values));
        Columns.Add(new Column(name + " Cost", costs));
        return this;
    }

    /// A header row, one row per level; shorter columns leave their cells empty.
    public string ToCsv()
    {
        var rows = Columns.Max(c => c.Cells.Count);
        var text = new StringBuilder();
        text.Append("Level,").Append(string.Join(",", Columns.Select(c => c.Name))).Append(",Bonus Mult\n");
        for (var level = 0; level < rows; level++)
        {
            text.Append(level.ToString(CultureInfo.InvariantCulture));
            foreach (var column in Columns)
                text.Append(',').Append(level < column.Cells.Count ? Format(column.Cells[level]) : "");
            text.Append(',').Append(Format(Bonus(level))).Append('\n');
        }
        return text.ToString();
    }

    private static string Format(double value) => ((float)value).ToString("R", CultureInfo.InvariantCulture);
}
