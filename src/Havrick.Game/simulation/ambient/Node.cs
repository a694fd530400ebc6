using Havrick.Engine.Scenes;

namespace Havrick.Game.Simulation.Ambient;

/// A waypoint of a wandering graph; its neighbours are the edges a walker may take.
public sealed class Node : Component
{
    public List<Node> Neighbours { get; } = new();
}
