namespace Veltrane.Framework;

/// <summary>A pooled event payload; <see cref="Id"/> is the key its handlers subscribe under.</summary>
public abstract class BaseEventArgs : EventArgs, IReference, IPoolTracked
{
    private object? _poolCollection;
    private bool _isFreeInPool;

    public abstract int Id { get; }

    public abstract void Clear();

    object? IPoolTracked.PoolCollection
    {
        get => _poolCollection;
        set => _poolCollection = value;
    }

    bool IPoolTracked.IsFreeInPool
    {
        get => _isFreeInPool;
        set => _isFreeInPool = value;
    }
}
