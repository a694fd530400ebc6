/*
 * Follows purchases through the scene built by StoreRig: a buy button or bus event reaches the
 * desktop store, its dialog or a scripted outcome answers, the gems are credited, the cloud is
 * asked to save, and only then is the purchase confirmed. The rig's cloud log records these stages
 * in order, and PendingPurchases holds a purchase until its confirmation. The test cloud answers
 * after one second of game time unless Hold is set, so the step lengths decide which stage a test
 * sees. Outcomes must be queued before the purchase they answer; with none queued, the dialog
 * asks.
 */
using System.Globalization;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.Store;
using Havrick.Game.Persistence.Store;
using Havrick.Game.Platform.Store;
using Havrick.Game.Progression.Packs;

namespace Havrick.Game.Tests.Store;

public class StoreTests
{
    [Fact]
    public void A_purchase_confirmed_in_the_dialog_is_credited_saved_to_the_cloud_and_only_then_confirmed()
    {
        using var rig = new StoreRig();
        rig.Buy(0);
        Assert.True(rig.Service.DialogShowing);
        Assert.Equal("100 Gems", rig.Service.DialogTitle);
        Assert.Equal("$0.99", rig.Service.DialogPrice);
        rig.Tap(rig.Service.ConfirmButton!);
        rig.Frame();
        Assert.Equal(100, rig.Settings.SpecialCurrency);
        Assert.Equal("100", rig.Counter);
        // One frame after the tap the gems are there, but the cloud needs its second, so the
        // purchase is still pending. The step of 1.2 seconds carries it past that point.
        Assert.Single(rig.Service.PendingPurchases);
        rig.Step(1.2);
        // The order is the point of the test: a confirmation ahead of "saved to cloud" would close
        // the purchase before the save holding its gems was reported.
        Assert.Equal(new[] { "credit 100", "save to cloud", "saved to cloud", "confirm buy100resources" }, rig.Cloud.Log);
        Assert.Empty(rig.Service.PendingPurchases);
        Assert.Equal((1, 1), (PurchaseTally.Current.Credited, PurchaseTally.Current.Confirmed));
    }

    [Fact]
    public void A_cancelled_purchase_shows_its_text_and_leaves_the_currency_unchanged()
    {
        using var rig = new StoreRig();
        rig.Buy(2);
        rig.Tap(rig.Service.CancelButton!);
        rig.Step(1.5);
        Assert.False(rig.Service.DialogShowing);
        Assert.Equal(new[] { "An error occurred. The user cancelled the transaction." }, rig.Notices);
        Assert.Equal(0, rig.Settings.SpecialCurrency);
        Assert.Equal("0", rig.Counter);
        // An empty log rules out a credit, a save request and a confirmation at once.
        Assert.Empty(rig.Cloud.Log);
        Assert.Empty(rig.Service.PendingPurchases);
    }

