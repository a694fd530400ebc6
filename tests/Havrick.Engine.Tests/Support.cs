/*
 * Shared helpers for the engine tests. WorldTest gives a test its own headless host and disposes
 * it afterwards. Recorder components write their lifecycle calls into Journal, which keeps its
 * lines in the current world's state, so tests can assert the order of events. Approx compares
 * vectors, rotations and rectangles within a tolerance.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.Tests;

/// A fresh headless world per test, and a cleared journal.
public abstract class WorldTest : IDisposable
{
    /// <summary>
    /// The journal is cleared before the host exists, so this empties the world that is current
    /// from earlier, if there is one. The new world gets its own list.
    /// </summary>
    protected WorldTest(float step = HeadlessHost.DefaultStep)
    {
        Journal.Clear();
        Host = new HeadlessHost(step: step);
    }

    protected HeadlessHost Host { get; }
    protected World World => Host.World;

    protected void Frames(int count = 1) => Host.StepFrames(count);

    /// <summary>
    /// xUnit calls this after each test. An override of Dispose(bool) must call the base, or the
    /// host is never disposed.
    /// </summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) => Host.Dispose();
}

/// What happened in the running world, in order, as "object.event" lines.
public static class Journal
{
    /// <summary>
    /// Looked up on each use, so the list changes with the current world. It needs a running world,
    /// unlike Clear, which does nothing without one.
    /// </summary>
    private static List<string> Lines => World.Current.State<JournalLines>().Lines;

    /// <summary>
    /// A live view of the list, not a snapshot: it grows with later events and empties on Clear.
    /// </summary>
    public static IReadOnlyList<string> Entries => Lines;
    public static void Add(string line) => Lines.Add(line);
    public static void Clear() => World.CurrentOrNull?.State<JournalLines>().Lines.Clear();

    /// The events of one object, without its prefix.
    public static List<string> Of(string name) =>
        Lines.Where(l => l.StartsWith(name + ".", StringComparison.Ordinal)).Select(l => l[(name.Length + 1)..]).ToList();

    private sealed class JournalLines
    {
        public readonly List<string> Lines = new();
    }
}

/// Notes every lifecycle call in the journal under its object's name.
public class Recorder : Component
{
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// The object's name becomes the prefix that Journal.Of filters by, so tests need distinct
    /// names to tell objects apart.
    /// </summary>
    protected void Note(string what) => Journal.Add($"{Name}.{what}");
}

/// A component that only exists to run routines.
public sealed class Runner : Component
{
}

public static class Approx
{
    /// <summary>
    /// Tolerance is on the distance, not on each component. A NaN fails too, because its comparison
    /// is false.
    /// </summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// Same rotation (q and -q are the same).
    public static void Same(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        var angle = MathEx.Angle(expected, actual);
        Assert.True(angle <= degrees, $"rotations differ by {angle} degrees: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Position and size are checked one by one, so each may be off by the full tolerance.
    /// </summary>
    public static void Equal(ScreenRect expected, ScreenRect actual, float tolerance = 1e-3f) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance &&
            MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
}
