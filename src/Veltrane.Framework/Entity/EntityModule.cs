/*
 * Runs entities from show to hide and keeps the tables that say which ids are shown or loading.
 * ShowEntity takes an instance from the group's pool, builds one from a cached prefab, or starts a
 * load that OnLoaded finishes; the three routes meet in Show, which sets up the logic and
 * registers the entity. Hide undoes this and returns the instance to its group. Update runs the
 * logic of shown entities over a snapshot, then lets the groups trim their pools. A group must
 * exist before anything is shown in it, and logic callbacks may call back into the module.
 */
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Entities by id in named groups. A show whose asset has not been loaded before completes in a
/// later frame; a pooled or already loaded one completes at once. Hidden instances go back to
/// their group's pool. Children attached under a parent entity are hidden with it.
/// </summary>
public sealed class EntityModule : FrameworkModule
{
    // One show on its way; reused once the show has happened or failed.
    private sealed class ShowRequest
    {
        /// <summary>
        /// Names this one show rather than the entity, whose id may be cancelled and requested
        /// again while the first load still runs.
        /// </summary>
        public int Serial;
        public int EntityId;
        public Type LogicType = null!;
        public string AssetName = "";
        public EntityGroup Group = null!;
        public object? UserData;
    }

    private sealed class Info
    {
        public EntityInstance Instance = null!;
        public Info? Parent;
        public readonly List<Info> Children = new();
        /// <summary>
        /// Set when hiding begins; it stops a second Hide from a callback and keeps the entity out
        /// of the rest of an update pass.
        /// </summary>
        public bool Hiding;
        // True while the id maps to this record: read every frame in place of a lookup.
        public bool Listed;
    }

    private readonly Stack<ShowRequest> _freeRequests = new();
    // Records of hidden entities wait for the next update before they are reused: this frame's
    // snapshot of the entities may still hold them (and must go on seeing them as hidden).
    private readonly List<Info> _hiddenInfos = new();
    private readonly Stack<Info> _freeInfos = new();
    private readonly LoadAssetCallbacks _loadCallbacks;

    public EntityModule() => _loadCallbacks = new LoadAssetCallbacks(OnLoaded, OnLoadFailed);

    private ShowRequest NewRequest(int entityId, Type logicType, string assetName, EntityGroup group, object? userData)
    {
        var r = _freeRequests.Count > 0 ? _freeRequests.Pop() : new ShowRequest();
        r.Serial = ++_serial;
        r.EntityId = entityId;
        r.LogicType = logicType;
        r.AssetName = assetName;
        r.Group = group;
        r.UserData = userData;
        return r;
    }

    /// <summary>
    /// Clears the references so that a waiting request keeps no user data or group alive. The
    /// caller must be done with the request, as the next show may refill it.
    /// </summary>
    private void Free(ShowRequest r)
    {
        r.LogicType = null!;
        r.AssetName = "";
        r.Group = null!;
        r.UserData = null;
        _freeRequests.Push(r);
    }

    private Info NewInfo(EntityInstance inst)
    {
        // A reused record arrives with no parent, no children and both flags false, as
        // FreeHiddenInfos left it.
        var info = _freeInfos.Count > 0 ? _freeInfos.Pop() : new Info();
        info.Instance = inst;
        return info;
    }

    // At the start of an update, when no snapshot holds them: the hidden entities' records are free
    // again, unless something was still attached to one.
    private void FreeHiddenInfos()
    {
        foreach (var info in _hiddenInfos)
        {
            if (info.Children.Count > 0) continue;
            info.Instance = null!;
            info.Parent = null;
            info.Hiding = false;
            info.Listed = false;
            _freeInfos.Push(info);
        }
        _hiddenInfos.Clear();
    }

