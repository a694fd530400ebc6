/*
 * Builds the start-up scene: an object with the ApplicationManager, and a canvas holding a
 * backdrop, a card, text and a progress bar. Create only names the scene and hands over Build, so
 * the objects come into being when the definition is run. The canvas goes to the
 * LoadingScreenManager first and is filled afterwards through UiFactory, backdrop and card before
 * what lies on them.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Interface;
using Havrick.Game.Core.Flow;
using Havrick.Game.Interface.Loading;

namespace Havrick.Game.Content.Scenes;

/// The start-up scene: the application manager and the loading screen.
public static class LoadingScene
{
    public static SceneDefinition Create() => new(ApplicationManager.LoadingSceneName, Build);

    private static void Build(Scene scene)
    {
        new SceneObject("Application Manager").AddComponent<ApplicationManager>();

        var manager = new SceneObject("Loading Screen Manager").AddComponent<LoadingScreenManager>();
        var screen = InterfaceKit.Canvas("Loading Screen", sortingOrder: 1000);
        manager.LoadingScreen = screen;

        UiFactory.FullScreen(screen, "Backdrop", Palette.Sky.WithAlpha(0.55f));
        var centre = new Vector2(0.5f, 0.5f);
        UiFactory.Panel(screen, "Card", centre, new Vector2(0, 30), new Vector2(820, 600), Palette.PanelLight.WithAlpha(0.96f), 48f);
        UiFactory.Text(screen, "Title", "Havrick", centre, new Vector2(0, 200), new Vector2(760, 170), 150f, Palette.TextDark).Bold = true;
        UiFactory.Text(screen, "Subtitle", "Your farm is waking up", centre, new Vector2(0, 70), new Vector2(760, 80), 46f, Palette.WoodDark);
        UiFactory.Panel(screen, "Bar", centre, new Vector2(0, -80), new Vector2(600, 44), Palette.Dirt.WithAlpha(0.45f), 22f);
        var mark = UiFactory.Panel(screen, "Progress Mark", centre, new Vector2(0, -80), new Vector2(120, 44), Palette.Accent, 22f);
        // The 480 is the bar's width of 600 less the mark's 120, the room the mark has inside the
        // bar; change it with either width.
        mark.SceneObject.AddComponent<LoadingProgressMark>().Travel = 480f;
        UiFactory.Text(screen, "Hint", "Chickens lay, workers carry, trucks pay.", centre, new Vector2(0, -180), new Vector2(760, 60), 36f, Palette.TextDark.WithAlpha(0.7f));
    }
}
