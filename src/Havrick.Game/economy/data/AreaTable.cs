using Havrick.Game.Core.Enums;

namespace Havrick.Game.Economy.Data;

/// The stored form of one area's settings: what an editor would author plus the numbers the
/// CSV import fills in. The kind of model follows from the area type.
public sealed class AreaTable
{
    public AreaType AreaType { get; set; } = AreaType.NULL;
    public string AreaName { get; set; } = "Not Set";
    public string DataCsvName { get; set; } = "";
    public List<string> DataCsvColumnNames { get; set; } = new();
    /// -1 when no property buys an entity (the worker areas).
    public int PurchasePropertyIndex { get; set; } = -1;
    public PurchaseType PurchaseType { get; set; }
    public ItemType ItemType { get; set; }
    /// Seconds between animals sent to their station (cow and sheep pens only).
    public float SendAnimalForProcessing { get; set; }
    /// Header pictures by name: one for pens and workers; waiting then processed for stations;
    /// eggs, milk, wool for the warehouse.
    public List<string> HeaderIcons { get; set; } = new();
    public List<PropertyTable> Properties { get; set; } = new();
}