    private readonly Dictionary<string, EntityGroup> _groups = new(StringComparer.Ordinal);
    private readonly List<EntityGroup> _groupOrder = new();
    private readonly Dictionary<int, Info> _entities = new();
    private readonly List<Info> _order = new();
    private readonly Dictionary<int, int> _loading = new(); // entity id -> load serial
    /// <summary>
    /// Serials of shows cancelled during loading. The load itself runs on, and its callback removes
    /// the serial and shows nothing.
    /// </summary>
    private readonly HashSet<int> _releaseOnLoad = new();
    /// <summary>
    /// Loaded prefabs stay here until Shutdown, so later shows of the same asset need no load.
    /// </summary>
    private readonly Dictionary<string, PrefabAsset> _assets = new(StringComparer.Ordinal);
    private GameObject? _root;
    private int _serial;

    public override int Priority => EntityPriority;

    internal GameObject Root
    {
        get => _root ?? throw new FrameworkException("The entity service has no root object.");
        set => _root = value;
    }

    public int EntityCount => _entities.Count;

    public int EntityGroupCount => _groups.Count;

    public bool HasEntityGroup(string name) => _groups.ContainsKey(name);

    public EntityGroup? GetEntityGroup(string name) => _groups.GetValueOrDefault(name);

    public EntityGroup[] GetAllEntityGroups() => _groupOrder.ToArray();

    public bool AddEntityGroup(string name, float instanceAutoReleaseInterval, int instanceCapacity, float instanceExpireTime, int instancePriority)
    {
        if (string.IsNullOrEmpty(name)) throw new FrameworkException("Entity group name is invalid.");
        if (_groups.ContainsKey(name)) return false;
        // Groups stand at the world's origin, not under the hub: the hub object may be a screen-space
        // canvas, which would carry every entity off into pixel coordinates.
        var go = new GameObject("Entity Group - " + name);
        if (_root is { Scene: { } scene } && go.Scene != scene) SceneManager.MoveGameObjectToScene(go, scene);
        var g = new EntityGroup(name, instanceAutoReleaseInterval, instanceCapacity, instanceExpireTime, instancePriority, go);
        _groups.Add(name, g);
        _groupOrder.Add(g);
        return true;
    }

    public bool HasEntity(int entityId) => _entities.ContainsKey(entityId);

    public bool HasEntity(string entityAssetName) => _order.Exists(i => i.Instance.EntityAssetName == entityAssetName);

    public EntityInstance? GetEntity(int entityId) => _entities.TryGetValue(entityId, out var i) ? i.Instance : null;

    public EntityInstance[] GetEntities(string entityAssetName) =>
        _order.Where(i => i.Instance.EntityAssetName == entityAssetName).Select(i => i.Instance).ToArray();

    public EntityInstance[] GetAllLoadedEntities() => _order.Select(i => i.Instance).ToArray();

    public int[] GetAllLoadingEntityIds() => _loading.Keys.ToArray();

    public bool IsLoadingEntity(int entityId) => _loading.ContainsKey(entityId);

    /// <summary>
    /// Compares the instance as well as the id: a pooled instance keeps its last id, which a
    /// different entity may be using by now.
    /// </summary>
    public bool IsValidEntity(EntityInstance? entity) => entity is not null && _entities.TryGetValue(entity.Id, out var i) && i.Instance == entity;

    public void ShowEntity(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, int priority, object? userData)
    {
        if (entityLogicType is null || !typeof(EntityLogic).IsAssignableFrom(entityLogicType) || entityLogicType.IsAbstract)
            throw new FrameworkException($"Entity logic type '{entityLogicType}' is not a concrete entity logic class.");
        if (string.IsNullOrEmpty(entityAssetName)) throw new FrameworkException("Entity asset name is invalid.");
        if (!_groups.TryGetValue(entityGroupName ?? "", out var group)) throw new FrameworkException($"Entity group '{entityGroupName}' does not exist.");
        // The id must be neither shown nor loading. Both tables are checked before a request is
        // taken, so these failures throw to the caller instead of firing the failure event.
        if (_entities.ContainsKey(entityId)) throw new FrameworkException($"Entity id '{entityId}' is already exist.");
        if (_loading.ContainsKey(entityId)) throw new FrameworkException($"Entity '{entityId}' is already being loaded.");
        var request = NewRequest(entityId, entityLogicType, entityAssetName, group, userData);
        if (group.Spawn(entityAssetName) is { } pooled)
        {
            // Passing false skips OnInit, since the pooled logic has had it; Show still runs it if
            // the logic has to be replaced.
            Show(request, pooled, false, 0f);
            Free(request);
        }
        else if (_assets.TryGetValue(entityAssetName, out var asset))
        {
            CreateAndShow(request, asset, 0f);
            Free(request);
        }
        else
        {
            _loading.Add(entityId, request.Serial);
            ServiceModules.Resources.LoadAsset(entityAssetName, typeof(PrefabAsset), priority, _loadCallbacks, request);
        }
    }

