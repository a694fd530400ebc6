namespace Havrick.Game.Economy.Items;

/// One lot of goods: how many items, and what one of them is worth.
public readonly record struct ItemInfo(float Quantity, float Price);
