namespace Havrick.Engine.UI;

/// A list of listeners an element calls (a button's click), with the rules of
/// <see cref="UIListeners{TListener}"/>.
public sealed class UIEvent
{
    private readonly UIListeners<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.RemoveAll();

    public void Invoke() => _listeners.Invoke(0, static (l, _) => l());
}
