using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Values;

namespace Havrick.Game.Economy.Models;

/// A pen (eggs, milk or wool): 0 item value, 1 laying time (chickens) or yield per visit (cows,
/// sheep), 2 number of animals, 3 to 5 the item value after the first, second and third prestige.
public sealed class ProductionModel : UpgradeableObject
{
    public readonly ItemContainer ItemContainer;
    private readonly ItemType _itemType;
    private readonly float _sendAnimalForProcessing;

    public ProductionModel(AreaTable table, GameSettings gameSettings) : base(table, gameSettings)
    {
        _itemType = table.ItemType;
        _sendAnimalForProcessing = table.SendAnimalForProcessing;
        ItemContainer = new ItemContainer(_itemType);
    }

    public ItemType ItemType => _itemType;

    /// Seconds between animals sent to the station (cows and sheep).
    public float SendAnimalForProcessing => _sendAnimalForProcessing;

    public IValueProperty GetValue() => GetProperty(0);
    public IValueProperty GetProductionTime() => GetProperty(1);
    public IValueProperty GetYield() => GetProperty(1);
    public IValueProperty GetQuantity() => GetProperty(2);

    /// The value of every lot made in this run of the app (for reports and the money balance).
    public double ValueProduced { get; private set; }

    /// One lot of itemAmount items at the current value, doubled under the production boost.
    public void AddItems(int itemAmount)
    {
        var price = GetValue().GetCurrentValue() * (GameSettings.ProductionBoostActive ? 2f : 1f);
        ItemContainer.AddItems(price, itemAmount);
        CountProduced(price, itemAmount);
        GameEvents.Instance?.AreaItemsChanged.Invoke();
    }

    /// Notes a lot made from this model's values (here, or by a cow or sheep at its stall).
    public void CountProduced(float price, float quantity)
    {
        ValueProduced += (double)price * quantity;
        GameEvents.Instance?.GoodsProduced.Invoke(new GoodsLot(_itemType, quantity, price));
    }

    public void ResetProductionValues() => ResetLevels();

    public override void ClearItems() => ItemContainer.RemoveAllItems();

    public override List<HeaderInfoData>? HeaderInfos() => new() { ItemsRow(HeaderIcon(0), "Items", ItemContainer) };

    public override AreaTable ToTable()
    {
        var table = base.ToTable();
        table.ItemType = _itemType;
        table.SendAnimalForProcessing = _sendAnimalForProcessing;
        return table;
    }
}
