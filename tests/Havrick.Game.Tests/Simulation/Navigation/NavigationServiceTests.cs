/*
 * Checks the route NavigationService gives an entity: to the queue, then along the lane to a free
 * spot, into a waiting slot or out by the exit. Each test builds a Station, brings walkers in with
 * Arrive and fires their callbacks by hand. Many note the journal's length before a step and
 * compare the lines added since, so the order of calls is part of what they check. Others look at
 * which spot a walker holds and whether it is on a path.
 */
using Havrick.Engine.Services;

namespace Havrick.Game.Tests.Simulation.Navigation;

public class NavigationServiceTests
{
    [Fact]
    public void Arrival_at_an_empty_queue_with_a_free_spot_walks_the_lane_to_the_spot_and_out()
    {
        using var station = new Station(slots: 2, spots: 1);
        var spot = station.Spots[0];

        var truck = station.Arrive("t");
        // The spot is marked taken before the lane is walked, so nobody arriving in the meantime
        // can be given it.
        Assert.Equal(new[] { "t.SetOnPath in0", "A.SetIsFree False", "t.SetDestination A", "t.SetOnPath lane" }, station.Journal);

        var mark = station.Journal.Count;
        // The first call ends the lane and starts A-in; the second ends A-in and reports the
        // arrival at the spot.
        truck.CompletePath();
        truck.CompletePath();
        Assert.Equal(new[] { "t.SetOnPaths A-in", "t.OnDestinationReached" }, station.Since(mark));

        mark = station.Journal.Count;
        truck.FinishWork();
        // The spot is released as soon as the walker is sent out, not when it has left.
        // OnNavigationFinished follows only at the end of A-out.
        Assert.Equal(new[] { "t.SetDestination none", "t.SetOnPaths A-out", "A.SetIsFree True" }, station.Since(mark));
        Assert.True(spot.Free);
        Assert.False(truck.Finished);

        truck.CompletePath();
        Assert.True(truck.Finished);
        // With nobody waiting, the slots and the front-of-queue handling are skipped altogether.
        Assert.DoesNotContain(station.Journal, l => l.Contains("MoveToPos") || l.Contains("ReachedFront"));
    }

    /// <summary>
    /// In the second row e0 takes the spot while e1 and e2 fill both slots, so the fourth arrival
    /// finds no place.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)] // no slots: turned away even though the spot is free
    [InlineData(2, 1, 3)] // one at the spot, two waiting
    public void Arrival_at_a_full_queue_leaves_by_the_exit_without_service(int slots, int spots, int arrivalsBefore)
    {
        using var station = new Station(slots, spots);
        for (var i = 0; i < arrivalsBefore; i++) station.Arrive("e" + i);
        // ConvertAll copies the flags, so the later comparison is against the state before the
        // late arrival.
        var freeBefore = station.Spots.ConvertAll(s => s.Free);

        var mark = station.Journal.Count;
        var late = station.Arrive("late");
        Assert.Equal(new[] { "late.SetOnPath in0", "late.SetOnPaths exit" }, station.Since(mark));
        late.CompletePath();

        Assert.True(late.Finished);
        Assert.Null(late.Destination);
        Assert.DoesNotContain("late.OnDestinationReached", station.Journal);
        Assert.Equal(freeBefore, station.Spots.ConvertAll(s => s.Free));
    }

    /// <summary>
    /// Pins the full order of a release: the leaver goes out and frees the spot, those behind the
    /// front move up, and only then does the front entity take the spot.
    /// </summary>
    [Fact]
    public void Releasing_the_spot_serves_the_front_and_moves_each_waiting_entity_up_one_slot()
    {
        using var station = new Station(slots: 3, spots: 1);
        var first = station.Arrive("t0");
        first.CompletePath();
        first.CompletePath();

        var mark = station.Journal.Count;
        var a = station.Arrive("a");
        var b = station.Arrive("b");
        var c = station.Arrive("c");
        Assert.Equal(new[]
        {
            "a.SetOnPath in0", "a.SetReachedFrontOfQueue False", "a.MoveToPos slot0 notify",
            "b.SetOnPath in0", "b.SetReachedFrontOfQueue False", "b.MoveToPos slot1",
            "c.SetOnPath in0", "c.SetReachedFrontOfQueue False", "c.MoveToPos slot2",
        }, station.Since(mark));
        a.Arrive();
        b.Arrive();
        c.Arrive();
        Assert.True(a.HasReachedFrontOfQueue());
        Assert.False(b.HasReachedFrontOfQueue());

        mark = station.Journal.Count;
        first.FinishWork();
        Assert.Equal(new[]
        {
            "t0.SetDestination none", "t0.SetOnPaths A-out", "A.SetIsFree True",
            "b.StopMoving", "b.MoveToPos slot0 notify",
            "c.StopMoving", "c.MoveToPos slot1",
            "A.SetIsFree False", "a.SetDestination A", "a.SetOnPaths A-in",
        }, station.Since(mark));

        // Only the move into the front slot reports its arrival.
        b.Arrive();
        c.Arrive();
        Assert.True(b.HasReachedFrontOfQueue());
        Assert.False(c.HasReachedFrontOfQueue());

        mark = station.Journal.Count;
        station.Arrive("d");
        // Three slots held a, b and c. With a gone and the others moved up, the last slot is open
        // again.
        Assert.Contains("d.MoveToPos slot2", station.Since(mark));
    }

