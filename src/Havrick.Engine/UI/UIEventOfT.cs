using Havrick.Engine.Services;

namespace Havrick.Engine.UI;

/// A list of listeners called with a value (a slider's new value, a field's text); the same
/// rules as <see cref="UIEvent"/>.
public sealed class UIEvent<T>
{
    private readonly List<Action<T>?> _listeners = new();
    private int _running;
    private bool _holes;

    public int ListenerCount
    {
        get
        {
            var n = 0;
            foreach (var l in _listeners)
                if (l is not null) n++;
            return n;
        }
    }

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        var i = _listeners.IndexOf(listener);
        if (i < 0) return;
        if (_running > 0)
        {
            _listeners[i] = null;
            _holes = true;
        }
        else
        {
            _listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners()
    {
        if (_running > 0)
        {
            for (var i = 0; i < _listeners.Count; i++) _listeners[i] = null;
            _holes = true;
        }
        else
        {
            _listeners.Clear();
        }
    }

    public void Invoke(T value)
    {
        _running++;
        var count = _listeners.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var l = _listeners[i];
                if (l is null) continue;
                try
                {
                    l(value);
                }
                catch (Exception e)
                {
                    Log.Error($"Interface listener failed: {e}");
                }
            }
        }
        finally
        {
            if (--_running == 0 && _holes)
            {
                _listeners.RemoveAll(static l => l is null);
                _holes = false;
            }
        }
    }
}
