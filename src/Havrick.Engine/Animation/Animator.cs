using Havrick.Engine.Scenes;

namespace Havrick.Engine.Animation;

/// Named flags, triggers and numbers that procedural animations on the object and its
/// children read. A trigger stays set until something consumes or resets it.
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    /// Multiplies the pace of every animation that reads this animator.
    public float Speed { get; set; } = 1f;

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    /// Whether the trigger is set, without consuming it.
    public bool IsTriggerSet(string name) => _triggers.Count != 0 && _triggers.Contains(name);

    /// True once for each time the trigger was set (setting it again before it is consumed counts once).
    // Asked every frame by gates and fleeces and nearly always with none set: an empty set
    // answers without hashing the name.
    public bool ConsumeTrigger(string name) => _triggers.Count != 0 && _triggers.Remove(name);
}
