using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// The script of an entity. The entity service adds it to the instance, initialises it once per
/// instance and then runs show, update, the attach callbacks and hide each time the instance is used.
/// </summary>
public abstract class EntityLogic : MonoBehaviour
{
    private bool _visible;
    private EventSubscriptions? _subscriptions;

    /// <summary>
    /// The entity's event subscriptions: subscribe in show (or in OnEnable for an entity placed in a
    /// scene); they are released when it hides or is disabled.
    /// </summary>
    protected EventSubscriptions Subscriptions => _subscriptions ??= EventSubscriptions.ReleasedAfterDisable(this);

    internal void ReleaseSubscriptions() => _subscriptions?.Release();

    /// <summary>The service's wrapper of this entity (id, asset name, group).</summary>
    public EntityInstance EntityInstance { get; internal set; } = null!;

    /// <summary>True between show and hide.</summary>
    public bool Available { get; private set; }

    public bool Visible
    {
        get => Available && _visible;
        set
        {
            if (!Available)
            {
                Log.Warning($"Entity '{Name}' is not available.");
                return;
            }
            if (_visible == value) return;
            _visible = value;
            InternalSetVisible(value);
        }
    }

    protected internal virtual void OnInit(object? userData) { }

    /// <summary>The instance goes back to its group's pool after hiding.</summary>
    protected internal virtual void OnRecycle() { }

    protected internal virtual void OnShow(object? userData)
    {
        Available = true;
        _visible = true;
        InternalSetVisible(true);
    }

    protected internal virtual void OnHide(bool isShutdown, object? userData)
    {
        Visible = false;
        Available = false;
    }

    /// <summary>A child entity was attached under <paramref name="parentTransform"/> of this one.</summary>
    protected internal virtual void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData) { }

    protected internal virtual void OnDetached(EntityLogic childEntity, object? userData) { }

    /// <summary>This entity was attached to a parent entity; by default it moves under the given transform, keeping its world pose.</summary>
    protected internal virtual void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData) =>
        Transform.SetParent(parentTransform, true);

    /// <summary>By default the entity goes back under its group's object, keeping its world pose.</summary>
    protected internal virtual void OnDetachFrom(EntityLogic parentEntity, object? userData) =>
        Transform.SetParent(EntityInstance.EntityGroup.Root.Transform, true);

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }

    protected internal virtual void InternalSetVisible(bool visible) => GameObject.SetActive(visible);
}
