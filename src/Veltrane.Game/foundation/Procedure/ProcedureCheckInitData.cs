using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Procedure;

/// <summary>Lets every component build its caches from the tables, then waits for the map component.</summary>
public sealed class ProcedureCheckInitData : ProcedureBase
{
    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // At once, so every handler has run before the first update asks the map component.
        GameEntry.Event.FireNow(this, PreloadFinishedEventArgs.Create());
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (GameEntry.Map.IsInited) ChangeState<ProcedureMenu>(procedureOwner);
    }
}
