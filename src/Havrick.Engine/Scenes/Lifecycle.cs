using System.Collections.Concurrent;
using System.Reflection;
using Havrick.Engine.Core;
using Havrick.Engine.Services;

namespace Havrick.Engine.Scenes;

/// Drives every component through Awake, OnEnable, Start, the per-frame calls, OnDisable
/// and OnDestroy, and keeps the per-frame lists (with holes filled in place, no allocation).
internal sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    private readonly CallList _update = new(0);
    private readonly CallList _lateUpdate = new(1);
    private readonly CallList _fixedUpdate = new(2);
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _pendingActivation = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<SceneObject> _deactivateObjects = new();
    // Where each outermost suspension's components begin in _pendingActivation: an Awake that
    // builds a template suspends again while the outer batch is still being woken.
    private readonly Stack<int> _batchStarts = new();
    private int _suspendDepth;

    public int UpdateCount => _update.Count;

    /// Nothing is drawn: cosmetic components get no per-frame calls.
    public bool SkipCosmetic { get; init; }

    /// While suspended, components that have not woken are held back, so a whole tree can be
    /// built before any of it wakes (as a template copy or a loaded scene does).
    public void Suspend()
    {
        if (_suspendDepth++ == 0) _batchStarts.Push(_pendingActivation.Count);
    }

    public void Resume()
    {
        if (--_suspendDepth > 0) return;
        var start = _batchStarts.Pop();
        for (var i = start; i < _pendingActivation.Count; i++)
        {
            var c = _pendingActivation[i];
            c.QueuedForActivation = false;
            Refresh(c);
        }
        _pendingActivation.RemoveRange(start, _pendingActivation.Count - start);
    }

    public void Refresh(Component c)
    {
        if (c.IsDestroyed) return;
        var obj = c.SceneObject;
        if (!c.Awoken)
        {
            if (!obj.ActiveInHierarchy) return;
            if (_suspendDepth > 0)
            {
                if (!c.QueuedForActivation) { c.QueuedForActivation = true; _pendingActivation.Add(c); }
                return;
            }
            c.Awoken = true;
            Call(c, static x => x.InvokeAwake(), "Awake");
            if (c.IsDestroyed) return;
        }
        var shouldBeLive = c.Enabled && obj.ActiveInHierarchy;
        if (shouldBeLive == c.Live)
        {
            // Switched off during its own Awake: what Awake started must stop too.
            if (!shouldBeLive && c.Routines.Count > 0) c.StopAllRoutines();
            return;
        }
        if (shouldBeLive)
        {
            c.Live = true;
            Register(c);
            if (!c.Started) _pendingStart.Add(c);
            Call(c, static x => x.InvokeOnEnable(), "OnEnable");
        }
        else
        {
            c.Live = false;
            Unregister(c);
            c.StopAllRoutines();
            Call(c, static x => x.InvokeOnDisable(), "OnDisable");
        }
    }

    private void Register(Component c)
    {
        if (SkipCosmetic && c is ICosmetic) return;
        var type = c.GetType();
        if (Overrides(type, "Update")) _update.Add(c);
        if (Overrides(type, "LateUpdate")) _lateUpdate.Add(c);
        if (Overrides(type, "FixedUpdate")) _fixedUpdate.Add(c);
    }

    private void Unregister(Component c)
    {
        _update.Remove(c);
        _lateUpdate.Remove(c);
        _fixedUpdate.Remove(c);
    }

    private static bool Overrides(Type type, string method) =>
        OverrideCache.GetOrAdd((type, method), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            return m is not null && m.DeclaringType != typeof(Component);
        });

    /// Start runs once for each component enabled since the last call, before its first Update.
    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                if (c.Started || !c.Live) continue;
                c.Started = true;
                Call(c, static x => x.InvokeStart(), "Start");
            }
            _startBatch.Clear();
        }
    }

    public void RunUpdates() => _update.Run("Update");
    public void RunLateUpdates() => _lateUpdate.Run("LateUpdate");
    public void RunFixedUpdates() => _fixedUpdate.Run("FixedUpdate");

    public void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        _destroyObjects.Add(obj);
    }

    public void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || c.PendingDestroy) return;
        c.PendingDestroy = true;
        _destroyComponents.Add(c);
    }

    /// Switched off where a destroy would take it, so a copy kept for reuse leaves when a
    /// destroyed one would have.
    public void QueueDeactivate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        _deactivateObjects.Add(obj);
    }

    public void FlushDestroyed()
    {
        for (var i = 0; i < _destroyComponents.Count; i++) DestroyNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
        _destroyObjects.Clear();
        for (var i = 0; i < _deactivateObjects.Count; i++) _deactivateObjects[i].SetActive(false);
        _deactivateObjects.Clear();
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.PendingDestroy = true;
        if (c.Live)
        {
            c.Live = false;
            Unregister(c);
            c.StopAllRoutines();
            Call(c, static x => x.InvokeOnDisable(), "OnDisable");
        }
        if (c.Awoken) Call(c, static x => x.InvokeOnDestroy(), "OnDestroy");
        c.MarkDestroyed();
        c.SceneObject.RemoveComponent(c);
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.PendingDestroy = true;
        // Children first, so a parent's OnDestroy sees its children already gone.
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.GetChild(i).SceneObject);
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--) DestroyNow(components[i]);
        obj.Transform.SetParent(null, false);
        obj.Scene.RemoveRoot(obj);
        obj.MarkDestroyed();
    }

    private static void Call(Component c, Action<Component> action, string what)
    {
        try
        {
            action(c);
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {c} failed: {e}");
        }
    }

    /// A per-frame call list. Removal leaves a hole that the next run closes, keeping order.
    private sealed class CallList
    {
        private readonly int _which;
        private Component?[] _items = new Component?[64];
        private int _count;
        private int _holes;

        public CallList(int which) => _which = which;

        public int Count => _count - _holes;

        public void Add(Component c)
        {
            if (c.CallSlots[_which] >= 0) return;
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            c.CallSlots[_which] = _count;
            _items[_count++] = c;
        }

        public void Remove(Component c)
        {
            var slot = c.CallSlots[_which];
            if (slot < 0) return;
            _items[slot] = null;
            _holes++;
            c.CallSlots[_which] = -1;
        }

        public void Run(string what)
        {
            var which = _which;
            var count = _count;
            for (var i = 0; i < count; i++)
            {
                var c = _items[i];
                // Not started yet (enabled later in this frame): its first call is Start.
                if (c is null || !c.Started) continue;
                var probe = AllocationProbe.Begin();
                try
                {
                    // Called directly, not through a delegate: a frame makes some hundred of these.
                    if (which == 0) c.InvokeUpdate();
                    else if (which == 1) c.InvokeLateUpdate();
                    else c.InvokeFixedUpdate();
                }
                catch (Exception e)
                {
                    Log.Error($"{what} of {c} failed: {e}");
                }
                AllocationProbe.End(what, c, probe);
            }
            if (_holes > 0) Compact();
        }

        private void Compact()
        {
            var write = 0;
            for (var read = 0; read < _count; read++)
            {
                var c = _items[read];
                if (c is null) continue;
                _items[write] = c;
                c.CallSlots[_which] = write;
                write++;
            }
            Array.Clear(_items, write, _count - write);
            _count = write;
            _holes = 0;
        }
    }
}
