using Havrick.Engine.Audio;
using Havrick.Engine.Rendering;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.Core;

/// Settings a host passes when it creates the world.
public sealed class WorldOptions
{
    /// Where the preference store, logs and saves live; null keeps everything in memory.
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 1;
    public Clock? Clock { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    /// The developer tools (funds panel, simulated absence) exist only in a development build:
    /// off unless the host or a test asks for them.
    public bool DevelopmentBuild { get; init; }
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.LinuxPlayer;
    /// The files under the data directory; tests replace it to play a full disk.
    public FileSystem? Files { get; init; }
    /// Whether frames are drawn. A host that draws nothing (the fast headless run) sets false,
    /// and then components that only change what is seen (<see cref="ICosmetic"/>) do not run.
    public bool DrawsFrames { get; init; } = true;
    /// See <see cref="PrefsStore.MinWriteIntervalSeconds"/>.
    public double PrefsWriteIntervalSeconds { get; init; }
    /// The desktop's clipboard; null where the host has none (headless).
    public IClipboard? Clipboard { get; init; }
}

/// Something that runs once a frame between the routines and LateUpdate (tweens, paths).
public interface IFrameSystem
{
    void Tick(float delta, float realDelta);
}

/// Everything that runs: scenes, components, routines, time, input, the preference store.
/// One frame: scene loads, input, fixed steps, Start, Update, routines, frame systems,
/// LateUpdate, destruction, drawing, end-of-frame routines, the preference store's write.
public sealed class World : IDisposable
{
    // The world of the running thread (its flow of control), so worlds on different threads,
    // such as tests run side by side, each see their own.
    private static readonly AsyncLocal<World?> Ambient = new();
    private static int _stateTypes;

    private readonly List<IFrameSystem> _systems = new();
    private object?[] _state = new object?[32];

    // Interface bookkeeping: bumped on any change a pointer test could see, and on any change
    // of parents or canvases (cached canvas lookups check it).
    internal int InterfaceVersion;
    internal int HierarchyVersion;
    // Bumped when a canvas group comes, goes or changes whether it lets its subtree be used.
    internal int CanvasGroupVersion;
    internal UI.LayoutSystem? LayoutSystem;
    // The tap boxes sized to the camera, refreshed where LateUpdate starts.
    internal Collisions.TapBoxSizes? TapBoxes;
    // Objects per tag and the last object a tag search found (see Objects.FindWithTag).
    internal readonly Dictionary<string, int> TagCounts = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, SceneObject> TagFound = new(StringComparer.Ordinal);

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Options = options;
        Log = new LogBook(Havrick.Engine.Services.Log.Root);
        MakeCurrent();
        TimeState = new TimeState();
        Lifecycle = new Lifecycle { SkipCosmetic = !options.DrawsFrames };
        Routines = new RoutineScheduler(TimeState);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Screen = new ScreenState();
        Clock = options.Clock ?? Clock.System();
        Rendering = new RenderRegistry();
        Audio = new AudioSystem(options.AudioBackend ?? new SilentAudioBackend());
        Random = new RandomSource(options.Seed);
        DataDirectory = options.DataDirectory;
        Prefs = new PrefsStore(DataDirectory is null ? null : System.IO.Path.Combine(DataDirectory, "prefs.json"), options.Files)
        {
            MinWriteIntervalSeconds = options.PrefsWriteIntervalSeconds,
        };
    }

    /// The world of the running host on this thread.
    public static World Current => Ambient.Value ?? throw new InvalidOperationException("no world is running");
    public static bool HasCurrent => Ambient.Value is not null;
    public static World? CurrentOrNull => Ambient.Value;

