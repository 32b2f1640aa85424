/*
 * Exposes the entity module as a component on a game object, forwarding its public calls to an
 * EntityModule obtained from ServiceModules. The first use of Module or Awake, whichever comes
 * first, runs Attach, which gets the module and gives it this component's game object as root;
 * later calls reuse the cached reference. Entity state, argument checks and events live in the
 * module, and a group must be added through AddEntityGroup before ShowEntity names it.
 */
namespace Veltrane.Framework;

/// <summary>The entity service: groups with pools, show and hide by id, attach and detach.</summary>
public sealed class EntityComponent : FrameworkComponent
{
    private EntityModule? _module;

    /// <summary>
    /// Attaches on demand, so another component may use the service before this one's Awake has
    /// run.
    /// </summary>
    public EntityModule Module => _module ??= Attach();

    protected override void Awake()
    {
        base.Awake();
        _module ??= Attach();
    }

    private EntityModule Attach()
    {
        var m = ServiceModules.Ensure<EntityModule>();
        // The module takes the scene for new group objects from this root; it does not parent the
        // groups under it.
        m.Root = GameObject;
        return m;
    }

    public int EntityCount => Module.EntityCount;

    public int EntityGroupCount => Module.EntityGroupCount;

    /// <summary>
    /// Returns false, leaving the existing group's settings as they are, when the name is taken.
    /// </summary>
    public bool AddEntityGroup(string entityGroupName, float instanceAutoReleaseInterval = 60f, int instanceCapacity = 16, float instanceExpireTime = 60f, int instancePriority = 0) =>
        Module.AddEntityGroup(entityGroupName, instanceAutoReleaseInterval, instanceCapacity, instanceExpireTime, instancePriority);

    public bool HasEntityGroup(string entityGroupName) => Module.HasEntityGroup(entityGroupName);

    public EntityGroup? GetEntityGroup(string entityGroupName) => Module.GetEntityGroup(entityGroupName);

    public EntityGroup[] GetAllEntityGroups() => Module.GetAllEntityGroups();

    public void ShowEntity(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, int priority = 0, object? userData = null) =>
        Module.ShowEntity(entityId, entityLogicType, entityAssetName, entityGroupName, priority, userData);

    /// <summary>
    /// The constraint still admits an abstract T, which the module rejects with an exception.
    /// </summary>
    public void ShowEntity<T>(int entityId, string entityAssetName, string entityGroupName, int priority = 0, object? userData = null) where T : EntityLogic =>
        Module.ShowEntity(entityId, typeof(T), entityAssetName, entityGroupName, priority, userData);

    public bool HasEntity(int entityId) => Module.HasEntity(entityId);

    public bool HasEntity(string entityAssetName) => Module.HasEntity(entityAssetName);

    public EntityInstance? GetEntity(int entityId) => Module.GetEntity(entityId);

    public EntityInstance[] GetEntities(string entityAssetName) => Module.GetEntities(entityAssetName);

    public EntityInstance[] GetAllLoadedEntities() => Module.GetAllLoadedEntities();

    public int[] GetAllLoadingEntityIds() => Module.GetAllLoadingEntityIds();

    public bool IsLoadingEntity(int entityId) => Module.IsLoadingEntity(entityId);

    public bool IsValidEntity(EntityInstance? entity) => Module.IsValidEntity(entity);

    public void HideEntity(int entityId, object? userData = null) => Module.HideEntity(entityId, userData);

    public void HideEntity(EntityLogic entity, object? userData = null) => Module.HideEntity(entity, userData);

    /// <summary>
    /// Leaves entities still loading alone; HideAllLoadingEntities cancels those, so clearing the
    /// service of entities takes both calls.
    /// </summary>
    public void HideAllLoadedEntities(object? userData = null) => Module.HideAllLoadedEntities(userData);

    public void HideAllLoadingEntities() => Module.HideAllLoadingEntities();

    public EntityInstance? GetParentEntity(int childEntityId) => Module.GetParentEntity(childEntityId);

    public EntityInstance[] GetChildEntities(int parentEntityId) => Module.GetChildEntities(parentEntityId);

    public void AttachEntity(int childEntityId, int parentEntityId, string? parentTransformPath = null, object? userData = null) =>
        Module.AttachEntity(childEntityId, parentEntityId, parentTransformPath, userData);

    /// <summary>
    /// Reads the id from the child's wrapper, which the module sets when it shows the entity, so
    /// the child must have been shown before.
    /// </summary>
    public void AttachEntity(EntityLogic child, int parentEntityId, string? parentTransformPath = null, object? userData = null) =>
        Module.AttachEntity(child.EntityInstance.Id, parentEntityId, parentTransformPath, userData);

    public void DetachEntity(int childEntityId, object? userData = null) => Module.DetachEntity(childEntityId, userData);

    public void DetachChildEntities(int parentEntityId, object? userData = null) => Module.DetachChildEntities(parentEntityId, userData);
}
