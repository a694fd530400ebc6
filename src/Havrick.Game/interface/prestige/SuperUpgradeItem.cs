/*
 * Shows one super upgrade and keeps its purchase count, from which price, counter and button state
 * are worked out anew at each redraw. SetData fills the item from a model and subscribes it to the
 * bus; from then on purchases, changes of special funds and, for cosmetic items, animal spawns
 * lead back to UpdateUI. A press only raises a request; the count moves when the bus reports the
 * purchase, and a save record is then sent out. Chicken and sheep colours pass one more test,
 * which can lock the button even when the funds suffice.
 */
using System.Globalization;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Progression.Prestige;

namespace Havrick.Game.Interface.Prestige;

/// One super upgrade in the panel: its counter, its price or "Max", and for a colour the rule
/// that each colour needs one more animal than there are colours in use.
public sealed class SuperUpgradeItem : Component
{
    public const string MaxText = "Max";
    public const string IterationFormat = "{0}/{1}";
    /// <summary>
    /// Parsed once and shared, so a redraw does not parse the format again.
    /// </summary>
    private static readonly System.Text.CompositeFormat IterationComposite = System.Text.CompositeFormat.Parse(IterationFormat);
    public const string RequiresChicken = "Requires Additional Chicken";
    public const string RequiresSheep = "Requires Additional Sheep";

    private static readonly Color DescriptionColour = Color.Black;
    private static readonly Color RequirementColour = Color.Hex("#D9362B");

    private Label? _title;
    private Label? _description;
    private Label? _iterationText;
    private Label? _upgradePriceText;
    private Image? _iconImage;
    private Button? _upgradePriceButton;
    /// <summary>
    /// Indexed by the purchases already made: entry 0 is the price of the first, and the length is
    /// the maximum count.
    /// </summary>
    private int[] _costs = Array.Empty<int>();
    private int _iteration;
    private SuperUpgradeType _type;
    private bool _cosmetic;
    /// <summary>
    /// Kept apart from the label, because the requirement text overwrites the label and the
    /// description must be put back later.
    /// </summary>
    private string _descriptionText = "";
    private int _chickenCount;
    private int _sheepCount;
    private bool _isChickenColourUpgrade;
    private bool _isSheepColourUpgrade;
    private GameSettings _gameSettings = new();
    private bool _animalsSubscribed;
    private bool _subscribed;

    public void Configure(Label title, Label description, Label? iterationText, Label price, Image icon, Button button)
    {
        _title = title;
        _description = description;
        _iterationText = iterationText;
        _upgradePriceText = price;
        _iconImage = icon;
        _upgradePriceButton = button;
        button.OnClick.AddListener(OnUpgradePressed);
    }

    public string Title => _title?.Text ?? "";
    public SuperUpgradeType Type => _type;
    public bool Cosmetic => _cosmetic;
    public int MaxIterations => _costs.Length;
    public Button? BuyButton => _upgradePriceButton;
    public string PriceText => _upgradePriceText?.Text ?? "";
    public string IterationText => _iterationText?.Text ?? "";
    public string DescriptionShown => _description?.Text ?? "";
    public Color DescriptionColourShown => _description?.Color ?? Color.Black;
    /// The price of the next purchase, or null at the maximum.
    public int? NextCost => _iteration < _costs.Length ? _costs[_iteration] : null;

    public int Iteration
    {
        get => _iteration;
        // Redraws but raises no save event, unlike a purchase, so a loaded count can be shown
        // without being saved again. The value is not clamped here; the panel clamps it to
        // 0..MaxIterations first.
        set
        {
            _iteration = value;
            UpdateUI();
        }
    }

    public void SetData(SuperUpgradeModel model, GameSettings gameSettings)
    {
        _gameSettings = gameSettings;
        if (_title is not null) _title.Text = model.Title;
        if (_iconImage is not null)
        {
            _iconImage.Sprite = model.Icon;
            if (model.IconColor is { } tint) _iconImage.Color = tint;
        }
        _descriptionText = model.Description;
        if (_description is not null) _description.Text = model.Description;
        _costs = model.Costs;
        _type = model.SuperUpgradeType;
        _cosmetic = model.Cosmetic;
        if (_cosmetic)
        {
            _isChickenColourUpgrade = SuperUpgradeEffects.IsChickenColour(_type);
            _isSheepColourUpgrade = SuperUpgradeEffects.IsSheepColour(_type);
            // Only cosmetic items count animals. The flag keeps a repeated SetData from
            // subscribing twice, which would count each spawn double.
            if (!_animalsSubscribed && GameEvents.Instance is { } bus)
            {
                bus.AnimalSpawned.AddDelegate(OnAnimalSpawned);
                _animalsSubscribed = true;
            }
        }
        Subscribe();
        UpdateUI();
    }

