/*
 * Holds the widgets of one pack and the pack's type. SetData writes them from a model and a price
 * text, and a press of the button sends the type out through GameEvents for its listeners to
 * handle.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Progression.Packs;

namespace Havrick.Game.Interface.Store;

/// One pack in the store panel: title, picture, price, and a ribbon when the pack has one.
public sealed class SuperResourceItem : Component
{
    private Label? _headerText;
    private Label? _purchaseCostText;
    private Label? _bannerText;
    private Image? _iconImage;
    private SceneObject? _banner;
    private Button? _button;
    private SuperResourceType _type = SuperResourceType.None;

    public void Configure(Label header, Label cost, Label bannerText, Image icon, SceneObject banner, Button button)
    {
        _headerText = header;
        _purchaseCostText = cost;
        _bannerText = bannerText;
        _iconImage = icon;
        _banner = banner;
        _button = button;
        // Each call adds the listener again, so Configure is for one call per item.
        button.OnClick.AddListener(OnPurchaseButtonPressed);
    }

    public string Title => _headerText?.Text ?? "";
    public string Price => _purchaseCostText?.Text ?? "";
    public SuperResourceType Type => _type;
    public Button? Button => _button;
    public bool BannerShown => _banner is { ActiveSelf: true };
    public string BannerText => _bannerText?.Text ?? "";

    public void SetData(SuperResourceModel model, string price)
    {
        if (_headerText is not null) _headerText.Text = model.ResourceItemName;
        if (_iconImage is not null) _iconImage.Sprite = model.SpriteIcon;
        if (_purchaseCostText is not null) _purchaseCostText.Text = price;
        _type = model.SuperResourceType;
        // A null or empty text hides the ribbon; a text of spaces alone still shows it.
        _banner?.SetActive(!string.IsNullOrEmpty(model.BannerText));
        if (_bannerText is not null) _bannerText.Text = model.BannerText;
    }

    /// <summary>
    /// Sends the type of the last SetData, or None before the first one; without GameEvents the
    /// press does nothing.
    /// </summary>
    public void OnPurchaseButtonPressed() => GameEvents.Instance?.SuperResourcesPurchaseButtonPressed.Invoke(_type);
}
