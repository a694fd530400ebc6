using Havrick.Engine.Scenes;

namespace Havrick.Game.Simulation.Movement;

/// Moves its object: straight to a point, along a chain of paths, or wandering on a ground.
public interface IMoveService
{
    /// For owners that wander: base speed, idle pause range in seconds, and the ground to wander on.
    void Init(float moveSpeed, (float Min, float Max) idleTime, SceneObject ground);

    void MoveToTargetPosition(MoveInfo moveInfo);

    /// The same without a request object, for movers that start one move after another.
    void MoveToTargetPosition(float speed, System.Numerics.Vector3 target, Action? callback);

    void FollowPaths(PathMoveInfo[] paths);

    void MoveRandomly();

    /// Ends every move, chain and idle pause at once; no callback fires.
    void StopMoving();
}
