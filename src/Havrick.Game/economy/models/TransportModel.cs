/*
 * Holds the goods of a worker area in one container and names its three value properties, while
 * UpgradeableObject keeps their levels and costs.
 */
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Values;

namespace Havrick.Game.Economy.Models;

/// A worker area: 0 walking speed, 1 time to pick up or hand over, 2 items per trip.
public sealed class TransportModel : UpgradeableObject
{
    public readonly ItemType ItemType;
    public readonly ItemContainer CurrentItems;

    public TransportModel(AreaTable table, GameSettings gameSettings) : base(table, gameSettings)
    {
        ItemType = table.ItemType;
        CurrentItems = new ItemContainer(ItemType);
        // An empty name is only logged; the model is still built and keeps it.
        if (string.IsNullOrEmpty(table.AreaName)) Log.Error("Model Name not set on a transporter instance (This will effect saving!)");
    }

    /// <summary>
    /// GetProperty swaps index 0 after a prestige for the three pen area types alone, so other
    /// areas read their speed here at any prestige.
    /// </summary>
    public IValueProperty GetSpeed() => GetProperty(0);
    public IValueProperty GetInteractionTime() => GetProperty(1);
    public IValueProperty GetCapacity() => GetProperty(2);

    public override void ClearItems() => CurrentItems.RemoveAllItems();

    public override List<HeaderInfoData>? HeaderInfos() => new() { ItemsRow(HeaderIcon(0), "Items", CurrentItems) };

    public override AreaTable ToTable()
    {
        var table = base.ToTable();
        table.ItemType = ItemType;
        return table;
    }
}
