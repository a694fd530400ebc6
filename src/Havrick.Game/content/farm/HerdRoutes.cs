using System.Numerics;
using Havrick.Engine.Paths;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Simulation.Expansions;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Content.Farm;

/// The ways of a herd between its pen and its station, in the farm's world coordinates. The
/// station stands north of the pen, open to the south, its first stall at the east end; animals
/// leave by the pen's exit gate in the east of its back fence, queue on a lane between the pen
/// and the station that runs east from the first stall, walk into a stall, back out and along
/// the lane to the entry gate in the west of the back fence.
public sealed class HerdRoutes
{
    public const int QueueSlots = 4;
    /// The stalls the tables can buy.
    public const int Stalls = 5;

    public HerdRoutes(Placement pen, Vector2 penSize, Placement station, StationLayout layout, float slotSpacing)
    {
        Pen = pen;
        PenSize = penSize;
        Station = station;
        Layout = layout;
        SlotSpacing = slotSpacing;
    }

    public static readonly HerdRoutes Cows = new(FarmLayout.CowPen, PenModels.CowPenSize, FarmLayout.MilkingStation, StationModels.Milking, 2.6f);
    public static readonly HerdRoutes Sheep = new(FarmLayout.SheepPen, PenModels.SheepPenSize, FarmLayout.ShearingStation, StationModels.Shearing, 1.8f);

    public Placement Pen { get; }
    public Vector2 PenSize { get; }
    public Placement Station { get; }
    public StationLayout Layout { get; }
    public float SlotSpacing { get; }

    private float BackFenceZ => Pen.Position.Z - PenSize.Y / 2f;
    private float StationFrontZ => Station.Position.Z + Layout.Depth / 2f;
    private float LaneZ => (BackFenceZ + StationFrontZ) / 2f;
    private float ExitX => Pen.Position.X + PenModels.ExitGateX(PenSize);
    private float EntryX => Pen.Position.X + PenModels.EntryGateX(PenSize);

    /// In the exit gate's opening: where a leaving animal walks first.
    public Vector3 ExitGate => new(ExitX, 0f, BackFenceZ);
    /// Just outside the entry gate, where every way back ends.
    public Vector3 EntryGateOutside => new(EntryX, 0f, BackFenceZ - 1.3f);
    /// Inside the entry gate: where a returning animal is back in its pen.
    public Vector3 EntryGateInside => new(EntryX, 0f, BackFenceZ + 1.6f);

    public Vector3 QueueFront => new(StallStand(0).X + 0.3f, 0f, LaneZ);
    public Vector3 QueueStart => QueueFront + new Vector3(1f, 0f, 0f);
    public Vector3 QueueSlot(int i) => QueueFront + new Vector3(SlotSpacing * i, 0f, 0f);

    /// Where an animal stands in stall i, and just in front of it.
    public Vector3 StallStand(int stall) => Station.ToWorld(Layout.AnimalPosition(stall));
    public Vector3 StallFront(int stall) => new(StallStand(stall).X, 0f, StationFrontZ + 1.3f);

    /// The worker's pick-up spot beside the goods, east of the end wall.
    public Vector3 Collection => new(Station.Position.X + Layout.StallSpacing / 2f + 2.1f, 0f, Station.Position.Z + 0.2f);
    /// The churns or bales the worker collects from, against the end wall.
    public Vector3 GoodsStore => new(Station.Position.X + Layout.StallSpacing / 2f + 0.9f, 0f, Station.Position.Z - 0.6f);

    /// Builds the station's routes as path objects under it and gives each stall its ways in
    /// and out.
    public NavigationData Build(SceneObject station, IReadOnlyList<SceneObject> stalls)
    {
        var routes = new SceneObject("Herd Routes", station.Transform);
        var toQueue = Path(routes, "To Queue", ExitGate, ExitGate + new Vector3(0.2f, 0f, -1.6f), QueueStart);
        var queueLane = Path(routes, "Queue Lane", QueueStart, QueueFront);
        var turnedAway = Path(routes, "Turned Away", QueueStart,
            new Vector3((QueueStart.X + EntryX) / 2f, 0f, BackFenceZ - 1.8f), EntryGateOutside);

        var slots = new List<Transform>();
        for (var i = 0; i < QueueSlots; i++)
        {
            var slot = new SceneObject("Queue Slot " + i, routes.Transform);
            slot.Transform.LocalPosition = Station.ToLocal(QueueSlot(i));
            slots.Add(slot.Transform);
        }

        for (var i = 0; i < stalls.Count; i++)
        {
            var expansion = stalls[i].GetComponent<Expansion>();
            if (expansion is null) continue;
            var stand = StallStand(i);
            var front = StallFront(i);
            expansion.PathsToDestination.Clear();
            expansion.PathsFromDestination.Clear();
            expansion.PathsToDestination.Add(Path(routes, $"Stall {i} In", QueueFront,
                new Vector3((QueueFront.X + front.X) / 2f, 0f, (LaneZ + front.Z) / 2f), front, stand));
            expansion.PathsFromDestination.Add(Path(routes, $"Stall {i} Out", stand, front + new Vector3(0f, 0f, 0.4f),
                new Vector3((front.X + EntryX) / 2f, 0f, LaneZ + 0.9f), EntryGateOutside));
        }
        return new NavigationData(toQueue, queueLane, new[] { turnedAway }, slots);
    }

    private NavigationPath Path(SceneObject parent, string name, params Vector3[] world)
    {
        var obj = new SceneObject(name, parent.Transform);
        var creator = obj.AddComponent<PathCreator>();
        // Points are given in world space and kept relative to the station.
        var local = new Vector3[world.Length];
        for (var i = 0; i < world.Length; i++) local[i] = Station.ToLocal(world[i]);
        creator.Bezier = BezierPath.Through(local);
        return new NavigationPath(creator, false);
    }
}