    public WorldOptions Options { get; }
    public string? DataDirectory { get; }
    internal TimeState TimeState { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public ScreenState Screen { get; }
    public Clock Clock { get; }
    public PrefsStore Prefs { get; }
    public RenderRegistry Rendering { get; }
    public AudioSystem Audio { get; }
    /// The random source; seeded so a run can be replayed.
    public RandomSource Random { get; }
    /// This world's log: its counts and captures; it passes every entry on to the log it was made under.
    public LogBook Log { get; }
    public bool Paused { get; private set; }
    public long Frame => TimeState.Frame;
    /// Seconds of game time of this frame, as <see cref="Time.Delta"/> gives it, for code that
    /// holds its world already (a mover asks every step; the ambient lookup costs more).
    public float Delta => TimeState.Delta;
    /// Seconds of real time stepped so far (simulated in the headless host).
    public double RealSeconds => TimeState.RealNow;
    public double GameSeconds => TimeState.Now;
    public bool QuitRequested { get; internal set; }
    public int UpdateCallCount => Lifecycle.UpdateCount;
    public int RoutineCount => Routines.Count;

    public void MakeCurrent()
    {
        if (!ReferenceEquals(Ambient.Value, this)) Ambient.Value = this;
    }

    /// This world's one instance of T, made on first use: where a subsystem keeps what would
    /// otherwise be static, so that each world has its own.
    public T State<T>() where T : class, new()
    {
        var i = StateSlot<T>.Index;
        var state = _state;
        if (i < state.Length && state[i] is T t) return t;
        return MakeState<T>(i);
    }

    private T MakeState<T>(int i) where T : class, new()
    {
        if (i >= _state.Length) Array.Resize(ref _state, Math.Max(i + 1, _state.Length * 2));
        var t = new T();
        _state[i] = t;
        return t;
    }

    private static class StateSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _stateTypes) - 1;
    }

    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// One frame without drawing.
    public void Step(float realDelta, InputFrame? input = null) => Step(realDelta, input, null);

    public void Step(float realDelta, InputFrame? input, Action? draw)
    {
        MakeCurrent();
        var time = TimeState;
        var requests = AllocationProbe.Begin();
        Scenes.ProcessRequests();
        AllocationProbe.End("scene requests", Scenes, requests);

        time.Frame++;
        time.RealDelta = MathF.Max(0f, realDelta);
        time.RealNow += time.RealDelta;
        time.Delta = MathF.Min(time.RealDelta, time.MaxDelta) * time.Scale;
        time.Now += time.Delta;
        Clock.Advance(time.RealDelta);

        if (input is not null) Input.Apply(input, Screen.Height);

        time.FixedAccumulator += time.Delta;
        var steps = 0;
        while (time.FixedAccumulator >= time.FixedDelta && steps < 8)
        {
            time.FixedAccumulator -= time.FixedDelta;
            Lifecycle.RunFixedUpdates();
            steps++;
        }
        if (steps == 8) time.FixedAccumulator = 0;

        var starts = AllocationProbe.Begin();
        Lifecycle.RunStarts();
        AllocationProbe.End("starts", this, starts);
        Lifecycle.RunUpdates();
        Routines.ResumeFramePhase();
        for (var i = 0; i < _systems.Count; i++)
        {
            var probe = AllocationProbe.Begin();
            _systems[i].Tick(time.Delta, time.RealDelta);
            AllocationProbe.End("system", _systems[i], probe);
        }
        TapBoxes?.Sweep(this);
        Lifecycle.RunLateUpdates();
        var flush = AllocationProbe.Begin();
        Lifecycle.FlushDestroyed();
        AllocationProbe.End("destroy flush", this, flush);

        draw?.Invoke();

        Routines.ResumeEndOfFrame();
        flush = AllocationProbe.Begin();
        Lifecycle.FlushDestroyed();
        Audio.Update();
        AllocationProbe.End("end-of-frame flush and audio", this, flush);
        var save = AllocationProbe.Begin();
        Prefs.SaveIfDue(time.RealNow);
        AllocationProbe.End("prefs write", Prefs, save);
    }

    /// The app went to the background or came back: every live component hears it.
    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        MakeCurrent();
        foreach (var c in Objects.FindObjectsOfType<Component>())
        {
            try
            {
                c.InvokeOnApplicationPause(paused);
            }
            catch (Exception e)
            {
                Log.Error($"OnApplicationPause of {c} failed: {e}");
            }
        }
    }

    /// Tells components the app is closing and writes the preference store.
    public void Quit()
    {
        MakeCurrent();
        foreach (var c in Objects.FindObjectsOfType<Component>())
        {
            try
            {
                c.InvokeOnApplicationQuit();
            }
            catch (Exception e)
            {
                Log.Error($"OnApplicationQuit of {c} failed: {e}");
            }
        }
        Prefs.Save();
        QuitRequested = true;
    }

    public void Dispose()
    {
        MakeCurrent();
        Scenes.DestroyEverything();
        Routines.Clear();
        Audio.Dispose();
        if (ReferenceEquals(Ambient.Value, this)) Ambient.Value = null;
    }
}

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, WindowsEditor, OSXPlayer, OSXEditor, Android, IPhonePlayer }

/// Facts about the running application.
public static class Application
{
    public static RuntimePlatform Platform => World.Current.Options.Platform;
    public static bool IsDevelopmentBuild => World.Current.Options.DevelopmentBuild;
    public static string? DataPath => World.Current.DataDirectory;
    public static void Quit() => World.Current.QuitRequested = true;
}
