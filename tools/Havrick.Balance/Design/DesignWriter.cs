using Havrick.Game.Economy.Data;

namespace Havrick.Balance.Design;

/// Writes the drafted CSVs and gives every property with milestones the area's milestone
/// levels that fall inside its table. The values themselves arrive with the import.
public static class DesignWriter
{
    public static void Write(string root)
    {
        Directory.CreateDirectory(BalancePaths.Csvs(root));
        foreach (var design in Designs.All())
        {
            File.WriteAllText(Path.Combine(BalancePaths.Csvs(root), design.CsvName + ".csv"), design.ToCsv());
            var path = Path.Combine(BalancePaths.Tables(root), design.AreaType + ".json");
            var table = AreaTableJson.Read(File.ReadAllText(path));
            if (table.DataCsvName != design.CsvName) throw new InvalidDataException($"{path} names the CSV {table.DataCsvName}, the draft {design.CsvName}");
            for (var i = 0; i < table.Properties.Count; i++)
            {
                var property = table.Properties[i];
                var levels = design.Columns[i * 2].Cells.Count;
                property.Milestones = property.HasMilestones ? design.Milestones.Where(m => m < levels).ToList() : new List<int>();
            }
            File.WriteAllText(path, AreaTableJson.Write(table));
            Console.WriteLine($"{design.CsvName}.csv: {design.Columns.Count} columns, {design.Columns.Max(c => c.Cells.Count)} rows");
        }
    }
}
