namespace Havrick.Game.Economy.Models;

/// What the header panel shows of an area or a purchasable area.
public interface IProductInfo
{
    string GetProductName();
    string GetValueDisplayText(int upgradeIndex);
    /// The header rows; may be null.
    List<HeaderInfoData>? HeaderInfos();
}
