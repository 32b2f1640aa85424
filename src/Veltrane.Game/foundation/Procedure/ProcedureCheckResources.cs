/*
 * Runs the resource check and picks the next procedure from its result. The completion callback
 * only stores the result in fields; OnUpdate waits for the complete flag, then goes to
 * ProcedureUpdateResources when something must be downloaded, or straight to ProcedurePreload.
 */
using Veltrane.Framework;

namespace Veltrane.Procedure;

/// <summary>Compares the version list with the files on disk and counts what must be downloaded.</summary>
public sealed class ProcedureCheckResources : ProcedureBase
{
    private bool m_CheckResourcesComplete;
    private bool m_NeedUpdateResources;
    private int m_UpdateResourceCount;
    private long m_UpdateResourceTotalCompressedLength;

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // Cleared before the check starts; clearing later could wipe a result delivered during the
        // call.
        m_CheckResourcesComplete = false;
        m_NeedUpdateResources = false;
        m_UpdateResourceCount = 0;
        m_UpdateResourceTotalCompressedLength = 0;
        try
        {
            GameEntry.Resource.CheckResources(OnCheckResourcesComplete);
        }
        catch (FrameworkException e)
        {
            // The complete flag stays false on this path unless the callback already ran, so
            // OnUpdate does not move on.
            StartupFailure.Report($"The game files could not be checked: {e.Message}");
        }
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (!m_CheckResourcesComplete) return;
        if (m_NeedUpdateResources)
        {
            // Both values go into the procedure data before the state change; with nothing to
            // update neither is written.
            procedureOwner.SetData(ProcedureDataKey.UpdateResourceCount, m_UpdateResourceCount);
            procedureOwner.SetData(ProcedureDataKey.UpdateResourceTotalCompressedLength, m_UpdateResourceTotalCompressedLength);
            ChangeState<ProcedureUpdateResources>(procedureOwner);
        }
        else
        {
            ChangeState<ProcedurePreload>(procedureOwner);
        }
    }

    private void OnCheckResourcesComplete(int movedCount, int removedCount, int updateCount, long updateTotalLength, long updateTotalCompressedLength)
    {
        m_CheckResourcesComplete = true;
        // The count alone decides: 3 files to update lead to the download, 0 skips it even if
        // files were moved or removed.
        m_NeedUpdateResources = updateCount > 0;
        m_UpdateResourceCount = updateCount;
        m_UpdateResourceTotalCompressedLength = updateTotalCompressedLength;
    }
}