    private void OnLoaded(string assetName, object asset, float duration, object? userData)
    {
        var request = (ShowRequest)userData!;
        var prefab = (PrefabAsset)asset;
        // Kept even when the show was cancelled; TryAdd because two loads of one asset can
        // overlap.
        _assets.TryAdd(assetName, prefab);
        try
        {
            // A cancelled show leaves _loading alone, because the id may have a newer request.
            // Hide entity 7 while serial 1 loads and show it again as serial 2: the first load
            // finds 1 here and returns, and _loading still maps 7 to 2.
            if (_releaseOnLoad.Remove(request.Serial)) return;
            _loading.Remove(request.EntityId);
            CreateAndShow(request, prefab, duration);
        }
        finally
        {
            Free(request);
        }
    }

    private void OnLoadFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        var request = (ShowRequest)userData!;
        try
        {
            if (_releaseOnLoad.Remove(request.Serial)) return;
            _loading.Remove(request.EntityId);
            Failed(request, assetName, $"Entity '{request.EntityId}' could not load '{assetName}': {errorMessage}");
        }
        finally
        {
            Free(request);
        }
    }

    private void CreateAndShow(ShowRequest request, PrefabAsset asset, float duration)
    {
        EntityInstance inst;
        try
        {
            var go = asset.Instantiate();
            // The prefab may carry its own wrapper and logic; a missing logic stays null here and
            // is added by Show.
            inst = go.GetComponent<EntityInstance>() ?? go.AddComponent<EntityInstance>();
            inst.Logic = go.GetComponent<EntityLogic>()!;
            go.Transform.SetParent(request.Group.Root.Transform, false);
        }
        catch (Exception e)
        {
            Failed(request, asset.Name, e.Message);
            return;
        }
        Show(request, inst, true, duration);
    }

    /// <summary>
    /// Sets the instance up, registers it and runs OnShow. An exception on the way, from OnInit or
    /// OnShow included, undoes the registration, destroys the instance and is reported through
    /// Failed instead of reaching the caller.
    /// </summary>
    private void Show(ShowRequest request, EntityInstance inst, bool isNewInstance, float duration)
    {
        Info? info = null;
        try
        {
            inst.Setup(request.EntityId, request.AssetName, request.Group);
            var logic = inst.Logic;
            var init = isNewInstance;
            // Pools are matched by asset name only, so the instance may carry another logic class.
            // The type must be exactly the requested one; otherwise the old logic is destroyed and
            // the new one gets OnInit.
            if (logic is null || logic.IsDestroyed || logic.GetType() != request.LogicType)
            {
                if (logic is not null) EngineObject.DestroyImmediate(logic);
                logic = (EntityLogic)inst.GameObject.AddComponent(request.LogicType);
                init = true;
            }
            inst.Logic = logic;
            logic.EntityInstance = inst;
            if (init) logic.OnInit(request.UserData);
            info = NewInfo(inst);
            _entities.Add(request.EntityId, info);
            info.Listed = true;
            // Comes before each change to _order, here and in Hide and Shutdown, so that a pass of
            // Update keeps the list it began with.
            _orderCopy.Changing();
            _order.Add(info);
            request.Group.AddEntity(inst);
            // Runs after registration, so the logic can already look itself up by id or attach
            // children.
            logic.OnShow(request.UserData);
        }
        catch (Exception e)
        {
            if (info is not null)
            {
                if (_entities.Remove(request.EntityId, out var gone)) gone.Listed = false;
                _orderCopy.Changing();
                _order.Remove(info);
                request.Group.RemoveEntity(inst);
                info.Hiding = true;
                _hiddenInfos.Add(info);
            }
            EngineObject.DestroyImmediate(inst.GameObject);
            Failed(request, request.AssetName, $"Entity '{request.EntityId}' failed to show: {e}");
            return;
        }
        // Stands outside the try, so an exception thrown by Fire can not undo a completed show.
        FrameworkEvents.Fire(this, ShowEntitySuccessEventArgs.Create(inst, request.LogicType, duration, request.UserData));
    }

    private void Failed(ShowRequest request, string assetName, string message)
    {
        if (!FrameworkEvents.HasHandler(ShowEntityFailureEventArgs.EventId)) Log.Error(message);
        FrameworkEvents.Fire(this, ShowEntityFailureEventArgs.Create(request.EntityId, request.LogicType, assetName, request.Group.Name, message, request.UserData));
    }

    /// <summary>Hides a shown entity (and the children attached to it), or cancels one still loading.</summary>
    public void HideEntity(int entityId, object? userData = null)
    {
        // Cancelling frees the id at once for a new show and fires no hide event; the serial makes
        // the load's callback discard its result.
        if (_loading.Remove(entityId, out var serial))
        {
            _releaseOnLoad.Add(serial);
            return;
        }
        if (!_entities.TryGetValue(entityId, out var info)) throw new FrameworkException($"Can not find entity '{entityId}'.");
        Hide(info, userData);
    }

    public void HideEntity(EntityLogic entity, object? userData = null)
    {
        if (entity is null || entity.EntityInstance is null) throw new FrameworkException("Entity is invalid.");
        HideEntity(entity.EntityInstance.Id, userData);
    }

    /// <summary>
    /// Takes the entity down in a fixed order: attached children, its own link to a parent, OnHide,
    /// the tables, the event, OnRecycle, and the pool last. Pooling at the end keeps a show made
    /// from one of these callbacks from picking up an instance still being hidden.
    /// </summary>
    private void Hide(Info info, object? userData)
    {
        if (info.Hiding) return;
        info.Hiding = true;
        // Copied because each child detaches itself from the list as it hides. With C under B
        // under A, hiding A runs OnHide for C, B, then A.
        foreach (var child in info.Children.ToArray()) Hide(child, userData);
        if (info.Parent is not null) Detach(info, userData);
        var inst = info.Instance;
        var id = inst.Id;
        var group = inst.EntityGroup;
        try
        {
            inst.Logic.OnHide(false, userData);
        }
        finally
        {
            // Even if OnHide throws, the subscriptions are released and the entity leaves the
            // tables before the exception goes on.
            inst.Logic.ReleaseSubscriptions();
            if (_entities.Remove(id, out var gone)) gone.Listed = false;
            _orderCopy.Changing();
            _order.Remove(info);
            group.RemoveEntity(inst);
            _hiddenInfos.Add(info);
        }
        FrameworkEvents.Fire(this, HideEntityCompleteEventArgs.Create(id, inst.EntityAssetName, group, userData));
        inst.Logic.OnRecycle();
        if (!inst.IsDestroyed) group.Unspawn(inst);
    }

    public void HideAllLoadedEntities(object? userData = null)
    {
        // Hiding a parent also hides its children further along the copy; the flags skip those
        // already gone.
        foreach (var info in _order.ToArray())
            if (!info.Hiding && info.Listed) Hide(info, userData);
    }

    public void HideAllLoadingEntities()
    {
        foreach (var serial in _loading.Values) _releaseOnLoad.Add(serial);
        _loading.Clear();
    }

    public EntityInstance? GetParentEntity(int childEntityId) =>
        _entities.TryGetValue(childEntityId, out var i) ? i.Parent?.Instance : null;

    public EntityInstance[] GetChildEntities(int parentEntityId) =>
        _entities.TryGetValue(parentEntityId, out var i) ? i.Children.Select(c => c.Instance).ToArray() : Array.Empty<EntityInstance>();

    /// <summary>Attaches a child under the parent's transform at a path of names (the parent's own transform when empty or not found).</summary>
    public void AttachEntity(int childEntityId, int parentEntityId, string? parentTransformPath, object? userData = null)
    {
        if (childEntityId == parentEntityId) throw new FrameworkException($"Can not attach entity '{childEntityId}' to itself.");
        if (!_entities.TryGetValue(childEntityId, out var child)) throw new FrameworkException($"Can not find child entity '{childEntityId}'.");
        if (!_entities.TryGetValue(parentEntityId, out var parent)) throw new FrameworkException($"Can not find parent entity '{parentEntityId}'.");
        // Walks from the new parent up to its topmost ancestor. With B under A and C under B,
        // attaching A to C visits C, B, A and throws; a cycle would leave walks like this without
        // an end.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == child) throw new FrameworkException($"Can not attach entity '{childEntityId}' under its own descendant '{parentEntityId}'.");
        if (child.Parent is not null) Detach(child, userData);
        var parentTransform = parent.Instance.Transform;
        if (!string.IsNullOrEmpty(parentTransformPath))
        {
            var found = parentTransform.Find(parentTransformPath);
            if (found is null) Log.Warning($"Entity '{parentEntityId}' has no transform '{parentTransformPath}'; attaching to its root.");
            else parentTransform = found;
        }
        // Both ends are linked before the callbacks, so these already see the new relation; the
        // child's runs first and does the move by default.
        child.Parent = parent;
        parent.Children.Add(child);
        child.Instance.Logic.OnAttachTo(parent.Instance.Logic, parentTransform, userData);
        parent.Instance.Logic.OnAttached(child.Instance.Logic, parentTransform, userData);
    }

    public void DetachEntity(int childEntityId, object? userData = null)
    {
        if (!_entities.TryGetValue(childEntityId, out var child)) throw new FrameworkException($"Can not find child entity '{childEntityId}'.");
        if (child.Parent is not null) Detach(child, userData);
    }

    public void DetachChildEntities(int parentEntityId, object? userData = null)
    {
        if (!_entities.TryGetValue(parentEntityId, out var parent)) throw new FrameworkException($"Can not find parent entity '{parentEntityId}'.");
        foreach (var c in parent.Children.ToArray()) Detach(c, userData);
    }

    private static void Detach(Info child, object? userData)
    {
        // The link is cut on both sides first, so the callbacks see the entities as separate; the
        // child's default callback then moves it back under its group's object.
        var parent = child.Parent!;
        child.Parent = null;
        parent.Children.Remove(child);
        child.Instance.Logic.OnDetachFrom(parent.Instance.Logic, userData);
        parent.Instance.Logic.OnDetached(child.Instance.Logic, userData);
    }

    private readonly FrameCopy<Info> _orderCopy = new();

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Has to come before the snapshot is taken, as a freed record may be refilled with another
        // entity.
        FreeHiddenInfos();
        // The entities as they stood when the pass began, as an update may show or hide entities.
        var count = _order.Count;
        var order = _orderCopy.Begin(_order);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var info = order[i];
                // Skips entities hidden earlier in this pass; those shown during it lie outside
                // the snapshot and get their first update next time.
                if (!info.Hiding && info.Listed) info.Instance.Logic.OnUpdate(elapseSeconds, realElapseSeconds);
            }
        }
        finally
        {
            _orderCopy.End(order, count);
        }
        foreach (var g in _groupOrder) g.Update(realElapseSeconds);
    }

    public override void Shutdown()
    {
        // Teardown runs no OnHide and fires no hide events: the lists are emptied, and destroying
        // the group objects takes the shown and pooled instances under them along.
        foreach (var g in _groupOrder) g.Clear();
        foreach (var g in _groupOrder)
            if (EngineObject.IsAlive(g.Root)) EngineObject.Destroy(g.Root);
        _groups.Clear();
        _groupOrder.Clear();
        // Clearing the flag while _order still has the records makes an update pass in progress
        // skip them.
        foreach (var info in _order) info.Listed = false;
        _entities.Clear();
        _orderCopy.Changing();
        _order.Clear();
        _hiddenInfos.Clear();
        _freeInfos.Clear();
        _freeRequests.Clear();
        _loading.Clear();
        _releaseOnLoad.Clear();
        _assets.Clear();
    }
}
