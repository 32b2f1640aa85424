using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Framework;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.UI;

/// <summary>
/// A launch-like scene: the framework services on one object with a root canvas, the UI groups, a
/// camera tagged "UICamera", a main camera and the hub, stepped once so the hub has cached them.
/// </summary>
public sealed class FormHost : IDisposable
{
    private readonly string _root;

    public FormHost(double frameSeconds = 1.0 / 60.0)
    {
        _root = Path.Combine(Path.GetTempPath(), "veltrane-forms-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "assets"));
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            FrameSeconds = frameSeconds,
            AssetsDirectory = Path.Combine(_root, "assets"),
            DataDirectory = Path.Combine(_root, "data"),
        });

        var uiCamera = new GameObject("UICamera") { Tag = GameEntry.UICameraTag };
        uiCamera.AddComponent<Camera>();
        var main = new GameObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<Camera>().OrthographicSize = 6.67f;

        var launch = new GameObject("Launch");
        launch.AddComponent<RectTransform>();
        launch.AddComponent<Canvas>();
        launch.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(750, 1334);
        // The hub starts first, so the components find the services through it when they start.
        launch.AddComponent<GameEntry>();
        launch.AddComponent<EventComponent>();
        Resources = launch.AddComponent<ResourceComponent>();
        UI = launch.AddComponent<UIComponent>();
        Sound = launch.AddComponent<SoundComponent>();
        Sound.AgentHelperFactory = _ => new SilentAgentHelper();
        foreach (var (group, depth) in new[] { ("Default", 1000), ("Popup", 2000), ("Guide", 3000), ("Widget", 1500) })
        {
            UI.AddUIGroup(group, depth);
            // The group objects stand in for the launch scene's full-screen group rectangles.
            UI.GetUIGroup(group)!.Root.AddComponent<RectTransform>().Stretch();
        }
        BareHub.Complete(launch);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public ResourceComponent Resources { get; }
    public UIComponent UI { get; }
    public SoundComponent Sound { get; }

    /// <summary>Registers a builder under the form's short name ("Popup/X", "Widget/Y").</summary>
    public void Register(string shortName, Func<GameObject> build) => Resources.RegisterPrefab(AssetUtil.GetUIFormAsset(shortName), build);

    public T Logic<T>(int? serialId) where T : UIFormLogic => (T)UI.GetUIForm(serialId!.Value)!.Logic;

    /// <summary>Steps until the form of the serial id is open.</summary>
    public T Opened<T>(int? serialId) where T : UIFormLogic
    {
        Assert.NotNull(serialId);
        Assert.True(Host.RunUntil(() => UI.HasUIForm(serialId!.Value), 30), "the form did not open");
        return Logic<T>(serialId);
    }

    public void RunRealSeconds(double seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }
}
