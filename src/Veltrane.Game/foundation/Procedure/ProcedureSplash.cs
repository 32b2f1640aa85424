using Veltrane.Framework;

namespace Veltrane.Procedure;

/// <summary>Chooses the road of the resources: as they are, one package, or updated from the server.</summary>
public sealed class ProcedureSplash : ProcedureBase
{
    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (GameEntry.Base.EditorResourceMode) ChangeState<ProcedurePreload>(procedureOwner);
        else if (GameEntry.Resource.ResourceMode == ResourceMode.Package) ChangeState<ProcedureInitResources>(procedureOwner);
        else ChangeState<ProcedureCheckVersion>(procedureOwner);
    }
}
