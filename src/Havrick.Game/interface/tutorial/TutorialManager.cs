/*
 * Runs the tutorial as a state machine over TutorialStage. FarmNameSet starts it at NewGame; from
 * then on handlers of game events pick the next stage and call Enter, which stores it, shows its
 * card and raises the events that switch parts of the interface. Complete ends it, pays the
 * starting funds and takes the handlers off. The full-window tap panel is shared state: it stays
 * as the last stage left it, so a stage that needs it otherwise must open or close it itself.
 */
using System.Collections;
using System.Numerics;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Progression.Purchasing;
using Havrick.Game.Simulation.Areas;

namespace Havrick.Game.Interface.Tutorial;

/// The tutorial of a new farm: one card a stage, each finished by a tap or by the game action it
/// asks for, switching parts of the interface on and off as it goes; the starting funds come at
/// its end.
public sealed class TutorialManager : Component
{
    private TutorialSettings _tutorialSettings = new();
    private GameSettings _gameSettings = new();
    private Canvas? _gameInfoCanvas;
    private string _infoCanvasName = "";
    private Template? _tutorialRabbit;
    private Vector3 _rabbitPosition;
    /// <summary>
    /// The canvas's order as Start found it; the tutorial sets it to 1 and Complete puts this value
    /// back.
    /// </summary>
    private int _originalGameInfoCanvasSortingOrder;
    /// <summary>
    /// Written by StartTutorial and Enter alone; the handlers use it to tell which events count.
    /// </summary>
    private TutorialStage _currentTutorialStage;
    private readonly IAreaAccessorService _areaAccessorService = new AreaAccessorService();
    private TutorialModalController? _tutorialModalController;
    private GameEvents? _bus;
    /// <summary>
    /// True from StartTutorial to Complete; lets Complete do its work, and pay, just once a run.
    /// </summary>
    private bool _running;
    /// <summary>
    /// Guards the handlers of Subscribe alone; the FarmNameSet handler lives from Start to
    /// OnDestroy.
    /// </summary>
    private bool _subscribed;
    private SceneObject? _rabbit;

    private readonly Action<string> _onFarmNameSet;
    private readonly Action<AreaType> _onAreaPressed;
    private readonly Action<PurchaseType> _onEntityPurchased;
    private readonly Action<PurchaseAreaInfo> _onAreaPurchased;
    private readonly Action<LevelData> _onUpgradePurchased;

    public TutorialManager()
    {
        // The same instance must go to AddDelegate and RemoveDelegate; a lambda written again in
        // OnDestroy would be another delegate and remove nothing.
        _onFarmNameSet = _ => StartTutorial();
        _onAreaPressed = OnAreaPressed;
        _onEntityPurchased = OnEntityPurchased;
        _onAreaPurchased = OnAreaPurchased;
        _onUpgradePurchased = OnUpgradePurchased;
    }

    public TutorialStage CurrentStage => _currentTutorialStage;
    public bool Running => _running;
    /// The farm has finished its tutorial (false too while the farm is not loaded yet).
    public bool Completed => _tutorialSettings?.CompletedTutorial ?? true;
    public SceneObject? Rabbit => _rabbit;

    /// The information bar's canvas is found by name once the scene runs.
    public void Configure(TutorialSettings tutorial, GameSettings settings, string infoCanvasName, Template? rabbit, Vector3 rabbitPosition)
    {
        _tutorialSettings = tutorial;
        _gameSettings = settings;
        _infoCanvasName = infoCanvasName;
        _tutorialRabbit = rabbit;
        _rabbitPosition = rabbitPosition;
    }

    /// <summary>
    /// Looks up the modal and the canvas in the scene; either may be missing, and the stages then
    /// advance without a card or a changed order.
    /// </summary>
    protected override void Start()
    {
        _tutorialModalController = Objects.FindWithTag(TutorialModalController.Tag)?.GetComponent<TutorialModalController>();
        _gameInfoCanvas = Objects.Find(_infoCanvasName)?.GetComponent<Canvas>();
        // Read before FarmNameSet is listened to, so it cannot pick up the tutorial's own order of
        // 1.
        if (_gameInfoCanvas is not null) _originalGameInfoCanvasSortingOrder = _gameInfoCanvas.SortingOrder;
        _bus = GameEvents.Instance;
        _bus?.FarmNameSet.AddDelegate(_onFarmNameSet);
    }

    protected override void OnDestroy()
    {
        _bus?.FarmNameSet.RemoveDelegate(_onFarmNameSet);
        Unsubscribe();
    }

