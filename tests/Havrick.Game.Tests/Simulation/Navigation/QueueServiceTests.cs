/*
 * Exercises the waiting queue and its single slots with walkers made on a station that has no
 * slots or spots of its own. Misuse is observed through the captured log, since the queue and the
 * slot report it there and carry on instead of throwing. Each test builds its own slots, so no
 * occupancy carries over between them.
 */
using System.Numerics;
using Havrick.Engine.Services;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Tests.Simulation.Navigation;

public class QueueServiceTests
{
    private static QueueService Queue(int slots)
    {
        var positions = new List<Vector3>();
        for (var i = 0; i < slots; i++) positions.Add(new Vector3(10f, 0f, i));
        return new QueueService(positions);
    }

    /// <summary>
    /// Both answers come from looking over the slots, so a queue of no slots is empty and full at
    /// once. With two slots, one walker makes both answers false.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(2, 0, true, false)]
    [InlineData(2, 1, false, false)]
    [InlineData(2, 2, false, true)]
    public void Empty_and_full_look_at_every_slot(int slots, int added, bool empty, bool full)
    {
        using var station = new Station(slots: 0, spots: 0);
        var queue = Queue(slots);
        for (var i = 0; i < added; i++) queue.AddEntityToQueue(new Walker(station, "e" + i));
        Assert.Equal(empty, queue.IsEmpty());
        Assert.Equal(full, queue.IsFull());
    }

    [Fact]
    public void Adding_to_a_full_queue_logs_and_assigns_nothing()
    {
        using var log = Log.Capture();
        using var station = new Station(slots: 0, spots: 0);
        var queue = Queue(1);
        var first = new Walker(station, "a");
        queue.AddEntityToQueue(first);

        queue.AddEntityToQueue(new Walker(station, "b"));
        Assert.True(log.Contains(LogLevel.Error, "Next Queue Free space not found"));
        Assert.Same(first, queue.QueuePositions[0].Entity);
        // A move order for b would stand in the station's journal; its absence means the refused
        // walker was not sent anywhere.
        Assert.DoesNotContain(station.Journal, l => l.StartsWith("b.MoveToPos", StringComparison.Ordinal));
    }

    [Fact]
    public void Taking_from_an_empty_queue_returns_none_without_errors()
    {
        using var log = Log.Capture();
        Assert.Null(Queue(2).OnDestinationFree());
        Assert.Null(Queue(0).OnDestinationFree());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_slot_reports_double_assignment_and_empty_removal()
    {
        using var log = Log.Capture();
        using var station = new Station(slots: 0, spots: 0);
        var slot = new QueuePosition(Vector3.One);
        var a = new Walker(station, "a");
        var b = new Walker(station, "b");

        Assert.Null(slot.UnAssignEntity());
        Assert.True(log.Contains(LogLevel.Error, "entity Is null!"));

        slot.AssignEntity(a);
        slot.AssignEntity(b);
        Assert.True(log.Contains(LogLevel.Error, "Entity not null!"));
        // The second assignment is logged as an error yet still replaces the first walker, so b
        // comes out and not a.
        Assert.Same(b, slot.UnAssignEntity());
        Assert.True(slot.IsFree);
        Assert.Equal(Vector3.One, slot.Position);
    }
}
