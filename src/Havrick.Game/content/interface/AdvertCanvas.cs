/*
 * Builds the rewarded advert's screen in code and returns the DesktopAdvertService that runs it.
 * Build lays a card over the window with a picture, texts and a close button, then adds the
 * service to the canvas and hands it the settings, the card, the countdown, the title and the
 * button. Nothing here reacts to time or clicks; that is left to the service.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Fitting;
using Havrick.Game.Platform.Adverts;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The desktop's rewarded advert: a card over the whole window with the seconds left and a
/// close button, drawn over every other canvas but the loading screen.
internal static class AdvertCanvas
{
    public const int SortingOrder = 900;

    public static DesktopAdvertService Build(Icons icons, AdvertStandInSettings settings)
    {
        var canvas = Canvas(CanvasNames.Advert, SortingOrder);
        var card = Inset(canvas, "Advert Card", 0f, 0f, 0f, 0f);
        // Opaque and left open to raycasts, so the card hides the game and also takes the taps
        // that would otherwise reach the canvases below.
        Fill(card, new Color(0.09f, 0.07f, 0.16f, 1f));
        var screen = Rect(card.SceneObject, "Video", Centre, Centre, Centre, new Vector2(0, 80), new Vector2(860, 860));
        Fill(screen, new Color(0.56f, 0.42f, 0.88f, 1f), 56f, raycast: false);
        Icon(screen.SceneObject, "Picture", icons["currency2"], Centre, new Vector2(0, 90), 340f);
        var title = Text(screen.SceneObject, "Title", AdvertTexts.Title, Bottom, new Vector2(0, 170), new Vector2(800, 90), 66f, InterfaceStyle.Light, TextAlign.Center, bold: true);
        Text(screen.SceneObject, "Body", AdvertTexts.Body, Bottom, new Vector2(0, 70), new Vector2(800, 90), 38f, InterfaceStyle.LightSoft, TextAlign.Center);
        // Empty because the service is given this text to fill. The video square ends at 80 - 430
        // = -350, and this box's top is at -460 + 45 = -415, which leaves 65 units between them.
        var countdown = Text(card.SceneObject, "Countdown", "", Centre, new Vector2(0, -460), new Vector2(800, 90), 56f, InterfaceStyle.Light, TextAlign.Center, bold: true);
        Text(card.SceneObject, "Close Hint", AdvertTexts.CloseHint, TopRight, new Vector2(-170, -70), new Vector2(560, 70), 34f, InterfaceStyle.LightSoft, TextAlign.Right);
        var closeHolder = Rect(card.SceneObject, "Close", TopRight, new Vector2(-40, -40), new Vector2(120, 120));
        var closeFace = Fill(closeHolder, new Color(1f, 1f, 1f, 0.18f), 60f);
        var close = closeFace.SceneObject.AddComponent<Button>();
        close.Colors = ButtonTints;
        Icon(closeHolder.SceneObject, "Cross", icons["close"], Centre, Vector2.Zero, 72f);
        var service = canvas.AddComponent<DesktopAdvertService>();
        service.Configure(settings, card.SceneObject, countdown, title, close);
        return service;
    }
}
