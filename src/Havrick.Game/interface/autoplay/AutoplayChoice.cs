using Havrick.Game.Core.Enums;

namespace Havrick.Game.Interface.Autoplay;

/// One thing the automatic player could buy: an upgrade row of an area, or the next area.
/// An area that opens a chain is weighed by all it takes to open it (a pen and its station).
public readonly record struct AutoplayChoice(AreaType Area, int UpgradeIndex, float Cost, float IncomeGain, float Commitment = 0f)
{
    public const int BuyArea = -1;

    public bool IsArea => UpgradeIndex == BuyArea;

    /// Income per second gained for each unit of funds spent; a free step is worth the most.
    public float Worth => Cost <= 0f ? float.MaxValue : IncomeGain / MathF.Max(Cost, Commitment);
}
