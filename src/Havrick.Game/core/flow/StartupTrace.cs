using Havrick.Engine.Core;

namespace Havrick.Game.Core.Flow;

/// The steps start-up has passed in the running world, in order, with the frame each was
/// reached on; reports and tests read it to see how far start-up got.
public static class StartupTrace
{
    public static IReadOnlyList<(string Step, long Frame)> All => World.CurrentOrNull?.State<Steps>().List ?? (IReadOnlyList<(string, long)>)Array.Empty<(string, long)>();

    public static void Mark(string step)
    {
        if (World.CurrentOrNull is { } world) world.State<Steps>().List.Add((step, world.Frame));
    }

    public static void Clear() => World.CurrentOrNull?.State<Steps>().List.Clear();

    private sealed class Steps
    {
        public readonly List<(string Step, long Frame)> List = new();
    }
}
