// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum TransporterType
{
    EggProduction = 0,
    EggProcessing = 1,
    MilkProcessing = 2,
    WoolProcessing = 3,
}
