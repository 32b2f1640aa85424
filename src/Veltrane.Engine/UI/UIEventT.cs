/*
 * Keeps listeners in an array that is replaced, not modified, on each add or remove. Invoke can
 * therefore walk the array it started with while listeners subscribe or unsubscribe.
 */
namespace Veltrane.Engine.UI;

/// <summary>A list of callbacks that take a value (a toggle's state, a slider's value, a text).</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes the first equal delegate only, so a listener added twice needs two removals; an
        // unknown one is ignored.
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var copy = new List<Action<T>>(_listeners);
        copy.RemoveAt(i);
        _listeners = copy.ToArray();
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>
    /// A failing listener is logged and reported and the next one runs, but a CallbackException
    /// passes through and ends the loop.
    /// </summary>
    public void Invoke(T value)
    {
        var snapshot = _listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                Log.Error($"Exception in a UI listener: {e}");
                EngineContext.Current.ReportCallbackError(e);
            }
        }
    }
}
