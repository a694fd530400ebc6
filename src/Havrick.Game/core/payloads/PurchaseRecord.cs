namespace Havrick.Game.Core.Payloads;

/// A purchase reported by the store, pending until it is confirmed.
public sealed class PurchaseRecord
{
    public PurchaseRecord(string productId, string transactionId)
    {
        ProductId = productId;
        TransactionId = transactionId;
    }

    public string ProductId { get; }
    public string TransactionId { get; }
}

/// One product as the store offers it.
public sealed class StoreProduct
{
    public StoreProduct(string id, string localizedPriceString, int specialCurrency)
    {
        Id = id;
        LocalizedPriceString = localizedPriceString;
        SpecialCurrency = specialCurrency;
    }

    public string Id { get; }
    public string LocalizedPriceString { get; }
    public int SpecialCurrency { get; }
}

/// The store's products, looked up by identifier.
public sealed class ProductCollection
{
    private readonly Dictionary<string, StoreProduct> _products;

    public ProductCollection(IEnumerable<StoreProduct> products) => _products = products.ToDictionary(p => p.Id);

    public IReadOnlyCollection<StoreProduct> All => _products.Values;

    public StoreProduct? WithId(string id) => _products.TryGetValue(id, out var p) ? p : null;
}
