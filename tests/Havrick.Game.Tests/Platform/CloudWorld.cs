/*
 * Starts the complete game headless on a simulated clock and gives tests one place to step it and
 * look inside. The constructor stores the local save, installs the app and begins collecting
 * notices; StepUntilStarted then has to run before the game's managers are used. Disposing writes
 * the preferences back, which lets a second world on the same data directory continue where the
 * first stopped.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Services;
using Havrick.Game.Composition;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Platform.Cloud;
using Havrick.Game.Platform.Services;
using Havrick.Game.Platform.SignIn;

namespace Havrick.Game.Tests.Platform;

/// The whole game with the desktop's game services, on a data directory (and a cloud folder)
/// the test may share between two starts, as two machines share a synced folder.
public sealed class CloudWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    public CloudWorld(string dataDirectory, string? cloudDirectory = null, SaveData? localSave = null, SignInBehaviour? signIn = null,
        bool withInterface = false, ServicesMode services = ServicesMode.Desktop, DateTime? start = null)
    {
        DataDirectory = dataDirectory;
        Host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory, Clock = Clock.Simulated(start ?? Start) });
        // Stored before the app is installed, so that start-up finds it like a save from an
        // earlier run.
        if (localSave is not null) World.Prefs.SetString("SaveData", SaveJson.ToText(localSave));
        Notices = new List<string>();
        App = GameApp.Install(World, new GameAppOptions { Interface = withInterface, Services = services, CloudDirectory = cloudDirectory, SignIn = signIn }, new GameContent());
        Services = DesktopServices.Current;
        // The event bus is looked up when the main scene has loaded, so notices shown before then
        // are not collected.
        World.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == ApplicationManager.MainSceneName) GameEvents.Instance?.ShowNotification.AddDelegate(n => Notices.Add(n.Message));
        };
        // With no cloud directory given, tests find the files in a folder named "cloud" inside the
        // data directory.
        CloudDirectory = DesktopServices.FolderPath(cloudDirectory, dataDirectory);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameApp App { get; }
    public DesktopServices? Services { get; }
    /// <summary>
    /// Usable only with desktop services; in a world without them this throws, so such tests go
    /// through Services instead.
    /// </summary>
    public DesktopAccount Account => Services!.Account;
    public string DataDirectory { get; }
    public string? CloudDirectory { get; }
    public List<string> Notices { get; }
    public int Uploads => World.State<CloudSaveStats>().Uploads;

    /// <summary>
    /// A missing loading screen does not match the pattern, so a game that has not built it yet
    /// counts as unfinished.
    /// </summary>
    public static bool StartupFinished() =>
        GameEvents.Instance is not null && LoadingScreenManager.Instance?.LoadingScreen is { ActiveSelf: false };

    public void StepUntilStarted() => Assert.True(Host.StepUntil(StartupFinished, 3000), "start-up did not finish");

    public GameEvents Bus => GameEvents.Instance!;

    public Havrick.Game.Persistence.SaveSystem SaveSystem => GameManager.Instance!.GetComponent<Havrick.Game.Persistence.SaveSystem>()!;

    /// A farm with its tutorial done, the given funds and name, saved at the given time.
    public static SaveData Farm(float funds, string name, DateTime savedUtc)
    {
        var save = new SaveData();
        save.GameData.TutorialComplete = true;
        save.GameData.Funds = funds;
        save.GameData.FarmName = name;
        // The record holds local time, so the given UTC time is converted before it is stored.
        save.GameData.TimeOfLastSave = savedUtc.ToLocalTime();
        Income.FarmSteps.EggAreas.ForEach(save.GameData.PurchasedAreas.Add);
        save.GameData.LevelData.Add(new Havrick.Game.Core.Payloads.LevelData(Havrick.Game.Core.Enums.AreaType.EggProduction, new List<int> { 0, 0, 1 }));
        return save;
    }

    /// <summary>
    /// Reads the disk directly and gives null when nothing has been written under that name.
    /// </summary>
    public byte[]? CloudFile(string name)
    {
        var path = Path.Combine(CloudDirectory!, name);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public void Dispose()
    {
        // Must come before the host is disposed; the signed-out mark, for one, has to outlive this
        // world for the next start to see it.
        World.Prefs.Save();
        Host.Dispose();
    }
}
