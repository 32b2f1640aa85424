namespace Veltrane.Engine;

/// <summary>
/// A static slot whose value belongs to the running engine context: each run starts from the
/// initial value, so nothing one run leaves behind (a sound limit, an id counter, a callback) reaches
/// the next run in the same process. Safe to read from any thread.
/// </summary>
public sealed class RunLocal<T>(Func<T> initial)
{
    private readonly int _index = RunLocalSlots.Next();

    public RunLocal(T initial) : this(() => initial)
    {
    }

    // Reads and writes are whole for references and for values of up to eight bytes, all that is kept here.
    public T Value
    {
        get => EngineContext.Current.RunLocalBox(_index, initial).Value!;
        set => EngineContext.Current.RunLocalBox(_index, initial).Value = value;
    }
}
