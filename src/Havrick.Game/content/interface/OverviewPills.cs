using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.Overview;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Simulation.Areas;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// A pill over each building of the three chains, listing what its area reports.
internal static class OverviewPills
{
    public const int SortingOrder = 6;
    public const int Lines = 3;

    private static readonly (string Tag, string Name, Vector3 Offset)[] Buildings =
    {
        (AreaTags.EGG_PRODUCTION, "Chicken Pen Pill", new Vector3(0, 3.5f, 0)),
        (AreaTags.EGG_PROCESSING, "Egg Processing Pill", new Vector3(0, 9f, 0)),
        (AreaTags.DISTRIBUTION, "Warehouse Pill", new Vector3(0, 7f, 0)),
        (AreaTags.MILK_PRODUCTION, "Cow Pen Pill", new Vector3(0, 3.5f, 0)),
        (AreaTags.MILK_PROCESSING, "Milking Station Pill", new Vector3(0, 5f, 0)),
        (AreaTags.WOOL_PRODUCTION, "Sheep Pen Pill", new Vector3(0, 3.5f, 0)),
        (AreaTags.WOOL_PROCESSING, "Shearing Station Pill", new Vector3(0, 5f, 0)),
    };

    /// Where the pill of the area with that tag hangs above the area's origin.
    public static Vector3 OffsetOf(string tag)
    {
        foreach (var building in Buildings)
            if (building.Tag == tag) return building.Offset;
        return Vector3.Zero;
    }

    public static void Build(GameSettings gameSettings)
    {
        var canvas = Canvas("Overview Canvas", SortingOrder);
        foreach (var (tag, name, offset) in Buildings) Pill(canvas, gameSettings, tag, name, offset);
    }

    private static void Pill(SceneObject canvas, GameSettings gameSettings, string tag, string name, Vector3 offset)
    {
        var root = Rect(canvas, name, BottomLeft, Vector2.Zero, new Vector2(10, 10));
        root.Pivot = Centre;
        var anchor = root.SceneObject.AddComponent<WorldAnchor>();
        anchor.Offset = offset;
        var content = Rect(root.SceneObject, "Pill", Centre, Vector2.Zero, new Vector2(300, 64));
        anchor.Content = content.SceneObject;
        var background = Fill(content, InterfaceStyle.Dark, 32f, raycast: false);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(18, 22, 8, 8);
        row.Spacing = 18f;
        row.ChildAlignment = LayoutAlignment.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = false;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        var manager = root.SceneObject.AddComponent<OverviewUIManager>();
        var fade = root.SceneObject.AddComponent<FadeUi>();
        fade.Images.Add(background);
        for (var i = 0; i < Lines; i++)
        {
            var entry = Rect(content.SceneObject, "Line " + i, Centre, Vector2.Zero, new Vector2(100, 48));
            var line = entry.SceneObject.AddComponent<HorizontalLayoutGroup>();
            line.Spacing = 6f;
            line.ChildAlignment = LayoutAlignment.MiddleLeft;
            line.ChildControlWidth = true;
            line.ChildForceExpandWidth = false;
            line.ChildControlHeight = false;
            line.ChildForceExpandHeight = false;
            var icon = Icon(entry.SceneObject, "Icon", null, Centre, Vector2.Zero, 40f);
            Sized(icon.SceneObject, 40f, 40f);
            var text = Text(entry.SceneObject, "Text", "", Centre, Vector2.Zero, new Vector2(60, 44), 30f, InterfaceStyle.Light, TextAlign.Left, bold: true);
            text.Wrap = false;
            manager.PillIcons.Add(icon);
            manager.PillTexts.Add(text);
            manager.PillEntries.Add(entry.SceneObject);
            fade.Images.Add(icon);
            fade.Texts.Add(text);
        }
        manager.Configure(gameSettings, tag, anchor);
    }
}
