using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Base;

/// <summary>
/// A headless launch scene: the UI camera, the framework services and the start-up components on
/// one object with the hub, its save file in a temporary folder that outlives <see cref="Reopen"/>.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const string TransparentScreenAsset = "Assets/Project/UI/UIForms/Common/TransparentScreen.prefab";

    private readonly string _root;
    private bool _disposed;

    public GameHost(bool rethrow = false)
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
        var camera = new GameObject("UI Camera") { Tag = GameEntry.UICameraTag };
        camera.AddComponent<Camera>();
        var go = new GameObject("Game Framework");
        // The hub starts first, so the components find the services through it when they start.
        go.AddComponent<GameEntry>();
        go.AddComponent<EventComponent>();
        go.AddComponent<ResourceComponent>();
        go.AddComponent<UIComponent>();
        go.AddComponent<SettingComponent>();
        go.AddComponent<BuiltinDataComponent>();
        go.AddComponent<UserComponent>();
        go.AddComponent<RemoteConfigComponent>();
        go.AddComponent<AnalysisComponent>();
        go.AddComponent<GameComponent>();
        go.AddComponent<CommonComponent>();
        go.AddComponent<ABTestComponent>();
        go.AddComponent<MapComponent>();
        go.AddComponent<GMComponent>();
        BareHub.Complete(go);
        Host.Step();
        GameEntry.UI.AddUIGroup(CommonComponent.MaskGroup, 5000);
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
