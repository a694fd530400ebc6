/*
 * Builds the settings dialog, the dimmed panel behind it and the components that drive both. Build
 * makes the frame and the two tabs, then BuildInfoPage and BuildAudioPage fill one page each from
 * the shared helpers TabButton, WideButton and VolumeSlider. Where a component sits matters: those
 * on the canvas stay active while the dialog is closed, and those on the dialog or its pages are
 * switched off with it. Dialog and close panel both start inactive, and the returned controller
 * holds the dialog. A null authenticator means there are no game services, which moves the lower
 * half of the information page up.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.Settings;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Purchasing;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The settings dialog over its close panel: an information tab (the farm's figures, sign-in and
/// reset) and an audio tab (music and effects volumes, the notation of numbers and reduced motion).
internal static class SettingsCanvas
{
    /// <summary>
    /// One above the prestige window (29), so the dialog is drawn over it.
    /// </summary>
    public const int SortingOrder = 30;
    /// <summary>
    /// The insets of 48, 48, 270 and 48 used for both pages leave about 824 by 902 of this for
    /// content; the positions on the pages are chosen to fit that.
    /// </summary>
    private static readonly Vector2 DialogSize = new(920, 1220);
    // Centred in the room under the information bar.
    private const float RestY = -InfoBarCanvas.BarHeight / 2f;

    public const string Title = "Settings";
    public const string InfoTab = "Info";
    public const string AudioTab = "Audio";
    public const string ResetText = "Reset Farm";
    public const string ResetQuestion = "Start again from nothing? Your farm, upgrades and areas are lost.";
    public const string ConfirmText = "Reset";
    public const string RejectText = "Keep Farm";
    public const string MusicCaption = "Music";
    public const string EffectsCaption = "Effects";

    public static SettingsModalController Build(GameSettings settings, AreaPurchaseSettings purchases, ICloudAuthenticator? authenticator)
    {
        var canvas = Canvas("Settings Canvas", SortingOrder);
        // Made before the dialog, so the dialog is the later sibling and is drawn over it. It
        // covers the whole canvas, so a tap beside the dialog lands on its button and reaches
        // PanelTapped.
        var closePanel = Inset(canvas, "Settings Close Panel", 0f, 0f, 0f, 0f);
        Fill(closePanel, new Color(0f, 0f, 0f, 0.35f));
        var detection = canvas.AddComponent<SettingsModalCloseDetection>();
        detection.ClosePanel = closePanel.SceneObject;
        closePanel.SceneObject.AddComponent<Button>().OnClick.AddListener(detection.PanelTapped);
        closePanel.SceneObject.SetActive(false);

        // RestY is half the information bar's height below centre. With a bar 160 high, the middle
        // of the room under it lies 80 below the canvas's middle, giving -80. The rect here,
        // FitInCanvas and the animator must all take the same value.
        var dialog = Rect(canvas, "Settings Dialog", Centre, Centre, Centre, new Vector2(0, RestY), DialogSize);
        var face = Body(dialog.SceneObject, "Dialog Face", InterfaceStyle.Card, 44f, drop: 10f).SceneObject;
        Text(face, "Title", Title, Top, new Vector2(0, -36), new Vector2(800, 80), 60f, InterfaceStyle.Ink, TextAlign.Center, bold: true);

        // Each tab is 360 wide and centred 190 from the middle, so they span -370 to -10 and 10 to
        // 370 with a gap of 20. They end 250 below the top edge, and the pages start at 270.
        var info = TabButton(face, "Info Tab", InfoTab, new Vector2(-190, -150));
        var audio = TabButton(face, "Audio Tab", AudioTab, new Vector2(190, -150));
        var infoPage = Inset(face, "Info Page", 48f, 48f, 270f, 48f).SceneObject;
        var audioPage = Inset(face, "Audio Page", 48f, 48f, 270f, 48f).SceneObject;

        var tabs = dialog.SceneObject.AddComponent<SettingsTabController>();
        // The four colours are set before Configure, so they are in place when it is handed the
        // tabs and pages.
        tabs.ActiveTabColour = InterfaceStyle.MainButton;
        tabs.InactiveTabColour = InterfaceStyle.Tile;
        tabs.ActiveTabTextColour = InterfaceStyle.Ink;
        tabs.InactiveTabTextColour = InterfaceStyle.InkSoft;
        tabs.Configure(info, audio, infoPage, audioPage);

        // Both page builders get the canvas as well as their page, because the components that
        // follow the farm must not be switched off with the dialog.
        BuildInfoPage(canvas, infoPage, purchases, authenticator);
        BuildAudioPage(canvas, audioPage, settings);

        // Kept under the information bar, so a landscape window still shows the funds and income.
        var fit = dialog.SceneObject.AddComponent<FitInCanvas>();
        fit.ReserveTop = InfoBarCanvas.BarHeight;
        fit.RestY = RestY;
        var animator = dialog.SceneObject.AddComponent<VerticalModalAnimator>();
        animator.Modal = dialog;
        animator.SetYOffset(RestY);
        var controller = canvas.AddComponent<SettingsModalController>();
        controller.ModalCanvas = dialog.SceneObject;
        // Hidden only once the pages, tabs, fitting and animator are in place. The controller is
        // on the canvas and so stays active while its dialog is off.
        dialog.SceneObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// The button component goes on the inset face and not on the holder, so the tab's parent
    /// object is the holder. The label is not returned: the caption is fixed, and the tab
    /// controller gets only the button.
    /// </summary>
    private static Button TabButton(SceneObject parent, string name, string text, Vector2 position)
    {
        var holder = Rect(parent, name, Top, position, new Vector2(360, 100));
        var face = Fill(Inset(holder.SceneObject, name + " Face", 0f, 0f, 0f, 0f), InterfaceStyle.Tile, 30f);
        var button = face.SceneObject.AddComponent<Button>();
        button.Colors = ButtonTints;
        Text(Inset(face.SceneObject, "Label", 0f, 0f, 0f, 0f), text, 42f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        return button;
    }

    /// <summary>
    /// Returns the label as well as the button, since the sign-in, import, notation and motion
    /// components are given both. As in TabButton, the button component sits on the face, one level
    /// below the positioned holder.
    /// </summary>
    private static (Button Button, Label Label) WideButton(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var holder = Rect(parent, name, anchor, position, size);
        var face = Body(holder.SceneObject, name + " Face", colour, 30f, drop: 6f);
        var button = face.SceneObject.AddComponent<Button>();
        button.Colors = ButtonTints;
        var label = Text(Inset(face.SceneObject, "Label", 0f, 0f, 0f, 0f), text, 42f, InterfaceStyle.Light, TextAlign.Center, bold: true);
        return (button, label);
    }

    private static void BuildInfoPage(SceneObject canvas, SceneObject page, AreaPurchaseSettings purchases, ICloudAuthenticator? authenticator)
    {
        // The figures follow the farm while the dialog is closed, so their keeper sits on the canvas.
        var areas = Text(page, "Areas Purchased", SettingsInfoTextManager.AreasText(0), Top, new Vector2(0, -10), new Vector2(800, 60), 40f, InterfaceStyle.Ink, TextAlign.Center);
        // Both figures show their text for zero until SettingsInfoTextManager, which gets the two
        // labels below, replaces it.
        var challenges = Text(page, "Challenges Completed", SettingsInfoTextManager.ChallengesText(0), Top, new Vector2(0, -80), new Vector2(800, 60), 40f, InterfaceStyle.Ink, TextAlign.Center);
        canvas.AddComponent<SettingsInfoTextManager>().Configure(purchases, areas, challenges);

        // The button is built even when the authenticator is null; the null is passed on, and the
        // tab controller further down is told of it by its last argument.
        var signIn = WideButton(page, "Sign In Button", GPSSignInButtonManager.SignInText, Top, new Vector2(0, -190), new Vector2(520, 110), InterfaceStyle.Buy);
        signIn.Button.SceneObject.AddComponent<GPSSignInButtonManager>().Configure(signIn.Button, signIn.Label, authenticator);

        // Without game services the reset button takes the sign-in button's place.
        var resetY = authenticator is null ? -190f : -340f;
        var reset = WideButton(page, "Reset Button", ResetText, Top, new Vector2(0, resetY), new Vector2(520, 110), InterfaceStyle.Badge);
        var confirmObjects = Rect(page, "Reset Confirmation", Top, new Vector2(0, resetY - 130f), new Vector2(800, 240)).SceneObject;
        Fill(Inset(confirmObjects, "Confirmation Face", 0f, 0f, 0f, 0f), InterfaceStyle.Tile, 30f, raycast: true);
        // The bottom inset of 120 keeps the question clear of the two answers, which reach 20 + 96
        // = 116 above the box's lower edge.
        Text(Inset(confirmObjects, "Question", 30f, 30f, 16f, 120f), ResetQuestion, 34f, InterfaceStyle.Ink, TextAlign.Center);
        var confirm = WideButton(confirmObjects, "Confirm Reset", ConfirmText, Bottom, new Vector2(-190, 20), new Vector2(340, 96), InterfaceStyle.Badge);
        var reject = WideButton(confirmObjects, "Keep Farm", RejectText, Bottom, new Vector2(190, 20), new Vector2(340, 96), InterfaceStyle.Buy);
        // The sign-in button component is on its face, so the parent is passed to give the tab
        // controller the object above it. The flag is true only when there is an authenticator.
        page.AddComponent<SettingsInfoTabController>().Configure(reset.Button, confirm.Button, reject.Button, confirmObjects,
            signIn.Button.Transform.Parent!.SceneObject, authenticator is not null);
        // The reset button is 110 high, so 150 leaves 40 under it: the transfer row starts at -490
        // with game services and at -340 without.
        BuildTransfer(page, resetY - 150f);
    }

    /// Export and import side by side, the line that says what happened, and the box that asks
    /// where from and then confirms the farm found.
    private static void BuildTransfer(SceneObject page, float y)
    {
        // The two buttons are 380 wide and centred 200 either side of the middle, which leaves 20
        // between them. Their top edge is y and their lower edge y - 100.
        var export = WideButton(page, "Export Button", SaveTransferController.ExportText, Top, new Vector2(-200, y), new Vector2(380, 100), InterfaceStyle.Buy);
        var import = WideButton(page, "Import Button", SaveTransferController.ImportText, Top, new Vector2(200, y), new Vector2(380, 100), InterfaceStyle.Buy);
        var status = Text(page, "Transfer Status", "", Top, new Vector2(0, y - 116), new Vector2(800, 120), 30f, InterfaceStyle.Ink, TextAlign.Top);
        // Shares the room under the buttons with the status line and, being made later, is drawn
        // over it. In the lower layout y is -490, so the box runs from -600 to -900 and just fits
        // a page about 902 high; a taller box or a lower row would run off it.
        var box = Rect(page, "Import Box", Top, new Vector2(0, y - 110), new Vector2(800, 300)).SceneObject;
        Fill(Inset(box, "Box Face", 0f, 0f, 0f, 0f), InterfaceStyle.Tile, 30f, raycast: true);
        var question = Text(Inset(box, "Question", 30f, 30f, 16f, 126f), "", 30f, InterfaceStyle.Ink, TextAlign.Center);
        // Both answers start without text, and their labels go to SaveTransferController with the
        // buttons, because the same box serves two questions in turn.
        var first = WideButton(box, "Import First", "", Bottom, new Vector2(-190, 20), new Vector2(340, 96), InterfaceStyle.Buy);
        var second = WideButton(box, "Import Second", "", Bottom, new Vector2(190, 20), new Vector2(340, 96), InterfaceStyle.Badge);
        page.AddComponent<SaveTransferController>().Configure(export.Button, import.Button, status, box, question, first.Button, first.Label, second.Button, second.Label,
            Color.Hex("#C0392B"));
    }

    private static void BuildAudioPage(SceneObject canvas, SceneObject page, GameSettings settings)
    {
        // Each slider group is 180 high, so music takes 40 to 220 and effects 260 to 440 below the
        // page's top. The two buttons follow at 500 and 650. Configure takes music first, then
        // effects.
        var music = VolumeSlider(page, "Music", MusicCaption, new Vector2(0, -40));
        var effects = VolumeSlider(page, "Effects", EffectsCaption, new Vector2(0, -260));
        // On the canvas, so the sliders follow a loaded farm while the dialog is closed.
        canvas.AddComponent<AudioTabManager>().Configure(settings, music, effects);

        // The notation is the player's, kept in the preferences beside the page's volumes.
        var notation = WideButton(page, "Notation Button", NotationSettingController.CaptionPrefix, Top, new Vector2(0, -500), new Vector2(780, 110), InterfaceStyle.Buy);
        // Smaller than the 42 that WideButton sets, which leaves room for more text than the bare
        // prefix the button starts with.
        notation.Label.FontSize = 36f;
        notation.Button.SceneObject.AddComponent<NotationSettingController>().Configure(notation.Button, notation.Label);

        // Reduced motion, for players bothered by slides, punches and camera glides.
        var motion = WideButton(page, "Motion Button", MotionSettingController.CaptionPrefix, Top, new Vector2(0, -650), new Vector2(780, 110), InterfaceStyle.Buy);
        motion.Label.FontSize = 36f;
        motion.Button.SceneObject.AddComponent<MotionSettingController>().Configure(motion.Button, motion.Label);
    }

    /// A caption over a rounded track with its fill and a round handle; 0 to 1.
    private static Slider VolumeSlider(SceneObject page, string name, string caption, Vector2 position)
    {
        var group = Rect(page, name, Top, position, new Vector2(780, 180)).SceneObject;
        Text(group, "Caption", caption, TopLeft, new Vector2(0, 0), new Vector2(600, 60), 42f, InterfaceStyle.Ink, TextAlign.Left, bold: true);
        // Stretched across the foot of the group with a width of -40, so it is 780 - 40 = 740
        // wide. The corner radius of 20 is half its height of 40, which makes the ends round.
        var track = Rect(group, name + " Slider", BottomLeft, BottomRight, Bottom, new Vector2(0, 30), new Vector2(-40, 40));
        Fill(track, InterfaceStyle.Track, 20f);
        // The fill and the handle each get an area of their own as parent, covering the whole
        // track, so the slider can place them along its full length.
        var fillArea = Inset(track.SceneObject, "Fill Area", 0f, 0f, 0f, 0f);
        var fill = Inset(fillArea.SceneObject, "Fill", 0f, 0f, 0f, 0f);
        Fill(fill, InterfaceStyle.Fill, 20f, raycast: false);
        var handleArea = Inset(track.SceneObject, "Handle Area", 0f, 0f, 0f, 0f);
        // Anchored to the track's full height, so the 36 is added to the track's 40 and the handle
        // comes out 76 by 76, the size of the knob inside it. A change to the track's height needs
        // the opposite change here. The knob's radius of 38 makes it a circle.
        var handle = Rect(handleArea.SceneObject, "Handle", Vector2.Zero, new Vector2(0f, 1f), Centre, Vector2.Zero, new Vector2(76, 36));
        Fill(Rect(handle.SceneObject, "Knob", Centre, Vector2.Zero, new Vector2(76, 76)), Color.White, 38f, raycast: false);
        // The slider sits on the track, while the fill and the knob ignore raycasts, so a press on
        // either falls through to the track.
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }
}
