using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Game.Composition;
using Havrick.Game.Economy.Funds;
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

        var asideKey = $"SaveData.before-new-farm-{host.World.Clock.Now:yyyyMMdd-HHmmss}";
        GameApp.Install(host.World, new GameAppOptions { NewFarmSkipTutorial = true });
        host.StepSeconds(2);

        var funds = FundManager.Instance!.GetCurrentFunds();
        Assert.InRange(funds, 100f, 101f);
        Assert.Single(Objects.FindObjectsOfType<Chicken>());
        Assert.NotNull(Objects.FindWithTag("EggTransporter1"));
        Assert.NotNull(Objects.FindWithTag("Distribution"));
        Assert.Equal(oldText, host.World.Prefs.GetString(asideKey));
    }
}

public class FirstStartTests
{
    [Fact]
    public void A_first_start_without_a_tutorial_begins_where_the_tutorial_ends_and_survives_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "havrick-first-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(new WorldOptions { DataDirectory = dir, Clock = Clock.Simulated(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc)) }))
            {
                GameApp.Install(host.World);
                host.StepSeconds(2);
                Assert.Single(Objects.FindObjectsOfType<Chicken>());
                Havrick.Game.Tests.Simulation.Farm.FarmWorld.BuyChicken();
                host.StepFrames(2);
                host.World.Quit();
            }
            using (var host = new HeadlessHost(new WorldOptions { DataDirectory = dir, Clock = Clock.Simulated(new DateTime(2026, 5, 1, 8, 5, 0, DateTimeKind.Utc)) }))
            {
                GameApp.Install(host.World);
                host.StepSeconds(2);
                Assert.Equal(2, Objects.FindObjectsOfType<Chicken>().Count);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
