using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Values;

namespace Havrick.Game.Economy.Models;

/// The warehouse and its trucks: 0 to 2 egg, milk and wool capacity per truck, 3 load time,
/// 4 seconds between trucks, 5 loading bays.
public sealed class DistributionModel : UpgradeableObject
{
    public readonly ItemContainer EggItems = new(ItemType.Eggs);
    public readonly ItemContainer MilkItems = new(ItemType.Milk);
    public readonly ItemContainer WoolItems = new(ItemType.Wool);

    public DistributionModel(AreaTable table, GameSettings gameSettings) : base(table, gameSettings) { }

    public IValueProperty GetEggCapacity() => GetProperty(0);
    public IValueProperty GetMilkCapacity() => GetProperty(1);
    public IValueProperty GetWoolCapacity() => GetProperty(2);
    public IValueProperty GetLoadTime() => GetProperty(3);
    public IValueProperty GetTruckSpawnRate() => GetProperty(4);
    public IValueProperty GetLoadingBays() => GetProperty(5);

    /// The value of every load its trucks paid into the funds in this run of the app (for
    /// reports and the money balance).
    public double ValuePaid { get; private set; }

    public void CountPaid(float value) => ValuePaid += value;

    public override void ClearItems()
    {
        EggItems.RemoveAllItems();
        MilkItems.RemoveAllItems();
        WoolItems.RemoveAllItems();
    }

    /// Only the goods whose trucks are unlocked.
    public override List<HeaderInfoData>? HeaderInfos()
    {
        var rows = new List<HeaderInfoData> { ItemsRow(HeaderIcon(0), "Items", EggItems) };
        if (GameSettings.TruckVariations > 1) rows.Add(ItemsRow(HeaderIcon(1), "Items", MilkItems));
        if (GameSettings.TruckVariations > 2) rows.Add(ItemsRow(HeaderIcon(2), "Items", WoolItems));
        return rows;
    }
}
