using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Game.Tests.DataTable;
using Veltrane.Procedure;

namespace Veltrane.Game.Tests.Boot;

/// <summary>The real game booted from the launch scene file on the headless host, with its own data folder.</summary>
public sealed class BootedGame : IDisposable
{
    private readonly bool _ownsData;

    /// <param name="beforeStart">Runs once the launch scene is built and before its first frame: the place to set scene values.</param>
    public BootedGame(string? dataDirectory = null, string? assetsDirectory = null, ResourceMode resourceMode = ResourceMode.Package, Action? beforeStart = null)
    {
        _ownsData = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "veltrane-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = new HeadlessHost(new HeadlessHostOptions { AssetsDirectory = assetsDirectory ?? RepoAssets, DataDirectory = DataDirectory });
        GameBoot.Boot(resourceMode);
        beforeStart?.Invoke();
        Host.Step();
        Note();
        GameEntry.Analysis.EventReported += (id, _) => Reported.Add(id);
    }

    public static string RepoAssets => Path.GetDirectoryName(TableFiles.Folder)!;

    public HeadlessHost Host { get; }
    public string DataDirectory { get; }
    public List<string> Reported { get; } = new();

    public ProcedureBase? Current => GameEntry.Procedure.CurrentProcedure;

    public bool MainViewOpen => GameEntry.UI.HasUIForm(Veltrane.Utils.AssetUtil.GetUIFormAsset(ProcedureMain.MainViewForm));

    /// <summary>The procedures seen at the ends of frames while waiting, each once per stay (one that leaves on entering is not seen).</summary>
    public List<string> Road { get; } = new();

    /// <summary>Called at the end of every frame run while waiting, after the road is noted.</summary>
    public Action? EachFrame { get; set; }

    /// <summary>Runs frames until the condition holds (loads finish on other threads, so the bound is wall-clock).</summary>
    public bool WaitUntil(Func<bool> condition, double seconds = 30) => Host.WaitUntil(() =>
    {
        Note();
        EachFrame?.Invoke();
        return condition();
    }, seconds);

    /// <summary>Runs frames for this many seconds of the host clock, noting the road.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds / Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Note();
            EachFrame?.Invoke();
        }
    }

    private void Note()
    {
        var name = Current?.GetType().Name;
        if (name is not null && (Road.Count == 0 || Road[^1] != name)) Road.Add(name);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!_ownsData) return;
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
