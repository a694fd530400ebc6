using Havrick.Content;
using Havrick.Content.Scenes;
using Havrick.Engine;

namespace Havrick.Hosting;

/// Puts the game into a world: the content made once, the two scenes, and the start-up scene loaded.
public sealed class GameApp
{
    private GameApp(World world, GameContent content)
    {
        World = world;
        Content = content;
    }

    public World World { get; }
    public GameContent Content { get; }

    public static GameApp Install(World world, GameContent? content = null)
    {
        world.MakeCurrent();
        content ??= new GameContent();
        world.Scenes.Register(LoadingScene.Create());
        world.Scenes.Register(new MainScene(content).Create());
        world.Scenes.LoadNow(ApplicationManager.LoadingSceneName);
        return new GameApp(world, content);
    }
}
