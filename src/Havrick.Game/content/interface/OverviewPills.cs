/*
 * Builds the floating pills that show the figures of each area, one for each building and one for
 * each worker. The two tables say which tag and area a pill belongs to, and a Look gives its
 * measures, so one method builds both kinds. Each pill is a small root, which holds the world
 * anchor, the manager and the fade, with the visible face below it as the anchor's content. The
 * faces are returned to Build, which registers them with PillCrowding as buildings or workers.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.Overview;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Simulation.Areas;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// A pill over each building of the three chains, listing what its area reports.
internal static class OverviewPills
{
    /// <summary>
    /// The lowest order among the interface's canvases here, so bars, menus and dialogs are drawn
    /// over the pills.
    /// </summary>
    public const int SortingOrder = 6;
    public const int Lines = 3;

    /// <summary>
    /// A new building needs only a row here to get its pill. The offset is in world units above the
    /// area's origin, so taller buildings have a larger y.
    /// </summary>
    private static readonly (string Tag, AreaType Area, string Name, Vector3 Offset)[] Buildings =
    {
        (AreaTags.EGG_PRODUCTION, AreaType.EggProduction, "Chicken Pen Pill", new Vector3(0, 3.5f, 0)),
        (AreaTags.EGG_PROCESSING, AreaType.EggProcessing, "Egg Processing Pill", new Vector3(0, 9f, 0)),
        (AreaTags.DISTRIBUTION, AreaType.Distribution, "Warehouse Pill", new Vector3(0, 7f, 0)),
        (AreaTags.MILK_PRODUCTION, AreaType.MilkProduction, "Cow Pen Pill", new Vector3(0, 3.5f, 0)),
        (AreaTags.MILK_PROCESSING, AreaType.MilkProcessing, "Milking Station Pill", new Vector3(0, 5f, 0)),
        (AreaTags.WOOL_PRODUCTION, AreaType.WoolProduction, "Sheep Pen Pill", new Vector3(0, 3.5f, 0)),
        (AreaTags.WOOL_PROCESSING, AreaType.WoolProcessing, "Shearing Station Pill", new Vector3(0, 5f, 0)),
    };

    /// Where the pill of the area with that tag hangs above the area's origin.
    public static Vector3 OffsetOf(string tag)
    {
        // A tag that isn't in the building table, a worker's included, gives a zero offset.
        foreach (var building in Buildings)
            if (building.Tag == tag) return building.Offset;
        return Vector3.Zero;
    }

    /// The workers' pills are smaller, one line (what they carry), and hang under their feet,
    /// clear of the dial and the waiting dots over their heads.
    private static readonly (string Tag, AreaType Area, string Name)[] Workers =
    {
        (AreaTags.EGG_TRANSPORTER1, AreaType.EggTransporter1, "Egg Gatherer Pill"),
        (AreaTags.EGG_TRANSPORTER2, AreaType.EggTransporter2, "Egg Carrier Pill"),
        (AreaTags.MILK_TRANSPORTER, AreaType.MilkTransporter, "Milk Carrier Pill"),
        (AreaTags.WOOL_TRANSPORTER, AreaType.WoolTransporter, "Wool Carrier Pill"),
    };

    /// <summary>
    /// The measures that differ between the two kinds of pill. Lines is the number of entries made
    /// in advance.
    /// </summary>
    private sealed record Look(float Height, float Radius, float FontSize, float IconSize, int Lines, RectOffset Padding, float Spacing);

    /// <summary>
    /// The radius is half the height in both looks, which gives the pills fully round ends; change
    /// the two together.
    /// </summary>
    private static readonly Look BuildingLook = new(64f, 32f, 30f, 40f, Lines, new RectOffset(18, 22, 8, 8), 18f);
    /// <summary>
    /// The pill is centred on its anchor and 44 high, so with a drop of 34 its upper edge lies 34 -
    /// 22 = 12 units under the feet.
    /// </summary>
    private static readonly Look WorkerLook = new(44f, 22f, 24f, 30f, 1, new RectOffset(10, 14, 4, 4), 4f);
    /// Canvas units under the worker's feet.
    public const float WorkerPillDrop = -34f;

    public static void Build(GameSettings gameSettings)
    {
        var canvas = Canvas("Overview Canvas", SortingOrder);
        // One component, on the buildings' canvas, is given all the pills, including those on the
        // workers' own canvases.
        var crowding = canvas.AddComponent<PillCrowding>();
        foreach (var (tag, area, name, offset) in Buildings)
            crowding.AddBuilding(Pill(canvas, gameSettings, tag, area, name, offset, Vector2.Zero, BuildingLook));
        // The workers' pills move every frame, and a canvas is laid out as a whole: each gets a
        // canvas of its own, so a walking worker never lays out the buildings' pills or the others'.
        foreach (var (tag, area, name) in Workers)
            crowding.AddWorker(Pill(Canvas(name + " Canvas", SortingOrder), gameSettings, tag, area, name, Vector3.Zero, new Vector2(0, WorkerPillDrop), WorkerLook));
    }

    /// The pill's face, whose rectangle is what shows.
    private static RectTransform Pill(SceneObject canvas, GameSettings gameSettings, string tag, AreaType area, string name, Vector3 offset, Vector2 screenOffset, Look look)
    {
        var root = Rect(canvas, name, BottomLeft, Vector2.Zero, new Vector2(10, 10));
        // Anchored at the canvas's bottom left corner but pivoted on its middle, so a position
        // counts from that corner and puts the pill's centre there.
        root.Pivot = Centre;
        var anchor = root.SceneObject.AddComponent<WorldAnchor>();
        anchor.Offset = offset;
        anchor.ScreenOffset = screenOffset;
        var content = Rect(root.SceneObject, "Pill", Centre, Vector2.Zero, new Vector2(300, look.Height));
        // The anchor gets the face, not the root, as its content, so hiding the content leaves the
        // root's components active.
        anchor.Content = content.SceneObject;
        var background = Fill(content, InterfaceStyle.Dark, look.Radius, raycast: false);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = look.Padding;
        row.Spacing = look.Spacing;
        row.ChildAlignment = LayoutAlignment.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = false;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        // The width of 300 is only a start: the fitter takes the preferred width of the entries
        // plus padding and spacing, while the height stays as the look gives it.
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        var manager = root.SceneObject.AddComponent<OverviewUIManager>();
        var fade = root.SceneObject.AddComponent<FadeUi>();
        // Each image and label of the pill must be added to the fade, here, in the loop and in
        // Mark, or it would keep its opacity while the rest fades.
        fade.Images.Add(background);
        for (var i = 0; i < look.Lines; i++)
        {
            var entry = Rect(content.SceneObject, "Line " + i, Centre, Vector2.Zero, new Vector2(100, look.Height - 16f));
            var line = entry.SceneObject.AddComponent<HorizontalLayoutGroup>();
            line.Spacing = 6f;
            line.ChildAlignment = LayoutAlignment.MiddleLeft;
            line.ChildControlWidth = true;
            line.ChildForceExpandWidth = false;
            line.ChildControlHeight = false;
            line.ChildForceExpandHeight = false;
            var icon = Icon(entry.SceneObject, "Icon", null, Centre, Vector2.Zero, look.IconSize);
            // The line controls its children's width, so the icon states its own size; it has no
            // sprite yet that could give one.
            Sized(icon.SceneObject, look.IconSize, look.IconSize);
            var text = Text(entry.SceneObject, "Text", "", Centre, Vector2.Zero, new Vector2(60, look.Height - 20f), look.FontSize, InterfaceStyle.Light, TextAlign.Left, bold: true);
            text.Wrap = false;
            // The three lists run in parallel: index i in each belongs to line i. An entry must go
            // into all of them, in the same order.
            manager.PillIcons.Add(icon);
            manager.PillTexts.Add(text);
            manager.PillEntries.Add(entry.SceneObject);
            fade.Images.Add(icon);
            fade.Texts.Add(text);
        }
        // The marks stand on opposite corners so that both can show at once. On a building's pill
        // they measure 32 and 35.2 units, on a worker's 22 and 24.2.
        manager.AffordableMark = Mark(content, fade, "Affordable Mark", TopRight, InterfaceStyle.Buy, "+", look.Height * 0.5f);
        manager.LimitMark = Mark(content, fade, "Limit Mark", TopLeft, Palette.Accent, "!", look.Height * 0.55f);
        // Comes last, when the entries and both marks are in place for the manager to use.
        manager.Configure(gameSettings, tag, anchor, area);
        return content;
    }

    /// A small round badge on a corner of the pill, outside its layout, hidden until needed.
    private static SceneObject Mark(RectTransform pill, FadeUi fade, string name, Vector2 corner, Color colour, string glyph, float size)
    {
        // The middle of the mark is pulled in from the corner by a fifth of its size. At size 32
        // on the right corner that is (-6.4, -6.4), so the mark still stands out 16 - 6.4 = 9.6
        // past the pill.
        var mark = Rect(pill.SceneObject, name, corner, corner, Centre, new Vector2(corner.X > 0.5f ? -size * 0.2f : size * 0.2f, -size * 0.2f), new Vector2(size, size));
        // Without this the pill's row would line the mark up as one more entry and widen the pill.
        mark.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var ring = Fill(mark, InterfaceStyle.Dark, size / 2f, raycast: false);
        // Inset by 3 with a radius smaller by 3, so an even dark ring stays visible around the
        // dot: at size 32 the radii are 16 and 13.
        var dot = Fill(Inset(mark.SceneObject, "Dot", 3f, 3f, 3f, 3f), colour, size / 2f - 3f, raycast: false);
        var text = Text(Inset(mark.SceneObject, "Glyph", 0f, 0f, 0f, 0f), glyph, size * 0.7f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        text.RaycastTarget = false;
        fade.Images.Add(ring);
        fade.Images.Add(dot);
        fade.Texts.Add(text);
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }
}
