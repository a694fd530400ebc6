/*
 * Holds the fixed colours that drawing code reads by name, so a shade shared by several pictures
 * is changed in one place. Each field is parsed by Color.Hex when the class is initialised and is
 * readonly from then on. No field is computed from another, so their order is free, but related
 * shades have to be kept in step by hand. Six digits give an opaque colour, and a fourth pair of
 * digits gives the alpha. If Color.Hex threw on a malformed string, the whole class would fail to
 * initialise, not just that one colour.
 */
using Havrick.Engine.Core;

namespace Havrick.Game.Content;

/// The farm's colours, in one place so the look stays consistent.
public static class Palette
{
    public static readonly Color Grass = Color.Hex("#8CC65A");
    /// <summary>
    /// A literal of its own, not computed from Grass: red and green are 22 lower (8C to 76, C6 to
    /// B0) and blue is 16 lower (5A to 4A). A change to Grass needs the same shift here to keep the
    /// contrast, and the same goes for the other pairs with a Dark partner.
    /// </summary>
    public static readonly Color GrassDark = Color.Hex("#76B04A");
    public static readonly Color Field = Color.Hex("#A9D36E");
    public static readonly Color Dirt = Color.Hex("#C9A06A");
    public static readonly Color DirtDark = Color.Hex("#A98152");
    public static readonly Color Road = Color.Hex("#8A8F99");
    public static readonly Color RoadLine = Color.Hex("#F2E7C4");
    public static readonly Color Wood = Color.Hex("#B07A4A");
    /// <summary>
    /// Separates parts of wooden things: the market stall draws its posts and the band along its
    /// counter in this, against a counter in Wood, so the two must stay distinguishable.
    /// </summary>
    public static readonly Color WoodDark = Color.Hex("#8A5A34");
    public static readonly Color Leaves = Color.Hex("#5FA845");
    public static readonly Color LeavesDark = Color.Hex("#4A8E3A");
    public static readonly Color Trunk = Color.Hex("#7A5233");
    public static readonly Color Stone = Color.Hex("#B9B4AA");
    public static readonly Color Water = Color.Hex("#6CC3E0");
    public static readonly Color Sky = Color.Hex("#9ED3EA");

    /// <summary>
    /// The last pair is the alpha: E6 is 230, and 230 / 255 is about 0.90, so roughly a tenth of
    /// what lies behind shows through. Dropping those two digits would make it opaque.
    /// </summary>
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

    // Animals
    public static readonly Color ChickenWhite = Color.Hex("#FBF6EC");
    /// <summary>
    /// Red, orange, yellow, green and blue here have partners in the same order among the wool
    /// colours below.
    /// </summary>
    public static readonly Color ChickenRed = Color.Hex("#D9604C");
    public static readonly Color ChickenOrange = Color.Hex("#EE9A45");
    public static readonly Color ChickenYellow = Color.Hex("#F4D35E");
    public static readonly Color ChickenGreen = Color.Hex("#86C46D");
    public static readonly Color ChickenBlue = Color.Hex("#6FA8DC");
    /// <summary>
    /// Colours the hen's wattle as well as her comb, so both change together.
    /// </summary>
    public static readonly Color Comb = Color.Hex("#E0413A");
    public static readonly Color Beak = Color.Hex("#F6B93B");
    public static readonly Color ChickenLeg = Color.Hex("#E8A23A");
    public static readonly Color CowWhite = Color.Hex("#F7F4EE");
    public static readonly Color CowPatch = Color.Hex("#3B3535");
    /// <summary>
    /// Also fills the insides of the cow's ears, not only her muzzle.
    /// </summary>
    public static readonly Color CowNose = Color.Hex("#F2A7A5");
    public static readonly Color Horn = Color.Hex("#EDE0C4");
    public static readonly Color Wool = Color.Hex("#FAF7F0");
    /// <summary>
    /// The five wool tints are paler than the chicken colours of the same hue, higher in each
    /// channel: red goes from D9604C to EE8A80. Keep that gap if either set is changed.
    /// </summary>
    public static readonly Color WoolRed = Color.Hex("#EE8A80");
    public static readonly Color WoolOrange = Color.Hex("#F5B57A");
    public static readonly Color WoolYellow = Color.Hex("#F7E08F");
    public static readonly Color WoolGreen = Color.Hex("#A9D994");
    public static readonly Color WoolBlue = Color.Hex("#9CC6EC");
    public static readonly Color SheepFace = Color.Hex("#4A403C");
    public static readonly Color SheepSkin = Color.Hex("#E9D2C3");

