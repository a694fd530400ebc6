using Havrick.Engine.Core;
using Havrick.Engine.Paths;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Game.Economy.Income;

/// The income rate's walking distance for a worker path, so the estimate walks what the worker
/// walks: the rate scales the distance by 3.4 and divides by the speed, while movement covers
/// speed × 0.3 world units a second, so a path of length L is L / (3.4 × 0.3).
public static class WorkerWalk
{
    public const float MovementStep = 0.3f;

    /// A path that cannot be measured keeps the authored default.
    public static float DistanceOf(Template path)
    {
        var length = LengthOf(path);
        return length > 0f ? DistanceFor(length) : FundPerMinuteCalculator.DefaultEggTransporterDistance;
    }

    public static float DistanceFor(float pathLength) => pathLength / (FundPerMinuteCalculator.DistanceScale * MovementStep);

    /// The path length that the rate's distance stands for.
    public static float DistanceScaleOf(float rateDistance) => rateDistance * FundPerMinuteCalculator.DistanceScale * MovementStep;

    /// A worker who covers pace times the ground a step: its walk counts as a path pace times shorter.
    public static float DistanceOf(Template path, float pace) => DistanceOf(path) / pace;

    /// The path's length, building the template once per world.
    public static float LengthOf(Template path)
    {
        var lengths = World.Current.State<Lengths>().ByPath;
        if (lengths.TryGetValue(path, out var length)) return length;
        var copy = Objects.Instantiate(path);
        length = copy.GetComponent<PathCreator>()?.Bezier?.Length ?? 0f;
        Objects.DestroyImmediate(copy);
        if (length <= 0f) Log.Error("Worker path has no length: " + path.Name);
        lengths[path] = length;
        return length;
    }

    private sealed class Lengths
    {
        public readonly Dictionary<Template, float> ByPath = new();
    }
}
