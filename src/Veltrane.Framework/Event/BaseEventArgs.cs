namespace Veltrane.Framework;

/// <summary>A pooled event payload; <see cref="Id"/> is the key its handlers subscribe under.</summary>
public abstract class BaseEventArgs : EventArgs, IReference
{
    // Pool bookkeeping kept on the payload, so releasing it needs no lookup.
    internal ReferenceCollection? PoolCollection;
    internal bool IsFreeInPool;

    public abstract int Id { get; }

    public abstract void Clear();
}