    [Fact]
    public void Esc_over_the_purchase_sheet_cancels_the_sheet_alone_and_a_second_Esc_closes_the_shop()
    {
        using var rig = new StoreRig();
        rig.Buy(0);
        Assert.True(rig.Service.DialogShowing);

        rig.PressEscape();
        // The long step shows that the shop really stays open, and is not just slow to close on
        // the same key press.
        rig.Step(1.5);
        Assert.False(rig.Service.DialogShowing);
        Assert.True(rig.Shop.Controller.IsOpen);
        Assert.Equal(new[] { "An error occurred. The user cancelled the transaction." }, rig.Notices);

        rig.PressEscape();
        rig.Step(1.0);
        Assert.False(rig.Shop.Controller.IsOpen);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void The_shop_fits_under_the_information_bar_in_a_tall_or_a_landscape_window(int width, int height)
    {
        using var rig = new StoreRig();
        // Resized after the rig is built and before the shop opens, so the layout has to follow
        // the new window size.
        rig.World.Screen.Resize(width, height);
        rig.OpenShop();
        rig.Step(0.5);
        var panel = Objects.Find(Havrick.Game.Content.Interface.StoreCanvas.WindowName)!.GetComponent<RectTransform>()!.ScreenRect;
        var bar = Objects.Find("Info Bar")!.GetComponent<RectTransform>()!.ScreenRect;
        // Screen rectangles count upwards from the bottom edge, so Y + Height is the shop's top
        // and bar.Y the bar's lower edge. Half a pixel is allowed for rounding.
        Assert.True(panel.Y + panel.Height <= bar.Y + 0.5f, $"the shop's top {panel.Y + panel.Height} reaches into the bar, which starts at {bar.Y}");
        Assert.True(panel.Y >= 0f && panel.X >= 0f && panel.X + panel.Width <= width, $"the shop {panel} leaves the window");
    }

    /// <summary>
    /// The text before a colon names the outcome and the number after it is a delay in seconds. The
    /// entry in mixed case has to parse like the lower-case ones.
    /// </summary>
    [Theory]
    [InlineData("purchasingunavailable", "An error occurred making this purchase. Please check your device settings.")]
    [InlineData("existingpurchasepending", "An error occurred as there is an existing purchase pending.")]
    [InlineData("productunavailable", "An error occurred. The product is unavailable.")]
    [InlineData("signatureinvalid", "An error occurred. #E003")]
    [InlineData("cancel", "An error occurred. The user cancelled the transaction.")]
    [InlineData("declined:2", "An error occurred. The payment was declined.")]
    [InlineData("DuplicateTransaction", "Error, your last transaction is still processing. Please wait for it to complete before purchasing again.")]
    [InlineData("unknown", "An error occurred. #E007")]
    public void Each_failure_of_the_store_shows_its_text_and_grants_nothing(string scripted, string text)
    {
        using var rig = new StoreRig();
        var outcome = StoreOutcome.Parse(scripted)!;
        rig.StandIn.Script.Enqueue(outcome);
        rig.Buy(3);
        if (outcome.DelaySeconds > 0f)
        {
            // For "declined:2" this stops at 1.9 seconds, where no notice may have appeared yet,
            // and the next step reaches 2.1, where it must have.
            rig.Step(outcome.DelaySeconds - 0.1);
            Assert.Empty(rig.Notices);
            rig.Step(0.2);
        }
        Assert.Equal(new[] { text }, rig.Notices);
        Assert.Equal(0, rig.Settings.SpecialCurrency);
        Assert.False(rig.Service.DialogShowing);
    }

    /// <summary>
    /// In turn: a name that is no outcome, a negative delay, a delay that is no number, and one
    /// part too many. Parse answers null for them instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("later")]
    [InlineData("success:-1")]
    [InlineData("cancel:soon")]
    [InlineData("success:1:2")]
    public void A_store_result_that_is_no_result_is_refused(string text) => Assert.Null(StoreOutcome.Parse(text));

    [Fact]
    public void A_reason_the_game_does_not_know_shows_nothing()
    {
        using var rig = new StoreRig();
        // Calls the manager directly with a cast number and no product; it has to return without
        // throwing as well as stay silent.
        rig.Manager.OnPurchaseFailed(null, (PurchaseFailureReason)99);
        Assert.Empty(rig.Notices);
    }

    [Fact]
    public void A_second_purchase_while_the_dialog_asks_is_refused_as_pending()
    {
        using var rig = new StoreRig();
        rig.Buy(0);
        // Raised on the bus instead of tapped, so the result does not depend on whether a button
        // can be reached beneath the dialog. The first dialog has to survive the refusal.
        rig.Bus.SuperResourcesPurchaseButtonPressed.Invoke(SuperResourceType.Resource250);
        Assert.Equal(new[] { ErrorNotificationMessages.IAPFailed_ExistingPurchasePending }, rig.Notices);
        Assert.True(rig.Service.DialogShowing);
    }

    [Fact]
    public void Two_purchases_before_the_first_cloud_save_are_credited_in_turn_each_confirmed_after_its_own_save()
    {
        using var rig = new StoreRig();
        // One outcome for each purchase; with just one queued, the second purchase would open the
        // dialog and wait.
        rig.StandIn.Script.Enqueue(StoreOutcome.Success);
        rig.StandIn.Script.Enqueue(StoreOutcome.Success);
        rig.Buy(0);
        rig.Buy(1);
        Assert.Equal(2, rig.Packs.Pending);
        // Both purchases are in the manager's queue, but only the first is credited. The second
        // gets its credit after the first is confirmed, so each cloud save covers one purchase.
        Assert.Equal(new[] { "credit 100", "save to cloud" }, rig.Cloud.Log);
        Assert.Equal(100, rig.Settings.SpecialCurrency);
        rig.Step(1.1);
        Assert.Equal(new[] { "credit 100", "save to cloud", "saved to cloud", "confirm buy100resources", "credit 250", "save to cloud" }, rig.Cloud.Log);
        Assert.Single(rig.Service.PendingPurchases);
        rig.Step(1.1);
        // Skip(6) passes over the lines already checked, leaving the second save and its
        // confirmation. The total is then 100 + 250 = 350.
        Assert.Equal(new[] { "saved to cloud", "confirm buy250resources" }, rig.Cloud.Log.Skip(6));
        Assert.Equal(350, rig.Settings.SpecialCurrency);
        Assert.Equal("350", rig.Counter);
        Assert.Empty(rig.Service.PendingPurchases);
    }

    [Fact]
    public void A_product_the_game_does_not_know_is_confirmed_and_dropped_so_the_next_purchase_goes_through()
    {
        using var rig = new StoreRig();
        // With the cloud silent, the known purchase cannot be confirmed, so the one left pending
        // at the end must be the 500 gems.
        rig.Cloud.Hold = true;
        using var log = Log.Capture();
        rig.Manager.ProcessPurchase(new PurchaseRecord("com.quellmoor.havrick.buy99resources", "t-unknown"));
        rig.Manager.ProcessPurchase(new PurchaseRecord(IAPProductNames.Buy500Resources, "t-500"));
        // None has no product id, so the request ends in a logged error and adds nothing to the
        // queue.
        rig.Bus.SuperResourcesPurchaseButtonPressed.Invoke(SuperResourceType.None);
        Assert.Contains("Product type not found from product Id. Id: com.quellmoor.havrick.buy99resources", log.Messages(LogLevel.Error));
        Assert.Contains("Error getting product id for type: None", log.Messages(LogLevel.Error));
        // The unknown product is confirmed without a credit. Purchases are handled in turn, so
        // leaving it unconfirmed at the head would hold up the 500 gems behind it.
        Assert.Equal(new[] { "confirm buy99resources", "credit 500", "save to cloud" }, rig.Cloud.Log);
        Assert.Equal(500, rig.Settings.SpecialCurrency);
        Assert.Equal(1, rig.Packs.Pending);
    }

    [Fact]
    public void Signed_out_while_the_cloud_save_is_under_way_the_purchase_is_confirmed_on_the_local_save()
    {
        using var rig = new StoreRig();
        rig.Cloud.Hold = true;
        rig.StandIn.Script.Enqueue(StoreOutcome.Success);
        rig.Buy(0);
        // Three seconds is well beyond the cloud's usual one, so it is the held answer that keeps
        // the purchase pending.
        rig.Step(3);
        Assert.Single(rig.Service.PendingPurchases);
        rig.Account.SignOut();
        // SignOut only clears a flag and raises no event, so the change has to be noticed while
        // frames run. The confirmation then comes with no "saved to cloud" line before it.
        rig.Frames(2);
        Assert.Equal(new[] { "credit 100", "save to cloud", "confirm buy100resources" }, rig.Cloud.Log);
        Assert.Empty(rig.Service.PendingPurchases);
        // A late answer of the cloud confirms nothing more.
        rig.Bus.IAPSavedToCloud.Invoke();
        Assert.Equal(3, rig.Cloud.Log.Count);
    }

    [Fact]
    public void A_purchase_left_pending_is_offered_again_at_the_next_start_and_confirmed_without_paying_it_twice()
    {
        var directory = Path.Combine(Path.GetTempPath(), "havrick-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        try
        {
            // This block disposes the first world before the second is built, so the two do not
            // share a bus and the pending purchase crosses over through the folder.
            using (var first = new StoreRig(dataDirectory: directory))
            {
                first.Cloud.Hold = true;
                first.StandIn.Script.Enqueue(StoreOutcome.Success);
                first.Buy(3);
                first.Step(2);
                Assert.Equal(1000, first.Settings.SpecialCurrency);
            }
            // The save holds the credit; this start is signed out, so there is no cloud to wait for.
            using var second = new StoreRig(signedIn: false, dataDirectory: directory);
            // A lone confirmation with no credit line before it shows that the purchase was not
            // paid a second time.
            Assert.Equal(new[] { "confirm buy1000resources" }, second.Cloud.Log);
            Assert.Empty(second.Service.PendingPurchases);
            // A new book opened on the same folder reads what was stored, so the confirmation must
            // have reached the disk and not just the running service.
            Assert.Empty(new PendingPurchaseBook(directory).Purchases);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void Five_models_make_two_rows_and_a_model_without_a_price_is_hidden_while_its_row_stays()
    {
        var packs = StoreContent.CreatePacks(Array.Empty<Havrick.Engine.UI.Sprite>());
        // The null product id leaves the fifth pack without a price, which is what hides it.
        packs.SuperResourceData.Add(new SuperResourceModel("Fifth", SuperResourceType.Resource100, null));
        using var rig = new StoreRig(packs: packs);
        rig.OpenShop();
        var rows = rig.Shop.Populator.Rows;
        // Rows take three packs, so five give 3 and 2. The hidden fifth still counts as a child,
        // which is why its row keeps two and stays active.
        Assert.Equal(new[] { 3, 2 }, rows.Select(r => r.Transform.ChildCount));
        Assert.Equal(new[] { "$0.99", "$1.99", "$3.99", "$6.99", "" }, rig.Shop.Populator.Items.Select(i => i.Price));
        Assert.Equal(new[] { true, true, true, true, false }, rig.Shop.Populator.Items.Select(i => i.SceneObject.ActiveSelf));
        Assert.True(rows[1].ActiveSelf);
        Assert.Equal(new[] { "", "", "Popular", "Best Value", "" }, rig.Shop.Populator.Items.Select(i => i.BannerShown ? i.BannerText : ""));
        Assert.False(rig.Shop.Populator.SignInMessageShown);
    }

    [Fact]
    public void A_product_missing_from_the_store_logs_its_line_and_hides_its_pack()
    {
        var full = StoreContent.LoadCatalogue();
        var catalogue = new StoreCatalogue(full.BaseCurrency, full.Products.Where(p => p.Id != IAPProductNames.Buy250Resources));
        // Capture starts before the rig, so an error logged while the scene is being built is not
        // missed.
        using var log = Log.Capture();
        using var rig = new StoreRig(catalogue: catalogue);
        rig.OpenShop();
        Assert.Contains("Could not find Id for 250 resources", log.Messages(LogLevel.Error));
        // The hidden pack keeps its place in the list, so the other indexes do not shift.
        Assert.Equal(new[] { true, false, true, true }, rig.Shop.Populator.Items.Select(i => i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Signing_out_between_two_openings_leaves_only_the_sign_in_message()
    {
        using var rig = new StoreRig();
        rig.OpenShop();
        Assert.Equal(4, rig.Shop.Populator.Items.Count);
        rig.CloseShop();
        Assert.False(rig.Shop.Controller.IsOpen);
        // Signed out while the shop is closed; the panel has to ask the account again on opening
        // and not reuse its earlier list.
        rig.Account.SignOut();
        rig.OpenShop();
        Assert.True(rig.Shop.Populator.SignInMessageShown);
        Assert.Empty(rig.Shop.Populator.Items);
        // This searches the scene itself, so items dropped from the populator's list but left in
        // the world would be found.
        Assert.Empty(Objects.FindObjectsOfType<SuperResourceItem>());
        Assert.Equal(SuperResourcePanelPopulator.SignInMessage, Objects.Find("Sign In Message")!.GetComponent<Label>()!.Text);
        // Signed in again, the packs come back.
        rig.CloseShop();
        rig.Account.SignedIn = true;
        rig.OpenShop();
        Assert.Equal(4, rig.Shop.Populator.Items.Count);
    }

    [Theory]
    [InlineData("en-US", "$0.99", "$6.99")]
    [InlineData("de-DE", "0,99 €", "6,99 €")]
    [InlineData("en-GB", "£0.89", "£5.99")]
    [InlineData("ja-JP", "￥160", "￥1,100")]
    [InlineData("pl-PL", "0,99 zł", "6,99 zł")]
    [InlineData("ko-KR", "$0.99", "$6.99")]
    [InlineData("", "$0.99", "$6.99")]
    public void Prices_are_written_in_the_players_currency(string culture, string first, string last)
    {
        var catalogue = StoreContent.LoadCatalogue();
        var prices = catalogue.Collection(IAPProductNames.All, CultureInfo.GetCultureInfo(culture));
        // Some cultures put a non-breaking space between amount and currency sign; it is replaced
        // so the expected texts can be typed with an ordinary one.
        Assert.Equal(first, prices.WithId(IAPProductNames.Buy100Resources)!.LocalizedPriceString.Replace('\u00A0', ' '));
        Assert.Equal(last, prices.WithId(IAPProductNames.Buy1000Resources)!.LocalizedPriceString.Replace('\u00A0', ' '));
        // The gems in a pack are the same in each culture tested; only the price text differs.
        Assert.Equal(new[] { 100, 250, 500, 1000 }, IAPProductNames.All.Select(id => prices.WithId(id)!.SpecialCurrency));
    }
}