    /// <summary>
    /// Reserving and leaving are separate steps here. The spot is assigned while the walker is on
    /// its way to the front slot, but the path to it starts only once it has arrived there.
    /// </summary>
    [Fact]
    public void Front_entity_taken_while_still_walking_gets_its_spot_at_once_and_leaves_after_arriving()
    {
        using var station = new Station(slots: 2, spots: 1);
        var first = station.Arrive("t0");
        first.CompletePath();
        first.CompletePath();
        var waiting = station.Arrive("w");

        first.FinishWork();
        Assert.Same(station.Spots[0], waiting.Destination);
        Assert.False(station.Spots[0].Free);
        Assert.False(waiting.OnPath);

        var mark = station.Journal.Count;
        waiting.Arrive();
        Assert.Equal(new[] { "w.SetReachedFrontOfQueue True", "w.SetOnPaths A-in" }, station.Since(mark));
    }

    /// <summary>
    /// Each digit is one spot, 1 for free, so "011" means A is taken and B comes first. With none
    /// free the lookup gives null and the truck waits without a destination.
    /// </summary>
    [Theory]
    [InlineData("101", "A")]
    [InlineData("001", "C")]
    [InlineData("011", "B")]
    [InlineData("000", null)]
    public void Spots_are_handed_out_in_authored_order(string freeMask, string? expected)
    {
        using var station = new Station(slots: 1, spots: 3);
        for (var i = 0; i < 3; i++) station.Spots[i].Free = freeMask[i] == '1';

        // Looking up a free spot doesn't reserve it: the truck that arrives next is still given
        // the same one.
        Assert.Equal(expected, (station.Destinations.GetFreeDestination() as Spot)?.Name);
        var truck = station.Arrive("t");
        Assert.Equal(expected, (truck.Destination as Spot)?.Name);
    }

    /// <summary>
    /// Spots are unlocked in the order B, C while A stays locked, so entities are served by their
    /// place in the queue, whichever spot opens.
    /// </summary>
    [Fact]
    public void Unlocking_spots_while_entities_wait_serves_the_front_ones_in_turn()
    {
        using var station = new Station(slots: 3, spots: 3, spotsFree: false);
        var a = station.Arrive("a");
        var b = station.Arrive("b");
        var c = station.Arrive("c");
        a.Arrive();

        station.Spots[1].Free = true;
        station.Service.OnDestinationPurchased();
        Assert.Same(station.Spots[1], a.Destination);
        // a had already reached the front, so it leaves at once. That moves b towards the front
        // slot, which sets up the second unlock.
        Assert.True(a.OnPath);

        // b is still walking into the front slot: it is given the spot and leaves on arrival.
        station.Spots[2].Free = true;
        station.Service.OnDestinationPurchased();
        Assert.Same(station.Spots[2], b.Destination);
        Assert.False(b.OnPath);
        b.Arrive();
        Assert.True(b.OnPath);

        Assert.Null(c.Destination);
        Assert.False(station.Spots[0].Free);
    }

    /// <summary>
    /// A purchase notice with no free spot must change nothing: no journal line, no logged error,
    /// and the queue stays intact for the next release.
    /// </summary>
    [Fact]
    public void An_unlock_while_every_spot_is_taken_leaves_the_front_entity_waiting_until_a_release()
    {
        using var log = Log.Capture();
        using var station = new Station(slots: 2, spots: 1);
        var first = station.Arrive("t0");
        first.CompletePath();
        first.CompletePath();
        var front = station.Arrive("f");
        var next = station.Arrive("n");
        front.Arrive();

        var mark = station.Journal.Count;
        station.Service.OnDestinationPurchased();
        Assert.Empty(station.Since(mark));

        first.FinishWork();
        Assert.Same(station.Spots[0], front.Destination);
        Assert.Contains("n.MoveToPos slot0 notify", station.Journal);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The walker loses its destination on the lane while the spot stays marked as taken, so at the
    /// end of the lane there is nowhere to send it. It must stay at the front of the queue rather
    /// than be dropped, and be served once a spot is free and the service is told.
    /// </summary>
    [Fact]
    public void An_entity_at_the_front_with_no_spot_to_go_to_waits_there_until_one_is_released()
    {
        using var station = new Station(slots: 1, spots: 1);
        var truck = station.Arrive("t");
        truck.ForgetDestination();

        truck.CompletePath();
        Assert.False(truck.OnPath);
        Assert.False(station.Spots[0].Free);

        station.Spots[0].SetIsFree(true);
        station.Service.OnDestinationPurchased();
        Assert.Same(station.Spots[0], truck.Destination);
        Assert.False(station.Spots[0].Free);
        Assert.Equal("t.SetOnPaths A-in", station.Journal[^1]);
    }

    /// <summary>
    /// A single path is passed on its own and several as one list, so the first call differs. From
    /// the queue on, the route is the same.
    /// </summary>
    [Theory]
    [InlineData(1, "t.SetOnPath in0")]
    [InlineData(3, "t.SetOnPaths in0+in1+in2")]
    public void One_or_several_paths_to_the_queue_lead_to_the_same_route(int paths, string firstCall)
    {
        using var station = new Station(slots: 1, spots: 1, pathsToQueue: paths);
        var truck = station.Arrive("t");
        Assert.Equal(firstCall, station.Journal[0]);
        Assert.Equal("t.SetOnPath lane", station.Journal[^1]);
        Assert.Same(station.Spots[0], truck.Destination);
    }
}
