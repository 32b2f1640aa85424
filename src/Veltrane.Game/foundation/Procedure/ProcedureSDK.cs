using Veltrane.Framework;

namespace Veltrane.Procedure;

/// <summary>Starts the adverts, the A/B test and purchasing, and moves on without waiting for them.</summary>
public sealed class ProcedureSDK : ProcedureBase
{
    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        PreInitAdSDK();
        GameEntry.AbTest.OnInit();
        GameEntry.Purchase.OnInit();
    }

    public void PreInitAdSDK() => GameEntry.Ad.Init(100, 100, 2, 10);

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        ChangeState<ProcedureSplash>(procedureOwner);
    }
}
