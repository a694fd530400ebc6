using Havrick.Engine;
using Havrick.Singletons;

/// Owns the screen that covers the display while the game starts.
public sealed class LoadingScreenManager : SingletonComponent<LoadingScreenManager, None>
{
    public SceneObject? LoadingScreen { get; set; }

    public void HideLoadingScreen() => LoadingScreen?.SetActive(false);
}
