/*
 * Starts farms from nothing on a headless host, once by skipping the tutorial over an existing
 * farm and once by playing the tutorial through. The second test uses two hosts in turn on the
 * same data directory, so what the second one shows can only have come from what the first one
 * wrote. AutoplayTutorial acts as the player, and simulated clocks keep the dates fixed.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Game.Composition;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Interface.Autoplay;
using Havrick.Game.Interface.Disclaimer;
using Havrick.Game.Interface.Modals;
using Havrick.Game.Interface.Tutorial;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Simulation.Pens;

namespace Havrick.Game.Tests.Persistence;

public class NewFarmTests
{
    [Fact]
    public void A_new_farm_starts_as_the_tutorial_leaves_it_and_keeps_the_old_farm_aside()
    {
        using var host = new HeadlessHost();
        var old = new SaveData();
        old.GameData.TutorialComplete = true;
        old.GameData.Funds = 12345f;
        var oldText = SaveJson.ToText(old);
        host.World.Prefs.SetString("SaveData", oldText);

        // Taken before Install, as the old farm is stored under the second in which the new one is
        // made.
        var asideKey = $"SaveData.before-new-farm-{host.World.Clock.Now:yyyyMMdd-HHmmss}";
        GameApp.Install(host.World, new GameAppOptions { NewFarmSkipTutorial = true });
        host.StepSeconds(2);

        var funds = FundManager.Instance!.GetCurrentFunds();
        Assert.InRange(funds, 100f, 101f);
        Assert.Single(Objects.FindObjectsOfType<Chicken>());
        Assert.NotNull(Objects.FindWithTag("EggTransporter1"));
        Assert.NotNull(Objects.FindWithTag("Distribution"));
        Assert.Equal(oldText, host.World.Prefs.GetString(asideKey));
        // Nobody returns to a farm just made: no welcome back and nothing paid for time away.
        var welcome = Objects.FindObjectOfType<WelcomeBackModelManager>()!;
        Assert.Equal(0f, welcome.FundsEarned);
        // A controller that is not in the scene counts as not showing, so the check passes in both
        // cases.
        Assert.False(Objects.FindObjectOfType<WelcomeBackModalController>()?.IsShowing ?? false);
    }
}

public class FirstStartTests
{
    [Fact]
    public void A_brand_new_farm_is_taken_through_the_notice_the_naming_and_every_tutorial_card_and_keeps_it_over_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "havrick-first-" + Guid.NewGuid().ToString("N"));
        try
        {
            var stages = new List<string>();
            // Declared outside the using block because the checks on them run after the first host
            // is gone.
            float fundsAtEnd;
            GameContent content;
            using (var host = new HeadlessHost(new WorldOptions { DataDirectory = dir, Clock = Clock.Simulated(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc)) }))
            {
                var app = GameApp.Install(host.World);
                content = app.Content;
                Assert.NotEmpty(content.TutorialSettings.TutorialData);
                host.StepSeconds(2);
                Assert.True(Objects.FindObjectOfType<CloudSaveDisclaimerModalManager>()!.IsShown);
                // The farm has no money before the tutorial; the starting funds must come from
                // playing it.
                Assert.Equal(0f, FundManager.Instance!.GetCurrentFunds());

                var player = new AutoplayTutorial(content.TutorialSettings, stages.Add);
                var steps = 0;
                // At most 600 rounds of 0.3 seconds, about 180 simulated seconds, so a stuck
                // tutorial ends the loop and the check below names the stages it reached.
                while (!content.TutorialSettings.CompletedTutorial && steps++ < 600)
                {
                    player.Step();
                    host.StepSeconds(0.3);
                }
                Assert.True(content.TutorialSettings.CompletedTutorial, "the tutorial stopped at " + string.Join(", ", stages));
                fundsAtEnd = FundManager.Instance!.GetCurrentFunds();
                host.StepFrames(2);
                host.World.Quit();
            }
            // GetValues returns the stages in the order of their numeric values, so this checks
            // the order as well as the set. UpgradeFarmers is left out and must not be reported; a
            // new stage is expected here without any edit.
            var expected = Enum.GetValues<TutorialStage>().Where(s => s != TutorialStage.UpgradeFarmers).Select(s => "tutorial " + s);
            Assert.Equal(expected, stages);
            Assert.InRange(fundsAtEnd, content.GameSettings.StartingFunds, content.GameSettings.StartingFunds + 50f);

            // Same folder, five simulated minutes later, with content built anew by Install, so
            // the finished tutorial and the farm name must have been read from disk.
            using (var host = new HeadlessHost(new WorldOptions { DataDirectory = dir, Clock = Clock.Simulated(new DateTime(2026, 5, 1, 8, 5, 0, DateTimeKind.Utc)) }))
            {
                var app = GameApp.Install(host.World);
                host.StepSeconds(2);
                Assert.True(app.Content.TutorialSettings.CompletedTutorial);
                Assert.Equal(AutoplayTutorial.FarmName, app.Content.GameSettings.FarmName);
                Assert.False(Objects.FindObjectOfType<TutorialManager>()!.Running);
                Assert.Single(Objects.FindObjectsOfType<Chicken>());
                Assert.Equal(2, app.Content.AreaPurchaseSettings.PurchaseAreaInfos.Count(i => i.IsPurchased));
            }
        }
        finally
        {
            // The folder is not created here but left to the host, so it may be missing if the
            // test fails early, and Delete would then throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
