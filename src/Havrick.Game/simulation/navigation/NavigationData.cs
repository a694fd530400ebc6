using Havrick.Engine.Scenes;

namespace Havrick.Game.Simulation.Navigation;

/// A station's routes: to the queue start, along the queue lane, out when the queue is full,
/// and the queue's waiting slots from the front to the back.
public sealed class NavigationData
{
    private readonly List<NavigationPath> _pathsToQueue;
    private readonly NavigationPath _queuePath;
    private readonly List<NavigationPath> _pathsFromQueueStartToExit;
    private readonly List<Transform> _queueTransforms;

    public NavigationData(
        IEnumerable<NavigationPath> pathsToQueue,
        NavigationPath queuePath,
        IEnumerable<NavigationPath> pathsFromQueueStartToExit,
        IEnumerable<Transform> queueTransforms)
    {
        _pathsToQueue = new List<NavigationPath>(pathsToQueue);
        _queuePath = queuePath;
        _pathsFromQueueStartToExit = new List<NavigationPath>(pathsFromQueueStartToExit);
        _queueTransforms = new List<Transform>(queueTransforms);
    }

    /// The common authoring case: a single path leads to the queue start.
    public NavigationData(
        NavigationPath pathToQueue,
        NavigationPath queuePath,
        IEnumerable<NavigationPath> pathsFromQueueStartToExit,
        IEnumerable<Transform> queueTransforms)
        : this(new[] { pathToQueue }, queuePath, pathsFromQueueStartToExit, queueTransforms)
    {
    }

    public IReadOnlyList<NavigationPath> PathsToQueue => _pathsToQueue;
    public NavigationPath QueuePath => _queuePath;
    public IReadOnlyList<NavigationPath> PathsFromQueueStartToExit => _pathsFromQueueStartToExit;
    public IReadOnlyList<Transform> QueueTransforms => _queueTransforms;
}
