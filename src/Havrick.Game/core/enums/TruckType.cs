// Values are part of the save format wherever a record stores them: never renumber.
public enum TruckType
{
    Egg = 0,
    Milk = 1,
    Wool = 2,
}
