/*
 * Shows the contents of one chosen ItemContainer in three labels. A container is picked through
 * SetItemContainer, directly or by one of the two press handlers, which take the current items of
 * their transport model. Update then calls Refresh each frame, which compares the container with
 * the values last shown and rewrites the labels only on a difference.
 */
using System.Globalization;
using System.Text;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Interface.Panels;

/// Development read-out of one item container: its goods type, total value and every lot.
/// The text is rebuilt only when the container's contents change.
public sealed class ItemDebugInfoController : Component
{
    public const string EmptyText = "Empty...";
    public const string LotFormat = "Value: {0} | Amount: {1} \n";
    private static readonly CompositeFormat LotFormatParsed = CompositeFormat.Parse(LotFormat);

    private ItemContainer? _currentItemContainer;
    private readonly StringBuilder _builder = new();
    private int _shownCount = -1;
    private float _shownValue = float.NaN;
    private float _shownAmount = float.NaN;
    private ItemContainer? _shownContainer;

    public Label? TxtItemName { get; set; }
    public Label? TxtItemInfo { get; set; }
    public Label? TxtTotalValueInfo { get; set; }
    public TransportModel? EggProductionToProcessing { get; set; }
    public TransportModel? EggProcessToDistribution { get; set; }

    public ItemContainer? CurrentItemContainer => _currentItemContainer;

    /// <summary>
    /// Only stores the reference; the labels follow at the next Refresh.
    /// </summary>
    public void SetItemContainer(ItemContainer container) => _currentItemContainer = container;

    public void OnEggProductionToProcessPressed()
    {
        // Reads CurrentItems once, at the press. The container found then stays selected until
        // another is set.
        if (EggProductionToProcessing is { } model) SetItemContainer(model.CurrentItems);
    }

    public void EggProcessToDistributionPressed()
    {
        if (EggProcessToDistribution is { } model) SetItemContainer(model.CurrentItems);
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var container = _currentItemContainer;
        if (container is null) return;
        var count = container.Items.Count;
        var value = container.GetValueOfItems();
        var amount = container.GetItemCount();
        // Lot count, total value and amount stand for the contents. Equals is used instead of ==
        // because it treats NaN as equal to NaN, so a NaN total does not force a rebuild each
        // frame.
        if (ReferenceEquals(container, _shownContainer) && count == _shownCount && value.Equals(_shownValue) && amount.Equals(_shownAmount)) return;
        _shownContainer = container;
        _shownCount = count;
        _shownValue = value;
        _shownAmount = amount;
        if (TxtItemName is not null) TxtItemName.Text = container.ItemType.ToString();
        if (TxtTotalValueInfo is not null) TxtTotalValueInfo.Text = " value: " + value.ToString(CultureInfo.InvariantCulture);
        // The lot label is optional: name and total are already written by now, and the lots are
        // not formatted without it.
        if (TxtItemInfo is null) return;
        if (count == 0)
        {
            TxtItemInfo.Text = EmptyText;
            return;
        }
        _builder.Clear();
        // One line per lot, in the container's order. A lot with price 2.5 and quantity 4 gives
        // "Value: 2.5 | Amount: 4", with a point as decimal sign whatever the system's culture.
        foreach (var lot in container.Items) _builder.AppendFormat(CultureInfo.InvariantCulture, LotFormatParsed, lot.Price, lot.Quantity);
        TxtItemInfo.Text = _builder.ToString();
    }
}
