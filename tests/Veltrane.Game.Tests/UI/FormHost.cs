using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Framework;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.UI;

/// <summary>
/// The launch scene's hub with no start-up procedure (its UI groups and depths, canvas and cameras)
/// over an empty assets folder, plus a main camera, stepped once so the hub has cached everything.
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

        var main = new GameObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<Camera>().OrthographicSize = 6.67f;
        var launch = LaunchHub.Build();
        Resources = launch.GetComponent<ResourceComponent>()!;
        UI = launch.GetComponent<UIComponent>()!;
        Sound = launch.GetComponent<SoundComponent>()!;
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
