namespace Veltrane.Engine;

/// <summary>
/// A static slot whose value belongs to the running engine context: each run starts from the
/// initial value, so nothing one run leaves behind (a sound limit, an id counter, a callback) reaches
/// the next run in the same process. Safe to read from any thread.
/// </summary>
public sealed class RunLocal<T>(Func<T> initial)
{
    public RunLocal(T initial) : this(() => initial)
    {
    }

    public T Value
    {
        get => EngineContext.Current.GetRunLocal(this, initial);
        set => EngineContext.Current.SetRunLocal(this, value);
    }
}
