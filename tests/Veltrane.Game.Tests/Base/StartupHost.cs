using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Base;

/// <summary>
/// The launch scene's hub with no start-up procedure, its save file in a temporary folder that
/// outlives <see cref="Reopen"/>: for the start-up components driven by hand.
/// </summary>
public sealed class StartupHost : IDisposable
{
    public const string TransparentScreenAsset = "Assets/Project/UI/UIForms/Common/TransparentScreen.prefab";

    private readonly string _root;
    private bool _disposed;

    public StartupHost(bool rethrow = false)
    {
        _root = Path.Combine(Path.GetTempPath(), "veltrane-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Rethrow = rethrow;
        Open();
    }

    public string DataDirectory => Path.Combine(_root, "data");
    public bool Rethrow { get; }
    public HeadlessHost Host { get; private set; } = null!;
    public int ScreensBuilt { get; private set; }

    /// <summary>Closes the run (the save file too) and starts a new one on the same save file.</summary>
    public void Reopen()
    {
        Host.Dispose();
        Open();
    }

    private void Open()
    {
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = DataDirectory, RethrowCallbackErrors = Rethrow });
        LaunchHub.Build();
        Host.Step();
        GameEntry.Resource.RegisterPrefab(TransparentScreenAsset, () =>
        {
            ScreensBuilt++;
            var screen = new GameObject("TransparentScreen");
            screen.AddComponent<PlainForm>();
            return screen;
        });
    }

    public void FirePreloadFinished() => GameEntry.Event.FireNow(this, global::Veltrane.Event.PreloadFinishedEventArgs.Create());

    public int OpenScreens => GameEntry.UI.GetUIGroup(CommonComponent.MaskGroup)!.UIFormCount;

    public GameSaveData? StoredGameData => GameEntry.Setting.GetRecord<GameSaveData>(GameComponent.GameDataKey);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Dispose();
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A form with no behaviour of its own, standing in for the forms built elsewhere.</summary>
    public sealed class PlainForm : UIFormLogic
    {
    }
}
