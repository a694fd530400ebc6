using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Flow;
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
            g.SpecialCurrency = 3;
        });
        farm.StepUntilStarted();
        var challenges = farm.App.Content.ChallengeSettings;
        var chickens = challenges.UpgradeChallenges.First(c => c.TargetAreaType == AreaType.EggProduction && c.PropertyIdx == 2);
        var unfinished = challenges.UpgradeChallenges.Count(c => !c.IsFullyCompleted);
        Assert.Equal(unfinished, challenges.ActiveUpgradeChallenges.Count);

        FarmWorld.BuyChicken();
        Assert.Equal(1, chickens.ChallengeIdx);
        var reward = chickens.RewardAmounts[0];
        Assert.Equal(3 + reward, farm.App.Content.GameSettings.SpecialCurrency);
        farm.Host.StepFrame();
        var text = farm.Host.World.Prefs.GetString("SaveData");
        Assert.Contains($"\"ChallenegeSaveDatas\":[{{\"ChallengeId\":\"{chickens.Id}\",\"Name\":\"{chickens.Names[0]}\",\"RewardAmount\":{reward},\"ChallengeIdx\":1,\"ChallengeType\":1}}]", text);
        Assert.Equal(3 + reward, StoredRecord(farm.Host.World).GameData.SpecialCurrency);

        // The settings outlive the scene: without emptying, the reload would list every challenge twice.
        chickens.ChallengeIdx = 0;
        farm.Host.World.Scenes.Load(ApplicationManager.LoadingSceneName);
        farm.StepUntilRestarted(Welcome()!);

        Assert.Equal(1, chickens.ChallengeIdx);
        Assert.Equal(unfinished, challenges.ActiveUpgradeChallenges.Count);
        Assert.Equal(challenges.ActiveUpgradeChallenges.Count, challenges.ActiveUpgradeChallenges.Distinct().Count());
        Assert.Equal(3 + reward, farm.App.Content.GameSettings.SpecialCurrency);
    }
}
