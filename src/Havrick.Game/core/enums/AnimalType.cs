// Values are part of the save format wherever a record stores them: never renumber.
public enum AnimalType
{
    Chicken = 0,
    Cow = 1,
    Sheep = 2,
}
