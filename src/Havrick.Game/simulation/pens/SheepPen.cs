using Havrick.Game.Core.Enums;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Overview;

namespace Havrick.Game.Simulation.Pens;

/// The sheep pen: its sheep go to the shearing station once it is bought.
public sealed class SheepPen : HerdableAnimalPen
{
    protected override AreaType StationHologram => AreaType.WoolProcessingHologram;
    protected override string StationTag => AreaTags.WOOL_PROCESSING;
    protected override AnimalType HerdAnimal => AnimalType.Sheep;
    protected override PurchaseType HerdPurchase => PurchaseType.Sheep;
    protected override string YieldText(float value) => OverviewText.Seconds(value);
}
