using Havrick.Engine.Services;

namespace Havrick.Engine.UI;

/// The listener list behind <see cref="UIEvent"/> and <see cref="UIEvent{T}"/>. Listeners added
/// while it runs wait for the next call; removed ones are skipped at once. A failing listener is
/// logged and the others still run.
internal sealed class UIListeners<TListener> where TListener : Delegate
{
    private readonly List<TListener?> _listeners = new();
    private int _running;
    private bool _holes;

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var l in _listeners)
                if (l is not null) n++;
            return n;
        }
    }

    public void Add(TListener listener) => _listeners.Add(listener);

    public void Remove(TListener listener)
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

    public void RemoveAll()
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

    /// Calls each listener there was when the call began; call is static, so nothing is allocated.
    public void Invoke<TValue>(TValue value, Action<TListener, TValue> call)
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
                    call(l, value);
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
