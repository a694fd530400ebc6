/*
 * Builds two in-memory save records, one for the egg chain and one for the three chains, and times
 * the game running each without a window. Run hands each record to Measure, which stores it in the
 * preferences of a new headless world, installs the game, lets it run for a while and then times a
 * fixed number of frames. AllChainsRecord starts from what Record returns and edits it, so a
 * change to Record reaches both measurements. The object walk comes after the clock stops and
 * stays out of the figures.
 */
using System.Diagnostics;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Composition;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Simulation.Pens;
using Havrick.Game.Simulation.Trucks;

namespace Havrick.Bench;

/// The egg farm at its highest levels (every chicken, the fastest workers, every bay, trucks
/// queueing), and the whole farm of all three chains at its highest levels (every cow and sheep,
/// every stall), run headless: simulated seconds per wall second, time and allocation per frame.
public static class FullFarmBench
{
    public static SaveData Record()
    {
        var save = new SaveData();
        var game = save.GameData;
        game.TutorialComplete = true;
        game.Funds = 1e6f;
        game.PurchasedAreas = new List<AreaType> { AreaType.EggProcessingHologram, AreaType.DistributionHologram };
        // Levels past a table's top are brought back to its top when applied.
        game.LevelData = new List<LevelData>
        {
            new(AreaType.EggProduction, new List<int> { 99, 99, 99, 0, 0, 0 }),
            new(AreaType.EggProcessing, new List<int> { 99, 99, 99 }),
            new(AreaType.Distribution, new List<int> { 99, 0, 0, 99, 99, 99 }),
            new(AreaType.EggTransporter1, new List<int> { 99, 99, 99 }),
            new(AreaType.EggTransporter2, new List<int> { 99, 99, 99 }),
        };
        return save;
    }

    /// Every area bought, every table at its top.
    public static SaveData AllChainsRecord()
    {
        var save = Record();
        var game = save.GameData;
        game.TruckVariations = 3;
        // Replaces the list from Record instead of adding to it, so the two areas bought there are
        // named again.
        game.PurchasedAreas = new List<AreaType>
        {
            AreaType.EggProcessingHologram, AreaType.DistributionHologram, AreaType.MilkProductionHologram,
            AreaType.MilkProcessingHologram, AreaType.WoolProductionHologram, AreaType.WoolProcessingHologram,
        };
        // Index 2 is the Distribution entry by its place in Record's list; reordering that list
        // would overwrite another area's levels here.
        game.LevelData[2] = new(AreaType.Distribution, new List<int> { 99, 99, 99, 99, 99, 99 });
        game.LevelData.AddRange(new LevelData[]
        {
            new(AreaType.MilkProduction, new List<int> { 99, 99, 99, 0, 0, 0 }),
            new(AreaType.MilkProcessing, new List<int> { 99, 99, 99, 99 }),
            new(AreaType.WoolProduction, new List<int> { 99, 99, 99, 0, 0, 0 }),
            new(AreaType.WoolProcessing, new List<int> { 99, 99, 99, 99 }),
            new(AreaType.MilkTransporter, new List<int> { 99, 99, 99 }),
            new(AreaType.WoolTransporter, new List<int> { 99, 99, 99 }),
        });
        return save;
    }

    public static void Run()
    {
        Measure("full egg farm, headless", Record());
        Measure("full farm, all three chains", AllChainsRecord());
    }

    private static void Measure(string title, SaveData record)
    {
        Console.WriteLine();
        Console.WriteLine($"{title,-34} {"sim s/wall s",12} {"us/frame",10} {"bytes/frame",12} {"objects",8} {"trucks out",10} {"animals",8}");
        // Each run builds a new world in the same process, so the second row shows the cost once
        // much of the code is already compiled.
        for (var run = 1; run <= 2; run++)
        {
            using var host = new HeadlessHost();
            host.World.Prefs.SetString("SaveData", SaveJson.ToText(record));
            Log.StderrLevel = LogLevel.Error;
            GameApp.Install(host.World);
            // These 90 simulated seconds pass before the clock starts, which keeps start-up and
            // the first filling of the farm out of the averages.
            host.StepSeconds(90);
            var frames = 3_600;
            // Counts only what this thread allocates, and StepFrame is called on it; the
            // difference after the loop, divided by the frames, gives the bytes column.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) host.StepFrame();
            clock.Stop();
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            // Simulated time is frames times the host's step: with a step of 1/60 s, 3,600 frames
            // would make 60 s, and a wall time of 0.5 s would print 120.
            var simulated = frames * host.Step;
            var objects = 0;
            foreach (var scene in host.World.Scenes.Loaded) foreach (var root in scene.Roots) objects += Count(root);
            var trucks = Objects.FindObjectsOfType<Truck>().Count;
            Console.WriteLine($"{(run == 1 ? "first run" : "second run"),-34} {simulated / clock.Elapsed.TotalSeconds,12:N0} {clock.Elapsed.TotalMilliseconds * 1000 / frames,10:F1} {bytes,12:N1} {objects,8} {trucks,10} {Objects.FindObjectsOfType<AnimalInPen>().Count,8}");
        }
    }

    /// <summary>
    /// Counts the object itself plus its descendants by recursion, so a leaf gives 1 and a root
    /// with two leaf children gives 3.
    /// </summary>
    private static int Count(SceneObject obj)
    {
        var n = 1;
        foreach (var child in obj.Transform.Children) n += Count(child.SceneObject);
        return n;
    }
}
