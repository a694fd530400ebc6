using Havrick.Engine;

/// An animal living in a pen (declared for the event bus; behaviour comes with the pens).
public abstract class AnimalInPen : Component
{
}
