/*
 * Builds the welcome-back window in code and hands back the pieces callers need. A dimmed
 * full-screen panel lies behind the window, and the window holds the texts, a coin and two amount
 * buttons made by one shared helper. The model manager receives the settings, both buttons and
 * their amount labels, while the modal controller receives only the window object. No click
 * listeners are added here.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Income;
using Havrick.Game.Interface.Fitting;
using Havrick.Game.Interface.Modals;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The window that greets a returning player with what the farm earned meanwhile, and the two
/// ways to collect it: as it is, or doubled by watching an advert.
internal static class WelcomeBackCanvas
{
    public const int SortingOrder = 60;
    public const string TitleText = "Welcome back!";
    public const string BodyText = "While you were away, your farm earned";
    public const string CollectText = "Collect";
    public const string DoubleText = "x2 with advert";

    public sealed record Parts(WelcomeBackModelManager Manager, WelcomeBackModalController Controller, Button Collect, Button Double);

    public static Parts Build(Icons icons, GameSettings gameSettings)
    {
        var canvas = Canvas(CanvasNames.WelcomeBack, SortingOrder);
        // Created before the window so that it lies behind it; the panel component is given its
        // own object to work on.
        var close = Inset(canvas, "Close Detection Panel", 0f, 0f, 0f, 0f);
        Fill(close, new Color(0.1f, 0.08f, 0.05f, 0.4f));
        close.SceneObject.AddComponent<WelcomeBackCloseDetectionPanel>().Configure(close.SceneObject);

        var window = Rect(canvas, "Welcome Back Window", Top, Top, Top, new Vector2(0, -200), new Vector2(920, 780));
        var face = Body(window.SceneObject, "Window Face", InterfaceStyle.Card, 48f, drop: 10f).SceneObject;
        Text(face, "Title", TitleText, Top, new Vector2(0, -40), new Vector2(840, 90), 70f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        Text(face, "Body", BodyText, Top, new Vector2(0, -140), new Vector2(800, 70), 40f, InterfaceStyle.InkSoft, TextAlign.Center);
        Icon(face, "Coin", icons["coin"], Top, new Vector2(0, -220), 120f);

        // Each button is 400 wide and centred 215 either side of the middle, so they span -415 to
        // -15 and 15 to 415: a gap of 30, inside the 920 wide window.
        var collect = Button(face, "Collect", new Vector2(-215, 50), InterfaceStyle.Tile, CollectText, InterfaceStyle.Ink, null, out var collectAmount);
        var doubled = Button(face, "Double", new Vector2(215, 50), InterfaceStyle.Buy, DoubleText, InterfaceStyle.Light, icons["play"], out var doubleAmount);

        window.SceneObject.AddComponent<WelcomeBackAnimator>().Modal = window;
        var controller = canvas.AddComponent<WelcomeBackModalController>();
        controller.Configure(window.SceneObject);
        var manager = canvas.AddComponent<WelcomeBackModelManager>();
        manager.Configure(gameSettings, collect, doubled, collectAmount, doubleAmount);
        return new Parts(manager, controller, collect, doubled);
    }

    /// <summary>
    /// Makes one button near the window's bottom edge and passes its amount label out, so the
    /// manager can be given it. A null icon leaves the picture out and lets the caption start
    /// further left.
    /// </summary>
    private static Button Button(SceneObject face, string name, Vector2 position, Color colour, string caption, Color ink, Sprite? icon, out Label amount)
    {
        var holder = Rect(face, name, Bottom, position, new Vector2(400, 280));
        var body = Body(holder.SceneObject, name + " Button", colour, 40f, drop: 6f);
        var button = body.SceneObject.AddComponent<Button>();
        button.Colors = ButtonTints;
        // The "0" only holds the place. The label ends 150 below the top, and the caption's inset
        // of 170 keeps clear of it.
        amount = Text(body.SceneObject, "Amount", "0", Top, new Vector2(0, -40), new Vector2(370, 110), 72f, ink, TextAlign.Center, bold: true);
        amount.Wrap = false;
        if (icon is not null) Icon(body.SceneObject, "Icon", icon, BottomLeft, new Vector2(22, 52), 64f);
        // The icon starts at 22 and is 64 wide, ending at 86, so 92 keeps the caption off it.
        var left = icon is null ? 20f : 92f;
        Text(Inset(body.SceneObject, "Caption", left, 16f, 170f, 30f), caption, 38f, ink, TextAlign.Center, bold: true);
        return button;
    }
}
