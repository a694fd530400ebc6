using System.Globalization;
using System.Text;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Economy.Items;

/// The goods lying in one place, as lots in the order they arrived. No capacity: whoever takes
/// from a container applies the limit.
public sealed class ItemContainer
{
    public readonly ItemType ItemType;
    public readonly List<ItemInfo> Items = new();

    public ItemContainer(ItemType itemType)
    {
        ItemType = itemType;
    }

    /// Price first, quantity second.
    public void AddItems(float value, float amount) => Items.Add(new ItemInfo(amount, value));

    /// Moves everything over when the kinds match; otherwise nothing moves.
    public void TransferItemsToThis(ItemContainer other)
    {
        // Copying a container into itself and then emptying it would lose the goods.
        if (ReferenceEquals(other, this)) return;
        if (other.ItemType != ItemType)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Item types did not match! in gameobject:  {0} {1} {2}", this, ItemType, other.ItemType));
            return;
        }
        Items.AddRange(other.Items);
        other.Items.Clear();
    }

    /// Takes up to amount items out of the other container, newest first.
    public void TransferItemsToThis(ItemContainer other, float amount)
    {
        if (ReferenceEquals(other, this)) return;
        // Straight into this list: a transfer happens every few seconds per worker and truck.
        other.RemoveItemsInto(amount, Items);
    }

    /// Takes up to requestedAmount items, newest lots first, splitting the last lot taken if needed.
    public List<ItemInfo> RemoveItems(float requestedAmount)
    {
        var taken = new List<ItemInfo>();
        RemoveItemsInto(requestedAmount, taken);
        return taken;
    }

    private void RemoveItemsInto(float requestedAmount, List<ItemInfo> taken)
    {
        if (Items.Count == 0 || !(requestedAmount > 0f)) return;
        var remaining = requestedAmount;
        while (true)
        {
            var last = Items[^1];
            if (last.Quantity > remaining)
            {
                taken.Add(new ItemInfo(remaining, last.Price));
                Items[^1] = new ItemInfo(last.Quantity - remaining, last.Price);
                return;
            }
            taken.Add(last);
            var wasOnlyLot = Items.Count == 1;
            Items.Remove(last);
            if (wasOnlyLot) return;
            remaining -= last.Quantity;
            if (remaining <= 0f) return;
        }
    }

    public float GetItemCount()
    {
        var count = 0f;
        for (var i = 0; i < Items.Count; i++) count += Items[i].Quantity;
        return count;
    }

    public float GetValueOfItems()
    {
        var value = 0f;
        for (var i = 0; i < Items.Count; i++) value += Items[i].Quantity * Items[i].Price;
        return value;
    }

    public void RemoveAllItems() => Items.Clear();

    public static List<ItemInfo> CopyItemsList(List<ItemInfo> list) => new(list);

    /// One line per lot for the item debug panel.
    public string GetDebugListing()
    {
        if (Items.Count == 0) return "Empty...";
        var text = new StringBuilder();
        foreach (var item in Items) text.AppendFormat(CultureInfo.InvariantCulture, "Value: {0} | Amount: {1} \n", item.Price, item.Quantity);
        return text.ToString();
    }

    public override string ToString() => nameof(ItemContainer);
}
