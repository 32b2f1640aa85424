/*
 * Runs the download of outdated resources and goes on to ProcedurePreload once the resource
 * service reports full success. OnEnter takes the file count and total size from the procedure
 * machine, subscribes to the update events and then starts the download. The event handlers keep
 * one length entry per file, and RefreshProgress adds these up for the loading page copy. The
 * completion callback sets the flag that OnUpdate polls; a failure is reported and leaves the
 * procedure here. OnLeave destroys the page copy.
 */
using System.Globalization;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Procedure;

/// <summary>
/// Downloads the files the check found out of date, showing their progress on a copy of the
/// loading page. The resource service checks every file against the version list.
/// </summary>
public sealed class ProcedureUpdateResources : ProcedureBase
{
    private bool m_UpdateResourcesComplete;
    private int m_UpdateCount;
    private long m_UpdateTotalCompressedLength;
    private int m_UpdateSuccessCount;
    /// <summary>
    /// One entry per file that has started, looked up by name; the sum of the lengths is the
    /// progress shown.
    /// </summary>
    private readonly List<UpdateLengthData> m_UpdateLengthData = new();
    /// <summary>
    /// A copy owned by this procedure, created in StartUpdateResources and destroyed in OnLeave.
    /// </summary>
    private LoadingPage? loadingPage;

    /// <summary>The text of the last progress refresh, for the page and for checks.</summary>
    public string ProgressText { get; private set; } = "";

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        m_UpdateResourcesComplete = false;
        m_UpdateCount = procedureOwner.GetData<int>(ProcedureDataKey.UpdateResourceCount);
        // Removed once read, so the count cannot be taken for that of a later update; the total
        // size below is treated the same way.
        procedureOwner.RemoveData(ProcedureDataKey.UpdateResourceCount);
        m_UpdateTotalCompressedLength = procedureOwner.GetData<long>(ProcedureDataKey.UpdateResourceTotalCompressedLength);
        procedureOwner.RemoveData(ProcedureDataKey.UpdateResourceTotalCompressedLength);
        m_UpdateSuccessCount = 0;
        m_UpdateLengthData.Clear();
        loadingPage = null;

        // The handlers are subscribed before the download starts, so that its first events are not
        // missed.
        Subscriptions.Subscribe<ResourceUpdateStartEventArgs>(OnResourceUpdateStart);
        Subscriptions.Subscribe<ResourceUpdateChangedEventArgs>(OnResourceUpdateChanged);
        Subscriptions.Subscribe<ResourceUpdateSuccessEventArgs>(OnResourceUpdateSuccess);
        Subscriptions.Subscribe<ResourceUpdateFailureEventArgs>(OnResourceUpdateFailure);

