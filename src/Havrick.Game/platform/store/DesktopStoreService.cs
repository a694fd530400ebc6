/*
 * Runs a purchase from request to confirmation as a small state machine driven by Update.
 * Configure supplies the settings, catalogue and book, and ConfigureDialog the optional sheet;
 * Initialise then starts a countdown whose end builds the product collection and redelivers what
 * the book still holds. InitiatePurchase marks one product as being bought, and its ending comes
 * from the script or from the dialog's buttons. Both ways meet in Complete, which either reports
 * the failure or books the purchase and hands it to the listener. ConfirmPendingPurchase later
 * strikes it from the book.
 */
using System.Globalization;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Persistence.Store;

namespace Havrick.Game.Platform.Store;

/// The platform store on the desktop. It answers its initialisation a moment later with the
/// products and their prices in the player's currency; a purchase opens a dialog drawn by the
/// game (product, price, Confirm and Cancel) unless the next ending is scripted. A bought product
/// stays pending, and is offered again at every start, until the game confirms it.
public sealed class DesktopStoreService : Component, IStoreService
{
    private StoreStandInSettings _settings = new();
    private StoreCatalogue _catalogue = new("USD", Array.Empty<CatalogueProduct>());
    private PendingPurchaseBook? _book;
    private CultureInfo? _culture;
    private IStoreListener? _listener;
    private IReadOnlyList<string> _ids = Array.Empty<string>();
    private ProductCollection? _products;
    /// <summary>
    /// Below zero means that no initialisation answer is awaited; zero or more is the real time
    /// left.
    /// </summary>
    private float _initialiseIn = -1f;
    /// <summary>
    /// Holds the product id from the moment a purchase is accepted until Complete, and while it is
    /// set a second purchase is refused.
    /// </summary>
    private string? _purchasing;
    private StoreOutcome? _scripted;
    private float _answerIn;
    private SceneObject? _dialog;
    private Label? _title;
    private Label? _price;
    private Button? _confirm;
    private Button? _cancel;

    /// culture: the player's, for the price texts; the machine's when not given.
    public void Configure(StoreStandInSettings settings, StoreCatalogue catalogue, PendingPurchaseBook book, CultureInfo? culture = null)
    {
        _settings = settings;
        _catalogue = catalogue;
        _book = book;
        _culture = culture;
    }

    /// <summary>
    /// Call this once for a given pair of buttons, since each call adds the press listeners again.
    /// </summary>
    public void ConfigureDialog(SceneObject dialog, Label title, Label price, Button confirm, Button cancel)
    {
        _dialog = dialog;
        _title = title;
        _price = price;
        _confirm = confirm;
        _cancel = cancel;
        confirm.OnClick.AddListener(OnConfirmPressed);
        cancel.OnClick.AddListener(OnCancelPressed);
    }

    public StoreStandInSettings Settings => _settings;
    public bool IsInitialised => _products is not null;
    public bool DialogShowing => _dialog is { ActiveSelf: true };
    public string? Purchasing => _purchasing;
    public string DialogTitle => _title?.Text ?? "";
    public string DialogPrice => _price?.Text ?? "";
    public Button? ConfirmButton => _confirm;
    public Button? CancelButton => _cancel;
    /// <summary>
    /// The book builds a new list on each read, so AnswerInitialise can walk it while Deliver
    /// removes entries.
    /// </summary>
    public IReadOnlyList<PurchaseRecord> PendingPurchases => _book?.Purchases ?? Array.Empty<PurchaseRecord>();
    /// <summary>
    /// Counts confirmations made through ConfirmPendingPurchase; a purchase the listener completes
    /// at once in Deliver is not counted.
    /// </summary>
    public int Confirmed { get; private set; }

    protected override void Start() => HideDialog();

    // A sheet gone with its scene must not keep Esc from the next scene's panels.
    protected override void OnDestroy() => SceneObject.World.State<TopDialog>().Close();

    private void ShowDialog()
    {
        _dialog?.SetActive(true);
        SceneObject.World.State<TopDialog>().Show();
    }

    private void HideDialog()
    {
        _dialog?.SetActive(false);
        SceneObject.World.State<TopDialog>().Close();
    }

    /// <summary>
    /// Dropping the old products makes purchases fail as unavailable until the new answer comes. An
    /// unreachable store answers the listener before this method returns.
    /// </summary>
    public void Initialise(IReadOnlyList<string> consumableProductIds, IStoreListener listener)
    {
        _listener = listener;
        _ids = consumableProductIds;
        _products = null;
        if (!_settings.Reachable)
        {
            listener.OnInitialiseFailed("the store cannot be reached");
            return;
        }
        // With 0.5 seconds and frames of 0.2, the rest goes 0.3, 0.1, -0.1, so the third Update
        // answers. A delay of 0 still waits for an Update.
        _initialiseIn = _settings.InitialiseDelaySeconds;
    }

