namespace Veltrane.Framework;

/// <summary>Hands results from worker threads to the main thread: enqueue anywhere, drain in the framework update.</summary>
internal sealed class ResultQueue<T>
{
    private readonly Queue<T> _queue = new();

    public void Enqueue(T item)
    {
        lock (_queue) _queue.Enqueue(item);
    }

    public bool TryDequeue(out T item)
    {
        lock (_queue) return _queue.TryDequeue(out item!);
    }

    public void Clear()
    {
        lock (_queue) _queue.Clear();
    }
}
