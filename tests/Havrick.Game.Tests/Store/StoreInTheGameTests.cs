/*
 * Runs the store inside the whole game rather than in the small store scene. The first class
 * installs the game with and without desktop services and follows one purchase from the button
 * event to the currency and the written report. The second adds a cloud folder on disk and checks
 * that a purchase stays pending until the uploaded save contains its gems. In both, a scripted
 * outcome answers the purchase, so no dialog button has to be tapped.
 */
using System.Text.Json;
using Havrick.Engine.Scenes;
using Havrick.Game.Composition;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Interface.Store;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Platform.Services;
using Havrick.Game.Platform.Store;

namespace Havrick.Game.Tests.Store;

public class StoreInTheGameTests
{
    [Theory]
    [InlineData(ServicesMode.Desktop)]
    [InlineData(ServicesMode.None)]
    public void The_game_sells_packs_with_desktop_services_and_has_no_store_without_them(ServicesMode services)
    {
        using var world = new TestWorld();
        var account = new TestAccount { SignedIn = true };
        // The factory and the stored save are put in place before Install, so the game finds them
        // when it starts.
        ApplicationManager.AuthenticatorFactory = () => services == ServicesMode.None ? null : account;
        var save = new SaveData();
        save.GameData.TutorialComplete = true;
        world.World.Prefs.SetString("SaveData", SaveJson.ToText(save));
        var app = GameApp.Install(world.World, new GameAppOptions { Services = services, StoreScript = new[] { StoreOutcome.Success } });
        world.Step(3);
        var shop = Objects.FindObjectOfType<SuperResourcePanelPopulator>()!;

        GameEvents.Instance!.SuperResourcesNavButtonPressed.Invoke();
        world.Step(1);
        var desktop = services == ServicesMode.Desktop;
        Assert.Equal(desktop, Objects.FindObjectOfType<DesktopStoreService>() is not null);
        Assert.Equal(desktop, GameManager.Instance!.StorePurchases is not null);
        // Without services there is no account to be signed in to, so the shop lists no packs and
        // shows its sign-in message instead.
        Assert.Equal(desktop ? 4 : 0, shop.Items.Count);
        Assert.Equal(!desktop, shop.SignInMessageShown);

        // Signed out, the pack is held by the local save alone and confirmed at once.
        account.SignOut();
        GameEvents.Instance!.SuperResourcesPurchaseButtonPressed.Invoke(SuperResourceType.Resource250);
        world.Step(1);
        // The same event is raised in both modes; without a store nothing answers it, so the
        // currency and both report counts stay at zero.
        Assert.Equal(desktop ? 250 : 0, app.Content.GameSettings.SpecialCurrency);
        using var report = JsonDocument.Parse(app.Report.Write(world.World, 1));
        var purchases = report.RootElement.GetProperty("purchases");
        Assert.Equal(desktop ? 1 : 0, purchases.GetProperty("credited").GetInt32());
        Assert.Equal(desktop ? 1 : 0, purchases.GetProperty("confirmed").GetInt32());
    }
}

public class StoreWithTheCloudTests
{
    [Fact]
    public void A_pack_is_confirmed_once_the_cloud_folder_holds_the_save_with_its_gems()
    {
        var directory = Path.Combine(Path.GetTempPath(), "havrick-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        try
        {
            // Declared inside the try, so the world is disposed before the finally block deletes
            // the folder it works in.
            using var cloud = new Havrick.Game.Tests.Platform.CloudWorld(directory, localSave: Havrick.Game.Tests.Platform.CloudWorld.Farm(50f, "Gem Farm", Havrick.Game.Tests.Platform.CloudWorld.Start));
            cloud.StepUntilStarted();
            cloud.Host.StepSeconds(1);
            Assert.True(cloud.Account.IsAuthenticated());
            cloud.App.Content.StoreStandIn.Script.Enqueue(StoreOutcome.Success);
            cloud.Bus.SuperResourcesPurchaseButtonPressed.Invoke(SuperResourceType.Resource500);
            cloud.Host.StepSeconds(0.5);
            var store = Objects.FindObjectOfType<DesktopStoreService>()!;
            Assert.Equal(500, cloud.App.Content.GameSettings.SpecialCurrency);
            // Half a second in, the gems are already credited but the purchase is still pending:
            // the credit does not wait for the cloud, the confirmation does.
            Assert.Single(store.PendingPurchases);
            cloud.Host.StepSeconds(1);
            Assert.Empty(store.PendingPurchases);
            // The uploaded file is decoded and read back, which ties the confirmation to a cloud
            // save that really holds the 500 gems.
            var blob = cloud.CloudFile("gameSave")!;
            var text = Havrick.Game.Persistence.Cloud.CloudSaveBlob.Decode(blob, out _)!;
            Assert.Equal(500, SaveJson.Read(text).Data.GameData.SpecialCurrency);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
