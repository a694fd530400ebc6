using Havrick.Engine;

namespace Havrick.Content;

/// The farm's colours, in one place so the look stays consistent.
public static class Palette
{
    public static readonly Color Grass = Color.Hex("#8CC65A");
    public static readonly Color GrassDark = Color.Hex("#76B04A");
    public static readonly Color Field = Color.Hex("#A9D36E");
    public static readonly Color Dirt = Color.Hex("#C9A06A");
    public static readonly Color DirtDark = Color.Hex("#A98152");
    public static readonly Color Road = Color.Hex("#8A8F99");
    public static readonly Color RoadLine = Color.Hex("#F2E7C4");
    public static readonly Color Wood = Color.Hex("#B07A4A");
    public static readonly Color WoodDark = Color.Hex("#8A5A34");
    public static readonly Color Leaves = Color.Hex("#5FA845");
    public static readonly Color LeavesDark = Color.Hex("#4A8E3A");
    public static readonly Color Trunk = Color.Hex("#7A5233");
    public static readonly Color Stone = Color.Hex("#B9B4AA");
    public static readonly Color Water = Color.Hex("#6CC3E0");
    public static readonly Color Sky = Color.Hex("#9ED3EA");

    public static readonly Color PanelDark = Color.Hex("#2E3B4EE6");
    public static readonly Color PanelLight = Color.Hex("#FFF8EC");
    public static readonly Color Accent = Color.Hex("#FFC23D");
    public static readonly Color AccentDark = Color.Hex("#E09A1A");
    public static readonly Color TextDark = Color.Hex("#3A3128");
    public static readonly Color TextLight = Color.Hex("#FFFFFF");
    public static readonly Color Coin = Color.Hex("#FFCF40");
    public static readonly Color CoinRim = Color.Hex("#E0A020");
    public static readonly Color Gem = Color.Hex("#7FD6FF");
    public static readonly Color GemDark = Color.Hex("#3E9FD6");
}
