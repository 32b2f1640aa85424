/*
 * Drives an owner through its states by callbacks: the constructor registers and inits them, Start
 * enters the first, Update ticks the current one, ChangeState swaps it and Shutdown ends the
 * machine for good. _current is null before Start and after Shutdown. Callbacks run inside these
 * calls and may call back into the machine, so the order of field writes around each callback
 * matters. Named data belongs to the machine, not to a state, and outlives a change of state.
 */
namespace Veltrane.Framework;

/// <summary>A state machine: one instance of each state class, changed synchronously (leave, then enter).</summary>
public sealed class Fsm<T> : FsmBase, IFsm<T> where T : class
{
    /// <summary>
    /// Keyed by the runtime class of each state, so a lookup by a base class finds nothing.
    /// </summary>
    private readonly Dictionary<Type, FsmState<T>> _states;
    private readonly List<FsmState<T>> _stateOrder;
    // Named data: a machine holds a handful of names, read every frame (flags such as a reset), so a
    // short scan that meets the same name objects first beats hashing the name each time.
    private string[] _dataNames = new string[4];
    /// <summary>
    /// Shares its index with _dataNames: slot i of both belongs to one name, and only slots below
    /// _dataCount are in use.
    /// </summary>
    private object?[] _dataValues = new object?[4];
    private int _dataCount;
    private FsmState<T>? _current;
    private float _currentTime;
    private bool _destroyed;
    private bool _leaving;

    internal Fsm(string name, T owner, IEnumerable<FsmState<T>> states) : base(name)
    {
        Owner = owner ?? throw new FrameworkException("State machine owner is invalid.");
        if (states is null) throw new FrameworkException("State machine states are invalid.");
        // made at their size: a machine is made for every guest shown
        var count = states.TryGetNonEnumeratedCount(out var n) ? n : 0;
        _states = new Dictionary<Type, FsmState<T>>(count);
        _stateOrder = new List<FsmState<T>>(count);
        foreach (var state in states)
        {
            if (state is null) throw new FrameworkException($"State machine '{FullName}' has an invalid state.");
            if (!_states.TryAdd(state.GetType(), state))
                throw new FrameworkException($"State machine '{FullName}' has the state '{state.GetType().Name}' twice.");
            _stateOrder.Add(state);
        }
        if (_stateOrder.Count == 0) throw new FrameworkException($"State machine '{FullName}' has no states.");
        // Runs once all states are registered, so an init callback can already look up its
        // siblings.
        foreach (var state in _stateOrder) state.RunInit(this);
    }

    public T Owner { get; }

    public override Type OwnerType => typeof(T);

    public override int StateCount => _stateOrder.Count;

    public override bool IsRunning => _current is not null;

    public override bool IsDestroyed => _destroyed;

    public FsmState<T>? CurrentState => _current;

    public override string? CurrentStateName => _current?.GetType().Name;

    public override float CurrentStateTime => _currentTime;

    public void Start<TState>() where TState : FsmState<T> => Start(typeof(TState));

    public void Start(Type stateType)
    {
        ThrowIfDestroyed();
        if (IsRunning) throw new FrameworkException($"State machine '{FullName}' is running already.");
        var state = Require(stateType);
        // Set before the enter callback, so that callback sees a running machine and may change
        // state itself.
        _current = state;
        _currentTime = 0f;
        state.RunEnter(this);
    }

    public bool HasState<TState>() where TState : FsmState<T> => _states.ContainsKey(typeof(TState));

    public TState? GetState<TState>() where TState : FsmState<T> => (TState?)GetState(typeof(TState));

    public FsmState<T>? GetState(Type stateType) => stateType is not null && _states.TryGetValue(stateType, out var s) ? s : null;

    public FsmState<T>[] GetAllStates() => _stateOrder.ToArray();

    public bool HasData(string name) => IndexOfData(CheckName(name)) >= 0;

    public TData GetData<TData>(string name)
    {
        var i = IndexOfData(CheckName(name));
        if (i < 0)
            throw new FrameworkException($"State machine '{FullName}' has no data '{name}'.");
        return Typed<TData>(name, _dataValues[i]);
    }

    public bool TryGetData<TData>(string name, out TData value)
    {
        var i = IndexOfData(CheckName(name));
        if (i < 0)
        {
            value = default!;
            return false;
        }
        value = Typed<TData>(name, _dataValues[i]);
        return true;
    }

