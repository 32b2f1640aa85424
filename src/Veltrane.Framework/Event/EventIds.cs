namespace Veltrane.Framework;

/// <summary>
/// Per-class event ids, unique within a run across the framework's and the game's event classes.
/// An id is a key only: never stored, never compared with a constant.
/// </summary>
public static class EventIds
{
    private static int _next;
    private static readonly Dictionary<Type, int> Ids = new();
    private static readonly Dictionary<int, Type> Types = new();

    /// <summary>The id of an event class (the same value every time within a run).</summary>
    public static int Of<T>() where T : GameEventArgs => Cached<T>.Id;

    public static int Of(Type type)
    {
        lock (Ids)
        {
            if (!Ids.TryGetValue(type, out var id))
            {
                id = ++_next;
                Ids[type] = id;
                Types[id] = type;
            }
            return id;
        }
    }

    /// <summary>The event class an id belongs to; null for a number no class was given.</summary>
    public static Type? TypeOf(int id)
    {
        lock (Ids) return Types.GetValueOrDefault(id);
    }

    // One lookup per class and run of the process; typed subscribes read it without the lock.
    private static class Cached<T> where T : GameEventArgs
    {
        public static readonly int Id = Of(typeof(T));
    }
}
