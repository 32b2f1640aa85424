/*
 * Runs one start-up step that updates the version list and then moves on. OnEnter takes four
 * numbers from the state machine's data, so they must be stored there before this state is
 * entered, and hands them to the resource service. The success callback only sets a flag, which
 * OnUpdate polls before changing to ProcedureCheckResources. A failure, thrown or called back, is
 * reported and leaves the flag false, so the procedure stays here.
 */
using Veltrane.Framework;

namespace Veltrane.Procedure;

/// <summary>Downloads the version list the server named; the resource service checks its lengths and hash codes.</summary>
public sealed class ProcedureUpdateVersion : ProcedureBase
{
    private bool m_UpdateVersionComplete;
    private UpdateVersionListCallbacks m_UpdateVersionListCallbacks = null!;

    protected override void OnInit(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnInit(procedureOwner);
        m_UpdateVersionListCallbacks = new UpdateVersionListCallbacks(OnUpdateVersionListSuccess, OnUpdateVersionListFailure);
    }

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // Cleared before the request starts: a true left by an earlier entry would end this one on
        // its first update, and clearing later could wipe out a success raised during the call.
        m_UpdateVersionComplete = false;
        var length = procedureOwner.GetData<int>(ProcedureDataKey.VersionListLength);
        var hashCode = procedureOwner.GetData<int>(ProcedureDataKey.VersionListHashCode);
        var compressedLength = procedureOwner.GetData<int>(ProcedureDataKey.VersionListCompressedLength);
        var compressedHashCode = procedureOwner.GetData<int>(ProcedureDataKey.VersionListCompressedHashCode);
        // The numbers serve one entry only, so they are removed once read.
        procedureOwner.RemoveData(ProcedureDataKey.VersionListLength);
        procedureOwner.RemoveData(ProcedureDataKey.VersionListHashCode);
        procedureOwner.RemoveData(ProcedureDataKey.VersionListCompressedLength);
        procedureOwner.RemoveData(ProcedureDataKey.VersionListCompressedHashCode);
        try
        {
            GameEntry.Resource.UpdateVersionList(length, hashCode, compressedLength, compressedHashCode, m_UpdateVersionListCallbacks);
        }
        catch (FrameworkException e)
        {
            StartupFailure.Report($"The version list could not be updated: {e.Message}");
        }
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        // The change is made here because the success callback is not given the procedureOwner
        // that ChangeState needs.
        if (m_UpdateVersionComplete) ChangeState<ProcedureCheckResources>(procedureOwner);
    }

    private void OnUpdateVersionListSuccess(string downloadPath, string downloadUri) => m_UpdateVersionComplete = true;

    private void OnUpdateVersionListFailure(string downloadUri, string errorMessage) =>
        StartupFailure.Report($"The version list could not be updated: {errorMessage}");
}
