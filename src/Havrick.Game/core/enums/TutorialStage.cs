// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum TutorialStage
{
    NewGame = 0,
    ClickChickenPen = 1,
    BuyChicken = 2,
    ExplainProcessing = 3,
    OpenMenuForEggProcessing = 4,
    PressPurchaseIconForEggProcessing = 5,
    PressEggProcessingHologram = 6,
    PurchaseEggProcessing = 7,
    ExplainFarmers1 = 8,
    ExplainFarmers2 = 9,
    ExplainFarmers3 = 10,
    UpgradeFarmers = 11,
    ExplainDistribution2 = 12,
    OpenMenuForWarehouse = 13,
    PressPurchaseIconWarehouse = 14,
    TapWarehouseHologram = 15,
    PurchaseWarehouse = 16,
    ExplainLoop = 17,
    DontForgetToExpand = 18,
    ClickTheRabbits = 19,
}
