/*
 * Hands the shown entity, its logic type, a duration and the caller's user data to the handlers of
 * EventId, in a pooled instance that Create fills and that is released once delivery ends.
 */
namespace Veltrane.Framework;

/// <summary>An entity has been shown.</summary>
public sealed class ShowEntitySuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ShowEntitySuccessEventArgs>();

    public override int Id => EventId;

    public EntityInstance Entity { get; private set; } = null!;
    public Type EntityLogicType { get; private set; } = null!;
    public float Duration { get; private set; }
    public object? UserData { get; private set; }

    public static ShowEntitySuccessEventArgs Create(EntityInstance entity, Type entityLogicType, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<ShowEntitySuccessEventArgs>();
        e.Entity = entity;
        e.EntityLogicType = entityLogicType;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        // A handler that kept the payload would find null here; keep the entity itself instead.
        Entity = null!;
        EntityLogicType = null!;
        Duration = 0f;
        UserData = null;
    }
}
