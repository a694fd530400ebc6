/*
 * On start it creates the ducks under its own transform and registers each one's ducklings in that
 * duck's Children list. The pond only wires them up: each duck later waits half a second, jumps to
 * a random node and from then on queues every leg on its followers.
 */
using Havrick.Engine.Scenes;

namespace Havrick.Game.Simulation.Ambient;

/// Puts its ducks on the water, each followed by a line of ducklings.
public sealed class Pond : Component
{
    public int DuckParentCount { get; set; } = 1;
    public int DuckChildCount { get; set; } = 1;
    public Template? DuckTemplate { get; set; }
    public Template? DucklingTemplate { get; set; }
    public NodeMovementManager? NodeMovementManager { get; set; }

    private readonly List<Duck> _ducks = new();

    public IReadOnlyList<Duck> Ducks => _ducks;

    protected override void Start()
    {
        // A manager assigned beforehand wins over one on the same object; with neither, the ducks
        // are still created but Begin ends without a node.
        NodeMovementManager ??= GetComponent<NodeMovementManager>();
        if (DuckTemplate is null || DucklingTemplate is null) return;
        for (var i = 0; i < DuckParentCount; i++)
        {
            var duckObject = Objects.Instantiate(DuckTemplate, Transform.Position, null, Transform);
            var duck = duckObject.GetComponent<Duck>() ?? duckObject.AddComponent<Duck>();
            duck.NodeMovementManager = NodeMovementManager;
            for (var j = 1; j <= DuckChildCount; j++)
            {
                var ducklingObject = Objects.Instantiate(DucklingTemplate, Transform.Position, null, Transform);
                var follower = ducklingObject.GetComponent<AnimalFollower>() ?? ducklingObject.AddComponent<AnimalFollower>();
                duck.Children.Add(follower);
                ducklingObject.Transform.Position = duckObject.Transform.Position;
                // Must be set before the follower's Start, which adds it to a base delay of 1:
                // duckling 1 waits 2 seconds after its first queued move, duckling 2 waits 3.
                follower.Index = j;
            }
            _ducks.Add(duck);
        }
    }
}
