using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// The script of an entity. The entity service adds it to the instance, initialises it once per
/// instance and then runs show, update, the attach callbacks and hide each time the instance is used.
/// </summary>
public abstract class EntityLogic : PooledLogic
{
    private protected override string Kind => "Entity";

    // Subscribe in show (or in OnEnable for an entity placed in a scene); released when it hides or is disabled.
    private protected override EventSubscriptions CreateSubscriptions() => EventSubscriptions.ReleasedAfterDisable(this);

    /// <summary>The service's wrapper of this entity (id, asset name, group).</summary>
    public EntityInstance EntityInstance { get; internal set; } = null!;

    protected internal virtual void OnShow(object? userData) => BeginUse();

    protected internal virtual void OnHide(bool isShutdown, object? userData) => EndUse();

    /// <summary>A child entity was attached under <paramref name="parentTransform"/> of this one.</summary>
    protected internal virtual void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData) { }

    protected internal virtual void OnDetached(EntityLogic childEntity, object? userData) { }

    /// <summary>This entity was attached to a parent entity; by default it moves under the given transform, keeping its world pose.</summary>
    protected internal virtual void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData) =>
        Transform.SetParent(parentTransform, true);

    /// <summary>By default the entity goes back under its group's object, keeping its world pose.</summary>
    protected internal virtual void OnDetachFrom(EntityLogic parentEntity, object? userData) =>
        Transform.SetParent(EntityInstance.EntityGroup.Root.Transform, true);
}
