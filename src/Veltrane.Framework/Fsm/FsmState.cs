namespace Veltrane.Framework;

/// <summary>
/// One state of a machine owned by a <typeparamref name="T"/>. The machine calls init once when it is
/// created, enter and leave on every change, update once per framework update while the state is
/// current, and destroy when the machine goes. A state can be taken from the reference pool; its
/// <see cref="Clear"/> runs when it is released there.
/// </summary>
public abstract class FsmState<T> : IReference where T : class
{
    protected virtual void OnInit(IFsm<T> fsm) { }

    protected virtual void OnEnter(IFsm<T> fsm) { }

    protected virtual void OnUpdate(IFsm<T> fsm, float elapseSeconds, float realElapseSeconds) { }

    /// <param name="isShutdown">True when the machine is being destroyed rather than changing state.</param>
    protected virtual void OnLeave(IFsm<T> fsm, bool isShutdown) { }

    protected virtual void OnDestroy(IFsm<T> fsm) { }

    public virtual void Clear() { }

    // The machine calls the callbacks through these, so derived states override them as plain protected members.
    internal void RunInit(IFsm<T> fsm) => OnInit(fsm);
    internal void RunEnter(IFsm<T> fsm) => OnEnter(fsm);
    internal void RunUpdate(IFsm<T> fsm, float elapseSeconds, float realElapseSeconds) => OnUpdate(fsm, elapseSeconds, realElapseSeconds);
    internal void RunLeave(IFsm<T> fsm, bool isShutdown)
    {
        try
        {
            OnLeave(fsm, isShutdown);
        }
        finally
        {
            AfterLeave();
        }
    }

    private EventSubscriptions? _subscriptions;

    /// <summary>The state's event subscriptions: subscribe in enter; they are released when it is left.</summary>
    protected EventSubscriptions Subscriptions => _subscriptions ??= new EventSubscriptions();

    // Runs after every leave, whether or not an override calls its base.
    private void AfterLeave() => _subscriptions?.Release();
    internal void RunDestroy(IFsm<T> fsm) => OnDestroy(fsm);

    /// <summary>Leaves this state and enters the state of the given type, at once.</summary>
    protected void ChangeState<TState>(IFsm<T> fsm) where TState : FsmState<T> => ChangeState(fsm, typeof(TState));

    protected void ChangeState(IFsm<T> fsm, Type stateType)
    {
        if (fsm is not Fsm<T> machine) throw new FrameworkException("The state machine is invalid.");
        machine.ChangeState(stateType);
    }
}
