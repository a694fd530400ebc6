using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Flow;
using Havrick.Game.Persistence;
using Havrick.Game.Platform.Cloud;
using Havrick.Game.Platform.SignIn;

namespace Havrick.Game.Platform.Services;

/// The desktop's game services for one world: the account and the cloud folder.
public sealed class DesktopServices
{
    private DesktopServices(DesktopAccount account, CloudFolder folder)
    {
        Account = account;
        Folder = folder;
    }

    public DesktopAccount Account { get; }
    public CloudFolder Folder { get; }

    private sealed class Installed
    {
        public DesktopServices? Services;
    }

    /// The services of the current world, or none (`--services none`, or not installed).
    public static DesktopServices? Current => World.HasCurrent ? World.Current.State<Installed>().Services : null;

    /// The cloud folder: the one given, else "cloud" in the data directory, else in memory.
    public static string? FolderPath(string? cloudDirectory, string? dataDirectory) =>
        cloudDirectory ?? (dataDirectory is null ? null : Path.Combine(dataDirectory, CloudFolder.FolderName));

    /// Gives the start-up its sign-in and the save system its cloud copy for the whole run.
    /// folderPath null: the folder is kept in memory.
    public static DesktopServices Install(World world, string? folderPath, SignInBehaviour? signIn = null)
    {
        // A world that coalesces its preference writes (the fast headless run) does not wait
        // for the disk on each upload either, nor for the file system: the same uploads, in the
        // same files, written beside the game's frames.
        var fast = world.Options.PrefsWriteIntervalSeconds > 0;
        var folder = new CloudFolder(folderPath) { FlushesToDisk = !fast, WritesInBackground = fast };
        var services = new DesktopServices(new DesktopAccount(folder, signIn), folder);
        world.AddSystem(services.Account);
        world.State<Installed>().Services = services;
        var account = services.Account;
        ApplicationManager.AuthenticatorFactory = () => account;
        SaveSystem.CloudServicesFactory = host =>
        {
            var saves = host.AddComponent<CloudFolderSaves>();
            saves.Configure(folder, account);
            return (account, saves);
        };
        return services;
    }
}
