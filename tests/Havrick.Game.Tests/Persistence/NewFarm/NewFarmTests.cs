/*
 * Installs the game with NewFarmSkipTutorial over a stored farm, steps it for two seconds, and
 * checks the new farm's funds and objects and that the old text is kept aside.
 */
using Havrick.Engine;
using Havrick.Funds;
using Havrick.Hosting;

namespace Havrick.Game.Tests.Persistence.NewFarm;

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

        // The key holds the time to the second, so it is worked out before Install and before
        // stepping moves the clock.
        var asideKey = $"SaveData.before-new-farm-{host.World.Clock.Now:yyyyMMdd-HHmmss}";
        GameApp.Install(host.World, new GameAppOptions { NewFarmSkipTutorial = true });
        host.StepSeconds(2);

        var funds = FundManager.Instance!.GetCurrentFunds();
        // The stored farm had 12345, so a value near 100 shows its funds were not carried over;
        // the extra 1 leaves room for early income.
        Assert.InRange(funds, 100f, 101f);
        Assert.Single(Objects.FindObjectsOfType<Chicken>());
        Assert.NotNull(Objects.FindWithTag("EggTransporter1"));
        Assert.NotNull(Objects.FindWithTag("Distribution"));
        Assert.Equal(oldText, host.World.Prefs.GetString(asideKey));
    }
}
