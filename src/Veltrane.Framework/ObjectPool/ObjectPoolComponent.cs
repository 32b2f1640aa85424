/*
 * Gives components access to the pools held by the ObjectPoolManager module; calls pass straight
 * through, and only the module reference is cached here.
 */
namespace Veltrane.Framework;

/// <summary>The object pool service: named pools of reusable objects with a capacity.</summary>
public sealed class ObjectPoolComponent : FrameworkComponent
{
    private ObjectPoolManager? _manager;

    public ObjectPoolManager Manager => _manager ??= FrameworkRegistry.Current.GetOrAddModule<ObjectPoolManager>();

    protected override void Awake()
    {
        base.Awake();
        // Reading the property fetches or adds the module now rather than at the first pool
        // request.
        _ = Manager;
    }

    public int Count => Manager.Count;

    public bool HasObjectPool<T>(string name = "") where T : ObjectBase => Manager.HasObjectPool<T>(name);

    public ObjectPool<T>? GetObjectPool<T>(string name = "") where T : ObjectBase => Manager.GetObjectPool<T>(name);

    public ObjectPoolBase[] GetAllObjectPools() => Manager.GetAllObjectPools();

    public ObjectPool<T> CreateSingleSpawnObjectPool<T>(string name, int capacity) where T : ObjectBase => Manager.CreateSingleSpawnObjectPool<T>(name, capacity);

    /// <summary>
    /// Shares its names with the single-spawn pools: a second pool of the same object type and name
    /// throws, whichever kind it is.
    /// </summary>
    public ObjectPool<T> CreateMultiSpawnObjectPool<T>(string name, int capacity) where T : ObjectBase => Manager.CreateMultiSpawnObjectPool<T>(name, capacity);

    public bool DestroyObjectPool<T>(string name = "") where T : ObjectBase => Manager.DestroyObjectPool<T>(name);
}
