using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Paths;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Content.Farm;

/// The visitors' walks: each comes in from the south of the farm to a spot in the open ground
/// east of the egg chain, clear of the pens, the workers' walks, the pond and the trucks' lanes,
/// all within the home view.
public static class PromoterRoutes
{
    /// World points of each walk, from outside the farm to where he waits.
    public static IReadOnlyList<Vector3> Points(BoostType type) => type switch
    {
        BoostType.ProductionValueBoost => new[] { new Vector3(5.5f, 0f, 64f), new Vector3(5.8f, 0f, 44f), new Vector3(5.5f, 0f, 33f), new Vector3(4.6f, 0f, 28f) },
        BoostType.TruckCapacityBoost => new[] { new Vector3(12.4f, 0f, 66f), new Vector3(12.4f, 0f, 40f), new Vector3(12.6f, 0f, 26.5f) },
        BoostType.WorkerCapacity => new[] { new Vector3(2.4f, 0f, 64f), new Vector3(2.4f, 0f, 40f), new Vector3(2.3f, 0f, 27f), new Vector3(3.4f, 0f, 16f) },
        _ => new[] { new Vector3(8.8f, 0f, 64f), new Vector3(8.8f, 0f, 42f), new Vector3(9f, 0f, 30.5f) },
    };

    /// Builds the four path objects under the farm and hands back each kind's path.
    public static Dictionary<BoostType, NavigationPath> Build(SceneObject farm)
    {
        var root = new SceneObject("Promoter Paths", farm.Transform);
        var paths = new Dictionary<BoostType, NavigationPath>();
        foreach (var type in Enum.GetValues<BoostType>())
        {
            var obj = new SceneObject(type + " Path", root.Transform);
            obj.AddComponent<PathCreator>().Bezier = BezierPath.Through(Points(type));
            paths[type] = new NavigationPath(obj.GetComponent<PathCreator>()!);
        }
        return paths;
    }

    /// Degrees to turn at the end of the walk so that he faces the player (the camera looks
    /// north, so a figure facing +z faces it), in whole tens.
    public static int TurnToFaceCamera(IReadOnlyList<Vector3> points)
    {
        var last = points[^1] - points[^2];
        var heading = MathF.Atan2(last.X, last.Z) / MathEx.Deg2Rad;
        var turn = -heading;
        while (turn > 180f) turn -= 360f;
        while (turn < -180f) turn += 360f;
        return (int)MathF.Round(turn / 10f) * 10;
    }
}
