using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Persistence.Store;

/// The platform store as the game uses it: consumable products, purchases that stay pending
/// until the game confirms them, and the reasons a purchase fails.
public interface IStoreService
{
    /// Registers the consumable products and starts the store; the listener hears the answer,
    /// and afterwards every purchase, including those left pending by an earlier run.
    void Initialise(IReadOnlyList<string> consumableProductIds, IStoreListener listener);

    void InitiatePurchase(string productId);

    /// Completes a purchase the listener left pending; the store stops offering it again.
    void ConfirmPendingPurchase(PurchaseRecord purchase);
}

/// The store's callbacks.
public interface IStoreListener
{
    void OnInitialised(ProductCollection products);
    void OnInitialiseFailed(string reason);
    /// A bought product. Answering Pending keeps it with the store until it is confirmed.
    PurchaseProcessingResult ProcessPurchase(PurchaseRecord purchase);
    void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason reason);
}

public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

/// Why a purchase did not go through, in the store's order.
public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}
