/*
 * Checks that the rabbits' paths stay on open ground and that their reward stays small beside the
 * challenges. Footprints describes the farm as rectangles on the ground, and each path is sampled
 * every quarter unit against all of them. Most rectangles come from the layout and model sizes, so
 * moving or enlarging a building there can make a path fail here.
 */
using System.Numerics;
using Havrick.Engine.Paths;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Scenes;
using Havrick.Game.Content.Settings;

namespace Havrick.Game.Tests.Content;

public class RabbitContentTests
{
    /// <summary>
    /// Width runs along x and Depth along z, both in world space and centred on Centre; its height
    /// is not used.
    /// </summary>
    private readonly record struct Area(string Name, Vector3 Centre, float Width, float Depth);

    /// Every building, pen and field of the farm, each by its footprint on the ground (the
    /// stations that are still to come by a generous square at their places).
    private static IEnumerable<Area> Footprints()
    {
        yield return new Area("chicken pen", FarmLayout.ChickenPen.Position, PenModels.ChickenPenSize.X, PenModels.ChickenPenSize.Y);
        yield return new Area("egg processing", FarmLayout.EggProcessing.Position, EggProcessingModels.Width, EggProcessingModels.Depth);
        // The warehouse at its largest and its pads, turned a quarter to face the road.
        var warehouse = FarmLayout.Warehouse;
        // Two opposite corners are taken to world space and the rectangle is rebuilt from their
        // differences, because the quarter turn swaps width and depth. This holds for quarter
        // turns only; at another angle the two corners would not give the true extent.
        var a = warehouse.ToWorld(new Vector3(WarehouseModels.LeftX, 0, -WarehouseModels.Depth));
        var b = warehouse.ToWorld(new Vector3(WarehouseModels.RightX(WarehouseModels.MaxBays), 0, WarehouseModels.PadSize.Y + 1f));
        yield return new Area("warehouse and yard", (a + b) / 2f, MathF.Abs(a.X - b.X), MathF.Abs(a.Z - b.Z));
        yield return new Area("cow pen", FarmLayout.CowPen.Position, PenModels.CowPenSize.X, PenModels.CowPenSize.Y);
        yield return new Area("sheep pen", FarmLayout.SheepPen.Position, PenModels.SheepPenSize.X, PenModels.SheepPenSize.Y);
        yield return new Area("milking station", FarmLayout.MilkingStation.Position, 10f, 10f);
        yield return new Area("shearing station", FarmLayout.ShearingStation.Position, 10f, 10f);
        yield return new Area("farm gate", FarmLayout.FarmGate.Position, 6f, 1.5f);
        // These numbers are written here, not read from the layout, so they must follow if the
        // fields move. They cover x from -23.2 to -14.2 and z from 11.9 to 26.9.
        yield return new Area("fields", new Vector3(-18.7f, 0, 19.4f), 9f, 15f);
        yield return new Area("pond", FarmAmbience.PondPosition, AmbientModels.PondSize.X + 0.5f, AmbientModels.PondSize.Y + 0.5f);
        yield return new Area("pond sign", FarmAmbience.PondPosition + new Vector3(-4.6f, 0f, 2.2f), 1f, 1f);
        yield return new Area("windmill", FarmAmbience.WindmillPosition, 5f, 5f);
    }

    [Fact]
    public void Every_rabbit_path_crosses_open_ground()
    {
        // Added on each side of an area: the gate, 6 by 1.5, keeps rabbits 3.8 from its centre
        // along x or 1.55 along z.
        const float clearance = 0.8f;
        foreach (var points in RabbitRoutes.All)
        {
            var path = BezierPath.Through(points);
            // The bounds keep each run from being over too soon or dragging on.
            Assert.InRange(path.Length, 30f, 70f);
            for (var d = 0f; d <= path.Length; d += 0.25f)
            {
                var p = path.GetPointAtDistance(d, EndOfPathInstruction.Stop);
                foreach (var area in Footprints())
                {
                    var inside = MathF.Abs(p.X - area.Centre.X) < area.Width / 2f + clearance && MathF.Abs(p.Z - area.Centre.Z) < area.Depth / 2f + clearance;
                    Assert.False(inside, $"path from {points[0]} passes through the {area.Name} at {p}");
                }
            }
        }
    }

    [Fact]
    public void A_rabbit_is_worth_chasing_but_pays_far_less_than_the_challenges()
    {
        var rabbits = RabbitContent.Load();
        // The first rabbit may come at once, but SpawnTime must be above zero because it is
        // divided by below. At 60 seconds, for example, ten hours would bring 600 rabbits.
        Assert.True(rabbits.RewardAmount > 0 && rabbits.Speed > 0 && rabbits.SpawnTime > 0 && rabbits.InitialDelay >= 0);
        // Tapping every rabbit of ten hours of play still earns less than the challenges pay.
        var tenHours = 36000f / rabbits.SpawnTime * rabbits.RewardAmount;
        var challenges = ChallengeContent.Create();
        var total = challenges.UpgradeChallenges.Sum(c => c.RewardAmounts.Sum()) + challenges.PurchaseChallenge!.RewardAmounts.Sum();
        Assert.True(tenHours < total, $"rabbits {tenHours}, challenges {total}");
    }
}