    /// <summary>
    /// Each FarmNameSet leads here and puts the tutorial back to NewGame. The first card is shown
    /// here, as Enter has no case for NewGame.
    /// </summary>
    private void StartTutorial()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.TutorialStarted.Invoke();
        _tutorialSettings.CompletedTutorial = false;
        _running = true;
        _currentTutorialStage = TutorialStage.NewGame;
        bus.OpenTutorialCloseDetectionPanel.Invoke();
        Subscribe(bus);
        _tutorialModalController?.Show(Card(TutorialStage.NewGame));
        if (_gameInfoCanvas is not null) _gameInfoCanvas.SortingOrder = 1;
    }

    /// <summary>
    /// Adds the stage handlers; a repeated start finds the flag set and adds none twice.
    /// </summary>
    private void Subscribe(GameEvents bus)
    {
        if (_subscribed) return;
        _subscribed = true;
        bus.PrimaryMenuButtonPressed.AddDelegate(OnPrimaryMenuButtonPressed);
        bus.AreaPurchaseMenuButtonPressed.AddDelegate(OnAreaPurchaseMenuButtonPressed);
        bus.AreaPressed.AddDelegate(_onAreaPressed);
        bus.EntityPurchased.AddDelegate(_onEntityPurchased);
        bus.UpgradeUiClosedAfterChickenStageCompleted.AddDelegate(OnUpgradeUiClosedAfterChickenStage);
        bus.AreaPurchased.AddDelegate(_onAreaPurchased);
        bus.TutorialModalClosePanelPressed.AddDelegate(OnClosePanelPressed);
        bus.UpgradePurchased.AddDelegate(_onUpgradePurchased);
        bus.OnTutorialRabbitClicked.AddDelegate(OnTutorialRabbitClicked);
    }

    /// <summary>
    /// Called by Complete and by OnDestroy; the flag makes the second call do nothing, as it does
    /// when the tutorial never started.
    /// </summary>
    private void Unsubscribe()
    {
        var bus = GameEvents.Instance;
        if (!_subscribed || bus is null) return;
        _subscribed = false;
        bus.PrimaryMenuButtonPressed.RemoveDelegate(OnPrimaryMenuButtonPressed);
        bus.AreaPurchaseMenuButtonPressed.RemoveDelegate(OnAreaPurchaseMenuButtonPressed);
        bus.AreaPressed.RemoveDelegate(_onAreaPressed);
        bus.EntityPurchased.RemoveDelegate(_onEntityPurchased);
        bus.UpgradeUiClosedAfterChickenStageCompleted.RemoveDelegate(OnUpgradeUiClosedAfterChickenStage);
        bus.AreaPurchased.RemoveDelegate(_onAreaPurchased);
        bus.TutorialModalClosePanelPressed.RemoveDelegate(OnClosePanelPressed);
        bus.UpgradePurchased.RemoveDelegate(_onUpgradePurchased);
        bus.OnTutorialRabbitClicked.RemoveDelegate(OnTutorialRabbitClicked);
    }

    private TutorialData Card(TutorialStage stage) => _tutorialSettings.CardFor(stage);

    /// <summary>
    /// A tap counts only when the card of the stage says NoActionRequired and the stage has a case
    /// here. During BuyChicken, for one, the panel is up but a tap changes nothing, since the stage
    /// waits for a purchase.
    /// </summary>
    private void OnClosePanelPressed()
    {
        if (!Card(_currentTutorialStage).NoActionRequired) return;
        switch (_currentTutorialStage)
        {
            case TutorialStage.NewGame: Enter(TutorialStage.ClickChickenPen); break;
            case TutorialStage.ExplainProcessing: Enter(TutorialStage.OpenMenuForEggProcessing); break;
            case TutorialStage.ExplainFarmers1: Enter(TutorialStage.ExplainFarmers2); break;
            case TutorialStage.ExplainDistribution2: Enter(TutorialStage.OpenMenuForWarehouse); break;
            case TutorialStage.ExplainLoop: Enter(TutorialStage.DontForgetToExpand); break;
            case TutorialStage.DontForgetToExpand: Enter(TutorialStage.ClickTheRabbits); break;
            case TutorialStage.ClickTheRabbits: Complete(); break;
        }
    }

    // Each check reads the stage as it stands at that moment, so one press moves one stage.
    private void OnPrimaryMenuButtonPressed()
    {
        if (_currentTutorialStage == TutorialStage.OpenMenuForEggProcessing) Enter(TutorialStage.PressPurchaseIconForEggProcessing);
        if (_currentTutorialStage == TutorialStage.OpenMenuForWarehouse) Enter(TutorialStage.PressPurchaseIconWarehouse);
    }

    /// <summary>
    /// The second step of both purchase rounds: from the open menu to the hologram, for egg
    /// processing first and for the warehouse later.
    /// </summary>
    private void OnAreaPurchaseMenuButtonPressed()
    {
        if (_currentTutorialStage == TutorialStage.PressPurchaseIconForEggProcessing) Enter(TutorialStage.PressEggProcessingHologram);
        if (_currentTutorialStage == TutorialStage.PressPurchaseIconWarehouse) Enter(TutorialStage.TapWarehouseHologram);
    }

    /// <summary>
    /// Pressing EggProduction at ClickChickenPen enters BuyChicken; the same press at another stage
    /// matches no branch and is ignored.
    /// </summary>
    private void OnAreaPressed(AreaType area)
    {
        if (area == AreaType.EggProduction && _currentTutorialStage == TutorialStage.ClickChickenPen) Enter(TutorialStage.BuyChicken);
        else if (area == AreaType.EggProcessingHologram && _currentTutorialStage == TutorialStage.PressEggProcessingHologram) Enter(TutorialStage.PurchaseEggProcessing);
        else if (area == AreaType.EggTransporter1) Enter(TutorialStage.ExplainFarmers3);
        else if (area == AreaType.DistributionHologram && _currentTutorialStage == TutorialStage.TapWarehouseHologram) Enter(TutorialStage.PurchaseWarehouse);
    }

    /// <summary>
    /// Buying a chicken does not change the stage. It takes the card away after a pause, and the
    /// tutorial waits for UpgradeUiClosedAfterChickenStageCompleted to go on.
    /// </summary>
    private void OnEntityPurchased(PurchaseType type)
    {
        if (type != PurchaseType.Chicken || _currentTutorialStage != TutorialStage.BuyChicken) return;
        StartRoutine(Delay(new DelayData(0.2f, () =>
        {
            GameEvents.Instance?.TutorialBuyChickenStageCompleted.Invoke();
            _tutorialModalController?.Deactivate();
        })));
    }

    /// <summary>
    /// The next card appears half a second of game time after the signal; until then the stage is
    /// unchanged.
    /// </summary>
    private void OnUpgradeUiClosedAfterChickenStage() =>
        StartRoutine(Delay(new DelayData(0.5f, () => Enter(TutorialStage.ExplainProcessing))));

    /// <summary>
    /// Only the purchase of the area the current stage asks for counts. After egg processing come
    /// the farmers' cards, after the warehouse ExplainLoop.
    /// </summary>
    private void OnAreaPurchased(PurchaseAreaInfo info)
    {
        if (info.AreaType == AreaType.EggProcessingHologram && _currentTutorialStage == TutorialStage.PurchaseEggProcessing) Enter(TutorialStage.ExplainFarmers1);
        else if (info.AreaType == AreaType.DistributionHologram && _currentTutorialStage == TutorialStage.PurchaseWarehouse) Enter(TutorialStage.ExplainLoop);
    }

    private void OnUpgradePurchased(LevelData data)
    {
        if (data.AreaType == AreaType.EggTransporter1) Enter(TutorialStage.ExplainDistribution2);
    }

    private void OnTutorialRabbitClicked()
    {
        if (_currentTutorialStage == TutorialStage.ClickTheRabbits) Complete();
    }

    private static IEnumerator Delay(DelayData data)
    {
        yield return Wait.Seconds(data.Delay);
        data.Callback?.Invoke();
    }

    /// <summary>
    /// Makes the stage current before raising any event, so a handler that runs during them already
    /// sees the new stage. It takes the stage it is given without checking the one it leaves.
    /// GameEvents.Instance has to exist by now.
    /// </summary>
    private void Enter(TutorialStage stage)
    {
        _currentTutorialStage = stage;
        var bus = GameEvents.Instance!;
        var card = Card(stage);
        var modal = _tutorialModalController;
        switch (stage)
        {
            case TutorialStage.ClickChickenPen:
                modal?.Show(card);
                bus.CloseTutorialCloseDetectionPanel.Invoke();
                break;
            case TutorialStage.BuyChicken:
                modal?.Show(card);
                bus.OpenTutorialCloseDetectionPanel.Invoke();
                bus.TutorialBuyChickenStageStarted.Invoke();
                break;
            case TutorialStage.ExplainProcessing:
            case TutorialStage.DontForgetToExpand:
                // Neither stage opens the panel itself; their taps rely on it still being up from
                // BuyChicken and ExplainLoop.
                modal?.Show(card);
                break;
            case TutorialStage.OpenMenuForEggProcessing:
                bus.OpenMenuForEggProcessingStarted.Invoke();
                modal?.Show(card);
                break;
            case TutorialStage.PressPurchaseIconForEggProcessing:
            case TutorialStage.PressPurchaseIconWarehouse:
                // Paired with EnablePrimaryButton, raised when PurchaseEggProcessing or
                // PurchaseWarehouse is entered, that is once the hologram was pressed.
                bus.DisablePrimaryButton.Invoke();
                modal?.Show(card);
                break;
            case TutorialStage.PressEggProcessingHologram:
                bus.DisablePurchaseIcon.Invoke();
                // The next step is a press on the hologram in the scene, so the full-window panel
                // goes away for it and comes back at PurchaseEggProcessing.
                bus.CloseTutorialCloseDetectionPanel.Invoke();
                modal?.Show(card);
                bus.EggProcessingHologramPressed.Invoke();
                break;
            case TutorialStage.PurchaseEggProcessing:
                bus.EnablePrimaryButton.Invoke();
                bus.OpenTutorialCloseDetectionPanel.Invoke();
                modal?.ShowWithBackground(card);
                break;
            case TutorialStage.ExplainFarmers1:
                modal?.Show(card);
                bus.OnExplainFarmers1.Invoke();
                bus.OpenTutorialCloseDetectionPanel.Invoke();
                break;
            case TutorialStage.ExplainFarmers2:
                // Touch on both areas stays off from here through ExplainDistribution2, while the
                // steps turn on EggTransporter1; OpenMenuForWarehouse switches it on again.
                SetTouch(AreaType.EggProduction, false);
                SetTouch(AreaType.EggProcessing, false);
                bus.CloseTutorialCloseDetectionPanel.Invoke();
                modal?.Show(card);
                break;
            case TutorialStage.ExplainFarmers3:
                // Brings the panel back after ExplainFarmers2 closed it, though this stage ends
                // with an upgrade of EggTransporter1 and not with a tap.
                bus.OpenTutorialCloseDetectionPanel.Invoke();
                bus.OnFarmer1TappedInTutorial.Invoke();
                modal?.ShowWithBackground(card);
                break;
            case TutorialStage.ExplainDistribution2:
                bus.OnExplainFarmers3Completed.Invoke();
                modal?.Show(card);
                bus.OpenTutorialCloseDetectionPanel.Invoke();
                break;
            case TutorialStage.OpenMenuForWarehouse:
                SetTouch(AreaType.EggProduction, true);
                SetTouch(AreaType.EggProcessing, true);
                modal?.Show(card);
                bus.OpenMenuForDistribution.Invoke();
                break;
            case TutorialStage.TapWarehouseHologram:
                bus.DisablePurchaseIcon.Invoke();
                bus.DisablePrimaryButton.Invoke();
                bus.OnPressPurchaseIconWarehouseCompleted.Invoke();
                modal?.Show(card);
                bus.CloseTutorialCloseDetectionPanel.Invoke();
                break;
            case TutorialStage.PurchaseWarehouse:
                bus.EnablePrimaryButton.Invoke();
                bus.OpenTutorialCloseDetectionPanel.Invoke();
                bus.WarehouseHologramPressed.Invoke();
                modal?.Show(card);
                break;
            case TutorialStage.ExplainLoop:
                modal?.Show(card);
                bus.OpenTutorialCloseDetectionPanel.Invoke();
                break;
            case TutorialStage.ClickTheRabbits:
                // Keeps Distribution from taking touches while the rabbit is to be tapped;
                // Complete switches it back on.
                SetTouch(AreaType.Distribution, false);
                bus.CloseTutorialCloseDetectionPanel.Invoke();
                if (_tutorialRabbit is not null)
                {
                    _rabbit = Objects.Instantiate(_tutorialRabbit, _rabbitPosition, null);
                    _rabbit.SetActive(true);
                }
                modal?.Show(card);
                break;
        }
    }

    /// <summary>
    /// Ends a running tutorial once; a further rabbit click or a call outside a run returns at the
    /// first line, so the funds are not paid again.
    /// </summary>
    private void Complete()
    {
        if (!_running) return;
        _running = false;
        SetTouch(AreaType.Distribution, true);
        var bus = GameEvents.Instance!;
        bus.ShowChallengeInfoIcon.Invoke();
        bus.TutorialComplete.Invoke();
        bus.CloseTutorialCloseDetectionPanel.Invoke();
        // Set after TutorialComplete has been raised, so a listener that reads Completed during
        // that event still gets false.
        _tutorialSettings.CompletedTutorial = true;
        FundManager.Instance?.IncreaseFunds(_gameSettings.StartingFunds);
        Unsubscribe();
        if (_gameInfoCanvas is not null) _gameInfoCanvas.SortingOrder = _originalGameInfoCanvasSortingOrder;
    }

    /// <summary>
    /// Does nothing when the area or its AreaTouchDetection is missing, so a stage can be entered
    /// without that area in the scene.
    /// </summary>
    private void SetTouch(AreaType area, bool on)
    {
        var touch = _areaAccessorService.GetArea(area)?.GetComponent<AreaTouchDetection>();
        if (touch is not null) touch.Enabled = on;
    }
}
