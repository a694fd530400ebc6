using Havrick.Engine.Services;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Progression.Packs;

namespace Havrick.Game.Persistence.Store;

/// The game's side of the store: registers the four packs, reports the store's products, starts
/// purchases, leaves each bought pack pending for the pack manager and confirms it once its
/// progress is saved, and tells the player why a purchase failed.
public sealed class StorePurchaseManager : IStoreListener, IDisposable
{
    private readonly IStoreService _store;
    private readonly GameEvents? _bus;
    private ProductCollection? _controller;

    public StorePurchaseManager(IStoreService store)
    {
        _store = store;
        _bus = GameEvents.Instance;
        if (_bus is not null)
        {
            _bus.PurchaseIAPProduct.AddDelegate(OnPurchaseRequest);
            _bus.ProductPurchaseSavedToCloud.AddDelegate(OnProductPurchaseSavedToCloud);
        }
        _store.Initialise(IAPProductNames.All, this);
    }

    public bool Initialised => _controller is not null;

    public void OnInitialised(ProductCollection products)
    {
        _controller = products;
        _bus?.IAPManagerInitialised.Invoke(products);
    }

    public void OnInitialiseFailed(string reason) => Log.Warning("Store not initialised: " + reason);

    private void OnPurchaseRequest(string productId)
    {
        if (_controller is null)
        {
            // Before the store answered there is nothing to buy from.
            OnPurchaseFailed(null, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        _store.InitiatePurchase(productId);
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseRecord purchase)
    {
        _bus?.ProductPurchasedPending.Invoke(purchase);
        return PurchaseProcessingResult.Pending;
    }

    private void OnProductPurchaseSavedToCloud(PurchaseRecord purchase)
    {
        _store.ConfirmPendingPurchase(purchase);
        PurchaseTally.Current.Confirmed++;
    }

    public void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason reason)
    {
        Log.Info("Purchase failed: " + (product?.Id ?? "no product") + ", " + reason);
        if (FailureText(reason) is { } text) _bus?.ShowNotification.Invoke(new NotificationInfo(text));
    }

    /// The player's text for each reason the store gives; none for a reason it does not know.
    public static string? FailureText(PurchaseFailureReason reason) => reason switch
    {
        PurchaseFailureReason.PurchasingUnavailable => ErrorNotificationMessages.IAPFailed_PurchasingUnavailable,
        PurchaseFailureReason.ExistingPurchasePending => ErrorNotificationMessages.IAPFailed_ExistingPurchasePending,
        PurchaseFailureReason.ProductUnavailable => ErrorNotificationMessages.IAPFailed_ProductUnavailable,
        PurchaseFailureReason.SignatureInvalid => ErrorNotificationMessages.IAPFailed_SignatureInvalid,
        PurchaseFailureReason.UserCancelled => ErrorNotificationMessages.IAPFailed_UserCancelled,
        PurchaseFailureReason.PaymentDeclined => ErrorNotificationMessages.IAPFailed_PaymentDeclined,
        PurchaseFailureReason.DuplicateTransaction => ErrorNotificationMessages.IAPFailed_DuplicateTransaction,
        PurchaseFailureReason.Unknown => ErrorNotificationMessages.IAPFailed_Unknown,
        _ => null,
    };

    public void Dispose()
    {
        if (_bus is null) return;
        _bus.PurchaseIAPProduct.RemoveDelegate(OnPurchaseRequest);
        _bus.ProductPurchaseSavedToCloud.RemoveDelegate(OnProductPurchaseSavedToCloud);
    }
}
