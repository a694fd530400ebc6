// Values are part of the save format wherever a record stores them: never renumber.
public enum InputType
{
    Keyboard = 0,
    Touch = 1,
}
