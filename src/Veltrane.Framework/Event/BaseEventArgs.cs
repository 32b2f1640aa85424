namespace Veltrane.Framework;

/// <summary>A pooled event payload; <see cref="Id"/> is the key its handlers subscribe under.</summary>
public abstract class BaseEventArgs : EventArgs, IReference
{
    public abstract int Id { get; }

    public abstract void Clear();
}
