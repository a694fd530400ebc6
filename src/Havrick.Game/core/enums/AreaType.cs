// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum AreaType
{
    EggProduction = 0,
    EggProcessing = 1,
    MilkProduction = 2,
    MilkProcessing = 3,
    WoolProduction = 4,
    WoolProcessing = 5,
    Distribution = 6,
    EggProcessingHologram = 7,
    DistributionHologram = 8,
    MilkProductionHologram = 9,
    MilkProcessingHologram = 10,
    WoolProductionHologram = 11,
    WoolProcessingHologram = 12,
    EggTransporter1 = 13,
    EggTransporter2 = 14,
    MilkTransporter = 15,
    WoolTransporter = 16,
    NULL = 17,
}
