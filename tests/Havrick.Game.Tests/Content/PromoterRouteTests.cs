/*
 * Samples the promoters' walking paths and checks them against the rest of the farm, then checks
 * the timing of their offers. Worker paths are sampled into a list of points first, and each
 * visitor's path is walked in the same steps and compared with those points, the chicken pen, the
 * pond and the truck lane. The end points are collected along the way, so that the waiting places
 * can be compared in pairs afterwards.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Paths;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Scenes;
using Havrick.Game.Content.Templates;
using Havrick.Game.Core.Enums;
using Havrick.Game.Progression.Boosts;

namespace Havrick.Game.Tests.Content;

public class PromoterRouteTests
{
    /// Each visitor's walk keeps clear of the egg workers' walks, the chicken pen, the pond and the
    /// trucks' lane, and ends apart from the other visitors, facing the player.
    [Fact]
    public void The_visitors_walk_in_clear_of_the_farm_and_wait_apart_facing_the_player()
    {
        using var host = new HeadlessHost(new WorldOptions { Clock = Clock.Simulated(new DateTime(2026, 4, 1, 9, 0, 0, DateTimeKind.Utc)) });
        var workers = new List<Vector3>();
        foreach (var template in new[] { WorkerPaths.EggCollector, WorkerPaths.EggCarrier })
        {
            var path = Objects.Instantiate(template).GetComponent<PathCreator>()!.Path;
            // Stop holds the last point at the end of the path, where looping would jump back to
            // the start.
            for (var d = 0f; d <= path.Length; d += 0.25f) workers.Add(path.GetPointAtDistance(d, EndOfPathInstruction.Stop));
        }
        var pen = FarmLayout.ChickenPen.Position;
        // Half the pen plus one unit of margin on each side. The Y of these sizes is depth,
        // measured along z on the ground.
        var penHalf = PenModels.ChickenPenSize / 2f + new Vector2(1f, 1f);
        var pond = FarmAmbience.PondPosition;
        var pondHalf = AmbientModels.PondSize / 2f + new Vector2(1f, 1f);
        var ends = new List<Vector3>();
        foreach (var type in Enum.GetValues<BoostType>())
        {
            var obj = new SceneObject(type + " Path");
            obj.AddComponent<PathCreator>().Bezier = BezierPath.Through(PromoterRoutes.Points(type));
            var path = obj.GetComponent<PathCreator>()!.Path;
            for (var d = 0f; d <= path.Length; d += 0.25f)
            {
                var p = path.GetPointAtDistance(d, EndOfPathInstruction.Stop);
                Assert.True(workers.All(w => Vector3.Distance(w, p) > 1.5f), $"{type} walks across a worker's path at {p}");
                // A point is inside only when it is near on both axes; being level with the pen on
                // one of them is fine.
                Assert.False(MathF.Abs(p.X - pen.X) < penHalf.X && MathF.Abs(p.Z - pen.Z) < penHalf.Y, $"{type} walks through the chicken pen at {p}");
                Assert.False(MathF.Abs(p.X - pond.X) < pondHalf.X && MathF.Abs(p.Z - pond.Z) < pondHalf.Y, $"{type} walks through the pond at {p}");
                // The visitors must stay on the smaller x side of the lane, at least 1.5 units off
                // its line.
                Assert.True(p.X < FarmLayout.QueueLaneX - 1.5f, $"{type} walks on the trucks' lane at {p}");
            }
            ends.Add(path.EndPoint);
            // After the half turn he faces along his walk; the waiting turn brings him round to +z.
            var along = Vector3.Transform(Vector3.UnitZ, path.GetRotationAtDistance(path.Length, EndOfPathInstruction.Stop));
            var turn = PromoterRoutes.TurnToFaceCamera(PromoterRoutes.Points(type));
            // The turn is in degrees and the quaternion takes radians. A z above 0.9 means he
            // faces within about 26 degrees of straight ahead.
            var facing = Vector3.Transform(along, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathEx.Deg2Rad));
            Assert.True(facing.Z > 0.9f, $"{type} waits facing {facing}");
        }
        // Starting j after i compares each pair once and never a visitor with himself.
        for (var i = 0; i < ends.Count; i++)
            for (var j = i + 1; j < ends.Count; j++)
                Assert.True(Vector3.Distance(ends[i], ends[j]) > 3f, $"two visitors wait on top of each other at {ends[i]}");
    }

    [Fact]
    public void The_authored_offers_come_every_few_minutes_and_last_minutes()
    {
        var offers = BoostOffers.Load();
        // The times are in seconds, so a promoter comes every 2 to 10 minutes and his boost lasts
        // 1 to 5.
        Assert.All(offers.Promoters, o => Assert.InRange(o.SpawnRate, 120f, 600f));
        Assert.All(offers.Promoters, o => Assert.InRange(o.Duration, 60f, 300f));
        // A brace left in the text would mean a placeholder that was never filled in.
        Assert.All(offers.Promoters, o => Assert.DoesNotContain("{", o.DescriptionText));
        // A whole number of minutes is told in minutes; 90 seconds is not one, so it stays in
        // seconds.
        Assert.Equal("2 minutes", BoostOffers.DurationText(120));
        Assert.Equal("90 seconds", BoostOffers.DurationText(90));
    }
}
