namespace Veltrane.Framework;

/// <summary>A state machine of one owner: its states, the current one, and named data shared by the states.</summary>
public interface IFsm<T> where T : class
{
    string Name { get; }

    /// <summary>Owner type and name, the machine's key in the state-machine service.</summary>
    string FullName { get; }

    T Owner { get; }

    int StateCount { get; }

    bool IsRunning { get; }

    bool IsDestroyed { get; }

    FsmState<T>? CurrentState { get; }

    /// <summary>Scaled seconds spent in the current state.</summary>
    float CurrentStateTime { get; }

    void Start<TState>() where TState : FsmState<T>;

    void Start(Type stateType);

    bool HasState<TState>() where TState : FsmState<T>;

    TState? GetState<TState>() where TState : FsmState<T>;

    FsmState<T>? GetState(Type stateType);

    FsmState<T>[] GetAllStates();

    bool HasData(string name);

    /// <summary>The value stored under the name; absent data or data of another type is an error.</summary>
    TData GetData<TData>(string name);

    /// <summary>The value when the name is stored, in one look-up; data of another type is an error.</summary>
    bool TryGetData<TData>(string name, out TData value);

    void SetData<TData>(string name, TData value);

    /// <summary>Removes the data; false when there was none.</summary>
    bool RemoveData(string name);
}
