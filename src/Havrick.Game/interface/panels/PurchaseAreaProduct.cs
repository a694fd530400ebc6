using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Interface.Panels;

/// The header of the purchase panel shows a purchasable area as a product: its display name
/// and no rows.
public sealed class PurchaseAreaProduct : IProductInfo
{
    private readonly PurchaseAreaInfo _info;

    public PurchaseAreaProduct(PurchaseAreaInfo info) => _info = info;

    public string GetProductName() => _info.DisplayName;

    public string GetValueDisplayText(int upgradeIndex) => "";

    public List<HeaderInfoData>? HeaderInfos() => new();
}
