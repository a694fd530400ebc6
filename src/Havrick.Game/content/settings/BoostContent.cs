using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Content.Farm;
using Havrick.Game.Progression.Boosts;

namespace Havrick.Game.Content.Settings;

/// The boost settings assets made from the authored offers: each kind's visitor, duration and
/// panel text. The visitors' paths are scene objects, set by each load of the game scene.
public static class BoostContent
{
    public static IReadOnlyList<BoostPromoterData> Promoters(BoostOffers offers) => offers.Promoters
        .Select(o => new BoostPromoterData(o.BoostType, o.SpawnRate, o.Speed, o.SecondsToWaitBeforeLeaving,
            PromoterRoutes.TurnToFaceCamera(PromoterRoutes.Points(o.BoostType))))
        .ToList();

    public static IReadOnlyList<BoostDuration> Durations(BoostOffers offers) =>
        offers.Promoters.Select(o => new BoostDuration(o.BoostType, o.Duration)).ToList();

    public static IReadOnlyList<BoostUIInfo> Infos(BoostOffers offers, IReadOnlyList<Sprite> sprites) =>
        offers.Promoters.Select(o => new BoostUIInfo(o.BoostType, o.Title, o.DescriptionText, Find(sprites, o.Icon))).ToList();

    private static Sprite? Find(IReadOnlyList<Sprite> sprites, string name)
    {
        foreach (var sprite in sprites)
            if (sprite.Name == name) return sprite;
        Log.Error("Not able to find sprite with name: " + name);
        return null;
    }
}
