using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Models;

namespace Havrick.Balance.Estimate;

/// A farm as the estimator sees it: the real area models on the stored tables, which areas are
/// owned, the truck kinds and the funds.
public sealed class Farm
{
    /// With `estimate eggs`, only the egg chain's areas exist, as in the game until its cows and
    /// sheep come; the player then keeps upgrading instead of saving for a prestige.
    public static bool EggsOnly { get; set; }
    /// Play on without ever prestiging, as the automatic player must while the game has no prestige.
    public static bool NoPrestige { get; set; }

    private static readonly AreaType[] AllAreas =
    {
        AreaType.EggProcessingHologram, AreaType.DistributionHologram, AreaType.MilkProductionHologram,
        AreaType.MilkProcessingHologram, AreaType.WoolProductionHologram, AreaType.WoolProcessingHologram,
    };

    public static AreaType[] PurchaseOrder => EggsOnly ? AllAreas[..2] : AllAreas;

    public Farm(AreaModels models, GameSettings settings, EconomyPrices prices)
    {
        Models = models;
        Settings = settings;
        Prices = prices;
    }

    public AreaModels Models { get; }
    public GameSettings Settings { get; }
    public EconomyPrices Prices { get; }
    public HashSet<AreaType> Owned { get; } = new();
    public double Funds { get; set; }

    public bool Owns(AreaType hologram) => Owned.Contains(hologram);

    public AreaType? NextArea => PurchaseOrder.Cast<AreaType?>().FirstOrDefault(a => !Owned.Contains(a!.Value));

    /// The areas whose sheets the player can open: the chicken pen and its gatherer always,
    /// the rest once the area that brings them is bought.
    public IEnumerable<UpgradeableObject> UpgradeableAreas()
    {
        yield return Models.EggProduction;
        yield return Models.EggTransporter1;
        if (Owns(AreaType.EggProcessingHologram)) { yield return Models.EggProcessing; yield return Models.EggTransporter2; }
        if (Owns(AreaType.DistributionHologram)) yield return Models.Distribution;
        if (Owns(AreaType.MilkProductionHologram)) yield return Models.MilkProduction;
        if (Owns(AreaType.MilkProcessingHologram)) { yield return Models.MilkProcessing; yield return Models.MilkTransporter; }
        if (Owns(AreaType.WoolProductionHologram)) yield return Models.WoolProduction;
        if (Owns(AreaType.WoolProcessingHologram)) { yield return Models.WoolProcessing; yield return Models.WoolTransporter; }
    }

    /// Owning an area also unlocks truck kinds, as the truck spawner does.
    public void Buy(AreaType hologram)
    {
        Owned.Add(hologram);
        if (hologram == AreaType.MilkProcessingHologram && Settings.TruckVariations == 1) Settings.TruckVariations = 2;
        if (hologram == AreaType.WoolProcessingHologram && Settings.TruckVariations == 2) Settings.TruckVariations = 3;
    }

    /// The farm a new game has once the tutorial is over, or a prestige restarts with.
    public void Restart(float funds)
    {
        foreach (var area in Models.All) area.ResetLevels();
        Models.EggProduction.SetLevels(new List<int> { 0, 0, 1 });
        Owned.Clear();
        Settings.TruckVariations = 1;
        Buy(AreaType.EggProcessingHologram);
        Buy(AreaType.DistributionHologram);
        Funds = funds;
    }
}
