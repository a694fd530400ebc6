using System.Numerics;
using Havrick.Engine.Paths;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Simulation.Expansions;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Content.Farm;

/// The trucks' roads around the warehouse, built as path objects under the warehouse (so they
/// follow it wherever it is placed), in the farm's world coordinates.
public static class TruckRoutes
{
    public const int QueueSlots = 5;
    public const float SlotSpacing = 5.5f;
    /// The front slot, south of where a truck turns to back into the first bay.
    public static float FrontSlotZ => BayStop(0).Z + 6f;
    public static float QueueStartZ => FrontSlotZ + SlotSpacing * QueueSlots;

    public static Vector3 Spawn => new(FarmLayout.QueueLaneX, 0f, FarmLayout.RoadSouthZ);

    public static Vector3 BayStop(int bay) => FarmLayout.Warehouse.ToWorld(WarehouseModels.TruckStopPosition(bay));

    /// Where a truck pulls up on the lane before backing into a bay.
    public static Vector3 BayTurn(int bay) => new(FarmLayout.QueueLaneX, 0f, BayStop(bay).Z - 5.5f);

    public static NavigationData Build(SceneObject warehouse, IReadOnlyList<SceneObject> bays)
    {
        var place = FarmLayout.Warehouse;
        var routes = new SceneObject("Truck Routes", warehouse.Transform);
        var lane = FarmLayout.QueueLaneX;
        var start = new Vector3(lane, 0f, QueueStartZ);
        var front = new Vector3(lane, 0f, FrontSlotZ);

        var toQueue = Path(routes, "To Queue", place, Spawn, start);
        var queueLane = Path(routes, "Queue Lane", place, start, front);
        var exitUnserved = Path(routes, "Turned Away", place, start,
            new Vector3(lane + 0.8f, 0f, start.Z - 4f), new Vector3(FarmLayout.PassingLaneX, 0f, start.Z - 9f), new Vector3(FarmLayout.PassingLaneX, 0f, FarmLayout.RoadNorthZ));

        var slots = new List<Transform>();
        for (var i = 0; i < QueueSlots; i++)
        {
            var slot = new SceneObject("Queue Slot " + i, routes.Transform);
            slot.Transform.LocalPosition = place.ToLocal(new Vector3(lane, 0f, FrontSlotZ + SlotSpacing * i));
            slots.Add(slot.Transform);
        }

        for (var i = 0; i < bays.Count; i++)
        {
            var expansion = bays[i].GetComponent<Expansion>();
            if (expansion is null) continue;
            var stop = BayStop(i);
            var turn = BayTurn(i);
            expansion.PathsToDestination.Clear();
            expansion.PathsFromDestination.Clear();
            // Drive up the lane past the bay, then back in: the reversed curve keeps the truck facing the road.
            expansion.PathsToDestination.Add(Path(routes, $"Bay {i} Approach", place, front, turn));
            expansion.PathsToDestination.Add(Path(routes, $"Bay {i} Reverse In", place, reverse: true,
                stop, new Vector3(stop.X + 2.6f, 0f, stop.Z - 0.4f), new Vector3(lane - 0.6f, 0f, turn.Z + 2.2f), turn));
            expansion.PathsFromDestination.Add(Path(routes, $"Bay {i} Leave", place, reverse: false,
                stop, new Vector3(stop.X + 3.2f, 0f, stop.Z - 0.8f), new Vector3(FarmLayout.PassingLaneX, 0f, stop.Z - 6f), new Vector3(FarmLayout.PassingLaneX, 0f, FarmLayout.RoadNorthZ)));
        }
        return new NavigationData(toQueue, queueLane, new[] { exitUnserved }, slots);
    }

    private static NavigationPath Path(SceneObject parent, string name, Placement place, params Vector3[] world) =>
        Path(parent, name, place, false, world);

    private static NavigationPath Path(SceneObject parent, string name, Placement place, bool reverse, params Vector3[] world)
    {
        var obj = new SceneObject(name, parent.Transform);
        var creator = obj.AddComponent<PathCreator>();
        // Points are given in world space and kept relative to the warehouse.
        creator.Bezier = BezierPath.Through(world.Select(place.ToLocal).ToArray());
        return new NavigationPath(creator, reverse);
    }
}
