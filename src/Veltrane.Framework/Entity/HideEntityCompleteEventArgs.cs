/*
 * Carries the id, asset name, group and user data of a hidden entity to the handlers of EventId:
 * Create fills a pooled instance, and the event pool releases it after delivery, so a handler
 * copies what it wants to keep.
 */
namespace Veltrane.Framework;

/// <summary>An entity has been hidden and its instance returned to its group's pool.</summary>
public sealed class HideEntityCompleteEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<HideEntityCompleteEventArgs>();

    public override int Id => EventId;

    public int EntityId { get; private set; }
    public string EntityAssetName { get; private set; } = "";
    public EntityGroup EntityGroup { get; private set; } = null!;
    public object? UserData { get; private set; }

    public static HideEntityCompleteEventArgs Create(int entityId, string entityAssetName, EntityGroup entityGroup, object? userData)
    {
        var e = ReferencePool.Acquire<HideEntityCompleteEventArgs>();
        e.EntityId = entityId;
        e.EntityAssetName = entityAssetName;
        e.EntityGroup = entityGroup;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        EntityId = 0;
        EntityAssetName = "";
        // Lets go of the group, so an idle pooled instance does not keep it alive.
        EntityGroup = null!;
        UserData = null;
    }
}
