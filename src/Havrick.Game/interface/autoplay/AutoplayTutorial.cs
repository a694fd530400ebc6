/*
 * Polls the scene and answers whatever the tutorial shows. Play runs as a routine that waits, then
 * calls Step, until the settings say the tutorial is complete. Step keeps no plan: it searches the
 * scene afresh, deals with at most one thing in a fixed order (cloud-save notice, farm naming,
 * current tutorial card), and hands most taps to AutoplayHands. A tap that finds nothing is simply
 * tried again at a later look while the stage stands.
 */
using System.Collections;
using Havrick.Engine.Events;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.Disclaimer;
using Havrick.Game.Interface.Naming;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Interface.Tutorial;

namespace Havrick.Game.Interface.Autoplay;

/// Plays a brand-new farm's first minutes as a player would: accepts the cloud-save notice,
/// names the farm, and does what each tutorial card asks, through the same taps and presses.
public sealed class AutoplayTutorial
{
    public const string FarmName = "Autoplay Acres";

    /// <summary>
    /// Pause before each look, in seconds, which gives the scene time to react to the previous tap.
    /// </summary>
    private static readonly Wait Look = Wait.Seconds(0.3f);
    private readonly TutorialSettings _settings;
    private readonly Action<string> _note;
    /// <summary>
    /// Last stage reported. It starts null, so the first stage seen differs from it and is noted
    /// too.
    /// </summary>
    private TutorialStage? _noted;

    public AutoplayTutorial(TutorialSettings settings, Action<string> note)
    {
        _settings = settings;
        _note = note;
    }

    /// Runs until the tutorial is complete.
    public IEnumerator Play()
    {
        while (!_settings.CompletedTutorial)
        {
            yield return Look;
            Step();
        }
        // Sent even when the tutorial was complete before Play began, since the loop is then
        // skipped.
        _note("tutorial Completed");
    }

    /// One look at the screen and the one thing a player would do next.
    public void Step()
    {
        // The two modals come before the tutorial card, and each returns, so the card is left
        // alone while either is shown.
        var disclaimer = Objects.FindObjectOfType<CloudSaveDisclaimerModalManager>();
        if (disclaimer is { IsShown: true })
        {
            disclaimer.Canvas!.GetComponent<CloudSaveDisclaimerManager>()?.OnAccept();
            return;
        }
        var naming = Objects.FindObjectOfType<FarmNamingModalController>();
        if (naming is { IsShown: true })
        {
            var input = naming.Canvas!.GetComponentInChildren<InputField>();
            // The name has to be in the field before SetFarmName is called below.
            if (input is not null) input.Text = FarmName;
            Objects.FindObjectOfType<FarmNamingManager>()?.SetFarmName();
            return;
        }
        var tutorial = Objects.FindObjectOfType<TutorialManager>();
        if (tutorial is not { Running: true }) return;
        var stage = tutorial.CurrentStage;
        // A stage usually lasts several looks, so only a change is noted; otherwise the same line
        // would be repeated every 0.3 seconds.
        if (_noted != stage)
        {
            _noted = stage;
            _note("tutorial " + stage);
        }
        // Cards that ask for nothing are closed by tapping their panel. If that panel is not open
        // yet, control falls through to the switch, where a stage without a case does nothing.
        if (_settings.CardFor(stage).NoActionRequired && Objects.FindObjectOfType<TutorialCloseDetectionController>() is { IsOpen: true } panel)
        {
            panel.PanelTapped();
            return;
        }
        var menu = Objects.FindObjectOfType<MenuButtonController>();
        switch (stage)
        {
            case TutorialStage.ClickChickenPen: AutoplayHands.TapArea(AreaType.EggProduction); break;
            case TutorialStage.BuyChicken: PressRow(ChickenRow); break;
            case TutorialStage.OpenMenuForEggProcessing or TutorialStage.OpenMenuForWarehouse: AutoplayHands.Click(menu?.Buttons.Primary); break;
            case TutorialStage.PressPurchaseIconForEggProcessing or TutorialStage.PressPurchaseIconWarehouse: AutoplayHands.Click(menu?.Buttons.Purchase); break;
            case TutorialStage.PressEggProcessingHologram: AutoplayHands.TapHologram(AreaType.EggProcessingHologram); break;
            case TutorialStage.TapWarehouseHologram: AutoplayHands.TapHologram(AreaType.DistributionHologram); break;
            case TutorialStage.PurchaseEggProcessing or TutorialStage.PurchaseWarehouse:
                AutoplayHands.Click(Objects.FindObjectOfType<PurchaseUIController>()?.PurchaseButton);
                break;
            case TutorialStage.ExplainFarmers2: AutoplayHands.TapArea(AreaType.EggTransporter1); break;
            case TutorialStage.ExplainFarmers3: PressRow(0); break;
            case TutorialStage.ClickTheRabbits:
                if (tutorial.Rabbit?.GetComponent<TutorialRabbit>() is { } rabbit)
                {
                    // One event object serves both press and release, at screen position zero,
                    // because the rabbit's handlers are called directly and no pointer has to find
                    // it.
                    var tap = new PointerEventData(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, rabbit.SceneObject);
                    rabbit.OnPointerDown(tap);
                    rabbit.OnPointerUp(tap);
                }
                break;
        }
    }

    /// The chickens' row of the pen's sheet.
    private const int ChickenRow = 2;

    /// <summary>
    /// Presses the upgrade button of a zero-based row in the open sheet.
    /// </summary>
    private static void PressRow(int row)
    {
        var controller = Objects.FindObjectOfType<UpgradeController>();
        // With no sheet, or too few rows, nothing is pressed: row 2 needs at least three panels.
        // The next look tries again.
        if (controller is null || row >= controller.UpgradePanels.Count) return;
        AutoplayHands.Press(controller.UpgradePanels[row].GetUpgradeButton());
    }
}
