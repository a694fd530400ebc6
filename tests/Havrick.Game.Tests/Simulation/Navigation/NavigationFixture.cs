/*
 * Stands in for the moving parts around NavigationService, so its routing can be tested without
 * real movement. Station builds the paths, queue slots, spots and service; Walker and Spot write
 * the calls that change them to its Journal as text. The service only hands callbacks to a Walker,
 * and the test decides when they fire through CompletePath, Arrive and FinishWork. The journal
 * then shows the exact order of the service's steps.
 */
using System.Numerics;
using Havrick.Engine.Hosting;
using Havrick.Engine.Paths;
using Havrick.Engine.Scenes;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Tests.Simulation.Navigation;

/// A routed entity that records every call in the station's journal and moves only on command.
internal sealed class Walker : INavigable
{
    private readonly Station _station;
    /// <summary>
    /// Each pending callback doubles as state: a non-null _onPathDone means the walker is on a
    /// path, a non-null _onLeaveDestination that it is working.
    /// </summary>
    private Action<INavigable>? _onPathDone;
    private Action<INavigable>? _onArrived;
    private Action<INavigable>? _onFrontOfQueue;
    private Action<INavigable>? _onLeaveDestination;
    private IDestination? _destination;
    private bool _reachedFront;

    public Walker(Station station, string name)
    {
        _station = station;
        Name = name;
    }

    public string Name { get; }
    public bool Moving { get; private set; }
    public bool OnPath => _onPathDone is not null;
    public bool Working => _onLeaveDestination is not null;
    public bool Finished { get; private set; }
    public IDestination? Destination => _destination;

    private void Note(string what) => _station.Journal.Add(Name + "." + what);

    public void MoveToPos(Vector3 position)
    {
        Note("MoveToPos " + _station.NameOf(position));
        Moving = true;
        // A plain move drops the callback of an earlier notifying move, so arriving no longer
        // reports.
        _onArrived = null;
    }

    public void MoveToPos(Vector3 position, Action<INavigable> callback)
    {
        Note("MoveToPos " + _station.NameOf(position) + " notify");
        Moving = true;
        _onArrived = callback;
    }

    public void StopMoving()
    {
        Note("StopMoving");
        Moving = false;
        // Without this, a stopped walker sent on by a plain move could still report the old
        // arrival.
        _onArrived = null;
    }

    public void SetOnPath(NavigationPath path, Action<INavigable> callback)
    {
        Note("SetOnPath " + path.Path.Name);
        _onPathDone = callback;
    }

    public void SetOnPath(List<NavigationPath> paths, Action<INavigable> callback)
    {
        var names = new List<string>();
        foreach (var p in paths) names.Add(p.Path.Name);
        Note("SetOnPaths " + string.Join("+", names));
        _onPathDone = callback;
    }

    public void SetDestination(IDestination? destination)
    {
        Note("SetDestination " + (destination is Spot s ? s.Name : "none"));
        _destination = destination;
    }

    /// <summary>
    /// Queries such as this leave no journal line, so expected journals don't depend on how often
    /// the service asks.
    /// </summary>
    public IDestination? GetDestination() => _destination;

    /// Test hook: the entity loses its reservation behind the service's back.
    public void ForgetDestination() => _destination = null;

    public void OnDestinationReached(Action<INavigable> onLeaveDestination)
    {
        Note("OnDestinationReached");
        _onLeaveDestination = onLeaveDestination;
    }

    public void OnNavigationFinished()
    {
        Note("OnNavigationFinished");
        Finished = true;
    }

    public bool HasReachedFrontOfQueue() => _reachedFront;

    public void SetReachedFrontOfQueue(bool reached)
    {
        Note("SetReachedFrontOfQueue " + reached);
        _reachedFront = reached;
    }

    public void SetReachedFrontOfQueueCallBack(Action<INavigable> callback)
    {
        Note("SetReachedFrontOfQueueCallBack");
        _onFrontOfQueue = callback;
    }

    public void CompletePath()
    {
        var done = _onPathDone ?? throw new InvalidOperationException(Name + " is on no path");
        // Cleared before the call, because the callback may put the walker on its next path at
        // once; clearing afterwards would wipe that out. Arrive and FinishWork follow the same
        // order.
        _onPathDone = null;
        done(this);
    }

