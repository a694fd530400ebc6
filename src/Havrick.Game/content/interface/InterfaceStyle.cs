/*
 * Holds the shared look of the interface as read-only colours and constants, which the canvas
 * builders read while they create their trees. Some colours come from the palette, so changing it
 * changes them as well; the others are fixed here. The sizes depend on each other in places, above
 * all in the menu's spacing.
 */
using Havrick.Engine.Core;

namespace Havrick.Game.Content.Interface;

/// The interface's colours, sizes and fixed texts, in canvas units of the 1080 x 1920 layout
/// (half as many window pixels at 540 x 960).
public static class InterfaceStyle
{
    public static readonly Color Card = Palette.PanelLight;
    public static readonly Color Row = Color.White;
    public static readonly Color Tile = Color.Hex("#FFEBC2");
    public static readonly Color Dark = Palette.PanelDark;
    public static readonly Color Ink = Palette.TextDark;
    public static readonly Color InkSoft = Palette.TextDark.WithAlpha(0.62f);
    public static readonly Color Light = Palette.TextLight;
    public static readonly Color LightSoft = Palette.TextLight.WithAlpha(0.78f);
    public static readonly Color Buy = Color.Hex("#5DBB4C");
    public static readonly Color BuyPressed = Color.Hex("#4CA53D");
    public static readonly Color Unusable = Color.Hex("#C4BCAF");
    public static readonly Color Gain = Color.Hex("#3F9A35");
    public static readonly Color MilestoneGain = Palette.AccentDark;
    public static readonly Color Track = Color.Hex("#EADFCB");
    public static readonly Color Fill = Palette.Accent;
    public static readonly Color Badge = Color.Hex("#E5574A");
    /// <summary>
    /// Mostly transparent, so what lies behind a panel shows through; InterfaceKit.Body draws it
    /// under each face that has a drop.
    /// </summary>
    public static readonly Color Shadow = new(0.12f, 0.09f, 0.06f, 0.22f);
    public static readonly Color MenuButton = Palette.PanelLight;
    public static readonly Color MenuButtonActive = Palette.Accent;
    public static readonly Color MainButton = Palette.Accent;
    public static readonly Color Handle = Color.Hex("#D8CDBA");

    public const float Margin = 16f;
    public const float SheetHeight = 530f;
    public const float HeaderHeight = 150f;
    public const float RowHeight = 134f;
    public const float BarHeight = 22f;
    public const float MenuButtonSize = 120f;
    /// <summary>
    /// Minus one button's width, so neighbours in the row lie exactly on top of each other: the
    /// next one starts at 120 - 120 = 0. It follows MenuButtonSize by itself. From here to the
    /// expanded spacing is 146 units.
    /// </summary>
    public const float MenuCollapsedSpacing = -MenuButtonSize;
    public const float MenuExpandedSpacing = 26f;
    public const float MenuSpacingPerFrame = 14f;
    public const float PurchasePanelHeight = 380f;

    public const string LevelCaption = "Level";
    public const string BuyText = "Buy";
    public const string CostCaption = "Cost";
    public const string NewAreaCaption = "New area";
}
