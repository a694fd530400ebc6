namespace Havrick.Game.Simulation.Pens;

/// A chicken in the chicken pen.
public sealed class Chicken : AnimalInPen
{
}
