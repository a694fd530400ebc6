using System.Diagnostics;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Composition;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Simulation.Trucks;

namespace Havrick.Bench;

/// The egg farm at its highest levels (every chicken, the fastest workers, every bay, trucks
/// queueing) run headless: simulated seconds per wall second, time and allocation per frame.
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

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine($"{"full egg farm, headless",-34} {"sim s/wall s",12} {"us/frame",10} {"bytes/frame",12} {"objects",8} {"trucks out",10}");
        for (var run = 1; run <= 2; run++)
        {
            using var host = new HeadlessHost();
            host.World.Prefs.SetString("SaveData", SaveJson.ToText(Record()));
            Log.StderrLevel = LogLevel.Error;
            GameApp.Install(host.World);
            host.StepSeconds(90);
            var frames = 3_600;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) host.StepFrame();
            clock.Stop();
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            var simulated = frames * host.Step;
            var objects = 0;
            foreach (var scene in host.World.Scenes.Loaded) foreach (var root in scene.Roots) objects += Count(root);
            var trucks = Objects.FindObjectsOfType<Truck>().Count;
            Console.WriteLine($"{(run == 1 ? "first run" : "second run"),-34} {simulated / clock.Elapsed.TotalSeconds,12:N0} {clock.Elapsed.TotalMilliseconds * 1000 / frames,10:F1} {bytes,12:N1} {objects,8} {trucks,10}");
        }
    }

    private static int Count(SceneObject obj)
    {
        var n = 1;
        foreach (var child in obj.Transform.Children) n += Count(child.SceneObject);
        return n;
    }
}
