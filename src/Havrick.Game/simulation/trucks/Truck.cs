using Havrick.Engine;

/// A truck that loads goods at the warehouse (declared for the event bus; behaviour comes with the warehouse).
public abstract class Truck : Component
{
}
