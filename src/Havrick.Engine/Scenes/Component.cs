using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Services;

namespace Havrick.Engine.Scenes;

/// Behaviour attached to a scene object. The world calls the lifecycle methods:
/// <see cref="Awake"/> once when the object is first active, <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> as the component and its object become active or inactive,
/// <see cref="Start"/> once before the first <see cref="Update"/>, and <see cref="OnDestroy"/>.
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;
    // The object's transform, kept here: a mover asks for it every step, and going through the
    // object is one more load from elsewhere in memory.
    private Transform? _transform;
    internal readonly List<Routine> Routines = new();

    // lifecycle bookkeeping, owned by Lifecycle
    internal bool Awoken;
    internal bool Live;
    internal bool Started;
    internal bool QueuedForActivation;
    internal readonly int[] CallSlots = { -1, -1, -1 };

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => _transform ?? SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; private set; }
    internal bool PendingDestroy { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            NotifyInterface();
            SceneObject.World.Lifecycle.Refresh(this);
        }
    }

    /// Enabled, on an object active in its hierarchy, and not destroyed.
    public bool IsActiveAndEnabled => Live;

    internal void Attach(SceneObject obj)
    {
        _sceneObject = obj;
        _transform = obj.Transform;
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// Something a pointer test reads changed (not the layout).
    internal void TouchInterface()
    {
        if (_sceneObject is { } obj) obj.World.InterfaceVersion++;
    }

    /// Something the interface's layout or pointer tests read changed on this object.
    internal void NotifyInterface()
    {
        var obj = _sceneObject;
        if (obj is null) return;
        obj.InterfaceRect?.Notify();
        obj.World.InterfaceVersion++;
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// The app went to the background (true) or came back (false).
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeOnApplicationQuit() => OnApplicationQuit();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// Runs the routine's first step now and the rest on later frames. Nothing runs when
    /// the component is not active and enabled (Awake of an enabled, active one counts as on).
    public Routine StartRoutine(IEnumerator routine)
    {
        var world = SceneObject.World;
        if (!Live && !(Awoken && Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy))
        {
            Log.Warning($"Routine not started: {GetType().Name} on '{Name}' is inactive");
            return Routine.Finished;
        }
        var r = world.Routines.Start(this, routine);
        return r;
    }

    /// Starts a routine that no one waits on or stops by itself (only <see cref="StopAllRoutines"/>
    /// or disabling ends it early): it gives no handle, so the world reuses its bookkeeping and
    /// starting one allocates nothing. Otherwise as <see cref="StartRoutine"/>; false when it
    /// could not start.
    public bool RunRoutine(IEnumerator routine)
    {
        if (!Live && !(Awoken && Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy))
        {
            Log.Warning($"Routine not started: {GetType().Name} on '{Name}' is inactive");
            return false;
        }
        SceneObject.World.Routines.StartPooled(this, routine);
        return true;
    }

    /// Runs the action after seconds of game time, as a routine yielding Wait.Seconds and then
    /// calling it would (started now, ended with the component's routines), making nothing new.
    public bool RunAfter(float seconds, Action action) => RunRoutine(After(seconds, action));

    /// A body that waits seconds of game time, then runs the action; the world reuses it once it
    /// has run to the end.
    public IEnumerator After(float seconds, Action action) => SceneObject.World.Routines.Delays.Take().Begin(seconds, action);

    /// Stops the previous routine and starts the body, in the previous handle when that one is
    /// over (so a routine restarted again and again makes nothing new). Only for a handle this
    /// component alone holds: whoever else held it would see the new run.
    public Routine RestartRoutine(Routine? previous, IEnumerator routine)
    {
        StopRoutine(previous);
        if (!Live && !(Awoken && Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy))
        {
            Log.Warning($"Routine not started: {GetType().Name} on '{Name}' is inactive");
            return Routine.Finished;
        }
        return SceneObject.World.Routines.Restart(previous, this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        for (var i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }

    public override string ToString() => $"{GetType().Name} ({(_sceneObject is null ? "detached" : Name)})";
}
