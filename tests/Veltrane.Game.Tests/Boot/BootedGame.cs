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

    public BootedGame(string? dataDirectory = null, string? assetsDirectory = null)
    {
        _ownsData = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "veltrane-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = new HeadlessHost(new HeadlessHostOptions { AssetsDirectory = assetsDirectory ?? RepoAssets, DataDirectory = DataDirectory });
        GameBoot.Boot();
        Host.Step();
        GameEntry.Analysis.EventReported += (id, _) => Reported.Add(id);
    }

    public static string RepoAssets => Path.GetDirectoryName(TableFiles.Folder)!;

    public HeadlessHost Host { get; }
    public string DataDirectory { get; }
    public List<string> Reported { get; } = new();

    public ProcedureBase? Current => GameEntry.Procedure.CurrentProcedure;

    public bool MainViewOpen => GameEntry.UI.HasUIForm(Veltrane.Utils.AssetUtil.GetUIFormAsset(ProcedureMain.MainViewForm));

    /// <summary>Runs frames until the condition holds (loads finish on other threads, so the bound is wall-clock).</summary>
    public bool WaitUntil(Func<bool> condition, double seconds = 30) => Host.WaitUntil(condition, seconds);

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
