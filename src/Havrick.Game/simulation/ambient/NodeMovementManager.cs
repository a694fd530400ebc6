using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Game.Simulation.Ambient;

/// Knows every node of a graph, gathered from the children of one parent once the scene runs.
public sealed class NodeMovementManager : Component
{
    private Node[] _nodes = Array.Empty<Node>();

    /// The object whose children carry the nodes.
    public SceneObject? NodesParent { get; set; }

    public IReadOnlyList<Node> Nodes => _nodes;

    protected override void Start() => Gather();

    /// Reads the nodes now; a walker that starts before this component can ask for them early.
    public void Gather()
    {
        if (NodesParent is null) return;
        _nodes = NodesParent.GetComponentsInChildren<Node>().ToArray();
    }

    /// A node drawn uniformly from the graph, or null when it has none.
    public Node? RandomNode()
    {
        if (_nodes.Length == 0) Gather();
        return _nodes.Length == 0 ? null : _nodes[Rng.Range(0, _nodes.Length)];
    }
}
