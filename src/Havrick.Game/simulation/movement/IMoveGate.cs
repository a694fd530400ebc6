using System.Numerics;

namespace Havrick.Game.Simulation.Movement;

/// Asked before each step of a move: true holds the mover where it is for this frame (something
/// stands where the step would take it).
public interface IMoveGate
{
    bool Holds(Vector3 from, Vector3 to);
}
