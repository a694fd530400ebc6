using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Progression.Purchasing;

/// The six buyable areas in purchase order; the entries are shared by everyone who holds them.
public sealed class AreaPurchaseSettings
{
    private readonly List<PurchaseAreaInfo> _purchaseAreaInfos;

    public AreaPurchaseSettings(IEnumerable<PurchaseAreaInfo> infos) => _purchaseAreaInfos = infos.ToList();

    public List<PurchaseAreaInfo> PurchaseAreaInfos => _purchaseAreaInfos;

    public void PurchaseAllAreas()
    {
        foreach (var info in _purchaseAreaInfos) info.IsPurchased = true;
    }

    public void UnpurchaseAllAreas()
    {
        foreach (var info in _purchaseAreaInfos) info.IsPurchased = false;
    }
}
