using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Tutorial;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Interface.Shell;

/// The keyboard's shortcuts: 1 to 7 open the areas' sheets in the order they are bought, B
/// cycles bulk buying, Space buys the first row of the open sheet that can be paid, a tap of S
/// opens or closes the statistics, F1 or ? shows the card that lists them. Esc stays with the
/// close panel. None of them act while a text field has the keys or the tutorial leads.
public sealed class KeyboardShortcuts : Component
{
    /// The farm's areas as they are bought: the chicken pen first, then the purchase list's order.
    public static readonly AreaType[] AreaOrder =
    [
        AreaType.EggProduction, AreaType.EggProcessing, AreaType.Distribution,
        AreaType.MilkProduction, AreaType.MilkProcessing, AreaType.WoolProduction, AreaType.WoolProcessing,
    ];

    private static readonly Key[] AreaKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7];

    /// What the help card lists, in the order it lists it.
    public static readonly (string Keys, string Action)[] Listed =
    [
        ("1 to 7", "open an area's sheet, in buying order"),
        ("B", "bulk buying: x1, x10, x100, Max"),
        ("Space", "buy the first row you can pay for"),
        ("S (a tap)", "statistics; held, S pans as before"),
        ("Esc", "close the open panel"),
        ("W A S D, arrows", "pan the camera"),
        ("+ / -, wheel", "zoom"),
        ("Home", "back to the start view"),
        ("F1 or ?", "show or hide this card"),
    ];

    private AreaPurchaseSettings? _purchases;
    private SceneObject? _helpCard;
    private UIManager? _manager;
    private TutorialManager? _tutorial;
    private double _statisticsKeyDownAt = -1;

    /// S also pans the camera down while held, so only a short tap opens the statistics.
    public const float StatisticsTapSeconds = 0.3f;

    public void Configure(AreaPurchaseSettings purchases, SceneObject helpCard)
    {
        _purchases = purchases;
        _helpCard = helpCard;
    }

    public bool HelpShown => _helpCard is { ActiveSelf: true };

    protected override void Update()
    {
        // Every shortcut starts or ends with a key going down or up.
        if (!Input.AnyKeyChanged || EventSystem.Current.HasKeyboardFocus) return;
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.F1) || shift && Input.GetKeyDown(Key.Slash)) ToggleHelp();
        else if (HelpShown && Input.GetKeyDown(Key.Escape)) ToggleHelp();
        var area = -1;
        for (var i = 0; i < AreaKeys.Length; i++)
            if (Input.GetKeyDown(AreaKeys[i])) area = i;
        var bulk = Input.GetKeyDown(Key.B);
        var buy = Input.GetKeyDown(Key.Space);
        var statistics = StatisticsTapped();
        if (area < 0 && !bulk && !buy && !statistics) return;
        // Looked up only on a press, so a quiet frame costs nothing.
        if ((_tutorial ??= Objects.FindObjectOfType<TutorialManager>()) is { Running: true }) return;
        if (area >= 0) OpenArea(area);
        if (bulk) Sheet()?.CycleBulkMode();
        if (buy) BuyFirstAffordable();
        if (statistics) GameEvents.Instance?.ShowStatistics.Invoke();
    }

    private bool StatisticsTapped()
    {
        var now = Time.RealNow;
        if (Input.GetKeyDown(Key.S)) _statisticsKeyDownAt = now;
        if (!Input.GetKeyUp(Key.S)) return false;
        var tapped = _statisticsKeyDownAt >= 0 && now - _statisticsKeyDownAt <= StatisticsTapSeconds;
        _statisticsKeyDownAt = -1;
        return tapped;
    }

    public void ToggleHelp() => _helpCard?.SetActive(!HelpShown);

    /// The area at this place in the order, if it is on the farm.
    public bool OpenArea(int index)
    {
        if (index < 0 || index >= AreaOrder.Length) return false;
        var area = AreaOrder[index];
        if (!IsBought(area)) return false;
        GameEvents.Instance?.AreaPressed.Invoke(area);
        return true;
    }

    private bool IsBought(AreaType area)
    {
        // The chicken pen is there from the start; the others when their purchase is made.
        if (area == AreaType.EggProduction) return true;
        if (_purchases is null) return false;
        foreach (var info in _purchases.PurchaseAreaInfos)
            if (info.AreaType == area) return info.IsPurchased;
        return false;
    }

    /// Presses the first buy button of the open sheet that can be used, as a tap would.
    public bool BuyFirstAffordable()
    {
        var manager = _manager ??= Objects.FindWithTag(UIManager.Tag)?.GetComponent<UIManager>();
        var sheet = Sheet();
        if (manager is not { UIOpen: true } || sheet is null || sheet.Model is null || !sheet.SceneObject.ActiveInHierarchy) return false;
        for (var i = 0; i < sheet.ActiveUpgradePanelCount; i++)
        {
            if (sheet.UpgradePanels[i].GetUpgradeButton() is not { Interactable: true }) continue;
            sheet.OnUpgradePressed(i);
            return true;
        }
        return false;
    }

    private UpgradeController? Sheet() =>
        (_manager ??= Objects.FindWithTag(UIManager.Tag)?.GetComponent<UIManager>())?.UpgradePanel?.GetComponent<UpgradeController>();
}
