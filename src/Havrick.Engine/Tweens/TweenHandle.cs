using Havrick.Engine.Scenes;

namespace Havrick.Engine.Tweens;

/// A started tween. Setters return the handle so calls chain; once the tween has finished
/// or been killed the handle is stale and every call on it does nothing.
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenCore? _tween;
    private readonly int _generation;
    private readonly TweenSystem? _system;

    internal TweenHandle(TweenSystem system, TweenCore tween)
    {
        _system = system;
        _tween = tween;
        _generation = tween.Generation;
    }

    /// Running or waiting out its delay.
    public bool IsActive => _tween is not null && _tween.Generation == _generation && _tween.Slot >= 0;

    /// Past its delay and moving.
    public bool IsPlaying => IsActive && _tween!.Started;

    /// Seconds run so far (not counting the delay); 0 when stale.
    public float Elapsed => IsActive ? _tween!.Elapsed : 0f;

    public float Duration => IsActive ? _tween!.Duration : 0f;

    private TweenCore? Live => IsActive ? _tween : null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t) t.Ease = ease;
        return this;
    }

    /// Advances with real time, so it runs while the game time is paused or scaled.
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (Live is { } t) t.RealTime = realTime;
        return this;
    }

    /// Runs once, after the end value is applied (replaces an earlier callback).
    public TweenHandle OnComplete(Action? callback)
    {
        if (Live is { } t) t.Completed = callback;
        return this;
    }

    /// Waits before starting; the start value is read when the wait is over.
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { Started: false } t) t.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// Rounds the applied values to whole units (not colours or alphas).
    public TweenHandle SetSnapping(bool snapping = true)
    {
        if (Live is { } t) t.Snapping = snapping;
        return this;
    }

    /// Ties the tween to an object: killed silently when it is destroyed, and killed by
    /// <see cref="Tween.Kill(object, bool)"/> on it (for value tweens, which have no target).
    public TweenHandle SetLink(SceneObject owner)
    {
        if (Live is { } t) t.Link = owner;
        return this;
    }

    /// Stops the tween where it is, or first jumps to the end and runs the completion callback.
    public void Kill(bool complete = false)
    {
        if (Live is { } t) _system!.Kill(t, complete);
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_tween, _generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
