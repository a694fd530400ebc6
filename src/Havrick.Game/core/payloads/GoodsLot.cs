using Havrick.Game.Core.Enums;

namespace Havrick.Game.Core.Payloads;

/// Goods just made on the farm: their kind, how many and what each is worth.
public readonly record struct GoodsLot(ItemType Kind, float Quantity, float Price);
