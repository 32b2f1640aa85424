namespace Veltrane.Engine.UI;

/// <summary>A list of callbacks a control calls (a click, a change). Listeners added or removed while it runs take effect next time.</summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var copy = new List<Action>(_listeners);
        copy.RemoveAt(i);
        _listeners = copy.ToArray();
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls each listener in order; one that throws is logged and reported, and the rest still run.</summary>
    public void Invoke()
    {
        var snapshot = _listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e) when (e is not CallbackException)
            {
                Log.Error($"Exception in a UI listener: {e}");
                EngineContext.Current.ReportCallbackError(e);
            }
        }
    }
}
