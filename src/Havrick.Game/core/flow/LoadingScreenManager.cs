using Havrick.Engine.Scenes;
using Havrick.Game.Core.Singletons;

namespace Havrick.Game.Core.Flow;

/// Owns the screen that covers the display while the game starts.
public sealed class LoadingScreenManager : SingletonComponent<LoadingScreenManager, None>
{
    public SceneObject? LoadingScreen { get; set; }

    public void HideLoadingScreen() => LoadingScreen?.SetActive(false);
}
