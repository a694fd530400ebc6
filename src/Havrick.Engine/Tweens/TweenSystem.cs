using Havrick.Engine.Core;
using Havrick.Engine.Services;

namespace Havrick.Engine.Tweens;

/// Advances every running tween once a frame, after the routines and before LateUpdate.
/// Finished tweens go back to a free list and are reused by the next tween started.
public sealed class TweenSystem : IFrameSystem
{
    private TweenCore?[] _active = new TweenCore?[64];
    private readonly Stack<TweenCore> _free = new();
    private int _count;
    private int _holes;
    private bool _ticking;

    /// The world's tween system, installed on first use.
    public static TweenSystem For(World world)
    {
        var system = world.GetSystem<TweenSystem>();
        if (system is null)
        {
            system = new TweenSystem();
            world.AddSystem(system);
        }
        return system;
    }

    /// Tweens running or waiting out their delay.
    public int ActiveCount => _count - _holes;
    /// Finished tweens ready for reuse.
    public int PooledCount => _free.Count;

    /// Fills the free list so the first tweens of a busy scene do not allocate.
    public void Prewarm(int count)
    {
        while (_free.Count < count) _free.Push(new TweenCore());
    }

    internal TweenCore Start(TweenKind kind, object? target, System.Numerics.Vector4 to, float duration)
    {
        var t = _free.Count > 0 ? _free.Pop() : new TweenCore();
        t.Reset(kind, target, to, duration);
        if (_count == _active.Length)
        {
            if (_holes > 0 && !_ticking) Compact();
            else Array.Resize(ref _active, _active.Length * 2);
        }
        t.Slot = _count;
        _active[_count++] = t;
        return t;
    }

    public void Tick(float delta, float realDelta)
    {
        _ticking = true;
        try
        {
            // Tweens started during this pass wait for the next frame.
            var count = _count;
            for (var i = 0; i < count; i++)
            {
                var t = _active[i];
                if (t is null) continue;
                if (!t.TargetAlive())
                {
                    Release(t);
                    continue;
                }
                var dt = t.RealTime ? realDelta : delta;
                if (!t.Started)
                {
                    t.Delay -= dt;
                    if (t.Delay > 0f) continue;
                    dt = -t.Delay;
                    t.Delay = 0f;
                    t.Begin();
                }
                t.Elapsed += dt;
                if (t.Elapsed >= t.Duration)
                {
                    Finish(t);
                    continue;
                }
                Apply(t, Easing.Evaluate(t.Ease, t.Elapsed / t.Duration), false);
            }
        }
        finally
        {
            _ticking = false;
        }
        if (_holes > 0) Compact();
    }

    /// Kills every tween on the target (a transform, rectangle, image, label, material,
    /// canvas group, or a scene object for all of its own and its linked tweens).
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t is null || !t.Matches(target)) continue;
            Kill(t, complete);
            killed++;
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t is not null) Kill(t, complete);
        }
    }

    internal void Kill(TweenCore t, bool complete)
    {
        if (t.Slot < 0) return;
        if (!complete || !t.TargetAlive())
        {
            Release(t);
            return;
        }
        if (!t.Started) t.Begin();
        Finish(t);
    }

    private static void Apply(TweenCore t, float eased, bool finished)
    {
        try
        {
            t.Apply(eased, finished);
        }
        catch (Exception e)
        {
            Log.Error($"Tween on {t.Target} failed: {e}");
        }
    }

    private void Finish(TweenCore t)
    {
        var generation = t.Generation;
        Apply(t, 1f, true);
        if (t.Generation != generation) return; // a value callback killed it
        var completed = t.Completed;
        Release(t);
        if (completed is null) return;
        try
        {
            completed();
        }
        catch (Exception e)
        {
            Log.Error($"Tween completion failed: {e}");
        }
    }

    private void Release(TweenCore t)
    {
        _active[t.Slot] = null;
        _holes++;
        t.Slot = -1;
        t.Generation++;
        t.Clear();
        _free.Push(t);
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var t = _active[read];
            if (t is null) continue;
            t.Slot = write;
            _active[write++] = t;
        }
        Array.Clear(_active, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
