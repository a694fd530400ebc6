using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Simulation.Movement;

namespace Havrick.Game.Simulation.Ambient;

/// Swims from node to node of its pond, never straight back where it came from unless it must,
/// and hands every leg to its ducklings so they follow the same way.
public sealed class Duck : Component
{
    private const float StartDelay = 0.5f;

    private MoveService? _moveService;
    private readonly float _moveSpeed = 3f;
    private Node? _previousNode;
    private Node? _currentNode;
    private Node? _nextNode;
    private readonly List<AnimalFollower> _children = new();
    private readonly Action _onTargetReached;

    public Duck() => _onTargetReached = OnTargetReached;

    public NodeMovementManager? NodeMovementManager { get; set; }
    public List<AnimalFollower> Children => _children;
    public Node? PreviousNode => _previousNode;
    public Node? CurrentNode => _currentNode;
    public Node? NextNode => _nextNode;
    public float MoveSpeed => _moveSpeed;

    protected override void Start()
    {
        _moveService = GetComponent<MoveService>() ?? AddComponent<MoveService>();
        StartRoutine(Begin());
    }

    private IEnumerator Begin()
    {
        yield return Wait.Seconds(StartDelay);
        _currentNode = NodeMovementManager?.RandomNode();
        if (_currentNode is null) yield break;
        Transform.Position = _currentNode.Transform.Position;
        foreach (var child in _children) child.Transform.Position = Transform.Position;
        MoveToNextNode();
    }

    private void MoveToNextNode()
    {
        _nextNode = ChooseNext(_currentNode!, _previousNode);
        if (_nextNode is null) return;
        var target = _nextNode.Transform.Position;
        _moveService!.MoveToTargetPosition(_moveSpeed, target, _onTargetReached);
        foreach (var child in _children) child.AddMoveInfoToQueue(new MoveInfo(_moveSpeed, target, child.TargetReachedAction));
    }

    /// A neighbour other than the one it came from, each equally likely; at a dead end it turns back.
    public static Node? ChooseNext(Node current, Node? previous)
    {
        var neighbours = current.Neighbours;
        if (neighbours.Count == 0) return null;
        var others = 0;
        foreach (var n in neighbours)
            if (n != previous) others++;
        if (others == 0) return neighbours[0];
        Node pick;
        do pick = neighbours[Rng.Range(0, neighbours.Count)];
        while (pick == previous);
        return pick;
    }

    private void OnTargetReached()
    {
        _previousNode = _currentNode;
        _currentNode = _nextNode;
        MoveToNextNode();
    }
}
