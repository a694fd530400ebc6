using Havrick.Game.Platform.Services;
using Havrick.Game.Platform.SignIn;
using Havrick.Game.Platform.Store;

namespace Havrick.Game.Composition;

/// What a host asks of the game beyond a plain start.
public sealed record GameAppOptions
{
    /// Start a new farm as if its tutorial had just been played (the old save is kept aside).
    public bool NewFarmSkipTutorial { get; init; }
    /// Development: once start-up finishes, go idle this many minutes.
    public int? GoIdleMinutes { get; init; }
    /// Let the automatic player play.
    public bool Autoplay { get; init; }
    /// The outside services to run with.
    public ServicesMode Services { get; init; } = ServicesMode.Desktop;
    /// Development: pixels at the top of the window taken by a pretend notch.
    public int TestNotch { get; init; }
    /// Seconds the advert stand-in runs an advert, when not the default.
    public float? AdvertSeconds { get; init; }
    /// Development: seconds before each boost visitor comes, in place of the authored ones.
    public float? BoostVisitSeconds { get; init; }
    /// The endings of the desktop store's next purchases, in order, instead of its dialog.
    public IReadOnlyList<StoreOutcome> StoreScript { get; init; } = Array.Empty<StoreOutcome>();
    /// The cloud folder of the desktop's game services; null: "cloud" in the data directory. A
    /// world kept in memory has no game services unless it is given a folder or asks for one in
    /// memory, so a test that does not care about the cloud runs without it.
    public string? CloudDirectory { get; init; }
    /// Tests: the desktop's game services with the cloud folder kept in memory.
    public bool CloudInMemory { get; init; }
    /// How the desktop's sign-in answers (after a while, or failing).
    public SignInBehaviour? SignIn { get; init; }
    /// Build the interface (the shell, the panels, the floating dials); a farm alone runs without.
    public bool Interface { get; init; } = true;
}
