namespace Havrick.Game.Core.Adverts;

/// How a shown advert ended.
public enum ShowResult { Failed, Skipped, Finished }

/// Told by the advertising service what happens to its placements.
public interface IAdvertListener
{
    void OnAdvertReady(string placementId);
    void OnAdvertStarted(string placementId);
    void OnAdvertFinished(string placementId, ShowResult result);
    void OnAdvertError(string message);
}

/// The operations the game uses of an advertising service of rewarded videos.
public interface IAdvertisementService
{
    void Initialize(string gameId, bool testMode);
    bool IsInitialized { get; }
    bool IsReady(string placementId);
    void Show(string placementId);
    void AddListener(IAdvertListener listener);
    void RemoveListener(IAdvertListener listener);
}