    public void InitiatePurchase(string productId)
    {
        if (_listener is not { } listener) return;
        var product = _products?.WithId(productId);
        if (_products is null)
        {
            listener.OnPurchaseFailed(null, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        if (product is null)
        {
            listener.OnPurchaseFailed(null, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (_purchasing is not null)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        _purchasing = productId;
        // The script is read only after the checks above, so a refused request uses up no scripted
        // ending. A scripted purchase needs no dialog.
        if (_settings.Script.TryDequeue(out var outcome))
        {
            _scripted = outcome;
            _answerIn = outcome.DelaySeconds;
            // With no delay the listener hears the result inside this call, before
            // InitiatePurchase returns.
            if (_answerIn <= 0f) Answer();
            return;
        }
        if (_dialog is null)
        {
            // Nobody can be asked: a store without its sheet cannot take a payment.
            _purchasing = null;
            listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        // The title falls back to the product id, while the price text was already formatted for
        // the player's culture when the collection was built.
        if (_title is not null) _title.Text = _catalogue.Find(productId)?.Title ?? productId;
        if (_price is not null) _price.Text = product.LocalizedPriceString;
        ShowDialog();
    }

    public void ConfirmPendingPurchase(PurchaseRecord purchase)
    {
        if (_book is null || !_book.Remove(purchase.TransactionId))
        {
            Log.Warning("Store: no pending purchase to confirm: " + purchase.TransactionId);
            return;
        }
        Confirmed++;
    }

    public void OnConfirmPressed()
    {
        // A press that arrives once the sheet is closed must not end a purchase it does not belong
        // to.
        if (!DialogShowing) return;
        // The sheet is hidden before Complete calls the listener; in the other order, a purchase
        // begun in that callback would have its own dialog hidden.
        HideDialog();
        Complete(StoreOutcome.Success);
    }

    public void OnCancelPressed()
    {
        if (!DialogShowing) return;
        HideDialog();
        Complete(new StoreOutcome(PurchaseFailureReason.UserCancelled));
    }

    protected override void Update()
    {
        // The store is outside the game: its waits run in real time.
        var delta = Time.RealDelta;
        if (DialogShowing && Input.GetKeyDown(Key.Escape)) OnCancelPressed();
        if (_initialiseIn >= 0f)
        {
            _initialiseIn -= delta;
            if (_initialiseIn < 0f) AnswerInitialise();
        }
        if (_scripted is not null)
        {
            _answerIn -= delta;
            if (_answerIn <= 0f) Answer();
        }
    }

    /// <summary>
    /// The products are stored before OnInitialised is called, so a listener can start a purchase
    /// from within it. Redelivery comes last, when the listener already knows the products.
    /// </summary>
    private void AnswerInitialise()
    {
        if (_listener is not { } listener) return;
        _products = _catalogue.Collection(_ids, _culture ?? CultureInfo.CurrentCulture);
        listener.OnInitialised(_products);
        // What was bought and never confirmed is delivered again, as a real store does.
        foreach (var pending in PendingPurchases) Deliver(pending);
    }

    private void Answer()
    {
        var outcome = _scripted!;
        // Cleared before Complete, so that a purchase begun in the listener's callback can set its
        // own scripted ending without losing it here.
        _scripted = null;
        Complete(outcome);
    }

    private void Complete(StoreOutcome outcome)
    {
        var id = _purchasing;
        // Freed before the listener is told, so its callback may begin the next purchase without
        // being refused as already purchasing.
        _purchasing = null;
        if (id is null || _listener is not { } listener) return;
        if (outcome.Failure is { } reason)
        {
            listener.OnPurchaseFailed(_products?.WithId(id), reason);
            return;
        }
        var purchase = new PurchaseRecord(id, Guid.NewGuid().ToString("N"));
        // Booked before delivery, so a purchase the game leaves pending or fails to handle is
        // already recorded.
        _book?.Add(purchase);
        Deliver(purchase);
    }

    private void Deliver(PurchaseRecord purchase)
    {
        // Only a Complete result removes the entry here; with any other result, or no listener, it
        // waits for ConfirmPendingPurchase or the next initialisation.
        if (_listener?.ProcessPurchase(purchase) == PurchaseProcessingResult.Complete) _book?.Remove(purchase.TransactionId);
    }
}
