using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Income;
using Havrick.Game.Persistence;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Tests.Simulation.Farm;

namespace Havrick.Game.Tests.Income;

/// Steps of the whole game that several tests share.
public static class FarmSteps
{
    public static bool StartupFinished() =>
        Havrick.Game.Core.Events.GameEvents.Instance is not null && LoadingScreenManager.Instance?.LoadingScreen is { ActiveSelf: false };

    /// Runs until the start-up has hidden its loading screen; then, unless told not to, presses the
    /// welcome-back window's collect button as a returning player would.
    public static void StepUntilStarted(this FarmWorld farm, bool collect = true)
    {
        Assert.True(farm.Host.StepUntil(StartupFinished, 1200), "start-up did not finish");
        if (collect) CollectWelcomeBack();
    }

    /// Presses the welcome-back window's collect button, if the window waits for it.
    public static void CollectWelcomeBack()
    {
        if (Welcome() is { AwaitingCollection: true } welcome) Assert.True(welcome.CollectNowButton!.Click(), "the collect button did not answer");
    }

    /// Runs until a new game scene (another welcome-back manager) has finished its start-up.
    public static WelcomeBackModelManager StepUntilRestarted(this FarmWorld farm, WelcomeBackModelManager before)
    {
        Assert.True(farm.Host.StepUntil(() => StartupFinished() && Welcome() is { } now && !ReferenceEquals(now, before), 2400),
            "the game did not start again");
        CollectWelcomeBack();
        return Welcome()!;
    }

    public static WelcomeBackModelManager? Welcome() => Objects.FindObjectOfType<WelcomeBackModelManager>();

    public static SaveSystem SaveSystem() => GameManager.Instance!.GetComponent<SaveSystem>()!;

    public static Havrick.Game.Core.Events.GameEvents Bus() => Havrick.Game.Core.Events.GameEvents.Instance!;

    /// The record as it was last written to the preference store.
    public static SaveData StoredRecord(World world) => SaveJson.Read(world.Prefs.GetString("SaveData")).Data;

    public static LevelData Levels(AreaType area, params int[] levels) => new(area, levels.ToList());

    public static readonly List<AreaType> EggAreas = new() { AreaType.EggProcessingHologram, AreaType.DistributionHologram };

    /// A temporary data directory, removed with the returned handle.
    public static TempDirectory TempData() => new();

    public sealed class TempDirectory : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "havrick-income-tests", Guid.NewGuid().ToString("N"));

        public TempDirectory() => Directory.CreateDirectory(Path);

        public void Dispose()
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
    }
}
