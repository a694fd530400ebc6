/*
 * Builds the challenges interface in code as two canvases, one for the window and one for the
 * completion cards. Build lays out the window from the outside in, and TabButton and List are each
 * called twice so that both tabs share one shape. The finished pieces are then handed to
 * components through Configure, so each label, list and button has to exist before the component
 * that uses it. Rows and cards are not placed here: RowTemplate and CardTemplate describe them,
 * and the populator and the card controller receive those templates together with the transforms
 * to fill.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Challenges;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Challenges;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The challenges window (two tabs of rows), the completion cards that slide in at the top
/// right, and the badge on the challenges menu button.
internal static class ChallengeCanvas
{
    public const int SortingOrder = 30;
    /// <summary>
    /// Higher than the window's 30, so a card stays visible over the open window. It also tops the
    /// farm-naming dialog at 32 and the cloud-save notice at 33.
    /// </summary>
    public const int CardSortingOrder = 38;
    public const float WindowWidth = 980f;
    public const float WindowHeight = 1480f;
    public const float RowHeight = 176f;
    public const float CardWidth = 640f;
    public const float CardHeight = 150f;
    public const float CardOnScreenX = -InterfaceStyle.Margin;

    private static readonly Color TabActive = Palette.Accent;
    private static readonly Color TabInactive = Color.Hex("#EADFCB");
    private static readonly Color TabTextActive = Palette.TextDark;
    private static readonly Color TabTextInactive = Palette.TextDark.WithAlpha(0.55f);

    public sealed record Parts(ChallengesModalController Window, ChallengePopulator Populator, ChallengeNotificationModalController Cards);

    /// <summary>
    /// The settings must already hold their steps when this runs, because TotalSteps is read once
    /// here for the count label. The badge belongs to the menu bar and is only passed on to the
    /// component that manages it.
    /// </summary>
    public static Parts Build(Icons icons, ChallengeSettings settings, SceneObject menuBadge)
    {
        var canvas = Canvas("Challenges Canvas", SortingOrder);

        // Behind the window: catches one tap beside it.
        var close = Rect(canvas, "Close Panel", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Fill(close, Color.Clear);
        close.SceneObject.AddComponent<ChallengesModalCloseDetection>().Configure(close.SceneObject);
        close.SceneObject.SetActive(false);

        // Made after the close panel, so it draws above it. Anchors from zero to one with no extra
        // size make it fill the canvas.
        var modal = Rect(canvas, "Challenges Window", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero).SceneObject;
        // Shades the farm while the window is open; taps still reach the close panel under it.
        Fill(Inset(modal, "Shade", 0f, 0f, 0f, 0f), new Color(0.12f, 0.09f, 0.06f, 0.35f), raycast: false);
        var panel = Rect(modal, "Challenges Panel", Centre, Vector2.Zero, new Vector2(WindowWidth, WindowHeight));
        var face = Body(panel.SceneObject, "Panel Face", InterfaceStyle.Card, 44f, drop: 10f).SceneObject;
        var animator = panel.SceneObject.AddComponent<VerticalModalAnimator>();
        // The animator gets the panel and not the whole window. The shade is the panel's sibling,
        // so moving the panel leaves the shade covering the screen.
        animator.Modal = panel;

        Icon(face, "Title Icon", icons["challenge"], TopLeft, new Vector2(40, -36), 84f);
        Text(face, "Title", "Challenges", TopLeft, new Vector2(140, -36), new Vector2(600, 84), 56f, InterfaceStyle.Ink, TextAlign.Left, bold: true);
        var count = Text(face, "Completed Count", "", TopLeft, new Vector2(40, -132), new Vector2(800, 44), 32f, InterfaceStyle.InkSoft, TextAlign.Left, bold: true);
        canvas.AddComponent<ChallengeCountLabel>().Configure(count, settings.TotalSteps);

        var closeHolder = Rect(face, "Close", TopRight, new Vector2(-28, -28), new Vector2(100, 100));
        var closeFace = Body(closeHolder.SceneObject, "Close Button", InterfaceStyle.Badge, 50f, drop: 5f);
        var closeButton = closeFace.SceneObject.AddComponent<Button>();
        closeButton.Colors = ButtonTints;
        Icon(closeFace.SceneObject, "Icon", icons["close"], Centre, Vector2.Zero, 56f);

        var (activeTabFace, activeTabText, activeTabButton) = TabButton(face, "In Progress Tab", "In Progress", 40f);
        // The second tab starts at 40 + 440 + 20 = 500. The first runs from 40 to 460, which
        // leaves a gap of 40 between them. The same (WindowWidth - 100) / 2 appears in TabButton,
        // so change both together or the tabs drift apart or overlap.
        var (doneTabFace, doneTabText, doneTabButton) = TabButton(face, "Completed Tab", "Completed", 40f + (WindowWidth - 100f) / 2f + 20f);
        var (activeList, activeScroll, activeRows) = List(face, "In Progress List");
        var (doneList, doneScroll, doneRows) = List(face, "Completed List");

        var controller = canvas.AddComponent<ChallengesModalController>();
        // Both lists fill the same area and both are still active at this point, so the controller
        // is given each tab's face, text, list and scroll, with both colour pairs, to tell the
        // chosen tab from the other.
        controller.Configure(modal,
            new ChallengesModalController.Tab(activeTabFace, activeTabText, activeList, activeScroll),
            new ChallengesModalController.Tab(doneTabFace, doneTabText, doneList, doneScroll),
            TabActive, TabInactive, TabTextActive, TabTextInactive);
        closeButton.OnClick.AddListener(controller.OnClosePressed);
        activeTabButton.OnClick.AddListener(controller.OnActiveTabPressed);
        doneTabButton.OnClick.AddListener(controller.OnCompletedTabPressed);

        var populator = canvas.AddComponent<ChallengePopulator>();
        populator.Configure(settings, activeRows, doneRows, RowTemplate(icons));

        canvas.AddComponent<ChallengeButtonNotificationManager>().Configure(menuBadge);

        var cardCanvas = Canvas("Challenge Cards Canvas", CardSortingOrder);
        // Fills its canvas, so a card anchored to the top right corner of this area is measured
        // from the corner of the screen.
        var cardArea = Rect(cardCanvas, "Cards", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var cards = cardCanvas.AddComponent<ChallengeNotificationModalController>();
        cards.Configure(CardTemplate(icons), cardArea.Transform);
        return new Parts(controller, populator, cards);
    }

    private static (Image Face, Label Text, Button Button) TabButton(SceneObject face, string name, string text, float x)
    {
        // Each tab is (980 - 100) / 2 - 20 = 420 wide. Its bottom edge is at 196 + 96 = 292, and
        // the lists start at 316, so a taller tab needs a larger top inset in List.
        var holder = Rect(face, name, TopLeft, new Vector2(x, -196), new Vector2((WindowWidth - 100f) / 2f - 20f, 96));
        // Both tabs start in the active colours, face and text alike; the inactive pair goes to
        // the controller.
        var tab = Fill(Inset(holder.SceneObject, name + " Face", 0, 0, 0, 0), TabActive, 30f);
        var button = tab.SceneObject.AddComponent<Button>();
        button.Colors = ButtonTints;
        var label = Text(Inset(tab.SceneObject, "Label", 0, 0, 0, 0), text, 38f, TabTextActive, TextAlign.Center, bold: true);
        return (tab, label, button);
    }

    private static (SceneObject List, ScrollRect Scroll, Transform Rows) List(SceneObject face, string name)
    {
        var viewport = Inset(face, name, 28f, 28f, 316f, 32f);
        // Clear, but still a target for the pointer, so a drag that starts in the gap between two
        // rows can scroll the list.
        Fill(viewport, Color.Clear);
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        // Anchored along the top edge with a top pivot: the width follows the viewport, and the
        // height grows downwards as rows are added.
        var rows = Rect(viewport.SceneObject, "Rows", TopLeft, TopRight, Top, Vector2.Zero, Vector2.Zero);
        var group = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 14f;
        group.Padding = new RectOffset(4, 4, 4, 12);
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        // Height comes from each row's own layout size and is not stretched, so a short list keeps
        // its rows at 176 instead of spreading them over the viewport.
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        // Sets the content height that the scrolling depends on. Six rows need 4 + 6 × 176 + 5 ×
        // 14 + 12 = 1142, just over the 1480 - 316 - 32 = 1132 that the insets leave, so the sixth
        // row is the first to make the list scroll.
        rows.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = rows;
        scroll.Horizontal = false;
        return (viewport.SceneObject, scroll, rows.Transform);
    }

    /// One challenge: its icon, name and description, and the reward in special currency.
    private static Template RowTemplate(Icons icons) => new("Challenge Row", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        // The width is left at zero because the list's layout group sets it. The height is also
        // given to the layout through Sized, which is what the group reads when it controls
        // heights.
        rect.SizeDelta = new Vector2(0, RowHeight);
        Sized(root, height: RowHeight);
        Fill(rect, InterfaceStyle.Row, 28f);
        var tile = Rect(root, "Icon Tile", Left, new Vector2(16 + 56, 0), new Vector2(112, 112));
        // With the pivot in the centre, the x of 16 + 56 marks the tile's middle, so its left edge
        // stands 16 in and its right edge at 128, clear of the text at 150.
        tile.Pivot = Centre;
        Fill(tile, InterfaceStyle.Tile, 26f, raycast: false);
        Icon(tile.SceneObject, "Icon", icons["challenge"], Centre, Vector2.Zero, 80f);
        var title = Text(root, "Title", "", TopLeft, new Vector2(150, -20), new Vector2(540, 56), 40f, InterfaceStyle.Ink, TextAlign.Left, bold: true);
        title.Wrap = false;
        var description = Text(root, "Description", "", TopLeft, new Vector2(150, -78), new Vector2(560, 84), 31f, InterfaceStyle.InkSoft, TextAlign.TopLeft);
        var reward = Rect(root, "Reward", Right, new Vector2(-18, 0), new Vector2(200, 84));
        Fill(reward, InterfaceStyle.Dark, 42f, raycast: false);
        Icon(reward.SceneObject, "Gem", icons["gem"], Left, new Vector2(10, 0), 60f);
        var amount = Text(reward.SceneObject, "Amount", "", Left, new Vector2(78, 0), new Vector2(112, 72), 42f, InterfaceStyle.Light, TextAlign.Left, bold: true);
        amount.Wrap = false;
        // The three texts are created empty and handed to the row's panel component, which is
        // where a challenge's own words and reward come in.
        root.AddComponent<ChallengePanel>().Configure(title, description, amount);
    });

    /// The card for a completed step: "Challenge complete", its name, and "+" the reward.
    private static Template CardTemplate(Icons icons) => new("Challenge Card", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        // The pivot is the card's own top right corner, so its x is the distance of its right edge
        // from the screen's right edge, and a negative x lies on screen.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = TopRight;
        rect.SizeDelta = new Vector2(CardWidth, CardHeight);
        // Under the information bar and the header of an open sheet.
        rect.AnchoredPosition = new Vector2(CardOnScreenX, -268);
        var face = Body(root, "Card Face", InterfaceStyle.Dark, 36f, drop: 6f).SceneObject;
        var button = face.AddComponent<Button>();
        button.Colors = ButtonTints;
        var tile = Rect(face, "Icon Tile", Left, new Vector2(18 + 50, 0), new Vector2(100, 100));
        tile.Pivot = Centre;
        Fill(tile, Palette.Accent, 24f, raycast: false);
        Icon(tile.SceneObject, "Icon", icons["challenge"], Centre, Vector2.Zero, 72f);
        Text(face, "Caption", "Challenge complete!", TopLeft, new Vector2(136, -20), new Vector2(340, 40), 28f, InterfaceStyle.LightSoft, TextAlign.Left, bold: true);
        var message = Text(face, "Message", "", BottomLeft, new Vector2(136, 22), new Vector2(330, 66), 38f, InterfaceStyle.Light, TextAlign.Left, bold: true);
        // Kept on one line: the message box ends at 136 + 330 = 466, and the gem starts at 640 -
        // 108 - 56 = 476.
        message.Wrap = false;
        Icon(face, "Gem", icons["gem"], Right, new Vector2(-108, 0), 56f);
        var reward = Text(face, "Reward", "", Right, new Vector2(-18, 0), new Vector2(92, 64), 40f, Palette.Accent, TextAlign.Left, bold: true);
        reward.Wrap = false;
        // The animator first: it puts the card off screen before the card starts to slide it in.
        var animator = root.AddComponent<ChallengeNotificationAnimator>();
        animator.Modal = rect;
        animator.OnScreenPosX = CardOnScreenX;
        // The right edge goes 700 past the screen's edge, which puts the left edge 60 beyond it,
        // so the whole 640 wide card is out of sight. The width alone would leave it touching the
        // edge.
        animator.OffScreenPosX = CardWidth + 60f;
        var card = root.AddComponent<ChallengeNotification>();
        card.Configure(message, reward);
        button.OnClick.AddListener(card.OnClick);
        // Made inactive: a card shows when its turn in the queue comes.
        root.SetActive(false);
    });
}
