/*
 * Builds a small world holding the boost schedule alone, so that tests can time visitors exactly.
 * The constructor loads a scene with the bus and a boost manager given one path, one schedule
 * entry and one duration for each boost kind, then records the boost events as text. The schedule
 * does not start by itself here: a test raises ActivateBoostSystem on the bus, then steps time and
 * looks the visitors up by kind. Dispose ends the host.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Paths;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;
using Havrick.Game.Progression.Boosts;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Tests.Progression;

/// The boost schedule alone: the bus, the boost manager with short authored times and straight
/// paths, and the game's own visitor template.
internal sealed class BoostRig : IDisposable
{
    /// <summary>
    /// Tests compute their expected times from these constants, so a changed value moves the checks
    /// with it; keep the wait well above the fractions of a second the tests step around it.
    /// </summary>
    public const float SpawnRate = 5f;
    public const int WaitSeconds = 4;
    public const float Duration = 10f;

    public BoostRig(float spawnRate = SpawnRate, int waitSeconds = WaitSeconds)
    {
        Host = new HeadlessHost(new WorldOptions { Clock = Clock.Simulated(new DateTime(2026, 4, 1, 9, 0, 0, DateTimeKind.Utc)) });
        Settings = new GameSettings();
        Host.World.Scenes.Register(new SceneDefinition("Boosts", _ =>
        {
            new SceneObject("Game Events").AddComponent<GameEvents>();
            var datas = new List<BoostPromoterData>();
            var durations = new List<BoostDuration>();
            // Goes through the enum itself, so a new boost kind gets its path, schedule and
            // duration here without further work, though tests that expect four kinds would need
            // changing.
            foreach (var type in Enum.GetValues<BoostType>())
            {
                var path = new SceneObject(type + " Path").AddComponent<PathCreator>();
                // About 3 units: a walk of under two seconds at speed 8.
                path.Bezier = BezierPath.Through(new[] { new Vector3((int)type * 4, 0, 10), new Vector3((int)type * 4, 0, 8.5f), new Vector3((int)type * 4, 0, 7) });
                datas.Add(new BoostPromoterData(type, spawnRate, 8f, waitSeconds, 90) { PathToDestination = new NavigationPath(path) });
                // Adding the kind's number makes the durations differ: the kind with value 2 runs
                // 12 seconds, not 10. A manager that used another kind's duration would be caught.
                durations.Add(new BoostDuration(type, Duration + (int)type));
            }
            Manager = new SceneObject("Boost Manager").AddComponent<BoostManager>();
            Manager.Configure(Settings, Havrick.Game.Content.Templates.PromoterTemplates.Promoter, datas, durations);
        }));
        Host.World.Scenes.LoadNow("Boosts");
        Host.StepFrame();
        Bus.BoostDestinationReached.AddDelegate(t => Raised.Add("reached " + t));
        Bus.BoostPromoterClicked.AddDelegate(t => Raised.Add("clicked " + t));
        Bus.BoostPromoterLeaving.AddDelegate(t => Raised.Add("leaving " + t));
        // Also notes the game time, from which a test measures the gap to the next visit.
        Bus.BoostPromoterDestroyed.AddDelegate(t => { Raised.Add("destroyed " + t); Destroyed.Add((t, Now)); });
        Bus.BoostRewardActivated.AddDelegate(t => Raised.Add("activated " + t));
        Bus.BoostRewardEnded.AddDelegate(t => Raised.Add("ended " + t));
    }

    public HeadlessHost Host { get; }
    public GameSettings Settings { get; }
    public BoostManager Manager { get; private set; } = null!;
    public GameEvents Bus => GameEvents.Instance!;
    public List<string> Raised { get; } = new();
    public List<(BoostType Type, double At)> Destroyed { get; } = new();
    /// <summary>
    /// Game time of the simulated world: it moves only when frames are stepped, so differences
    /// between two readings are repeatable.
    /// </summary>
    public double Now => Host.World.GameSeconds;

    public List<BoostPromoter> Promoters() => Objects.FindObjectsOfType<BoostPromoter>();

    /// <summary>
    /// Null means that no visitor of this kind is about at the moment, and tests use the change
    /// from null to a visitor as the start of a visit.
    /// </summary>
    public BoostPromoter? Promoter(BoostType type) => Promoters().FirstOrDefault(p => p.BoostType == type);

    public void Step(double seconds) => Host.StepSeconds(seconds);

    /// <summary>
    /// Turns seconds into a frame limit at 60 frames a second, so the default 60 gives 3600 frames.
    /// False means the limit ran out, which tests must assert on.
    /// </summary>
    public bool StepUntil(Func<bool> condition, double seconds = 60) => Host.StepUntil(condition, (int)(seconds * 60));

    /// A press and release on the visitor's box, straight to his touch detection.
    public static void Tap(BoostPromoter promoter)
    {
        var touch = promoter.GetComponent<PromoterTouchDetection>()!;
        var data = new Havrick.Engine.Events.PointerEventData(Vector2.Zero, Vector2.Zero, promoter.SceneObject);
        // No frame passes between press and release, so this is the shortest tap possible; whether
        // it counts depends only on the visitor's state.
        touch.OnPointerDown(data);
        touch.OnPointerUp(data);
    }

    public void Dispose() => Host.Dispose();
}
