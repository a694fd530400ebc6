using Havrick.Game.Core.Adverts;

namespace Havrick.Game.Platform.Adverts;

/// How the desktop's stand-in for the advertising service behaves. The defaults are those of a
/// player with a network; tests set the rest.
public sealed class AdvertStandInSettings
{
    /// Seconds an advert runs before it counts as watched.
    public float CountdownSeconds { get; set; } = 15f;
    /// Seconds after initialising, and after each shown advert, before the next one is ready.
    public float ReadyDelaySeconds { get; set; } = 2f;
    /// False: the service cannot be reached, nothing ever becomes ready.
    public bool Reachable { get; set; } = true;
    /// When set, every shown advert ends at once with this result instead of running its countdown.
    public ShowResult? ScriptedResult { get; set; }
}
