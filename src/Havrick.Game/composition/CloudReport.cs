using Havrick.Engine.Core;
using Havrick.Game.Platform.Cloud;
using Havrick.Game.Platform.Services;

namespace Havrick.Game.Composition;

/// The game services in the run report: whether the player is signed in at exit and how many
/// times the saved game was uploaded to the cloud folder.
public static class CloudReport
{
    public static void AddTo(RunReport report, GameApp app)
    {
        var world = app.World;
        var services = DesktopServices.Current;
        report.Add("signedIn", () => services?.Account.SignedIn ?? false);
        report.Add("cloudSaves", () => world.State<CloudSaveStats>().Uploads);
    }
}
