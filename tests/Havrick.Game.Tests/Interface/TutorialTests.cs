/*
 * Walks the tutorial through its stages by raising bus events in place of a player's actions, and
 * checks the stage, the card, the buttons switched off and the final payment. Rig builds the
 * manager, the card and the funds on one bus world and notes four of the tutorial's own events in
 * Raised, in the order they come. A walk starts with FarmNameSet and must raise the events in
 * stage order, with pauses where the manager waits before it moves on. The last test shows cards
 * directly, without the manager's stages.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Content.Artwork;
using Havrick.Game.Content.Interface;
using Havrick.Game.Content.Settings;
using Havrick.Game.Content.Templates;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Interface.Tutorial;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Interface;

public class TutorialTests
{
    /// <summary>
    /// Made once and shared by the tests of this class, while each rig builds its own settings from
    /// them.
    /// </summary>
    private static readonly IReadOnlyList<Sprite> Sprites = Pictures.CreateAll();

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world exists by the time the
        /// scene objects are created in it.
        /// </summary>
        public readonly BusWorld World = new();
        /// <summary>
        /// Must be fresh for each rig: finishing the tutorial sets CompletedTutorial on this
        /// object, and a shared one would carry that into the next test.
        /// </summary>
        public readonly TutorialSettings Settings = TutorialContent.Create(Sprites);
        public readonly GameSettings Game = new();
        public readonly TutorialModalController Modal;
        public readonly TutorialManager Manager;
        public readonly FundManager Funds;
        public readonly List<string> Raised = new();

        public Rig()
        {
            Funds = new SceneObject("Funds").AddComponent<FundManager>();
            Modal = TutorialCanvas.Build();
            Manager = new SceneObject("Tutorial Manager").AddComponent<TutorialManager>();
            Manager.Configure(Settings, Game, "no info canvas", TutorialTemplates.Rabbit, Vector3.Zero);
            var bus = World.Bus;
            bus.TutorialBuyChickenStageCompleted.AddDelegate(() => Raised.Add("chicken stage completed"));
            bus.DisablePrimaryButton.AddDelegate(() => Raised.Add("primary off"));
            bus.DisablePurchaseIcon.AddDelegate(() => Raised.Add("purchase icon off"));
            bus.TutorialComplete.AddDelegate(() => Raised.Add("complete"));
            // The first frame runs only after the manager is configured and the listeners are
            // attached, so nothing raised during start-up goes unrecorded.
            World.Host.StepFrame();
        }

        public TutorialStage Stage => Manager.CurrentStage;
        /// <summary>
        /// Raises the close-panel event itself, so no pointer position or hit test plays a part.
        /// </summary>
        public void Tap() => World.Bus.TutorialModalClosePanelPressed.Invoke();
        public void Seconds(double s) => World.Host.StepSeconds(s);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Twenty_cards_one_a_stage_and_every_stage_finished_by_a_tap_has_the_flag()
    {
        var settings = TutorialContent.Create(Sprites);
        // The sequences are compared in order, so a missing, doubled or misplaced card fails, and
        // a new stage needs its card at the matching place.
        Assert.Equal(Enum.GetValues<TutorialStage>(), settings.TutorialData.Select(c => c.Stage));
        Assert.All(settings.TutorialData, c => Assert.False(string.IsNullOrWhiteSpace(c.TutorialText)));
        // These stages have no other action to finish them in the walks below. Without the flag a
        // tap would be ignored and the tutorial would stick there.
        var tapped = new[] { TutorialStage.NewGame, TutorialStage.ExplainProcessing, TutorialStage.ExplainFarmers1, TutorialStage.ExplainDistribution2, TutorialStage.ExplainLoop, TutorialStage.DontForgetToExpand };
        Assert.All(tapped, s => Assert.True(settings.CardFor(s).NoActionRequired, s.ToString()));
    }

    [Fact]
    public void Taps_move_on_only_where_the_card_says_so_and_a_chicken_bought_out_of_its_stage_changes_nothing()
    {
        using var rig = new Rig();
        rig.World.Bus.FarmNameSet.Invoke("Shellbrook");
        Assert.Equal(TutorialStage.NewGame, rig.Stage);
        rig.World.Bus.EntityPurchased.Invoke(PurchaseType.Chicken);
        // A full second is longer than the delays that follow a valid purchase, so a late reaction
        // to this one would show as well.
        rig.Seconds(1);
        Assert.Equal(TutorialStage.NewGame, rig.Stage);
        rig.Tap();
        Assert.Equal(TutorialStage.ClickChickenPen, rig.Stage);
        rig.Tap();
        rig.Tap();
        Assert.Equal(TutorialStage.ClickChickenPen, rig.Stage);
        // Pressing an area is not enough; it has to be the one that the stage asks for.
        rig.World.Bus.AreaPressed.Invoke(AreaType.EggProcessing);
        Assert.Equal(TutorialStage.ClickChickenPen, rig.Stage);
        rig.World.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        Assert.Equal(TutorialStage.BuyChicken, rig.Stage);
        rig.Tap();
        Assert.Equal(TutorialStage.BuyChicken, rig.Stage);
    }

    [Fact]
    public void A_chicken_bought_in_its_stage_closes_the_card_then_the_next_card_comes_after_the_sheet_has_closed()
    {
        using var rig = new Rig();
        rig.World.Bus.FarmNameSet.Invoke("Shellbrook");
        rig.Tap();
        rig.World.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        rig.World.Bus.EntityPurchased.Invoke(PurchaseType.Chicken);
        // The completion event comes after a delay: not yet at 0.15 seconds, but raised by 0.25.
        rig.Seconds(0.15);
        Assert.Empty(rig.Raised);
        rig.Seconds(0.1);
        Assert.Equal(new[] { "chicken stage completed" }, rig.Raised);
        rig.Seconds(0.5);
        Assert.False(rig.Modal.IsShown);
        // The manager waits for this signal that the sheet has closed. Until it comes the card
        // stays hidden and the stage remains BuyChicken.
        rig.World.Bus.UpgradeUiClosedAfterChickenStageCompleted.Invoke();
        // A second delay follows the signal, between 0.45 and 0.55 seconds, and only then do the
        // stage and the card change together.
        rig.Seconds(0.45);
        Assert.Equal(TutorialStage.BuyChicken, rig.Stage);
        rig.Seconds(0.1);
        Assert.Equal(TutorialStage.ExplainProcessing, rig.Stage);
        Assert.True(rig.Modal.IsShown);
        Assert.Equal(rig.Settings.CardFor(TutorialStage.ExplainProcessing).TutorialText, rig.Modal.Text);
    }

    [Fact]
    public void The_menu_then_the_purchase_icon_move_stages_four_to_six_and_switch_those_buttons_off()
    {
        using var rig = new Rig();
        rig.World.Bus.FarmNameSet.Invoke("Shellbrook");
        rig.Tap();
        rig.World.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        rig.World.Bus.EntityPurchased.Invoke(PurchaseType.Chicken);
        // Outlasts the delay before the chicken stage completes; the 0.6 seconds further down
        // outlast the one before the next card.
        rig.Seconds(0.3);
        rig.World.Bus.UpgradeUiClosedAfterChickenStageCompleted.Invoke();
        rig.Seconds(0.6);
        rig.Tap();
        Assert.Equal(TutorialStage.OpenMenuForEggProcessing, rig.Stage);
        // The purchase icon comes too early here: the menu has to be opened first, so the stage
        // stays.
        rig.World.Bus.AreaPurchaseMenuButtonPressed.Invoke();
        Assert.Equal(TutorialStage.OpenMenuForEggProcessing, rig.Stage);
        rig.World.Bus.PrimaryMenuButtonPressed.Invoke();
        Assert.Equal(TutorialStage.PressPurchaseIconForEggProcessing, rig.Stage);
        Assert.Equal("primary off", rig.Raised[^1]);
        // A repeated menu press must not skip the stage that waits for the purchase icon.
        rig.World.Bus.PrimaryMenuButtonPressed.Invoke();
        Assert.Equal(TutorialStage.PressPurchaseIconForEggProcessing, rig.Stage);
        rig.World.Bus.AreaPurchaseMenuButtonPressed.Invoke();
        Assert.Equal(TutorialStage.PressEggProcessingHologram, rig.Stage);
        Assert.Equal("purchase icon off", rig.Raised[^1]);
    }

    [Fact]
    public void Completion_pays_the_starting_funds_once_and_nothing_after_it_can_complete_again()
    {
        using var rig = new Rig();
        var bus = rig.World.Bus;
        bus.FarmNameSet.Invoke("Shellbrook");
        rig.Tap();
        bus.AreaPressed.Invoke(AreaType.EggProduction);
        bus.EntityPurchased.Invoke(PurchaseType.Chicken);
        rig.Seconds(0.3);
        bus.UpgradeUiClosedAfterChickenStageCompleted.Invoke();
        rig.Seconds(0.6);
        rig.Tap();
        bus.PrimaryMenuButtonPressed.Invoke();
        bus.AreaPurchaseMenuButtonPressed.Invoke();
        bus.AreaPressed.Invoke(AreaType.EggProcessingHologram);
        bus.AreaPurchased.Invoke(Info(AreaType.EggProcessingHologram));
        rig.Tap();
        // The worker's triggers hold in any stage.
        bus.AreaPressed.Invoke(AreaType.EggTransporter1);
        bus.UpgradePurchased.Invoke(new Havrick.Game.Core.Payloads.LevelData(AreaType.EggTransporter1, new List<int> { 1, 0, 0 }));
        // Both worker events took effect with no tap between them.
        Assert.Equal(TutorialStage.ExplainDistribution2, rig.Stage);
        rig.Tap();
        bus.PrimaryMenuButtonPressed.Invoke();
        bus.AreaPurchaseMenuButtonPressed.Invoke();
        bus.AreaPressed.Invoke(AreaType.DistributionHologram);
        bus.AreaPurchased.Invoke(Info(AreaType.DistributionHologram));
        // Two taps pass two cards in a row that need no other action.
        rig.Tap();
        rig.Tap();
        Assert.Equal(TutorialStage.ClickTheRabbits, rig.Stage);
        // The rabbit has to be there once its stage begins, since clicking it is what completes
        // the tutorial.
        Assert.NotNull(rig.Manager.Rabbit);
        Assert.False(rig.Settings.CompletedTutorial);

        bus.OnTutorialRabbitClicked.Invoke();
        Assert.True(rig.Settings.CompletedTutorial);
        // The purchase events above only announce a purchase and take no money, so the balance is
        // exactly the starting funds.
        Assert.Equal(rig.Game.StartingFunds, rig.Funds.GetCurrentFunds());
        // A second click and a stray tap must neither pay again nor raise a second completion.
        bus.OnTutorialRabbitClicked.Invoke();
        rig.Tap();
        Assert.Equal(rig.Game.StartingFunds, rig.Funds.GetCurrentFunds());
        Assert.Single(rig.Raised, "complete");
        Assert.False(rig.Manager.Running);
    }

    [Fact]
    public void Two_cards_at_one_height_do_not_move_the_card_but_punch_the_text()
    {
        using var rig = new Rig();
        // The card has not been shown yet, so inactive objects are included. Single throws if
        // there is not exactly one animator.
        var card = rig.Modal.SceneObject.GetComponentsInChildren<TutorialModalAnimator>(includeInactive: true).Single();
        var first = new TutorialData { Stage = TutorialStage.NewGame, TutorialText = "one", DialogYPos = 300f };
        var second = new TutorialData { Stage = TutorialStage.ClickChickenPen, TutorialText = "two", DialogYPos = 300f };
        rig.Modal.Show(first);
        // Lets the first card come to rest, so that the text position read below is its true
        // resting place.
        rig.Seconds(1);
        Assert.Equal(300f, card.Modal!.AnchoredPosition.Y, 2);
        var textRest = card.Text!.Transform.LocalPosition;

        rig.Modal.Show(second);
        // The punch is brief and the text may be back at rest by the last frame, so movement in
        // any of the 12 frames counts. The card's height is checked in each of them.
        var textMoved = false;
        for (var i = 0; i < 12; i++)
        {
            rig.World.Host.StepFrame();
            Assert.Equal(300f, card.Modal.AnchoredPosition.Y, 2);
            textMoved |= card.Text.Transform.LocalPosition != textRest;
        }
        Assert.True(textMoved, "the text was not punched");
        Assert.Equal("two", rig.Modal.Text);
    }

    /// <summary>
    /// Only the area type matters to these tests; the price is zero and the texts are fillers.
    /// </summary>
    private static Havrick.Game.Core.Payloads.PurchaseAreaInfo Info(AreaType type) => new("t", "a", 0f, type.ToString(), "", type);
}
