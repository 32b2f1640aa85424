namespace Veltrane.Framework;

/// <summary>
/// Runs the procedure machine: every procedure is created up front, initialised once, and the
/// machine starts at the entrance procedure. Updated after the state machines.
/// </summary>
public sealed class ProcedureManager : FrameworkModule, IProcedureManager
{
    private Fsm<IProcedureManager>? _fsm;

    public override int Priority => ProcedurePriority;

    public IFsm<IProcedureManager>? ProcedureFsm => _fsm;

    public bool IsInitialized => _fsm is not null;

    public ProcedureBase? CurrentProcedure => (ProcedureBase?)_fsm?.CurrentState;

    public float CurrentProcedureTime => _fsm?.CurrentStateTime ?? 0f;

    /// <summary>Creates the machine over the procedures and runs their init; once per run.</summary>
    public void Initialize(IEnumerable<ProcedureBase> procedures)
    {
        if (_fsm is not null) throw new FrameworkException("The procedures have been initialised already.");
        if (procedures is null) throw new FrameworkException("Procedures are invalid.");
        _fsm = new Fsm<IProcedureManager>("", this, procedures);
    }

    public void StartProcedure<T>() where T : ProcedureBase => StartProcedure(typeof(T));

    public void StartProcedure(Type procedureType) => Require().Start(procedureType);

    public bool HasProcedure(Type procedureType) => _fsm?.GetState(procedureType) is not null;

    public ProcedureBase? GetProcedure(Type procedureType) => (ProcedureBase?)_fsm?.GetState(procedureType);

    public T? GetProcedure<T>() where T : ProcedureBase => (T?)GetProcedure(typeof(T));

    public override void Update(float elapseSeconds, float realElapseSeconds) => _fsm?.Update(elapseSeconds, realElapseSeconds);

    public override void Shutdown()
    {
        _fsm?.Shutdown();
        _fsm = null;
    }

    private Fsm<IProcedureManager> Require() =>
        _fsm ?? throw new FrameworkException("The procedures have not been initialised.");
}
