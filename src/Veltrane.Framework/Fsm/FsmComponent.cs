/*
 * Forwards each call to the FsmManager module, which holds the machines and does the work, so this
 * component keeps no state but the cached reference.
 */
namespace Veltrane.Framework;

/// <summary>The state-machine service: machines per owner, updated once per framework update.</summary>
public sealed class FsmComponent : FrameworkComponent
{
    private FsmManager? _manager;

    /// <summary>
    /// Looked up on first use and then kept, so callers may come before Awake has run.
    /// </summary>
    public FsmManager Manager => _manager ??= FrameworkRegistry.Current.GetOrAddModule<FsmManager>();

    protected override void Awake()
    {
        base.Awake();
        _ = Manager;
    }

    public int Count => Manager.Count;

    public bool HasFsm<T>(string name = "") where T : class => Manager.HasFsm<T>(name);

    public IFsm<T>? GetFsm<T>(string name = "") where T : class => Manager.GetFsm<T>(name);

    public FsmBase[] GetAllFsms() => Manager.GetAllFsms();

    public IFsm<T> CreateFsm<T>(string name, T owner, params FsmState<T>[] states) where T : class => Manager.CreateFsm(name, owner, states);

    public IFsm<T> CreateFsm<T>(string name, T owner, IEnumerable<FsmState<T>> states) where T : class => Manager.CreateFsm(name, owner, states);

    public bool DestroyFsm<T>(string name = "") where T : class => Manager.DestroyFsm<T>(name);

    /// <summary>
    /// False when the machine registered under that name is another instance, which is then left
    /// alone.
    /// </summary>
    public bool DestroyFsm<T>(IFsm<T> fsm) where T : class => Manager.DestroyFsm(fsm);
}
