/*
 * Checks that two farm worlds stepped at the same time on two threads don't touch each other's
 * state. Play builds a farm, steps it 2400 frames and condenses it into an Outcome. The test runs
 * Play once alone, then twice in parallel with a shared Barrier, and compares the records by
 * value.
 */
using Havrick.Game.Economy.Funds;
using Havrick.Game.Simulation.Pens;

namespace Havrick.Game.Tests.Simulation.Farm;

public class SideBySideFarmTests
{
    private sealed record Outcome(float Funds, double EggsValue, int Chickens, bool OwnSingletons);

    private static Outcome Play(int chickens, Barrier? together)
    {
        // The world is disposed on return, so the outcome has to be read before the method ends.
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens));
        var own = true;
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            // Both threads leave the barrier together before each frame, so their frames overlap.
            // Each must signal equally often, or the other would keep waiting.
            together?.SignalAndWait();
            farm.Frame();
            // A missing instance counts as own; one wrong frame makes the flag false for good.
            own &= FundManager.Instance is not { } funds || ReferenceEquals(funds.SceneObject.World, farm.World);
        }
        return new Outcome(FundManager.Instance!.GetCurrentFunds(), farm.Areas.EggProduction.ValueProduced,
            Engine.Scenes.Objects.FindObjectsOfType<Chicken>().Count, own);
    }

    [Fact]
    public void A_farm_stepped_beside_another_on_another_thread_ends_exactly_as_it_does_alone()
    {
        var alone = Play(8, null);
        var together = new Barrier(2);
        Outcome? first = null, second = null;
        var a = new Thread(() => first = Play(8, together));
        var b = new Thread(() => second = Play(3, together));
        a.Start();
        b.Start();
        a.Join();
        b.Join();

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.True(first.OwnSingletons && second.OwnSingletons, "a farm saw the other's singletons");
        Assert.True(alone.EggsValue > 0);
        // Record equality compares the floats exactly, so the slightest drift in funds or egg
        // value fails.
        Assert.Equal(alone, first);
        Assert.Equal(3, second.Chickens);
        Assert.True(second.EggsValue < first.EggsValue);
    }
}
