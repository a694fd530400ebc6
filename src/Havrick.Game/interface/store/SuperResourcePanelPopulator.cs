/*
 * Builds the store's items from the settings, ItemsPerRow to a row, and keeps them in two lists
 * that DestroyPanels empties. Prices arrive with the IAPManagerInitialised event and are stored by
 * index whether or not the player is signed in, so a later CreatePanels can use them. The sign-in
 * message is the opposite of the panels: PopulatePanels hides it and DestroyPanels shows it.
 * PopulatePanels does not check the sign-in itself; its callers do.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Progression.Packs;

namespace Havrick.Game.Interface.Store;

/// Fills the store panel: the packs in rows of up to three with the store's prices, only for a
/// signed-in player; everyone else sees the sign-in message.
public sealed class SuperResourcePanelPopulator : Component
{
    public const string SignInMessage = "Please sign-in to access the store.";
    public const int ItemsPerRow = 3;
    /// <summary>
    /// Read with the index of the product in IAPProductNames.All, so the entries must follow that
    /// list's order and number.
    /// </summary>
    private static readonly string[] MissingIdErrors =
    {
        "Could not find Id for 100 resources", "Could not find Id for 250 resources",
        "Could not find Id for 500 resources", "Could not find Id for 1000 resources",
    };

    private SuperResourceSettings _superResourceSettings = new();
    private Template? _superResourceItemTemplate;
    private Template? _superResourceItemContainerTemplate;
    private Transform? _contentParentTransform;
    private Label? _signInMessage;
    /// <summary>
    /// Price text by product index; a product missing from the collection gets no entry.
    /// </summary>
    private readonly Dictionary<int, string> _priceListDictionary = new();
    private ICloudAuthenticator? _authenticator;
    private readonly List<SuperResourceItem> _superUpgradeUIPanels = new();
    private readonly List<SceneObject> _superResourceItemContainers = new();
    private bool _subscribed;

    public void Configure(SuperResourceSettings settings, Template item, Template row, Transform content, Label signInMessage, ICloudAuthenticator? authenticator)
    {
        _superResourceSettings = settings;
        _superResourceItemTemplate = item;
        _superResourceItemContainerTemplate = row;
        _contentParentTransform = content;
        _signInMessage = signInMessage;
        _authenticator = authenticator;
    }

    public IReadOnlyList<SuperResourceItem> Items => _superUpgradeUIPanels;
    public IReadOnlyList<SceneObject> Rows => _superResourceItemContainers;
    public bool SignInMessageShown => _signInMessage is { SceneObject.ActiveSelf: true };
    public IReadOnlyDictionary<int, string> Prices => _priceListDictionary;

    protected override void Start()
    {
        if (_signInMessage is not null) _signInMessage.Text = SignInMessage;
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.IAPManagerInitialised.AddDelegate(OnIAPManagerInitialised);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameEvents.Instance?.IAPManagerInitialised.RemoveDelegate(OnIAPManagerInitialised);
    }

    /// <summary>
    /// Takes in the prices first, then rebuilds the items only for a signed-in player. The prices
    /// are kept even when it returns early.
    /// </summary>
    private void OnIAPManagerInitialised(ProductCollection products)
    {
        for (var i = 0; i < IAPProductNames.All.Count; i++)
        {
            if (products.WithId(IAPProductNames.All[i]) is { } product) _priceListDictionary[i] = product.LocalizedPriceString;
            else Log.Error(MissingIdErrors[i]);
        }
        if (_authenticator is null)
        {
            Log.Warning("Authenticator is null");
            return;
        }
        if (!_authenticator.IsAuthenticated())
        {
            Log.Warning("Not authenticated");
            return;
        }
        // Items built before the prices came are built again with them.
        if (_superUpgradeUIPanels.Count > 0) DestroyPanels();
        // Has to start from empty lists, since PopulatePanels only adds: leftovers would show each
        // pack twice.
        PopulatePanels();
    }

    /// <summary>
    /// Builds only when no item exists, so reopening the store keeps the present items and their
    /// prices.
    /// </summary>
    public void CreatePanels()
    {
        if (_superUpgradeUIPanels.Count == 0) PopulatePanels();
    }

    public void PopulatePanels()
    {
        _signInMessage?.SceneObject.SetActive(false);
        if (_superResourceItemTemplate is null || _superResourceItemContainerTemplate is null || _contentParentTransform is null) return;
        var models = _superResourceSettings.SuperResourceData;
        // With 7 packs start is 0, 3 and 6, which gives rows of 3, 3 and 1; with no packs no row
        // is made.
        for (var start = 0; start < models.Count; start += ItemsPerRow)
        {
            var row = Objects.Instantiate(_superResourceItemContainerTemplate, _contentParentTransform);
            row.SetActive(true);
            _superResourceItemContainers.Add(row);
            for (var i = start; i < Math.Min(start + ItemsPerRow, models.Count); i++)
            {
                var obj = Objects.Instantiate(_superResourceItemTemplate, row.Transform);
                if (obj.GetComponent<SuperResourceItem>() is not { } item) continue;
                // The pack's place in the settings is also its price key, so SuperResourceData
                // must be in the order of IAPProductNames.All.
                var price = _priceListDictionary.GetValueOrDefault(i, "");
                item.SetData(models[i], price);
                // A pack without a price is hidden but still joins the list, which keeps
                // CreatePanels from building again and lets DestroyPanels remove it.
                obj.SetActive(!string.IsNullOrWhiteSpace(price));
                _superUpgradeUIPanels.Add(item);
            }
        }
    }

    /// The sign-in message alone: every item and row goes, the last first.
    public void DestroyPanels()
    {
        _signInMessage?.SceneObject.SetActive(true);
        for (var i = _superUpgradeUIPanels.Count - 1; i >= 0; i--) Objects.Destroy(_superUpgradeUIPanels[i].SceneObject);
        for (var i = _superResourceItemContainers.Count - 1; i >= 0; i--) Objects.Destroy(_superResourceItemContainers[i]);
        // Both lists are emptied together, so the next CreatePanels finds no items and builds
        // anew.
        _superUpgradeUIPanels.Clear();
        _superResourceItemContainers.Clear();
    }
}
