using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Progression.Packs;

/// Credits the packs the store reports, one at a time in the order they came: the currency is
/// added, the progress holding it is saved to the cloud, and only then is the purchase confirmed
/// to the store, so a paid pack is never lost.
public sealed class SuperResourcePurchaseManager : Component
{
    /// Transaction identifiers already credited, so a purchase the store offers again (it was
    /// never confirmed, say the game closed before the cloud save) is not paid twice.
    public const string CreditedPurchasesKey = "creditedPurchases";
    public const int CreditedPurchasesKept = 64;
    public const string IAPPurchaseSound = "IAP Purchase";

    private readonly Queue<PurchaseRecord> _pendingPurchases = new();
    private ICloudAuthenticator? _authenticator;
    private bool _awaitingCloud;
    private Routine? _signOutWatch;
    private bool _subscribed;

    /// authenticator: the sign-in service; signed in, a purchase waits for its cloud save, otherwise
    /// the local save holds it and it is confirmed at once.
    public void Configure(ICloudAuthenticator? authenticator) => _authenticator = authenticator;

    public int Pending => _pendingPurchases.Count;
    public bool AwaitingCloud => _awaitingCloud;

    protected override void OnEnable()
    {
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.SuperResourcesPurchaseButtonPressed.AddDelegate(OnPurchaseButtonPressed);
        bus.ProductPurchasedPending.AddDelegate(OnProductPurchasedPending);
        bus.IAPSavedToCloud.AddDelegate(OnCloudSaveConfirmed);
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.SuperResourcesPurchaseButtonPressed.RemoveDelegate(OnPurchaseButtonPressed);
        bus.ProductPurchasedPending.RemoveDelegate(OnProductPurchasedPending);
        bus.IAPSavedToCloud.RemoveDelegate(OnCloudSaveConfirmed);
        _subscribed = false;
    }

    private void OnPurchaseButtonPressed(SuperResourceType type)
    {
        if (IAPProductNames.IdOf(type) is not { } id)
        {
            Log.Error("Error getting product id for type: " + type);
            return;
        }
        GameEvents.Instance?.PurchaseIAPProduct.Invoke(id);
    }

    private void OnProductPurchasedPending(PurchaseRecord purchase)
    {
        _pendingPurchases.Enqueue(purchase);
        if (_pendingPurchases.Count == 1) Process(purchase);
    }

    private void Process(PurchaseRecord purchase)
    {
        var type = IAPProductNames.TypeOf(purchase.ProductId);
        if (type == SuperResourceType.None)
        {
            // Nothing to credit; left at the head it would hold every later purchase back, so the
            // store is told it is done and the queue moves on.
            Log.Error("Product type not found from product Id. Id: " + purchase.ProductId);
            Confirm();
            return;
        }
        var bus = GameEvents.Instance;
        if (Remember(purchase.TransactionId))
        {
            bus?.SpecialFundsChanged.Invoke(IAPProductNames.AmountOf(type));
            PurchaseTally.Current.Credited++;
        }
        else
        {
            Log.Warning("Purchase already credited, only confirming it: " + purchase.TransactionId);
        }
        AudioManager.Instance?.Play(IAPPurchaseSound);
        if (_authenticator is { } authenticator && authenticator.IsAuthenticated())
        {
            _awaitingCloud = true;
            _signOutWatch = StartRoutine(WatchForSignOut(authenticator));
            bus?.SaveIAPToCloud.Invoke();
            return;
        }
        // No cloud to wait for: the local save of this frame holds the currency.
        Confirm();
    }

    /// Signed out while the cloud save is under way, the cloud never answers; the local save
    /// holds the currency, so the purchase is confirmed on it.
    private IEnumerator WatchForSignOut(ICloudAuthenticator authenticator)
    {
        while (_awaitingCloud)
        {
            if (!authenticator.IsAuthenticated())
            {
                Log.Warning("Signed out before the purchase reached the cloud: confirmed on the local save");
                _signOutWatch = null;
                Confirm();
                yield break;
            }
            yield return null;
        }
    }

    private void OnCloudSaveConfirmed()
    {
        // A cloud save answered after the purchase was already confirmed on the local save
        // belongs to no purchase waiting now.
        if (!_awaitingCloud) return;
        Confirm();
    }

    private void Confirm()
    {
        _awaitingCloud = false;
        if (_signOutWatch is { } watch)
        {
            StopRoutine(watch);
            _signOutWatch = null;
        }
        if (!_pendingPurchases.TryDequeue(out var purchase)) return;
        GameEvents.Instance?.ProductPurchaseSavedToCloud.Invoke(purchase);
        if (_pendingPurchases.TryPeek(out var next)) Process(next);
    }

    /// Notes a transaction as credited; false when it already was.
    private static bool Remember(string transactionId)
    {
        var known = Prefs.GetString(CreditedPurchasesKey).Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        if (known.Contains(transactionId)) return false;
        known.Add(transactionId);
        if (known.Count > CreditedPurchasesKept) known.RemoveRange(0, known.Count - CreditedPurchasesKept);
        Prefs.SetString(CreditedPurchasesKey, string.Join('\n', known));
        return true;
    }
}
