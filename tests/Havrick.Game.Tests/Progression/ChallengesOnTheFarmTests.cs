/*
 * Runs the challenges inside the whole farm, from a purchase to the stored text and from bus
 * events to the run report. The first test buys a chicken, reads the save from the preferences,
 * then spoils the value in memory and reloads, so that the save alone can restore it. The second
 * places two rabbits by hand, lets the automatic player tap, and compares its timeline and the
 * JSON report with what happened. Both tests rely on the settings in farm.App.Content, which stay
 * the same objects while scenes come and go.
 */
using System.Numerics;
using System.Text.Json;
using Havrick.Engine.Scenes;
using Havrick.Game.Composition;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Templates;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.Autoplay;
using Havrick.Game.Progression.Rabbits;
using Havrick.Game.Simulation.Movement;
using Havrick.Game.Tests.Simulation.Farm;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.Progression;

/// Challenges in the running game: paid, saved, and restored by the next start-up.
public class ChallengesOnTheFarmTests
{
    [Fact]
    public void A_completed_step_is_paid_saved_and_kept_through_a_reload_with_every_challenge_listed_once()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, 4);
            g.Funds = 1000f;
            // A balance other than zero shows that the reward is added to what the save held and
            // does not replace it.
            g.SpecialCurrency = 3;
        });
        farm.StepUntilStarted();
        var challenges = farm.App.Content.ChallengeSettings;
        // Property 2 of egg production is the chicken count, which BuyChicken raises by one.
        var chickens = challenges.UpgradeChallenges.First(c => c.TargetAreaType == AreaType.EggProduction && c.PropertyIdx == 2);
        // Taken before the purchase and compared again after the reload. The number holds because
        // the chicken challenge still has steps left after its first.
        var unfinished = challenges.UpgradeChallenges.Count(c => !c.IsFullyCompleted);
        Assert.Equal(unfinished, challenges.ActiveUpgradeChallenges.Count);

        FarmWorld.BuyChicken();
        Assert.Equal(1, chickens.ChallengeIdx);
        var reward = chickens.RewardAmounts[0];
        Assert.Equal(3 + reward, farm.App.Content.GameSettings.SpecialCurrency);
        // The save reaches the preferences during this frame; the text is read after it.
        farm.Host.StepFrame();
        var text = farm.Host.World.Prefs.GetString("SaveData");
        // Key names, field order and numbers are compared literally, so a change to the stored
        // format shows up here. The bracket closing after one entry shows that challenges without
        // a completed step are not written. Name and reward belong to the step just paid, while
        // the index 1 counts the steps done.
        Assert.Contains($"\"ChallenegeSaveDatas\":[{{\"ChallengeId\":\"{chickens.Id}\",\"Name\":\"{chickens.Names[0]}\",\"RewardAmount\":{reward},\"ChallengeIdx\":1,\"ChallengeType\":1}}]", text);
        Assert.Equal(3 + reward, StoredRecord(farm.Host.World).GameData.SpecialCurrency);

        // The settings outlive the scene: without emptying, the reload would list every challenge twice.
        chickens.ChallengeIdx = 0;
        farm.Host.World.Scenes.Load(ApplicationManager.LoadingSceneName);
        farm.StepUntilRestarted(Welcome()!);

        Assert.Equal(1, chickens.ChallengeIdx);
        Assert.Equal(unfinished, challenges.ActiveUpgradeChallenges.Count);
        Assert.Equal(challenges.ActiveUpgradeChallenges.Count, challenges.ActiveUpgradeChallenges.Distinct().Count());
        // Restoring the index must not pay the step a second time.
        Assert.Equal(3 + reward, farm.App.Content.GameSettings.SpecialCurrency);
    }

    [Fact]
    public void The_automatic_player_taps_the_rabbits_on_screen_and_the_report_counts_rabbits_and_steps()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, 1));
        var report = new RunReport();
        // The report and the timeline are attached before the actions they are to count.
        FarmReport.AddTo(report, farm.App);
        farm.StepUntilStarted();
        var timeline = new AutoplayTimeline();
        // The timeline learns of taps and challenge steps from the bus, so it has to be watching
        // before either happens.
        timeline.Watch(Bus(), () => farm.Host.World.RealSeconds, () => 0f);

        // One rabbit in the middle of the view, one far off it.
        var data = Objects.FindObjectOfType<ResourceBonusManager>()!.Data!;
        var seen = Objects.Instantiate(RabbitTemplates.Rabbit, FarmLayout.HomeView, Quaternion.Identity);
        var away = Objects.Instantiate(RabbitTemplates.Rabbit, FarmLayout.HomeView + new Vector3(0, 0, -60), Quaternion.Identity);
        seen.GetComponent<RabbitBonus>()!.Init(data);
        away.GetComponent<RabbitBonus>()!.Init(data);
        // Init sets a rabbit up to run, so both are stopped first and put back in place
        // afterwards. Without this they could leave the spots that make one visible and the other
        // not.
        seen.GetComponent<MoveService>()!.StopMoving();
        away.GetComponent<MoveService>()!.StopMoving();
        seen.Transform.Position = FarmLayout.HomeView;
        away.Transform.Position = FarmLayout.HomeView + new Vector3(0, 0, -60);
        farm.Host.StepFrame();

        // The return value is the number of rabbits tapped in this call, here the one in view.
        Assert.Equal(1, Autoplayer.TapReachableRabbits(farm.Host.World));
        Assert.True(seen.GetComponent<RabbitBonus>()!.Tapped);
        Assert.False(away.GetComponent<RabbitBonus>()!.Tapped);
        // The tapped rabbit is passed over and the other is still out of view, so nothing is left
        // to tap.
        Assert.Equal(0, Autoplayer.TapReachableRabbits(farm.Host.World));
        Assert.Equal(1, timeline.RabbitsTapped);

        var challenges = farm.App.Content.ChallengeSettings;
        // Raised directly, without a purchase: index 5 of property 2 is level 6, and one event
        // completes one step, whatever further targets it meets.
        Bus().UpgradePurchased.Invoke(new LevelData(AreaType.EggProduction, new List<int> { 0, 0, 5, 0, 0, 0 }));
        Assert.Contains(timeline.Entries, e => e.Event == $"challenge step 1 of New Arrivals: New Arrivals (+{challenges.UpgradeChallenges[0].RewardAmounts[0]})");

        using var json = JsonDocument.Parse(report.Write(farm.Host.World, 1.0));
        var root = json.RootElement;
        Assert.Equal(farm.App.Content.GameSettings.SpecialCurrency, root.GetProperty("specialCurrency").GetInt32());
        Assert.True(root.GetProperty("rabbitsTapped").GetInt64() >= 1);
        Assert.Equal(1, root.GetProperty("challengeSteps").GetProperty("completed").GetInt32());
        // The step count of the game's whole challenge content; adding or removing a step there
        // means changing this number.
        Assert.Equal(79, root.GetProperty("challengeSteps").GetProperty("total").GetInt32());
    }
}
