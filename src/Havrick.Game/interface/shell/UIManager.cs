/*
 * Turns area presses on the bus into an open upgrade sheet with its header, and several other
 * signals into its closing. AreaPressed finds the model and ShowUpgradePanel fills the panels,
 * switches them on and hands the slide to UIAnimator. Closing runs the other way: the animator
 * slides the sheet out first, and its callback then reaches CloseAllPanels, which switches the
 * objects off and clears the state. UIOpen therefore stays true during the closing slide, and the
 * animator relies on it, since it refuses to close when UIOpen is false.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Panels;

namespace Havrick.Game.Interface.Shell;

/// Which area's upgrade sheet is open, and when it opens and closes. The camera reads the
/// three flags: a sheet open or opening, a sheet fully in, and the warehouse's scrolling sheet.
public sealed class UIManager : Component
{
    public const string Tag = "UIManager";

    private SceneObject? _upgradePanel;
    private UpgradeController? _upgradeController;
    private HeaderController? _headerController;
    private ProductionModel? _eggProduction;
    private ProductionModel? _milkProduction;
    private ProductionModel? _woolProduction;
    private ProcessingModel? _eggProcessing;
    private ProcessingModel? _milkProcessing;
    private ProcessingModel? _woolProcessing;
    private DistributionModel? _distributionModel;
    private TransportModel? _eggTransporter1Model;
    private TransportModel? _eggTransporter2Model;
    private TransportModel? _milkTransporterModel;
    private TransportModel? _woolTransporterModel;
    private UIAnimator? _uiAnimator;
    private bool _subscribed;
    /// <summary>
    /// The three callbacks handed to the animator are built once in the constructor and reused, so
    /// a slide needs no new delegate from here.
    /// </summary>
    private readonly Action _closeAllPanels;
    private readonly Action _panelsShown;
    private readonly Action _closeAfterChickenStage;

    public UIManager()
    {
        _closeAllPanels = CloseAllPanels;
        // The animator calls this when the overshoot ends, 0.25 seconds of real time after
        // opening, just as the short settle of 0.0625 seconds begins.
        _panelsShown = () => UiPanelsShowing = true;
        _closeAfterChickenStage = () =>
        {
            CloseAllPanels();
            GameEvents.Instance?.UpgradeUiClosedAfterChickenStageCompleted.Invoke();
        };
    }

    /// A sheet is open or opening.
    public bool UIOpen { get; private set; }
    /// The sheet has finished sliding in.
    public bool UiPanelsShowing { get; private set; }
    /// The open sheet is the warehouse's, whose list scrolls.
    public bool ScrollableUpgradesShowing { get; private set; }

    public SceneObject? UpgradePanel => _upgradePanel;
    public HeaderController? HeaderController => _headerController;

    /// <summary>
    /// Until this has run, ModelFor gives null for each area, so AreaPressed returns without
    /// opening anything.
    /// </summary>
    public void Configure(SceneObject upgradePanel, HeaderController header, UIAnimator animator, AreaModels areas)
    {
        _upgradePanel = upgradePanel;
        _upgradeController = upgradePanel.GetComponent<UpgradeController>();
        _headerController = header;
        _uiAnimator = animator;
        _eggProduction = areas.EggProduction;
        _milkProduction = areas.MilkProduction;
        _woolProduction = areas.WoolProduction;
        _eggProcessing = areas.EggProcessing;
        _milkProcessing = areas.MilkProcessing;
        _woolProcessing = areas.WoolProcessing;
        _distributionModel = areas.Distribution;
        _eggTransporter1Model = areas.EggTransporter1;
        _eggTransporter2Model = areas.EggTransporter2;
        _milkTransporterModel = areas.MilkTransporter;
        _woolTransporterModel = areas.WoolTransporter;
    }

    protected override void OnEnable()
    {
        // OnEnable can run again after a disable, and the flag keeps the handlers from being added
        // twice. With no bus the flag stays false, so the next enable tries again.
        if (_subscribed) return;
        var bus = GameEvents.Instance;
        if (bus is null) return;
        // Subscribed for the component's lifetime.
        bus.AreaPressed.AddDelegate(AreaPressed);
        bus.UIClosePanelPressed.AddDelegate(OnClosePanelPressed);
        bus.CameraMoved.AddDelegate(OnCameraMoved);
        bus.TutorialBuyChickenStageCompleted.AddDelegate(OnChickenStageCompleted);
        bus.OnExplainFarmers3Completed.AddDelegate(OnExplainFarmers3Completed);
        bus.BoostPromoterClicked.AddDelegate(OnBoostClicked);
        bus.BoostNotificationClicked.AddDelegate(OnBoostClicked);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.AreaPressed.RemoveDelegate(AreaPressed);
        bus.UIClosePanelPressed.RemoveDelegate(OnClosePanelPressed);
        bus.CameraMoved.RemoveDelegate(OnCameraMoved);
        bus.TutorialBuyChickenStageCompleted.RemoveDelegate(OnChickenStageCompleted);
        bus.OnExplainFarmers3Completed.RemoveDelegate(OnExplainFarmers3Completed);
        bus.BoostPromoterClicked.RemoveDelegate(OnBoostClicked);
        bus.BoostNotificationClicked.RemoveDelegate(OnBoostClicked);
    }

    /// <summary>
    /// Uses the configured animator, or looks one up by tag and keeps it; a lookup that finds
    /// nothing is repeated on the next use.
    /// </summary>
    private UIAnimator? Animator => _uiAnimator ??= Objects.FindWithTag(UIAnimator.Tag)?.GetComponent<UIAnimator>();

    /// The model of an area type; holograms and the rest have none.
    public UpgradeableObject? ModelFor(AreaType areaType) => areaType switch
    {
        AreaType.EggProduction => _eggProduction,
        AreaType.EggProcessing => _eggProcessing,
        AreaType.MilkProduction => _milkProduction,
        AreaType.MilkProcessing => _milkProcessing,
        AreaType.WoolProduction => _woolProduction,
        AreaType.WoolProcessing => _woolProcessing,
        AreaType.Distribution => _distributionModel,
        AreaType.EggTransporter1 => _eggTransporter1Model,
        AreaType.EggTransporter2 => _eggTransporter2Model,
        AreaType.MilkTransporter => _milkTransporterModel,
        AreaType.WoolTransporter => _woolTransporterModel,
        _ => null,
    };

    public void AreaPressed(AreaType areaType)
    {
        ScrollableUpgradesShowing = false;
        var model = ModelFor(areaType);
        if (model is null) return;
        if (areaType == AreaType.Distribution) ScrollableUpgradesShowing = true;
        // The one model serves both roles, as the upgrade for the sheet and as the product for the
        // header.
        ShowUpgradePanel(model, model);
    }

    public void ShowUpgradePanel(IUpgrade model, IProductInfo product)
    {
        // Cleared before the signal goes out, so its listeners do not take the new sheet for one
        // already fully in.
        UiPanelsShowing = false;
        GameEvents.Instance?.UIUpgradePanelsOpened.Invoke();
        // Resets whatever was open without a slide. A close still under way cannot shut the new
        // sheet afterwards, because OpenUpgradePanels stops its pending callback.
        CloseAllPanels();
        OpenUpgradePanel(model);
        OpenHeaderPanel(product);
        Animator?.OpenUpgradePanels(_panelsShown);
        // Has to follow CloseAllPanels, which sets the flag to false.
        UIOpen = true;
    }

    public void OpenUpgradePanel(IUpgrade model)
    {
        _upgradeController?.SetModel(model);
        _upgradePanel?.SetActive(true);
    }

    public void OpenHeaderPanel(IProductInfo product)
    {
        if (_headerController is null) return;
        _headerController.SetProduct(product);
        _headerController.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Switches the panels off at once, with no slide. ScrollableUpgradesShowing is left alone on
    /// purpose of order: AreaPressed sets it before ShowUpgradePanel calls this, so clearing it
    /// here would lose the warehouse's mark.
    /// </summary>
    public void CloseAllPanels()
    {
        _upgradePanel?.SetActive(false);
        _headerController?.SceneObject.SetActive(false);
        UIOpen = false;
        UiPanelsShowing = false;
    }

    /// <summary>
    /// Raises no closed signal itself, because UICloser follows its press signal with UIClosed.
    /// </summary>
    private void OnClosePanelPressed(Component _)
    {
        if (!UIOpen) return;
        ScrollableUpgradesShowing = false;
        Animator?.CloseUIPanels(_closeAllPanels);
    }

    /// A sheet still sliding in, or the warehouse's, stays open while the camera pans.
    private void OnCameraMoved()
    {
        if (!UIOpen || !UiPanelsShowing || ScrollableUpgradesShowing) return;
        RaiseClosedByCamera();
        Animator?.CloseUIPanels(_closeAllPanels);
    }

    private void OnBoostClicked(BoostType _)
    {
        // Unlike a camera move, a boost click closes the warehouse's sheet too, though it also
        // leaves one alone that is still sliding in.
        if (!UIOpen || !UiPanelsShowing) return;
        RaiseClosedByCamera();
        Animator?.CloseUIPanels(_closeAllPanels);
        ScrollableUpgradesShowing = false;
    }

    /// The tutorial waits for the closed signal, so it comes at once when no sheet is open.
    private void OnChickenStageCompleted()
    {
        RaiseClosedByCamera();
        // With no open sheet CloseUIPanels would return without running the callback and the
        // completion signal would never come, so the callback is then called directly.
        if (UIOpen && Animator is { } animator) animator.CloseUIPanels(_closeAfterChickenStage);
        else _closeAfterChickenStage();
    }

    private void OnExplainFarmers3Completed()
    {
        // Sent whether or not a sheet is open; CloseUIPanels makes that check itself. UICloser
        // answers the signal by hiding its close panel.
        GameEvents.Instance?.UIClosedAfterCameraMovedByPlayer.Invoke();
        Animator?.CloseUIPanels(_closeAllPanels);
    }

    /// <summary>
    /// Both signals are needed: UICloser only hides its panel on the second and does not raise
    /// UIClosed for it.
    /// </summary>
    private static void RaiseClosedByCamera()
    {
        var bus = GameEvents.Instance;
        bus?.UIClosed.Invoke();
        bus?.UIClosedAfterCameraMovedByPlayer.Invoke();
    }
}
