/*
 * Tells the handlers of EventId which entity failed to show and why, by names and an id, as there
 * is no entity instance to hand over; Create fills a pooled instance that goes back after
 * delivery, so handlers must not hold on to it.
 */
namespace Veltrane.Framework;

/// <summary>An entity could not be shown (its asset did not load).</summary>
public sealed class ShowEntityFailureEventArgs : GameEventArgs
{
    /// <summary>
    /// Ids are numbered in order of first use, so the value can differ between runs.
    /// </summary>
    public static readonly int EventId = EventIds.Of<ShowEntityFailureEventArgs>();

    public override int Id => EventId;

    public int EntityId { get; private set; }
    public Type EntityLogicType { get; private set; } = null!;
    public string EntityAssetName { get; private set; } = "";
    public string EntityGroupName { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    public static ShowEntityFailureEventArgs Create(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<ShowEntityFailureEventArgs>();
        e.EntityId = entityId;
        e.EntityLogicType = entityLogicType;
        e.EntityAssetName = entityAssetName;
        e.EntityGroupName = entityGroupName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        EntityId = 0;
        // Null from here until the next Create, despite the non-nullable type.
        EntityLogicType = null!;
        EntityAssetName = "";
        EntityGroupName = "";
        ErrorMessage = "";
        UserData = null;
    }
}
