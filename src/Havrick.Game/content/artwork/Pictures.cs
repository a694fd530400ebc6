using Havrick.Engine.UI;

namespace Havrick.Game.Content.Artwork;

/// The game's pictures, drawn from shapes: icons for money, goods, animals, the farm and the
/// interface's buttons. The value tables and the interface ask for them by these names.
public static class Pictures
{
    public static IReadOnlyList<Sprite> CreateAll() => new[]
    {
        InterfacePictures.Coin("coin"),
        // The seed's name for the money icon, asked for by every money figure on the farm.
        InterfacePictures.Coin("currency2"),
        InterfacePictures.SpecialCurrency("gem"),
        InterfacePictures.GemPile("gems 100", 1),
        InterfacePictures.GemPile("gems 250", 3),
        InterfacePictures.GemPile("gems 500", 5),
        InterfacePictures.GemPile("gems 1000", 7),
        GoodsPictures.Egg("egg"),
        GoodsPictures.Milk("milk"),
        GoodsPictures.Wool("wool"),
        FarmPictures.Clock("clock"),
        InterfacePictures.Circle("circle"),
        AnimalPictures.Chicken("chicken"),
        AnimalPictures.Cow("cow"),
        AnimalPictures.Sheep("sheep"),
        AnimalPictures.Rabbit("rabbit"),
        AnimalPictures.Worker("worker"),
        FarmPictures.Speed("speed"),
        GoodsPictures.Crate("crate"),
        GoodsPictures.Tray("tray"),
        GoodsPictures.Bucket("bucket"),
        GoodsPictures.Basket("basket"),
        FarmPictures.Stall("stall"),
        FarmPictures.Truck("truck"),
        FarmPictures.Bay("bay"),
        FarmPictures.Hologram("hologram"),
        FarmPictures.Home("home"),
        InterfacePictures.ArrowUp("arrow up"),
        InterfacePictures.Lock("lock"),
        InterfacePictures.Check("check"),
        InterfacePictures.Close("close"),
        InterfacePictures.Settings("settings"),
        InterfacePictures.Challenge("challenge"),
        InterfacePictures.Shop("shop"),
        InterfacePictures.Star("star"),
        InterfacePictures.Play("play"),
        InterfacePictures.Info("info"),
        InterfacePictures.Music("music"),
        InterfacePictures.Sound("sound"),
    };
}
