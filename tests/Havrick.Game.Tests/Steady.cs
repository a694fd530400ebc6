namespace Havrick.Game.Tests;

/// What a steady run allocates: the least of a few windows run one after another, so that a
/// one-off on the thread (a method compiled again, a lazy cache filled) is not taken for a
/// cost every frame pays; a real per-frame allocation shows in every window.
internal static class Steady
{
    public static long Allocated(Action window, int windows = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < windows; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
