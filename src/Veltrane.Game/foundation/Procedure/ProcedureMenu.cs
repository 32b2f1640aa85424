using Veltrane.Framework;

namespace Veltrane.Procedure;

/// <summary>Names the scene of the current map and moves on at once.</summary>
public sealed class ProcedureMenu : ProcedureBase
{
    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        procedureOwner.SetData(ProcedureDataKey.NextSceneId, GameEntry.Map.GetSceneName());
        ChangeState<ProcedureChangeScene>(procedureOwner);
    }
}
