namespace Veltrane.Framework;

/// <summary>Every file of the resource update has been handled; Success tells whether all arrived.</summary>
public sealed class ResourceUpdateAllCompleteEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ResourceUpdateAllCompleteEventArgs>();

    public override int Id => EventId;

    public bool Success { get; private set; }

    public static ResourceUpdateAllCompleteEventArgs Create(bool success)
    {
        var e = ReferencePool.Acquire<ResourceUpdateAllCompleteEventArgs>();
        e.Success = success;
        return e;
    }

    public override void Clear()
    {
        Success = false;
    }
}
