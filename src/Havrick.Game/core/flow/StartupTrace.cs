namespace Havrick.Game.Core.Flow;

/// The steps start-up has passed, in order, with the frame each was reached on; reports and
/// tests read it to see how far start-up got.
public static class StartupTrace
{
    private static readonly List<(string Step, long Frame)> Steps = new();

    public static IReadOnlyList<(string Step, long Frame)> All => Steps;

    public static void Mark(string step) => Steps.Add((step, Havrick.Engine.Core.World.HasCurrent ? Havrick.Engine.Core.World.Current.Frame : 0));

    public static void Clear() => Steps.Clear();
}
