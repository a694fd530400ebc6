using Havrick.Game.Core.Enums;

namespace Havrick.Game.Economy.Income;

/// The kinds of stage a chain passes through, in the order the goods meet them.
public enum ChainStage
{
    Production,
    Worker,
    Processing,
    Warehouse,
}

/// What holds a chain back: the stage whose rate the chain runs at, the area that owns that
/// stage, the chain's throughput (items per second) and the income it brings (funds per second).
public readonly record struct ChainLimit(ItemType Chain, ChainStage Stage, AreaType Area, float Throughput, float Income);