        // Desktops are never on a carrier data network, so the download starts at once.
        StartUpdateResources();
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (m_UpdateResourcesComplete) ChangeState<ProcedurePreload>(procedureOwner);
    }

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        // The page object may already have been destroyed elsewhere, so it is checked for being
        // alive as well as for null.
        if (loadingPage is not null && EngineObject.IsAlive(loadingPage.GameObject)) EngineObject.Destroy(loadingPage.GameObject);
        loadingPage = null;
        base.OnLeave(procedureOwner, isShutdown);
    }

    private void StartUpdateResources()
    {
        loadingPage ??= GameEntry.BuiltinData.CreateLoadingPageCopy();
        try
        {
            GameEntry.Resource.UpdateResources(OnUpdateResourcesComplete);
        }
        catch (FrameworkException e)
        {
            StartupFailure.Report($"The game files could not be downloaded: {e.Message}");
        }
    }

    private void OnUpdateResourcesComplete(bool result)
    {
        // Only full success opens the way in OnUpdate; on false the flag stays unset and the
        // message asks for a restart.
        if (result) m_UpdateResourcesComplete = true;
        else StartupFailure.Report("Some game files could not be downloaded or did not match the version list; restart the game to try again.");
    }

    private void RefreshProgress()
    {
        // A long, because the int lengths of several files can together exceed the int range.
        long current = 0;
        foreach (var data in m_UpdateLengthData) current += data.Length;
        // The cast keeps the division from dropping the fraction: 512 of 2048 bytes gives 0.25. A
        // total of zero shows 0 instead of dividing by it.
        var progress = m_UpdateTotalCompressedLength > 0 ? (float)current / m_UpdateTotalCompressedLength : 0f;
        // With one of four files done, 512 of 2048 bytes and no current speed, the text is "1/4,
        // 512 Bytes/2.00 KB, 25 %, 0 Bytes/s".
        ProgressText = string.Format(CultureInfo.InvariantCulture, "{0}/{1}, {2}/{3}, {4:P0}, {5}/s",
            m_UpdateSuccessCount, m_UpdateCount, GetByteLengthString(current), GetByteLengthString(m_UpdateTotalCompressedLength),
            progress, GetByteLengthString((long)GameEntry.Download.CurrentSpeed));
        loadingPage?.SetProgress(progress, ProgressText);
    }

    private UpdateLengthData? Find(string name) => m_UpdateLengthData.Find(d => d.Name == name);

    private void OnResourceUpdateStart(ResourceUpdateStartEventArgs args)
    {
        // A file that starts again reuses its entry from zero, so its bytes are not counted twice.
        // A new entry has length 0 and leaves the sum unchanged, so it needs no refresh.
        if (Find(args.Name) is { } data)
        {
            data.Length = 0;
            RefreshProgress();
        }
        else
        {
            m_UpdateLengthData.Add(new UpdateLengthData(args.Name));
        }
    }

    private void OnResourceUpdateChanged(ResourceUpdateChangedEventArgs args)
    {
        // Progress for a file without an entry is dropped, for instance after a failure has
        // removed it and before it starts again.
        if (Find(args.Name) is not { } data) return;
        data.Length = args.CurrentLength;
        RefreshProgress();
    }

    private void OnResourceUpdateSuccess(ResourceUpdateSuccessEventArgs args)
    {
        if (Find(args.Name) is not { } data) return;
        // Set to the full compressed size, so the file counts whole even if the last change event
        // reported less.
        data.Length = args.CompressedLength;
        m_UpdateSuccessCount++;
        RefreshProgress();
    }

    private void OnResourceUpdateFailure(ResourceUpdateFailureEventArgs args)
    {
        // While retries remain, the entry is removed and its partial bytes leave the sum; with a
        // total of 3, that holds for retry counts 0 to 2. At 3 the entry and the shown progress
        // stay as they are.
        if (args.RetryCount >= args.TotalRetryCount) return;
        m_UpdateLengthData.RemoveAll(d => d.Name == args.Name);
        RefreshProgress();
    }

    /// <summary>A byte count in the largest unit below 1024 of it, with two decimals above bytes.</summary>
    public static string GetByteLengthString(long byteLength)
    {
        // A float, so the divisions below keep their fraction: 1023 gives "1023 Bytes", 1024 gives
        // "1.00 KB" and 1536 gives "1.50 KB".
        const float K = 1024f;
        if (byteLength < 1024L) return string.Format(CultureInfo.InvariantCulture, "{0} Bytes", byteLength);
        if (byteLength < 1024L * 1024) return Unit(byteLength / K, "KB");
        if (byteLength < 1024L * 1024 * 1024) return Unit(byteLength / (K * K), "MB");
        if (byteLength < 1024L * 1024 * 1024 * 1024) return Unit(byteLength / (K * K * K), "GB");
        if (byteLength < 1024L * 1024 * 1024 * 1024 * 1024) return Unit(byteLength / (K * K * K * K), "TB");
        if (byteLength < 1024L * 1024 * 1024 * 1024 * 1024 * 1024) return Unit(byteLength / (K * K * K * K * K), "PB");
        // No larger unit is needed, since the highest long value comes to about 8 EB.
        return Unit(byteLength / (K * K * K * K * K * K), "EB");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same whatever the player's regional
    /// settings are.
    /// </summary>
    private static string Unit(float value, string unit) => value.ToString("F2", CultureInfo.InvariantCulture) + " " + unit;

    /// <summary>Bytes downloaded so far of one file.</summary>
    public sealed class UpdateLengthData
    {
        private readonly string m_Name;

        public UpdateLengthData(string name) => m_Name = name;

        public string Name => m_Name;

        public int Length { get; set; }
    }
}
