/*
 * Keeps a station's goods in two containers of one item type, those waiting and those done, on top
 * of the levels and upgrades of UpgradeableObject. The getters map each role to a property index,
 * which shifts with the number of properties in the table. Goods are not moved between the
 * containers here.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Values;

namespace Havrick.Game.Economy.Models;

/// A processing station: 0 batch size, 1 stall time, then processing time and workers (stalls).
/// With three properties (egg processing has no stalls) 1 is the processing time and 2 the workers.
public sealed class ProcessingModel : UpgradeableObject
{
    public readonly ItemType ItemType;
    public readonly ItemContainer PreProcessedItems;
    public readonly ItemContainer PostProcessedItems;

    public ProcessingModel(AreaTable table, GameSettings gameSettings) : base(table, gameSettings)
    {
        ItemType = table.ItemType;
        PreProcessedItems = new ItemContainer(ItemType);
        PostProcessedItems = new ItemContainer(ItemType);
    }

    private bool HasStallTime => AreaProperties.Count == 4;

    public IValueProperty GetLoad() => GetProperty(0);
    /// <summary>
    /// With three properties this is the same property as GetProcessingTime, so one upgrade changes
    /// both.
    /// </summary>
    public IValueProperty GetInputTime() => GetProperty(1);
    public IValueProperty GetProcessingTime() => GetProperty(HasStallTime ? 2 : 1);
    public IValueProperty GetWorkerAmount() => GetProperty(HasStallTime ? 3 : 2);

    public override void ClearItems()
    {
        PreProcessedItems.RemoveAllItems();
        PostProcessedItems.RemoveAllItems();
    }

    public override List<HeaderInfoData>? HeaderInfos() => new()
    {
        ItemsRow(HeaderIcon(0), "Pre-Processed", PreProcessedItems),
        ItemsRow(HeaderIcon(1), "Processed", PostProcessedItems),
    };

    public override AreaTable ToTable()
    {
        var table = base.ToTable();
        // The base record leaves the item type unset; the constructor needs it to build both
        // containers.
        table.ItemType = ItemType;
        return table;
    }
}
