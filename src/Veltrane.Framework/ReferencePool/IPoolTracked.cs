namespace Veltrane.Framework;

/// <summary>
/// Pool bookkeeping kept on the instance itself (events take this path): its collection and whether
/// it is free, so the hot path needs no dictionary or set lookup.
/// </summary>
internal interface IPoolTracked
{
    object? PoolCollection { get; set; }

    bool IsFreeInPool { get; set; }
}
