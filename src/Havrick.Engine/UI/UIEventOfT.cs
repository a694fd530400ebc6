namespace Havrick.Engine.UI;

/// A list of listeners called with a value (a slider's new value, a field's text); the same
/// rules as <see cref="UIEvent"/>.
public sealed class UIEvent<T>
{
    private readonly UIListeners<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.RemoveAll();

    public void Invoke(T value) => _listeners.Invoke(value, static (l, v) => l(v));
}