    // People
    public static readonly Color Skin = Color.Hex("#F1C29B");
    /// <summary>
    /// The worker's hat band uses this too, so the band follows the shirt.
    /// </summary>
    public static readonly Color Shirt = Color.Hex("#E0604E");
    public static readonly Color Denim = Color.Hex("#4F74B8");
    public static readonly Color DenimDark = Color.Hex("#3E5E9A");
    public static readonly Color Boot = Color.Hex("#6A4A33");
    public static readonly Color Straw = Color.Hex("#F0D27A");
    public static readonly Color StrawDark = Color.Hex("#D8B457");

    // Goods
    public static readonly Color Egg = Color.Hex("#FFF6E6");
    public static readonly Color EggBrown = Color.Hex("#E9C9A0");
    /// <summary>
    /// Equal to Accent but a separate literal, so restyling the interface accent leaves egg yolks
    /// as they are.
    /// </summary>
    public static readonly Color Yolk = Color.Hex("#FFC23D");
    /// <summary>
    /// Equal to TextLight in the same way, and just as independent of it.
    /// </summary>
    public static readonly Color Milk = Color.Hex("#FFFFFF");
    public static readonly Color MilkCap = Color.Hex("#4F8FD6");

    // Buildings and props
    public static readonly Color BarnRed = Color.Hex("#C8553D");
    public static readonly Color BarnRedDark = Color.Hex("#A4412F");
    /// <summary>
    /// Serves as the pale stripes of the stall's awning and as the farmhouse walls, so it has to
    /// read well beside BarnRed, which colours the other stripes and the roof.
    /// </summary>
    public static readonly Color Trim = Color.Hex("#FFF4E0");
    public static readonly Color RoofSlate = Color.Hex("#6B6F80");
    public static readonly Color RoofBrown = Color.Hex("#8C5A3C");
    public static readonly Color Interior = Color.Hex("#3A2E28");
    /// <summary>
    /// Shared by the truck's cab window and the farmhouse windows.
    /// </summary>
    public static readonly Color Glass = Color.Hex("#A9DDF0");
    public static readonly Color Concrete = Color.Hex("#C9C6BE");
    public static readonly Color ConcreteDark = Color.Hex("#A9A59C");
    public static readonly Color WarehouseWall = Color.Hex("#D9CDB8");
    public static readonly Color WarehouseRoof = Color.Hex("#7C8797");
    public static readonly Color RollerDoor = Color.Hex("#9BA7B5");
    public static readonly Color RollerDoorDark = Color.Hex("#7F8B99");
    public static readonly Color SafetyYellow = Color.Hex("#F5C400");
    public static readonly Color Metal = Color.Hex("#A8B0B8");
    public static readonly Color MetalDark = Color.Hex("#5F666E");
    public static readonly Color Hay = Color.Hex("#E8C35A");
    public static readonly Color HayDark = Color.Hex("#C9A040");
    public static readonly Color StrawGround = Color.Hex("#E2C27C");
    public static readonly Color Flower1 = Color.Hex("#F27BA8");
    public static readonly Color Flower2 = Color.Hex("#FFD447");
    public static readonly Color Flower3 = Color.Hex("#B48AE8");
    public static readonly Color Pot = Color.Hex("#C9713F");
    public static readonly Color Rock = Color.Hex("#A3A09A");
    public static readonly Color RockDark = Color.Hex("#86837D");
    public static readonly Color StallBlue = Color.Hex("#5E8FBF");
    public static readonly Color StallTeal = Color.Hex("#4FA39A");
    public static readonly Color Lamp = Color.Hex("#FFE9A8");

    // Trucks
    public static readonly Color TruckCab = Color.Hex("#E8574A");
    public static readonly Color TruckCream = Color.Hex("#FFF0C8");
    public static readonly Color TruckYellow = Color.Hex("#F6C744");
    public static readonly Color TankWhite = Color.Hex("#F4F7FA");
    public static readonly Color TankBlue = Color.Hex("#3F7DD1");
    public static readonly Color Lilac = Color.Hex("#C3A6E6");
    public static readonly Color WoolPink = Color.Hex("#F6B8D2");
    public static readonly Color Chassis = Color.Hex("#3D4047");
    public static readonly Color Tyre = Color.Hex("#2B2B30");
    public static readonly Color Hub = Color.Hex("#D5D9DE");
    public static readonly Color Headlight = Color.Hex("#FFF7C2");

    /// Holograms of what can be bought next; the renderer multiplies the alpha by "_FadeInTime".
    public static readonly Color Hologram = Color.Hex("#7FE3FFB3");
    /// <summary>
    /// B3 is 179, and 179 / 255 is about 0.70, the alpha before any fading. The hologram picture
    /// keeps only the red, green and blue of this pair: it sets the alpha to 0.35 for the fill and
    /// 1 for the outline through "with", which makes a changed copy and leaves these fields alone.
    /// </summary>
    public static readonly Color HologramDark = Color.Hex("#4FBDEBB3");
}
