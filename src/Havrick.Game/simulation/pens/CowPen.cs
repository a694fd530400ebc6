using Havrick.Game.Core.Enums;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Overview;

namespace Havrick.Game.Simulation.Pens;

/// The cow pen: its cows go to the milking station once it is bought.
public sealed class CowPen : HerdableAnimalPen
{
    protected override AreaType StationHologram => AreaType.MilkProcessingHologram;
    protected override string StationTag => AreaTags.MILK_PROCESSING;
    protected override AnimalType HerdAnimal => AnimalType.Cow;
    protected override PurchaseType HerdPurchase => PurchaseType.Cow;
    protected override string YieldText(float value) => OverviewText.Count(value);
}
