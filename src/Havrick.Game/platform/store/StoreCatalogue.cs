using System.Globalization;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Progression.Packs;

namespace Havrick.Game.Platform.Store;

/// One product the desktop store sells: its title and its price tier in each currency it lists.
public sealed record CatalogueProduct(string Id, string Title, IReadOnlyDictionary<string, decimal> Prices);

/// The desktop store's products, with price texts made in the player's culture: the tier of the
/// culture's currency, in its symbol and format.
public sealed class StoreCatalogue
{
    private static readonly CultureInfo BaseFormat = CultureInfo.GetCultureInfo("en-US");

    public StoreCatalogue(string baseCurrency, IEnumerable<CatalogueProduct> products)
    {
        BaseCurrency = baseCurrency;
        Products = products.ToList();
    }

    public string BaseCurrency { get; }
    public IReadOnlyList<CatalogueProduct> Products { get; }

    public CatalogueProduct? Find(string id) => Products.FirstOrDefault(p => p.Id == id);

    public ProductCollection Collection(IEnumerable<string> ids, CultureInfo culture) =>
        new(ids.Select(Find).OfType<CatalogueProduct>().Select(p => new StoreProduct(p.Id, PriceText(p, culture), IAPProductNames.AmountOf(IAPProductNames.TypeOf(p.Id)))));

    public string PriceText(CatalogueProduct product, CultureInfo culture)
    {
        var currency = CurrencyOf(culture);
        if (currency is not null && product.Prices.TryGetValue(currency, out var local)) return local.ToString("C", culture);
        var amount = product.Prices.GetValueOrDefault(BaseCurrency);
        // A currency without decimals would round the base tier to a whole unit, and a culture
        // without a region has no currency of its own: both show the base currency.
        if (currency is null || culture.NumberFormat.CurrencyDecimalDigits == 0) return amount.ToString("C", BaseFormat);
        return amount.ToString("C", culture);
    }

    private static string? CurrencyOf(CultureInfo culture)
    {
        if (culture.Name.Length == 0 || culture.IsNeutralCulture) return null;
        try
        {
            return new RegionInfo(culture.Name).ISOCurrencySymbol;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