    /// Arrives where it was moving; a notifying move reports, then the front-of-queue callback once.
    public void Arrive()
    {
        if (!Moving) throw new InvalidOperationException(Name + " is not moving");
        Moving = false;
        var arrived = _onArrived;
        _onArrived = null;
        // A plain move ends silently and leaves any front-of-queue callback in place for a later
        // notifying one.
        if (arrived is null) return;
        arrived(this);
        // Read only after arrived has run, so a callback registered during that call is also
        // invoked.
        var front = _onFrontOfQueue;
        _onFrontOfQueue = null;
        front?.Invoke(this);
    }

    public void FinishWork()
    {
        var leave = _onLeaveDestination ?? throw new InvalidOperationException(Name + " is not working");
        _onLeaveDestination = null;
        leave(this);
    }
}

/// A service spot on a scene object; locked spots are simply not free.
internal sealed class Spot : Component, IDestination
{
    public Station? Station;
    public bool Free = true;
    public List<NavigationPath> PathsIn = new();
    public List<NavigationPath> PathsOut = new();

    public bool IsFree() => Free;
    public List<NavigationPath> GetPathsToDestination() => PathsIn;
    public List<NavigationPath> GetPathsFromDestination() => PathsOut;

    /// <summary>
    /// Writes to the journal, whereas setting Free directly doesn't. Tests set the field to arrange
    /// or unlock spots without adding lines.
    /// </summary>
    public void SetIsFree(bool isFree)
    {
        Station?.Journal.Add(Name + ".SetIsFree " + isFree);
        Free = isFree;
    }
}

/// A station built in code: paths, queue slots at (10, 0, i), spots A, B, C... and its service.
internal sealed class Station : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the test world exists before the
    /// first scene object is made.
    /// </summary>
    private readonly TestWorld _world = new();

    public Station(int slots, int spots, int pathsToQueue = 1, bool spotsFree = true)
    {
        for (var i = 0; i < pathsToQueue; i++) PathsToQueue.Add(MakePath("in" + i));
        Lane = MakePath("lane");
        Exit = MakePath("exit");
        var slotTransforms = new List<Transform>();
        for (var i = 0; i < slots; i++)
        {
            var slot = new SceneObject("slot" + i);
            // The index goes into Z, which lets NameOf turn a position back into a slot name.
            slot.Transform.Position = new Vector3(10f, 0f, i);
            slotTransforms.Add(slot.Transform);
        }
        var spotObjects = new List<SceneObject>();
        for (var i = 0; i < spots; i++)
        {
            var obj = new SceneObject(((char)('A' + i)).ToString());
            var spot = obj.AddComponent<Spot>();
            spot.Station = this;
            spot.Free = spotsFree;
            spot.PathsIn.Add(MakePath(obj.Name + "-in"));
            spot.PathsOut.Add(MakePath(obj.Name + "-out"));
            Spots.Add(spot);
            spotObjects.Add(obj);
        }
        // The order of spotObjects is the order in which free spots are handed out: A, then B,
        // then C.
        Destinations = new DestinationService(spotObjects);
        Service = new NavigationService(new NavigationData(PathsToQueue, Lane, new[] { Exit }, slotTransforms), Destinations);
    }

    public List<string> Journal { get; } = new();
    public List<NavigationPath> PathsToQueue { get; } = new();
    public NavigationPath Lane { get; }
    public NavigationPath Exit { get; }
    public List<Spot> Spots { get; } = new();
    public DestinationService Destinations { get; }
    public NavigationService Service { get; }

    public static NavigationPath MakePath(string name) => new(new SceneObject(name).AddComponent<PathCreator>());

    /// <summary>
    /// X = 10 marks a slot, so (10, 0, 2) reads as "slot2". Anything else placed at X = 10 would be
    /// named as a slot too.
    /// </summary>
    public string NameOf(Vector3 position) => position.X == 10f ? "slot" + position.Z : position.ToString();

    /// Sends a new entity and lets it reach the queue start.
    public Walker Arrive(string name)
    {
        var walker = new Walker(this, name);
        Service.SendEntityToDestination(walker);
        walker.CompletePath();
        return walker;
    }

    /// The journal lines since the given count, for checking the order of one step.
    public List<string> Since(int mark) => Journal.GetRange(mark, Journal.Count - mark);

    public void Dispose() => _world.Dispose();
}
