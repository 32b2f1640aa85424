/*
 * Starts the preparation of the shipped resources and moves to ProcedurePreload in the first
 * update after the completion callback has set the flag. If InitResources throws a
 * FrameworkException, the failure is reported and the flag stays false.
 */
using Veltrane.Framework;

namespace Veltrane.Procedure;

/// <summary>Package mode: waits until the shipped package is ready.</summary>
public sealed class ProcedureInitResources : ProcedureBase
{
    private bool m_InitResourcesComplete;

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // Cleared before InitResources is called, since a later reset would wipe out a callback
        // that had already run.
        m_InitResourcesComplete = false;
        try
        {
            GameEntry.Resource.InitResources(() => m_InitResourcesComplete = true);
        }
        catch (FrameworkException e)
        {
            StartupFailure.Report($"The game files could not be prepared: {e.Message}");
        }
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (m_InitResourcesComplete) ChangeState<ProcedurePreload>(procedureOwner);
    }
}
