/*
 * Checks the farm's ambient movement in a headless host: ducks choosing their way between linked
 * nodes, ducklings trailing them, the shape of the pond's node graph, and signs and other parts
 * that swing, spin or drift. Each test builds its host first, then its scene objects, and moves
 * time on by stepping frames of 1/64 s. Random choices come from a fixed seed, so a tolerance that
 * holds once holds on each run. Movement is judged by sampling transforms after each frame or at
 * the end of a wait.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Scenes;
using Havrick.Game.Content.Templates;
using Havrick.Game.Simulation.Ambient;

namespace Havrick.Game.Tests.Simulation.Ambient;

public class AmbientLifeTests
{
    // 1/64 s is exact in binary, so waits end on whole frames.
    private const float Step = 1f / 64f;

    /// <summary>
    /// The node starts without neighbours; a test adds the links it needs, and the lone-node case
    /// relies on there being none.
    /// </summary>
    private static Node NodeAt(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<Node>();
    }

    [Fact]
    public void A_duck_at_a_three_way_node_goes_on_to_either_other_node_with_equal_chance()
    {
        using var host = new HeadlessHost(step: Step);
        // The fixed seed makes the sequence of draws, and so the count below, the same on each
        // run.
        Rng.Reseed(3);
        var from = NodeAt("from", Vector3.Zero);
        var here = NodeAt("here", Vector3.UnitX);
        var a = NodeAt("a", new Vector3(2, 0, 1));
        var b = NodeAt("b", new Vector3(2, 0, -1));
        // The node the duck came from is listed too, so the draws prove that it is passed over and
        // not merely absent.
        here.Neighbours.AddRange(new[] { from, a, b });

        var toA = 0;
        const int draws = 4000;
        for (var i = 0; i < draws; i++)
        {
            var next = Duck.ChooseNext(here, from);
            Assert.NotSame(from, next);
            if (next == a) toA++;
        }
        // An even split gives about 2000 of 4000 with a standard deviation near 32, so the limits
        // of 1800 and 2200 lie more than six deviations out.
        Assert.InRange(toA, draws * 0.45, draws * 0.55);
        // At the start there is no previous node: any neighbour may come.
        Assert.Contains(Duck.ChooseNext(here, null), here.Neighbours);
    }

    [Fact]
    public void A_dead_end_turns_the_duck_back_and_a_lone_node_keeps_it_still()
    {
        using var host = new HeadlessHost(step: Step);
        var back = NodeAt("back", Vector3.Zero);
        var end = NodeAt("end", Vector3.UnitX);
        end.Neighbours.Add(back);
        // The only neighbour is the node just left, so the rule against turning back has to give
        // way here.
        Assert.Same(back, Duck.ChooseNext(end, back));
        Assert.Null(Duck.ChooseNext(NodeAt("lone", Vector3.UnitZ), null));
    }

    [Fact]
    public void Ducklings_start_after_their_delays_and_pass_every_node_the_duck_visited_in_order()
    {
        using var host = new HeadlessHost(step: Step);
        var pondObject = new SceneObject("pond");
        var nodesParent = new SceneObject("nodes", pondObject.Transform);
        FarmAmbience.BuildGraph(nodesParent);
        var manager = pondObject.AddComponent<NodeMovementManager>();
        manager.NodesParent = nodesParent;
        var pond = pondObject.AddComponent<Pond>();
        pond.DuckChildCount = 2;
        pond.DuckTemplate = AmbientTemplates.Duck;
        pond.DucklingTemplate = AmbientTemplates.Duckling;
        // The ducks and ducklings are there after this first frame, so the pond must be fully set
        // up before it.
        host.StepFrame();

        var duck = Assert.Single(pond.Ducks);
        var ducklings = duck.Children;
        Assert.Equal(new[] { 1, 2 }, ducklings.Select(d => d.Index));
        // The delay in seconds is the duckling's index plus one: index 1 waits 2 s, index 2 waits
        // 3 s.
        Assert.Equal(new[] { 2f, 3f }, ducklings.Select(d => d.Delay));

        var nodePositions = manager.Nodes.Select(n => n.Transform.Position).ToArray();
        var duckVisits = new List<Vector3>();
        var ducklingVisits = ducklings.Select(_ => new List<Vector3>()).ToArray();
        var firstMove = ducklings.Select(_ => -1.0).ToArray();
        Vector3[] lastPositions = [];
        // Minus one marks a moment that has not come yet, here and in firstMove.
        double firstRequest = -1;
        while (host.SimulatedSeconds < 40)
        {
            host.StepFrame();
            if (firstRequest < 0 && duck.NextNode is not null)
            {
                firstRequest = host.SimulatedSeconds;
                // The resting places are taken at the moment of the duck's first request, so a
                // later difference is the duckling's own first move.
                lastPositions = ducklings.Select(d => d.Transform.Position).ToArray();
            }
            Record(duck.Transform.Position, duckVisits);
            for (var i = 0; i < ducklings.Count; i++)
            {
                var p = ducklings[i].Transform.Position;
                Record(p, ducklingVisits[i]);
                if (firstRequest >= 0 && firstMove[i] < 0 && p != lastPositions[i]) firstMove[i] = host.SimulatedSeconds;
            }
        }

        // The duck asks for its first node after half a second, with up to two frames allowed for
        // the request to show.
        Assert.InRange(firstRequest, 0.5, 0.5 + 2 * Step);
        // Each duckling first moves one frame after its delay ends: 2 s and 3 s after the duck's first request.
        Assert.Equal(2.0, firstMove[0] - firstRequest, 1);
        Assert.Equal(3.0, firstMove[1] - firstRequest, 1);
        Assert.True(duckVisits.Count > 6, "the duck swam too few legs");
        foreach (var visits in ducklingVisits)
        {
            Assert.True(visits.Count > 4, "a duckling swam too few legs");
            // Ducklings trail the duck, so their visits must be the opening part of its list. A
            // skipped, extra or swapped node breaks the equality.
            Assert.Equal(duckVisits.Take(visits.Count), visits);
        }

        // Stores the node's own position, not the swimmer's, so the lists can be compared exactly.
        // A swimmer resting on a node for many frames is entered once, while a return to it after
        // another node counts again.
        void Record(Vector3 p, List<Vector3> visits)
        {
            foreach (var n in nodePositions)
                if (Vector3.Distance(n, p) < 0.002f && (visits.Count == 0 || visits[^1] != n))
                    visits.Add(n);
        }
    }

    [Fact]
    public void The_pond_graph_gives_every_node_two_neighbours_or_more_on_the_water_and_joins_them_all()
    {
        using var host = new HeadlessHost(step: Step);
        var nodes = FarmAmbience.BuildGraph(new SceneObject("nodes"));
        Assert.All(nodes, n => Assert.True(n.Neighbours.Count >= 2, n.SceneObject.Name));
        Assert.Contains(nodes, n => n.Neighbours.Count >= 3);
        var half = AmbientModels.PondSize / 2f;
        Assert.All(nodes, n =>
        {
            var p = n.Transform.Position;
            // The sum is 1 at the edge of the ellipse; below 0.6 a node stays within about 77% of
            // the way from the middle to the edge.
            Assert.True(p.X * p.X / (half.X * half.X) + p.Z * p.Z / (half.Y * half.Y) < 0.6f, "a node lies off the water");
        });
        // Walks the links outward from the first node. A node is queued when first reached, so
        // loops in the graph cannot keep the walk going.
        var reached = new HashSet<Node> { nodes[0] };
        var frontier = new Queue<Node>(reached);
        while (frontier.Count > 0)
            foreach (var n in frontier.Dequeue().Neighbours)
                if (reached.Add(n)) frontier.Enqueue(n);
        Assert.Equal(nodes.Count, reached.Count);
    }

    [Fact]
    public void A_delayed_swing_starts_after_a_whole_hundredth_below_its_duration_then_swings_between_rest_and_mid_point()
    {
        var delays = new HashSet<float>();
        for (var seed = 1; seed <= 400; seed++)
        {
            // A fresh host per seed gives one start delay per seed.
            using var host = new HeadlessHost(new WorldOptions { Seed = seed }, Step);
            var swing = new SceneObject("sign").AddComponent<PingPongRotation>();
            swing.Duration = 2f;
            swing.DelayStart = true;
            swing.Delay = 0.25f;
            host.StepFrame();
            // The first frame adds a random extra to the 0.25 s set above, and the difference
            // recovers it.
            var extra = swing.Delay - 0.25f;
            Assert.InRange(extra, 0f, 1.99f + 1e-4f);
            Assert.Equal(MathF.Round(extra * 100f), extra * 100f, 2);
            // Rounding to whole hundredths keeps float noise from counting one delay as two.
            delays.Add(MathF.Round(extra * 100f));
        }
        // Hundredths from 0 to 199 give 200 possible delays; 400 even draws would hit about 173 of
        // them.
        Assert.True(delays.Count > 150, "the start delays are not spread over the range");
        Assert.Contains(delays, d => d >= 190f);
        Assert.Contains(delays, d => d <= 10f);
    }

    [Fact]
    public void A_swing_waits_its_delay_then_reaches_the_mid_point_and_comes_back_to_rest()
    {
        using var host = new HeadlessHost(step: Step);
        var sign = new SceneObject("sign");
        var swing = sign.AddComponent<PingPongRotation>();
        swing.MidPoint = new Vector3(0, 0, 20f);
        swing.Duration = 1f;
        swing.Delay = 0.5f;
        host.StepSeconds(0.5);
        Assert.Equal(Quaternion.Identity, sign.Transform.LocalRotation);
        var highest = 0f;
        var backAtRest = false;
        while (host.SimulatedSeconds < 3.0)
        {
            host.StepFrame();
            var z = MathEx.ToEuler(sign.Transform.LocalRotation).Z;
            // A tiny negative angle can read as nearly 360, so 359.99 becomes -0.01 and passes the
            // range check.
            if (z > 180f) z -= 360f;
            Assert.InRange(z, -0.01f, 20.01f);
            highest = MathF.Max(highest, z);
            // Rest counts once the peak has been reached; otherwise the still start would pass for
            // a return.
            if (highest > 19.9f && z < 0.5f) backAtRest = true;
        }
        Assert.Equal(20f, highest, 1);
        Assert.True(backAtRest, "the swing did not come back to rest");
    }

    [Fact]
    public void Where_no_frame_is_drawn_a_sign_rests_but_draws_the_same_start_delay()
    {
        // Runs the same seed with drawing on or off, so any difference in the result comes from
        // that option alone.
        float DelayWith(bool drawn, out Quaternion rotation)
        {
            using var host = new HeadlessHost(new WorldOptions { Seed = 7, DrawsFrames = drawn }, Step);
            var swing = new SceneObject("sign").AddComponent<PingPongRotation>();
            swing.MidPoint = new Vector3(0, 0, 20f);
            swing.DelayStart = true;
            host.StepSeconds(3.0);
            rotation = swing.Transform.LocalRotation;
            return swing.Delay;
        }
        var drawnDelay = DelayWith(true, out var swung);
        Assert.Equal(drawnDelay, DelayWith(false, out var rest));
        Assert.NotEqual(Quaternion.Identity, swung);
        Assert.Equal(Quaternion.Identity, rest);
    }

    [Fact]
    public void Spinners_turn_by_their_rate_per_frame_or_per_physics_step_and_the_drifter_moves_per_frame()
    {
        using var host = new HeadlessHost(step: Step);
        var wheel = new SceneObject("wheel").AddComponent<FixedRotateX>();
        wheel.RotationSpeed = 2f;
        var sails = new SceneObject("sails").AddComponent<FixedRotateY>();
        var cloud = new SceneObject("cloud").AddComponent<CinematicMovement>();
        cloud.MoveSpeed = 0.5f;
        host.StepFrames(10);
        Assert.Equal(20f, MathEx.ToEuler(wheel.Transform.LocalRotation).X, 2);
        // Ten frames last 0.15625 s; the cast drops the part of a physics step left over, since
        // the sails turn in whole steps.
        var steps = (int)(10 * Step / Time.FixedDelta);
        Assert.Equal(steps * 1f, MathEx.ToEuler(sails.Transform.LocalRotation).Z, 2);
        // The speed is a distance per frame, not per second: ten frames of 0.5 make 5 along both x
        // and z.
        Assert.Equal(new Vector3(5f, 0f, 5f), cloud.Transform.Position);
    }
}
