/*
 * Checks how MoveService moves an object straight to a point, along chains of paths and at random
 * over a ground, and when it calls back. Each test builds a MoverWorld, starts a move, steps
 * frames of 1/64 s and looks at position, callbacks and event counts. Speeds are scaled: speed s
 * covers 0.3 * s units per second, so many expected frame counts follow from that factor. Several
 * tests also measure that moves in steady use allocate no memory.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Simulation.Movement;

namespace Havrick.Game.Tests.Simulation.Movement;

public class MoveServiceTests
{
    /// <summary>
    /// PathChains keeps one array per length and hands the same one out again. A caller still
    /// running through an array passes it as inUse, so that it isn't overwritten under the running
    /// chain.
    /// </summary>
    [Fact]
    public void A_mover_fills_one_chain_array_per_number_of_paths_again_but_never_the_chain_still_run()
    {
        var chains = new PathChains();
        var two = chains.Take(2);
        Assert.Same(two, chains.Take(2));
        Assert.Equal(5, chains.Take(5).Length);
        Assert.NotSame(two, chains.Take(1));
        var fresh = chains.Take(2, inUse: two);
        Assert.NotSame(two, fresh);
        Assert.Equal(2, fresh.Length);
        // The array made to avoid the busy one has taken its place, so later calls for length 2
        // get it.
        Assert.Same(fresh, chains.Take(2));
    }

    /// <summary>
    /// With no distance to cover, arrival is reported before MoveToTargetPosition returns, and
    /// after OnMove. Callers must be ready for their callback to run inside the call.
    /// </summary>
    [Fact]
    public void A_straight_move_to_the_current_position_calls_back_within_the_call_and_only_once()
    {
        using var w = new MoverWorld();
        w.Transform.Position = new Vector3(1f, 0f, 2f);
        var order = new List<string>();
        w.Moves.OnMove += () => order.Add("move");

        w.Moves.MoveToTargetPosition(new MoveInfo(1f, new Vector3(1f, 0f, 2f), () => order.Add("arrived")));
        Assert.Equal(new[] { "move", "arrived" }, order);

        w.Frames(5);
        Assert.Equal(new[] { "move", "arrived" }, order);
    }

    /// <summary>
    /// The mover already stands at the first target, so the first callback runs inside the call and
    /// starts the second move there. If the first move were still alive afterwards, it would pull
    /// back by about 0.094 units a frame against 0.005 for the second, and near would not be
    /// reached.
    /// </summary>
    [Fact]
    public void A_move_started_from_an_arrival_callback_does_not_make_the_first_move_call_again()
    {
        using var w = new MoverWorld();
        var first = 0;
        var second = 0;
        var near = new Vector3(0f, 0f, 0.05f);
        // The first move is the faster one, so it would win the tug back to its own target.
        w.Moves.MoveToTargetPosition(new MoveInfo(20f, Vector3.Zero, () =>
        {
            first++;
            w.Moves.MoveToTargetPosition(new MoveInfo(1f, near, () => second++));
        }));

        w.FramesUntil(() => second > 0);
        w.Frames(5);
        Assert.Equal(1, first);
        Assert.Equal(1, second);
        Assert.Equal(near, w.Transform.Position);
    }

    [Fact]
    public void Moving_allocates_nothing_per_frame()
    {
        using var w = new MoverWorld();
        // At speed 1 the mover covers about one unit in 210 frames, so neither the 30-unit path
        // nor the 50-unit move ends while memory is measured.
        var path = MoverWorld.Line(Vector3.Zero, new Vector3(0f, 0f, 30f));
        w.Moves.FollowPaths(new[] { new PathMoveInfo(path, 1f, false, 0f, null) });
        w.Moves.MoveToTargetPosition(new MoveInfo(1f, new Vector3(50f, 0f, 0f)));
        w.Frames(10);

        Assert.Equal(0, Steady.Allocated(() => w.Frames(200)));
    }

    [Fact]
    public void Moves_stopped_from_their_own_arrival_or_from_outside_are_reused_and_allocate_nothing()
    {
        using var w = new MoverWorld();
        var a = new Vector3(0f, 0f, 0.5f);
        var b = new Vector3(0.5f, 0f, 0f);
        var arrivals = 0;
        // Declared first because each callback refers to the other: toA runs on arrival at b and
        // sends the mover to a, and toB does the reverse. Both delegates and the chain are made
        // once, outside Round, so the measured bytes are not the test's own.
        Action toA = null!, toB = null!;
        // As a pen does at its gate: the arrival stops the mover, then sends it on.
        toA = () =>
        {
            arrivals++;
            w.Moves.StopMoving();
            w.Moves.MoveToTargetPosition(20f, a, toB);
        };
        toB = () =>
        {
            arrivals++;
            w.Moves.StopMoving();
            w.Moves.MoveToTargetPosition(20f, b, toA);
        };
        var chain = new[] { new PathMoveInfo(MoverWorld.Line(Vector3.Zero, a), 20f, false, 0f, null) };
        void Round()
        {
            w.Moves.MoveToTargetPosition(20f, b, toA);
            w.Frames(60);
            // Stopped mid-way from outside, then a path chain and wandering take over.
            w.Moves.StopMoving();
            w.Moves.FollowPaths(chain);
            w.Frames(3);
            w.Moves.StopMoving();
        }
        // An unmeasured first round lets the service create whatever it later reuses.
        Round();
        var before = arrivals;

        var bytes = Steady.Allocated(Round);

        // Guards against a zero that only means nothing moved. A leg is about 0.71 units at 0.094
        // a frame, so about 8 frames, and the 60 frames of one round hold about seven arrivals.
        Assert.True(arrivals > before + 6);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Three units at 0.3 * speed units per second take 10 / speed seconds: 10 s at speed 1, 4 s at
    /// 2.5 and 1 s at 10. Both kinds of move must keep the same pace, give or take three frames.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 2.5f)]
    [InlineData(false, 10f)]
    [InlineData(true, 1f)]
    [InlineData(true, 2.5f)]
    [InlineData(true, 10f)]
    public void Three_units_at_speed_s_take_about_ten_over_s_seconds(bool alongPath, float speed)
    {
        using var w = new MoverWorld();
        var done = 0;
        var end = new Vector3(0f, 0f, 3f);
        if (alongPath) w.Moves.FollowPaths(new[] { new PathMoveInfo(MoverWorld.Line(Vector3.Zero, end), speed, false, 0f, () => done++) });
        else w.Moves.MoveToTargetPosition(new MoveInfo(speed, end, () => done++));

        var seconds = w.FramesUntil(() => done > 0) * MoverWorld.FrameStep;
        Assert.InRange(seconds, 10f / speed - 3 * MoverWorld.FrameStep, 10f / speed + 3 * MoverWorld.FrameStep);
        // A forward path may end up to a hundredth of a unit short of its end point, hence the
        // tolerance.
        Assert.True(Vector3.Distance(end, w.Transform.Position) < 0.011f);
        w.Frames(3);
        Assert.Equal(1, done);
        Assert.Equal(1, w.MoveEvents);
    }

    /// A speed whose per-frame step is exactly the given distance, when one exists near it.
    private static float SpeedStepping(float distance)
    {
        // Inverts step = speed * FrameStep * 0.3. The division rounds, so the product may miss the
        // distance by a few bits.
        var speed = distance / (MoverWorld.FrameStep * 0.3f);
        // Steps down one float at a time until the product is no longer too large, then up until
        // it is no longer too small. The limits on i end the search even if no float gives the
        // exact distance.
        for (var i = 0; i < 64 && speed * MoverWorld.FrameStep * 0.3f > distance; i++) speed = MathF.BitDecrement(speed);
        for (var i = 0; i < 128 && speed * MoverWorld.FrameStep * 0.3f < distance; i++) speed = MathF.BitIncrement(speed);
        return speed;
    }

    /// <summary>
    /// The three ways a step can meet the end. Steps of 0.7 reach 2.8 after four frames and pass 3
    /// on the fifth, which puts the mover 0.001 before the end. Five steps that add up to 0.005
    /// less than the length are close enough to finish, and the mover stays where it is. One step
    /// of exactly the length also ends 0.001 short.
    /// </summary>
    [Theory]
    [InlineData("passes the end", 0.001f, 5)]
    [InlineData("stops short of the end", 0.005f, 5)]
    [InlineData("lands on the end", 0.001f, 1)]
    public void A_forward_path_ends_within_a_hundredth_of_its_length(string step, float endShortBy, int frames)
    {
        using var w = new MoverWorld();
        w.Frames(1);
        var path = MoverWorld.Line(Vector3.Zero, new Vector3(0f, 0f, 3f));
        var length = path.Length;
        var perFrame = step switch
        {
            "passes the end" => 0.7f,
            "stops short of the end" => (length - 0.005f) / 5f,
            _ => length,
        };
        var speed = SpeedStepping(perFrame);
        // The case is only meaningful if the step equals the length to the last bit, so this is
        // checked before moving.
        if (step == "lands on the end") Assert.Equal(length, speed * MoverWorld.FrameStep * 0.3f);
        var done = 0;

        w.Moves.FollowPaths(new[] { new PathMoveInfo(path, speed, false, 0f, () => done++) });
        Assert.Equal(frames, w.FramesUntil(() => done > 0));
        Assert.Equal(length - endShortBy, w.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Unlike a forward path, which stops slightly short, a reverse one must land exactly on
    /// StartPoint.
    /// </summary>
    [Fact]
    public void A_reverse_path_ends_exactly_at_its_start_facing_along_the_path()
    {
        using var w = new MoverWorld();
        var path = MoverWorld.Line(new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 3f));
        var done = 0;
        w.Moves.FollowPaths(new[] { new PathMoveInfo(path, 7f, true, 0f, () => done++) });

        var lastZ = w.Transform.Position.Z;
        // FollowPaths has already put the mover at the far end of the path, before any frame has
        // run.
        Assert.True(lastZ > 2.9f);
        while (done == 0)
        {
            w.Frames(1);
            Assert.True(w.Transform.Position.Z <= lastZ);
            lastZ = w.Transform.Position.Z;
            // The path runs along +Z, so the identity rotation means the mover faces forwards
            // while it backs up.
            Assert.True(MathEx.Angle(Quaternion.Identity, w.Transform.Rotation) < 0.01f);
        }
        Assert.Equal(path.StartPoint, w.Transform.Position);
    }

    /// <summary>
    /// Runs one or two paths of length 2 from the origin and returns the number of frames until the
    /// callback. Every path sets done, so if an earlier path's action were called, the count would
    /// come out too short.
    /// </summary>
    private static int Chain(MoverWorld w, float delayFirst, float delayLast, Action? onEnd = null, int paths = 2)
    {
        var a = MoverWorld.Line(Vector3.Zero, new Vector3(0f, 0f, 2f));
        var b = MoverWorld.Line(new Vector3(0f, 0f, 2f), new Vector3(2f, 0f, 2f));
        var done = false;
        var chain = paths == 1
            ? new[] { new PathMoveInfo(a, 5f, false, delayLast, () => done = true) }
            : new[] { new PathMoveInfo(a, 5f, false, delayFirst, () => done = true), new PathMoveInfo(b, 5f, false, delayLast, () => done = true) };
        // Put back to the origin, since the previous run left the mover elsewhere.
        w.Transform.Position = Vector3.Zero;
        w.Moves.FollowPaths(chain);
        return w.FramesUntil(() => done);
    }

    /// <summary>
    /// Delays become whole frames at 64 frames a second: 0.5 s adds 32 and 0.25 s adds 16, so the
    /// last row expects 16 + 32 = 48. The delay of the last path counts too, as it holds back the
    /// final callback.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0.5f, 0f, 32)]
    [InlineData(0f, 0.5f, 32)]
    [InlineData(0.25f, 0.5f, 48)]
    public void Zero_delay_chains_in_the_same_frame_and_a_positive_delay_pauses(float delayFirst, float delayLast, int extraFrames)
    {
        using var w = new MoverWorld();
        w.Frames(1);
        var one = Chain(w, 0f, 0f, paths: 1);
        var two = Chain(w, delayFirst, delayLast);
        // Both paths are the same length, so without delays the chain takes exactly twice one path.
        Assert.Equal(2 * one + extraFrames, two);
    }

    [Fact]
    public void Only_the_last_paths_action_is_invoked()
    {
        using var w = new MoverWorld();
        var calls = new int[3];
        var chain = new PathMoveInfo[3];
        for (var i = 0; i < 3; i++)
        {
            // A copy for each round: the lambdas would otherwise share i, which is 3 by the time
            // they run.
            var k = i;
            chain[i] = new PathMoveInfo(MoverWorld.Line(new Vector3(i, 0f, 0f), new Vector3(i + 1, 0f, 0f)), 20f, false, 0f, () => calls[k]++);
        }
        w.Moves.FollowPaths(chain);
        w.FramesUntil(() => calls[2] > 0);
        // Extra frames would show a late or repeated call.
        w.Frames(5);
        Assert.Equal(new[] { 0, 0, 1 }, calls);
    }

    /// <summary>
    /// Moving and turning end separately. The quarter turn needs 12 frames at 500 degrees per
    /// second and only two have run when the move is stopped, yet the yaw still reaches 90.
    /// </summary>
    [Fact]
    public void Stopping_ends_a_move_at_once_without_callback_but_lets_a_turn_finish()
    {
        using var w = new MoverWorld();
        var arrived = false;
        w.Moves.MoveToTargetPosition(new MoveInfo(1f, new Vector3(10f, 0f, 0f), () => arrived = true));
        w.Frames(2);
        w.Moves.StopMoving();
        var stoppedAt = w.Transform.Position;
        Assert.True(stoppedAt.X > 0f);

        w.Frames(30);
        Assert.Equal(stoppedAt, w.Transform.Position);
        Assert.False(arrived);
        Assert.Equal(90f, MoverWorld.Yaw(w.Transform.Rotation), 2);
    }

    /// <summary>
    /// Two movers run at once: one wanders, the other follows a chain that restarts itself from its
    /// own last callback. That covers starting a chain while the previous one is just ending.
    /// </summary>
    [Fact]
    public void Wandering_and_path_chains_allocate_nothing_once_running_moves_and_turns_included()
    {
        using var w = new MoverWorld();
        var ground = MoverWorld.Box("ground", new Vector3(10f, 0.1f, 10f));
        w.Mover.AddComponent<ModelRenderer>().Model = new ModelBuilder("chick").Box(Vector3.Zero, Vector3.One, Color.White).Build();
        w.Moves.Init(40f, (0.1f, 0.2f), ground);
        var walker = new SceneObject("walker").AddComponent<MoveService>();
        var path = MoverWorld.Line(Vector3.Zero, new Vector3(0f, 0f, 2f));
        var back = MoverWorld.Line(new Vector3(0f, 0f, 2f), new Vector3(3f, 0f, 0f));
        var chain = new PathMoveInfo[2];
        // Assigned before the chain is filled, because the last entry needs the delegate that in
        // turn passes the chain.
        Action again = null!;
        again = () => walker.FollowPaths(chain);
        chain[0] = new PathMoveInfo(path, 20f, false, 0.1f, null);
        chain[1] = new PathMoveInfo(back, 20f, false, 0f, again);
        w.Moves.MoveRandomly();
        again();
        w.Frames(600);

        var moves = w.MoveEvents;
        Assert.Equal(0, Steady.Allocated(() => w.Frames(400)));
        // New wandering moves must have begun during the measurement, or the zero bytes would
        // prove little. MoveEvents counts only the first mover, not walker.
        Assert.True(w.MoveEvents > moves + 10);
    }

    /// <summary>
    /// The pause range (1, 1) leaves no chance in the length: one second, or 64 frames. After 63
    /// frames the mover must still be waiting, and after 65 it must have started again. StopMoving
    /// during the pause must cancel that next move as well.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wandering_pauses_then_moves_again_unless_stopped_during_the_pause(bool stop)
    {
        using var w = new MoverWorld();
        var ground = MoverWorld.Box("ground", new Vector3(10f, 0.1f, 10f));
        w.Mover.AddComponent<ModelRenderer>().Model = new ModelBuilder("chick").Box(Vector3.Zero, Vector3.One, Color.White).Build();
        w.Moves.Init(40f, (1f, 1f), ground);
        // Init was given 40, so wandering goes at half that speed.
        Assert.Equal(20f, w.Moves.RandomMovementSpeed);

        w.Moves.MoveRandomly();
        Assert.Equal(1, w.MoveEvents);
        w.FramesUntil(() => w.IdleEvents == 1);
        Assert.Equal(1, w.MoveEvents);
        if (stop) w.Moves.StopMoving();
        var pausedAt = w.Transform.Position;

        w.Frames(63);
        Assert.Equal(1, w.MoveEvents);
        w.Frames(2);
        Assert.Equal(stop ? 1 : 2, w.MoveEvents);
        w.Frames(300);
        Assert.Equal(stop, w.Transform.Position == pausedAt);
    }

    /// <summary>
    /// The ground reaches 5 units each way from its centre and the mover's model is 1 unit wide, so
    /// positions stay within 5 - 1 = 4. Keeping only half the size away would allow 4.5.
    /// </summary>
    [Fact]
    public void Random_ground_positions_keep_the_objects_whole_size_from_the_edge()
    {
        using var w = new MoverWorld();
        var ground = MoverWorld.Box("ground", new Vector3(10f, 0.2f, 10f));
        // Off the origin, so that a position not taken relative to the ground would show.
        ground.Transform.Position = new Vector3(5f, 1f, -3f);
        w.Mover.AddComponent<ModelRenderer>().Model = new ModelBuilder("chick").Box(Vector3.Zero, Vector3.One, Color.White).Build();
        w.Moves.Init(1f, (2f, 5f), ground);

        float minX = 99, maxX = -99, minZ = 99, maxZ = -99;
        for (var i = 0; i < 1000; i++)
        {
            var p = w.Moves.FindRandomPos(ground) - ground.Transform.Position;
            Assert.Equal(0f, p.Y);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        // The extremes must lie within the limit but also come within 0.2 of it, which a thousand
        // samples over 8 units will practically always do.
        Assert.InRange(minX, -4f, -3.8f);
        Assert.InRange(maxX, 3.8f, 4f);
        Assert.InRange(minZ, -4f, -3.8f);
        Assert.InRange(maxZ, 3.8f, 4f);
    }

    /// <summary>
    /// Bounds are measured in world space: scale 2 turns width 2 into 4, a 90 degree turn swaps x
    /// and z, and a parent scaled by 3 triples each side. An inactive child still counts, and an
    /// object without a model measures zero.
    /// </summary>
    [Theory]
    [InlineData("plain", 2f, 1f, 4f)]
    [InlineData("scaled", 4f, 1f, 4f)]
    [InlineData("turned", 4f, 1f, 2f)]
    [InlineData("child of a scaled parent", 6f, 3f, 12f)]
    [InlineData("hidden child", 2f, 1f, 4f)]
    [InlineData("no renderer", 0f, 0f, 0f)]
    public void Object_bounds_are_the_world_size_of_the_first_model(string setup, float x, float y, float z)
    {
        using var w = new MoverWorld();
        var size = new Vector3(2f, 1f, 4f);
        SceneObject measured;
        switch (setup)
        {
            case "scaled":
                measured = MoverWorld.Box("box", size);
                measured.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                break;
            case "turned":
                measured = MoverWorld.Box("box", size);
                measured.Transform.Rotation = MathEx.Euler(0f, 90f, 0f);
                break;
            case "child of a scaled parent":
            case "hidden child":
                measured = new SceneObject("parent");
                var child = MoverWorld.Box("box", size);
                child.Transform.SetParent(measured.Transform, false);
                // The scale goes on the parent, not the box, so only a measurement that includes
                // the parent's scale gives 6, 3, 12.
                if (setup == "hidden child") child.SetActive(false);
                else measured.Transform.LocalScale = new Vector3(3f);
                break;
            case "no renderer":
                measured = new SceneObject("empty");
                break;
            default:
                measured = MoverWorld.Box("box", size);
                break;
        }
        var bounds = GetBounds.GetObjectBounds(measured);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds) < 1e-4f, $"got {bounds}");
    }
}
