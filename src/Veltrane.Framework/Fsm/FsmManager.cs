namespace Veltrane.Framework;

/// <summary>
/// The state machines of the running game, keyed by owner type and name. Each framework update
/// calls every running machine's current state once; machines made or destroyed meanwhile are
/// taken into account from the next update.
/// </summary>
public sealed class FsmManager : FrameworkModule
{
    private readonly Dictionary<(Type Owner, string Name), FsmBase> _fsms = new();
    // The machines in the dictionary's order, taken again only after one was made or destroyed.
    private FsmBase[] _updating = [];
    private int _updatingCount;
    private int _version;
    private int _updatingVersion = -1;
    private bool _inUpdate;

    public override int Priority => FsmPriority;

    public int Count => _fsms.Count;

    public bool HasFsm<T>(string name = "") where T : class => _fsms.ContainsKey((typeof(T), name ?? ""));

    public IFsm<T>? GetFsm<T>(string name = "") where T : class =>
        _fsms.TryGetValue((typeof(T), name ?? ""), out var fsm) ? (IFsm<T>)fsm : null;

    public FsmBase[] GetAllFsms() => _fsms.Values.ToArray();

    public IFsm<T> CreateFsm<T>(string name, T owner, params FsmState<T>[] states) where T : class =>
        CreateFsm(name, owner, (IEnumerable<FsmState<T>>)states);

    /// <summary>Creates a machine and runs every state's init; it starts when asked to.</summary>
    public IFsm<T> CreateFsm<T>(string name, T owner, IEnumerable<FsmState<T>> states) where T : class
    {
        name ??= "";
        var key = (typeof(T), name);
        if (_fsms.ContainsKey(key)) throw new FrameworkException($"A state machine '{typeof(T).Name}.{name}' exists already.");
        var fsm = new Fsm<T>(name, owner, states);
        _fsms.Add(key, fsm);
        _version++;
        return fsm;
    }

    /// <summary>Destroys the machine (leave with shutdown, then destroy of each state); false when there is none.</summary>
    public bool DestroyFsm<T>(string name = "") where T : class => DestroyFsm(typeof(T), name ?? "");

    public bool DestroyFsm<T>(IFsm<T> fsm) where T : class
    {
        if (fsm is null) throw new FrameworkException("State machine is invalid.");
        return _fsms.TryGetValue((typeof(T), fsm.Name), out var found) && ReferenceEquals(found, fsm) && DestroyFsm(typeof(T), fsm.Name);
    }

    private bool DestroyFsm(Type ownerType, string name)
    {
        if (!_fsms.Remove((ownerType, name), out var fsm)) return false;
        _version++;
        fsm.Shutdown();
        return true;
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // An update inside an update (never in play) works on a copy of its own.
        if (_inUpdate)
        {
            foreach (var fsm in _fsms.Values.ToArray()) UpdateOne(fsm, elapseSeconds, realElapseSeconds);
            return;
        }
        if (_updatingVersion != _version)
        {
            Array.Clear(_updating, 0, _updatingCount);
            if (_updating.Length < _fsms.Count) _updating = new FsmBase[Math.Max(_fsms.Count, _updating.Length * 2)];
            _fsms.Values.CopyTo(_updating, 0);
            _updatingCount = _fsms.Count;
            _updatingVersion = _version;
        }
        _inUpdate = true;
        try
        {
            var updating = _updating;
            for (var i = 0; i < _updatingCount; i++) UpdateOne(updating[i], elapseSeconds, realElapseSeconds);
        }
        finally
        {
            _inUpdate = false;
        }
    }

    private static void UpdateOne(FsmBase fsm, float elapseSeconds, float realElapseSeconds)
    {
        if (fsm.IsDestroyed) return;
        // One machine's broken state must not stop every other guest and servant.
        try
        {
            fsm.Update(elapseSeconds, realElapseSeconds);
        }
        catch (Exception e) when (e is not Veltrane.Engine.CallbackException)
        {
            FrameworkErrors.Report($"State machine '{fsm.FullName}' failed in {fsm.CurrentStateName}", e);
        }
    }

    public override void Shutdown()
    {
        var all = _fsms.Values.ToArray();
        _fsms.Clear();
        _version++;
        Array.Clear(_updating, 0, _updatingCount);
        _updatingCount = 0;
        // One machine's broken leave must not keep the others from leaving and letting go of what they hold.
        foreach (var fsm in all)
        {
            var state = fsm.CurrentStateName;
            try
            {
                fsm.Shutdown();
            }
            catch (Exception e) when (e is not Veltrane.Engine.CallbackException)
            {
                FrameworkErrors.Report($"State machine '{fsm.FullName}' failed to shut down in {state}", e);
            }
        }
    }
}
