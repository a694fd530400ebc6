/*
 * Checks ItemContainer, which holds goods as lots, each with a quantity and a price, in the order
 * they were added. Lots are removed from the newest end, and transfers build on that by moving
 * lots from one container to another. The helpers With, Lots and Pairs turn containers and flat
 * arrays into (quantity, price) pairs that can be compared directly.
 */
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Items;

namespace Havrick.Game.Tests.Economy;

public class ItemContainerTests
{
    /// <summary>
    /// Lots are written quantity first here, but AddItems takes the price first, hence the swapped
    /// arguments.
    /// </summary>
    private static ItemContainer With(params (float Quantity, float Price)[] lots)
    {
        var container = new ItemContainer(ItemType.Eggs);
        foreach (var lot in lots) container.AddItems(lot.Price, lot.Quantity);
        return container;
    }

    private static (float, float)[] Lots(IEnumerable<ItemInfo> items) => items.Select(i => (i.Quantity, i.Price)).ToArray();

    /// <summary>
    /// The container holds 4 at price 1, then 2 at price 3. Asking for 3 takes both of the newer
    /// lot and 1 of the older, leaving 3 at price 1. Asking for 10 yields just the 6 there are, and
    /// zero or less takes nothing.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 2f, 3f, 1f, 1f }, new[] { 3f, 1f })]
    [InlineData(6f, new[] { 2f, 3f, 4f, 1f }, new float[0])]
    [InlineData(10f, new[] { 2f, 3f, 4f, 1f }, new float[0])]
    [InlineData(0f, new float[0], new[] { 4f, 1f, 2f, 3f })]
    [InlineData(-1f, new float[0], new[] { 4f, 1f, 2f, 3f })]
    public void Removal_takes_the_newest_lots_first_and_splits_the_last_one(float requested, float[] taken, float[] left)
    {
        var container = With((4, 1), (2, 3));
        var removed = container.RemoveItems(requested);
        Assert.Equal(Pairs(taken), Lots(removed));
        Assert.Equal(Pairs(left), Lots(container.Items));
    }

    /// <summary>
    /// Attribute arguments cannot hold tuples, so lots arrive as flat quantity, price sequences.
    /// </summary>
    private static (float, float)[] Pairs(float[] flat) => Enumerable.Range(0, flat.Length / 2).Select(i => (flat[i * 2], flat[i * 2 + 1])).ToArray();

    [Fact]
    public void Adding_takes_the_price_first_and_counts_and_values_the_lots()
    {
        var container = new ItemContainer(ItemType.Milk);
        container.AddItems(5, 3);
        Assert.Equal((3f, 15f), (container.GetItemCount(), container.GetValueOfItems()));
        Assert.Equal("Value: 5 | Amount: 3 \n", container.GetDebugListing());
        container.RemoveAllItems();
        Assert.Equal("Empty...", container.GetDebugListing());
    }

    [Fact]
    public void A_whole_transfer_moves_goods_of_the_same_kind_only()
    {
        var eggs = With((2, 1));
        var moreEggs = With((3, 2));
        eggs.TransferItemsToThis(moreEggs);
        Assert.Equal(new[] { (2f, 1f), (3f, 2f) }, Lots(eggs.Items));
        Assert.Empty(moreEggs.Items);

        var milk = new ItemContainer(ItemType.Milk);
        milk.AddItems(1, 1);
        using var log = Log.Capture();
        // On a mismatch both containers keep their lots, and the message is logged as information,
        // not as an error.
        eggs.TransferItemsToThis(milk);
        Assert.Equal(2, eggs.Items.Count);
        Assert.Single(milk.Items);
        Assert.Equal(new[] { "Item types did not match! in gameobject:  ItemContainer Eggs Milk" }, log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Transfers_into_the_same_container_keep_the_goods()
    {
        var eggs = With((2, 1), (3, 2));
        eggs.TransferItemsToThis(eggs);
        // Taking 4 and adding them back may split and reorder lots, so only the totals are
        // compared: 2 x 1 + 3 x 2 = 8.
        eggs.TransferItemsToThis(eggs, 4);
        Assert.Equal(5f, eggs.GetItemCount());
        Assert.Equal(8f, eggs.GetValueOfItems());
    }

    /// <summary>
    /// Unlike the whole transfer, the partial form does not compare item types: eggs go into a milk
    /// container here.
    /// </summary>
    [Fact]
    public void A_partial_transfer_appends_the_taken_lots_in_the_order_taken()
    {
        var source = With((4, 1), (2, 3));
        var truck = new ItemContainer(ItemType.Milk);
        truck.TransferItemsToThis(source, 3);
        Assert.Equal(new[] { (2f, 3f), (1f, 1f) }, Lots(truck.Items));
    }
}
