using Havrick.Engine.Core;

namespace Havrick.Game.Progression.Adverts;

/// The game's identity at the advertising service, and its placements.
public sealed class AdServiceSettings
{
    private string _gameId_Andriod = "4127853";
    private string _gameId_iOS = "4127852";
    private string _rewardedVideoPlacementId = "rewardedVideo";
    private string _videoPlacementId = "video";
    private bool _testMode = true;

    public string GameId_Android => _gameId_Andriod;
    public string GameId_iOS => _gameId_iOS;
    public string RewardedVideoPlacementId => _rewardedVideoPlacementId;
    public string VideoPlacementId => _videoPlacementId;
    public bool TestMode => _testMode;

    /// The identifier to initialise with on a platform, or none where the service has no build.
    /// The desktop players take the Android identifier, as the Windows builds do, since their
    /// stand-in serves the same placements.
    public string? GameIdFor(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Android or RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor or RuntimePlatform.LinuxPlayer => _gameId_Andriod,
        RuntimePlatform.IPhonePlayer or RuntimePlatform.OSXEditor => _gameId_iOS,
        _ => null,
    };
}