    /// <summary>
    /// Can run before SetData: the cost list is then empty, so the item reads as "Max" until the
    /// model is filled in.
    /// </summary>
    protected override void OnEnable() => UpdateUI();

    // From the set-up on, not from the first showing: the window may stay closed while a load
    // or a purchase changes what the item shows.
    private void Subscribe()
    {
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.SuperUpgradePurchased.AddDelegate(OnSuperUpgradePurchased);
        bus.SpecialFundsChanged.AddDelegate(OnSpecialFundsChanged);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        // The two flags are checked separately, since a level upgrade has the purchase handlers
        // but not the animal one.
        if (_animalsSubscribed) bus.AnimalSpawned.RemoveDelegate(OnAnimalSpawned);
        if (!_subscribed) return;
        bus.SuperUpgradePurchased.RemoveDelegate(OnSuperUpgradePurchased);
        bus.SpecialFundsChanged.RemoveDelegate(OnSpecialFundsChanged);
    }

    private void OnSpecialFundsChanged(int _) => UpdateUI();

    private void OnAnimalSpawned(IPenAnimal animal)
    {
        if (animal.AnimalType == AnimalType.Chicken) _chickenCount++;
        else if (animal.AnimalType == AnimalType.Sheep) _sheepCount++;
        else return;
        UpdateUI();
    }

    private void OnSuperUpgradePurchased(SuperUpgradeType type)
    {
        // Another upgrade's purchase leaves this count alone, but a cosmetic item redraws because
        // the number of owned colours may have changed.
        if (type != _type)
        {
            if (_cosmetic) UpdateUI();
            return;
        }
        // Raised before the record is built, so the saved count includes this purchase.
        _iteration++;
        GameEvents.Instance?.SaveSuperUpgrade.Invoke(new SuperUpgradeSaveData(Title, _iteration, _type));
        UpdateUI();
    }

    /// <summary>
    /// Sends the count before the purchase, which is also the index of the price being asked for.
    /// </summary>
    public void OnUpgradePressed() => GameEvents.Instance?.SuperUpgradePurchaseButtonPressed.Invoke(new SuperUpgradePurchaseInfo(_type, _iteration));

    public void UpdateUI()
    {
        var button = _upgradePriceButton;
        // Guards each read of the cost at the current index. With costs 5 and 10, count 1 shows
        // "1/2" and price 10; count 2 shows "2/2" and "Max", and the button is off.
        var atMax = _iteration >= _costs.Length;
        if (button is not null) button.Interactable = !atMax && _gameSettings.SpecialCurrency >= _costs[_iteration];
        if (atMax && _upgradePriceText is not null) _upgradePriceText.Text = MaxText;
        if (_iterationText is not null) _iterationText.Text = string.Format(CultureInfo.InvariantCulture, IterationComposite, _iteration, _costs.Length);
        if (!atMax && _upgradePriceText is not null) _upgradePriceText.Text = _costs[_iteration].ToString(CultureInfo.InvariantCulture);
        // Must come after the funds check above, since it may switch off a button that the check
        // has just enabled.
        if (_cosmetic) ApplyColourRequirement();
    }

    private void ApplyColourRequirement()
    {
        if (!_isChickenColourUpgrade && !_isSheepColourUpgrade) return;
        var owned = SuperUpgradeEffects.OwnedColours(_gameSettings, _isSheepColourUpgrade);
        var count = _isSheepColourUpgrade ? _sheepCount : _chickenCount;
        // One animal beyond the owned colours plus one is needed: with 1 colour owned, 2 animals
        // fail (2 < 2) and 3 pass (2 < 3). A colour already bought once skips the test, so it
        // keeps its own description.
        if (owned + 1 < count || _iteration == 1)
        {
            if (_description is null) return;
            _description.Text = _descriptionText;
            _description.Color = DescriptionColour;
            return;
        }
        if (_description is not null)
        {
            _description.Text = _isSheepColourUpgrade ? RequiresSheep : RequiresChicken;
            _description.Color = RequirementColour;
        }
        if (_upgradePriceButton is not null) _upgradePriceButton.Interactable = false;
    }
}
