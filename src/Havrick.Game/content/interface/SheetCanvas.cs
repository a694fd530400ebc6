/*
 * Builds the upgrade sheet and the header bar, each placed at its closed position, and returns the
 * objects and controllers that run them. The sheet is a card with a masked scrolling list, a thin
 * scroll bar and a bulk-buy toggle on its edge. Its rows are not made here: UpgradeController and
 * HeaderController receive templates, whose builders make one row or bar from a bare root,
 * together with the parent to put them under. A few shared widths keep the columns of rows and
 * milestone bars lined up, so change them at the constants.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Shell;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The upgrade sheet at the bottom with its rows and milestone bars, and the header bar at the
/// top, each on its own canvas; both start out of sight.
internal static class SheetCanvas
{
    /// <summary>
    /// Lowest of the sheet, the purchase panel (21) and the header bar (22), so both of those are
    /// drawn over the sheet.
    /// </summary>
    public const int SortingOrder = 20;
    /// Above the purchase panel too, which it titles.
    public const int HeaderSortingOrder = 22;
    /// <summary>
    /// Left edge shared by the name, the value row and the milestone track. The icon tile starts at
    /// 16 and is 104 wide, so it ends at 120, and 16 more gives 136.
    /// </summary>
    public const float NameLeft = 136f;
    /// <summary>
    /// Also sets where the level column and the milestone track end: both stop at 16 + 290 + 12 =
    /// 318 from the right edge, which is the row's padding, the button and a gap.
    /// </summary>
    public const float ButtonWidth = 290f;
    public const float LevelWidth = 120f;
    /// How far the bulk toggle stands above the sheet's top edge.
    public const float TabReach = 46f;

    public sealed record Parts(SceneObject Canvas, SceneObject Sheet, UpgradeController Controller, HeaderController Header);

    public static Parts Build(Icons icons)
    {
        var canvas = Canvas("Upgrade Canvas", SortingOrder);
        var (sheet, controller) = BuildSheet(canvas, icons);
        // A canvas of its own, so rebuilding the sheet's layout leaves the header's rows alone.
        var header = BuildHeader(Canvas("Header Canvas", HeaderSortingOrder));
        return new Parts(canvas, sheet, controller, header);
    }

    private static (SceneObject, UpgradeController) BuildSheet(SceneObject canvas, Icons icons)
    {
        // The sheet spans the full canvas width and the card inside it carries the margins. The
        // card has no top inset, so its top edge is also the sheet's.
        var sheet = Rect(canvas, "Upgrade Sheet", BottomLeft, BottomRight, Bottom, new Vector2(0, UIAnimator.SheetClosedY), new Vector2(0, InterfaceStyle.SheetHeight));
        sheet.SceneObject.AddComponent<WorldLabelCover>();
        var card = Inset(sheet.SceneObject, "Card", InterfaceStyle.Margin, InterfaceStyle.Margin, 0f, InterfaceStyle.Margin);
        Body(card.SceneObject, "Card Face", InterfaceStyle.Card, 40f, drop: 8f);
        var grip = Rect(card.SceneObject, "Grip", Top, new Vector2(0, -12), new Vector2(120, 10));
        Fill(grip, InterfaceStyle.Handle, 5f, raycast: false);

        var viewport = Inset(card.SceneObject, "Viewport", 16f, 16f, 32f, 16f);
        // An invisible fill gives the viewport a surface of its own, so a drag that starts in a
        // gap between rows can still scroll. The mask added next cuts off rows that pass its
        // edges.
        Fill(viewport, Color.Clear);
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        // Hangs from the viewport's top edge with its pivot there, so the list grows downwards as
        // the size fitter raises its height. Two rows and one bar, for example, take their own
        // heights plus two gaps of 10.
        var rows = Rect(viewport.SceneObject, "Rows", TopLeft, TopRight, Top, Vector2.Zero, Vector2.Zero);
        var group = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        // The group sets each child's height from its layout size and does not stretch it, so a
        // short list keeps its row height and leaves the rest of the viewport empty.
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        rows.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = rows;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = ScrollBar(card.SceneObject);

        var controller = sheet.SceneObject.AddComponent<UpgradeController>();
        // Rows and bars go under the same parent, so the one vertical group stacks a bar among the
        // rows.
        controller.Configure(canvas, RowTemplate(icons), rows.Transform, BarTemplate(), scroll);

        // The bulk toggle rides on the card's top edge, right, like a tab.
        var toggleHolder = Rect(card.SceneObject, "Bulk Toggle", TopRight, new Vector2(-40, TabReach), new Vector2(170, 76));
        // The toggle's top is 46 above the card and it is 76 high, so it reaches 30 down into the
        // card. The viewport starts at 32, so the toggle does not cover the rows.
        var toggleFace = Body(toggleHolder.SceneObject, "Bulk Toggle Face", InterfaceStyle.MainButton, 30f, drop: 5f);
        var toggle = toggleFace.SceneObject.AddComponent<Button>();
        toggle.Colors = ButtonTints;
        var toggleLabel = Text(Inset(toggleFace.SceneObject, "Label", 0f, 0f, 0f, 0f), BulkBuy.Caption(BulkBuyMode.One), 40f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        // The toggle's holder is passed too, so the controller has the whole tab and not only its
        // face. The label starts with the caption for buying one level.
        controller.ConfigureBulkToggle(toggle, toggleLabel, toggleHolder.SceneObject);
        return (sheet.SceneObject, controller);
    }

    private static Scrollbar ScrollBar(SceneObject card)
    {
        // Lies 5 to 13 in from the card's right edge, inside the 16 the viewport leaves free
        // there, so it does not cover the rows.
        var track = Rect(card, "Scroll Bar", BottomRight, TopRight, Right, new Vector2(-5, 0), new Vector2(8, 0));
        // Only the vertical offsets change, which ends the bar 40 short of the card at both top
        // and bottom; X is written back as it was to keep the width of 8.
        track.OffsetMin = new Vector2(track.OffsetMin.X, 40f);
        track.OffsetMax = new Vector2(track.OffsetMax.X, -40f);
        var handle = Rect(track.SceneObject, "Handle", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var handleImage = Fill(handle, InterfaceStyle.Handle, 4f, raycast: false);
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.Direction = SliderDirection.BottomToTop;
        bar.TargetGraphic = handleImage;
        // The bar only shows the scroll position. It cannot be dragged, and its handle lets
        // presses through.
        bar.Interactable = false;
        bar.Colors = ButtonTints;
        track.SceneObject.AddComponent<ScrollbarHint>().Handle = handleImage;
        return bar;
    }

    /// One upgrade row: icon tile, name, value and gain, level, and the buy button.
    private static Template RowTemplate(Icons icons) => new("Upgrade Row", root =>
    {
        // The root comes without a rect, so this must be added before anything is laid out under
        // it. The height is given twice: as the rect's size and, through Sized, to the vertical
        // group that controls row heights.
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(0, InterfaceStyle.RowHeight);
        Sized(root, height: InterfaceStyle.RowHeight);
        Fill(rect, InterfaceStyle.Row, 28f);

        var tile = Rect(root, "Icon Tile", Left, new Vector2(16 + 52, 0), new Vector2(104, 104));
        // With the pivot moved to the centre, the x of 16 + 52 is the tile's middle, so the tile
        // keeps 16 free on its left: 68 - 104 / 2 = 16.
        tile.Pivot = Centre;
        Fill(tile, InterfaceStyle.Tile, 24f, raycast: false);
        var icon = Icon(tile.SceneObject, "Icon", null, Centre, Vector2.Zero, 80f);

        var name = Text(root, "Name", "", TopLeft, new Vector2(NameLeft, -16), new Vector2(430, 50), 38f, InterfaceStyle.Ink, TextAlign.Left, bold: true);
        name.Wrap = false;

        var values = Rect(root, "Value Row", BottomLeft, new Vector2(NameLeft, 14), new Vector2(430, 50));
        // Lays the gain directly after the value, 14 apart, whatever the length of the number. The
        // group controls widths, so the 100 given to each label is only a starting size, and
        // wrapping is off to keep both on one line.
        var line = values.SceneObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 14f;
        line.ChildAlignment = LayoutAlignment.MiddleLeft;
        line.ChildControlWidth = true;
        line.ChildForceExpandWidth = false;
        line.ChildControlHeight = true;
        line.ChildForceExpandHeight = true;
        var value = Text(values.SceneObject, "Value", "", Left, Vector2.Zero, new Vector2(100, 50), 34f, InterfaceStyle.InkSoft, TextAlign.Left);
        value.Wrap = false;
        var gain = Text(values.SceneObject, "Gain", "", Left, Vector2.Zero, new Vector2(100, 50), 32f, InterfaceStyle.Gain, TextAlign.Left, bold: true);
        gain.Wrap = false;
        var pulser = gain.SceneObject.AddComponent<UITextPulser>();
        // The smallest size equals the gain label's own 32, so the pulse grows from the normal
        // size up to 38.
        pulser.Configure(InterfaceStyle.MilestoneGain, InterfaceStyle.Gain, minFontSize: 32, maxFontSize: 38);

        // Sits left of the buy button with a gap of 12. In its 104 of height the caption takes the
        // top 34 and the number the 60 that start 4 above the bottom, so 6 stay free between them.
        var levelColumn = Rect(root, "Level Column", Right, new Vector2(-(16 + ButtonWidth + 12), 0), new Vector2(LevelWidth, 104));
        Text(levelColumn.SceneObject, "Level Caption", InterfaceStyle.LevelCaption, Top, new Vector2(0, 0), new Vector2(LevelWidth, 34), 26f, InterfaceStyle.InkSoft, TextAlign.Center);
        var level = Text(levelColumn.SceneObject, "Level", "", Bottom, new Vector2(0, 4), new Vector2(LevelWidth, 60), 48f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        level.Wrap = false;

        var buyHolder = Rect(root, "Buy", Right, new Vector2(-16, 0), new Vector2(ButtonWidth, 104));
        var face = Body(buyHolder.SceneObject, "Buy Button", InterfaceStyle.Buy, 28f, drop: 5f);
        var button = face.SceneObject.AddComponent<Button>();
        button.Colors = ButtonTints;
        var look = face.SceneObject.AddComponent<ButtonLook>();
        look.Usable = InterfaceStyle.Buy;
        look.Unusable = InterfaceStyle.Unusable;
        face.SceneObject.AddComponent<UpgradeButton>();
        var content = Inset(face.SceneObject, "Cost Line", 12f, 12f, 8f, 8f);
        // Centres the coin and the cost as a pair, so they stay in the middle of the button as the
        // price gets longer. Heights are not controlled here, so the coin keeps 50 and the text
        // 56.
        var costLine = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        costLine.Spacing = 10f;
        costLine.ChildAlignment = LayoutAlignment.MiddleCenter;
        costLine.ChildControlWidth = true;
        costLine.ChildForceExpandWidth = false;
        costLine.ChildControlHeight = false;
        costLine.ChildForceExpandHeight = false;
        var coin = Icon(content.SceneObject, "Coin", icons["coin"], Centre, Vector2.Zero, 50f);
        // The group takes each child's width from its layout size, so the coin is given a fixed
        // one.
        Sized(coin.SceneObject, 50f, 50f);
        var cost = Text(content.SceneObject, "Cost", "", Centre, Vector2.Zero, new Vector2(100, 56), 42f, InterfaceStyle.Light, TextAlign.Center, bold: true);
        cost.Wrap = false;
        // This line and the one for levels bought lie along the bottom and top edges of the button
        // face, outside the cost line's group, so their text does not shift the coin or the price.
        var wait = Text(face.SceneObject, "Wait", "", Bottom, new Vector2(0, 6), new Vector2(ButtonWidth - 16, 30), 27f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        wait.Wrap = false;
        var levelsBought = Text(face.SceneObject, "Levels Bought", "", Top, new Vector2(0, -4), new Vector2(ButtonWidth - 16, 30), 27f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        levelsBought.Wrap = false;

        var panel = root.AddComponent<UpgradePanel>();
        panel.Configure(name, level, value, gain, cost, icon, button, pulser, coin.SceneObject);
        // The cost line's rect goes along with the two small lines, since all three share the
        // button face.
        panel.ConfigureLines(levelsBought, wait, content);
    });

    /// The bar under a row with milestones: a track, its fill and a marker at the end.
    private static Template BarTemplate() => new("Milestone Bar", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(0, InterfaceStyle.BarHeight);
        Sized(root, height: InterfaceStyle.BarHeight);
        var track = Rect(root, "Track", BottomLeft, TopRight, Centre, Vector2.Zero, Vector2.Zero);
        // Stretched over the root and then cut in: from the name column on the left to 318 from
        // the right edge, with 3 free above and below. The track's height is therefore BarHeight -
        // 6.
        track.OffsetMin = new Vector2(NameLeft, 3f);
        track.OffsetMax = new Vector2(-(16 + ButtonWidth + 12), -3f);
        Fill(track, InterfaceStyle.Track, 8f, raycast: false);
        var fill = Fill(Inset(track.SceneObject, "Fill", 0f, 0f, 0f, 0f), InterfaceStyle.Fill, 8f, raycast: false);
        // The fill keeps the full size of the track and shows only a share of itself, so progress
        // changes FillAmount and not the rect. It starts at 0, an empty bar.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // The right edge is at -318 + 26 = -292 and the star is 22 wide, so it starts 314 from the
        // right, 4 past the end of the track.
        var marker = Icon(root, "Milestone", Icons.Star, Right, new Vector2(-(16 + ButtonWidth + 12) + 26, 0), 22f);
        marker.Color = Color.White;
        root.AddComponent<ProgressBarHorizontal>().ProgressBar = fill;
    });

    private static HeaderController BuildHeader(SceneObject canvas)
    {
        // Stretched along the canvas's top edge, one margin narrower on each side, and placed at
        // its closed height to start with.
        var header = Rect(canvas, "Header Bar", TopLeft, TopRight, Top, new Vector2(0, UIAnimator.HeaderClosedY), new Vector2(-2 * InterfaceStyle.Margin, InterfaceStyle.HeaderHeight));
        header.SceneObject.Tag = HeaderController.Tag;
        header.SceneObject.AddComponent<WorldLabelCover>();
        Body(header.SceneObject, "Header Face", InterfaceStyle.Dark, 32f, drop: 6f);
        var title = Text(header.SceneObject, "Title", "", Left, new Vector2(28, 0), new Vector2(370, 130), 46f, InterfaceStyle.Light, TextAlign.Left, bold: true);
        var titleRect = title.GetComponent<RectTransform>()!;
        // As high as the bar's contents allow: two header rows of 46 with a gap of 2 take 94 of
        // the 136. The width of 620 is measured from 20 inside the bar's right edge, opposite the
        // title.
        var rows = Rect(header.SceneObject, "Info Rows", Right, new Vector2(-20, 0), new Vector2(620, 136));
        var group = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 2f;
        group.ChildAlignment = LayoutAlignment.MiddleLeft;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        var controller = header.SceneObject.AddComponent<HeaderController>();
        controller.Configure(HeaderRowTemplate(), rows.Transform, title);
        // A title with no rows beside it takes the whole bar, centred.
        controller.TitleAlone = alone =>
        {
            // The callback reuses the title built above. Its values for false repeat the ones the
            // title was built with (Left, 28, 370 by 130), so change both places together. The
            // pivot moves with the anchors, so a position of zero puts the title's middle on the
            // bar's middle.
            titleRect.AnchorMin = titleRect.AnchorMax = titleRect.Pivot = alone ? Centre : Left;
            titleRect.AnchoredPosition = alone ? Vector2.Zero : new Vector2(28, 0);
            titleRect.SizeDelta = alone ? new Vector2(900, 130) : new Vector2(370, 130);
            title.Alignment = alone ? TextAlign.Center : TextAlign.Left;
        };
        return controller;
    }

    /// One header row, right-aligned: icon, title and value of the amount, then of the value.
    private static Template HeaderRowTemplate() => new("Header Row", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(0, 46);
        Sized(root, height: 46f);
        // Packs the six parts against the right edge at their own widths, so a longer value pushes
        // the parts before it to the left.
        var line = root.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 10f;
        line.ChildAlignment = LayoutAlignment.MiddleRight;
        line.ChildControlWidth = true;
        line.ChildForceExpandWidth = false;
        line.ChildControlHeight = false;
        line.ChildForceExpandHeight = false;
        var icon1 = HeaderIcon(root, "Icon 1");
        var title1 = HeaderText(root, "Title 1", 30f, InterfaceStyle.LightSoft, bold: false);
        var value1 = HeaderText(root, "Value 1", 34f, InterfaceStyle.Light, bold: true);
        // An empty spacer between the two halves. With the spacing of 10 on each side of it, the
        // first value and the second icon stand 40 apart.
        var gap = Rect(root, "Gap", Centre, Vector2.Zero, new Vector2(20, 10));
        Sized(gap.SceneObject, 20f, 10f);
        var icon2 = HeaderIcon(root, "Icon 2");
        var title2 = HeaderText(root, "Title 2", 30f, InterfaceStyle.LightSoft, bold: false);
        var value2 = HeaderText(root, "Value 2", 34f, InterfaceStyle.Light, bold: true);
        // The order is icon, title, value for the first half and then for the second. Neighbouring
        // arguments share a type, so a swapped title and value would still compile.
        root.AddComponent<HeaderInfoManager>().Configure(icon1, title1, value1, icon2, title2, value2);
    });

    private static Image HeaderIcon(SceneObject row, string name)
    {
        // Made without a picture, which is left to the row's HeaderInfoManager. The row controls
        // widths, so Sized holds the icon's place at 42.
        var icon = Icon(row, name, null, Centre, Vector2.Zero, 42f);
        Sized(icon.SceneObject, 42f, 42f);
        return icon;
    }

    private static Label HeaderText(SceneObject row, string name, float size, Color colour, bool bold)
    {
        // The width of 60 is only a start, as the row's group sets it from the text; with wrapping
        // off, that text stays on one line.
        var label = Text(row, name, "", Centre, Vector2.Zero, new Vector2(60, 46), size, colour, TextAlign.Left, bold);
        label.Wrap = false;
        return label;
    }
}