    private TData Typed<TData>(string name, object? value)
    {
        if (value is TData typed) return typed;
        // A stored null is returned for types that can hold it, such as string or int?; reading it
        // as int throws. Nothing is converted: an int read as long throws too.
        if (value is null && default(TData) is null) return default!;
        throw new FrameworkException($"Data '{name}' of state machine '{FullName}' is {value?.GetType().Name ?? "null"}, not {typeof(TData).Name}.");
    }

    public void SetData<TData>(string name, TData value)
    {
        var i = IndexOfData(CheckName(name));
        if (i < 0)
        {
            if (_dataCount == _dataNames.Length)
            {
                // Both grow together to keep the shared index valid: the fifth name takes them
                // from 4 slots to 8.
                Array.Resize(ref _dataNames, _dataCount * 2);
                Array.Resize(ref _dataValues, _dataCount * 2);
            }
            i = _dataCount++;
            _dataNames[i] = name;
        }
        _dataValues[i] = value;
    }

    public bool RemoveData(string name)
    {
        var i = IndexOfData(CheckName(name));
        if (i < 0) return false;
        // The last entry fills the gap, so order is not kept: removing a from a, b, c leaves c, b.
        var last = --_dataCount;
        _dataNames[i] = _dataNames[last];
        _dataValues[i] = _dataValues[last];
        _dataNames[last] = null!;
        _dataValues[last] = null;
        return true;
    }

    private int IndexOfData(string name)
    {
        var names = _dataNames;
        for (var i = 0; i < _dataCount; i++)
            if (string.Equals(names[i], name)) return i;
        return -1;
    }

    private void ClearData()
    {
        Array.Clear(_dataNames, 0, _dataCount);
        Array.Clear(_dataValues, 0, _dataCount);
        _dataCount = 0;
    }

    /// <summary>Leaves the current state (not a shutdown) and enters the given one, at once; the same state re-enters.</summary>
    internal void ChangeState(Type stateType)
    {
        ThrowIfDestroyed();
        if (_current is null) throw new FrameworkException($"State machine '{FullName}' has not started.");
        if (_leaving) throw new FrameworkException($"State machine '{FullName}' cannot change state while a state is leaving.");
        // Looked up before leaving, so an unknown type throws with the current state untouched.
        var next = Require(stateType);
        _leaving = true;
        try
        {
            _current.RunLeave(this, false);
        }
        finally
        {
            // Reset even when the leave throws; the old state then stays current and a later
            // change is allowed.
            _leaving = false;
        }
        // The leave callback may have destroyed the machine (an owner hidden on the way out).
        if (_destroyed) return;
        _current = next;
        _currentTime = 0f;
        // Enter may change state again, and that nested change completes inside this call, so
        // nothing may write _current after it.
        next.RunEnter(this);
    }

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (_current is null || _destroyed) return;
        // Added before the callback, so a first update of 0.02 seconds after entry reads 0.02, not
        // 0.
        _currentTime += elapseSeconds;
        _current.RunUpdate(this, elapseSeconds, realElapseSeconds);
    }

    /// <summary>Runs the current state's leave with shutdown set, then every state's destroy.</summary>
    internal override void Shutdown()
    {
        if (_destroyed) return;
        // Set first, so a leave callback that calls Shutdown again returns at once and one that
        // calls ChangeState throws.
        _destroyed = true;
        try
        {
            _current?.RunLeave(this, true);
        }
        finally
        {
            _current = null;
            // Reached even if the leave throws; the data is cleared afterwards, so destroy
            // callbacks can still read it.
            foreach (var state in _stateOrder) state.RunDestroy(this);
            ClearData();
            _currentTime = 0f;
        }
    }

    private FsmState<T> Require(Type stateType)
    {
        if (stateType is null) throw new FrameworkException("State type is invalid.");
        if (!_states.TryGetValue(stateType, out var state))
            throw new FrameworkException($"State machine '{FullName}' has no state '{stateType.Name}'.");
        return state;
    }

    private void ThrowIfDestroyed()
    {
        if (_destroyed) throw new FrameworkException($"State machine '{FullName}' is destroyed.");
    }

    private static string CheckName(string name) => name ?? throw new FrameworkException("Data name is invalid.");
}
