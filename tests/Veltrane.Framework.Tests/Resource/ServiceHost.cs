using Veltrane.Engine;

namespace Veltrane.Framework.Tests.Resource;

/// <summary>A headless engine with the framework's services on one object and a temporary assets folder.</summary>
public sealed class ServiceHost : IDisposable
{
    private readonly List<GameEventArgs> _seen = new();

    public ServiceHost()
    {
        Root = Path.Combine(Path.GetTempPath(), "veltrane-fw-" + Guid.NewGuid().ToString("N"));
        Assets = Path.Combine(Root, "assets");
        Data = Path.Combine(Root, "data");
        Directory.CreateDirectory(Assets);
        Directory.CreateDirectory(Data);
        Host = new HeadlessHost(new HeadlessHostOptions { AssetsDirectory = Assets, DataDirectory = Data });
        var go = new GameObject("Framework");
        Events = go.AddComponent<EventComponent>();
        Resources = go.AddComponent<ResourceComponent>();
        DataTables = go.AddComponent<DataTableComponent>();
        Scenes = go.AddComponent<SceneComponent>();
        UI = go.AddComponent<UIComponent>();
        Entities = go.AddComponent<EntityComponent>();
        Sound = go.AddComponent<SoundComponent>();
    }

    public string Root { get; }
    public string Assets { get; }
    public string Data { get; }
    public HeadlessHost Host { get; }
    public EventComponent Events { get; }
    public ResourceComponent Resources { get; }
    public DataTableComponent DataTables { get; }
    public SceneComponent Scenes { get; }
    public UIComponent UI { get; }
    public EntityComponent Entities { get; }
    public SoundComponent Sound { get; }

    /// <summary>Writes a file under the assets folder by its path below "Assets/Project/".</summary>
    public string WriteAsset(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Assets, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public string WriteAsset(string relativePath, string text) => WriteAsset(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Records every event of type T (the payloads are copied out by the selector, since they are pooled).</summary>
    public List<TOut> Record<T, TOut>(Func<T, TOut> select) where T : GameEventArgs
    {
        var list = new List<TOut>();
        Events.Subscribe(EventIds.Of<T>(), (_, e) => list.Add(select((T)e)));
        return list;
    }

    /// <summary>
    /// Steps until the condition holds. Files are read on worker threads, which a busy machine may
    /// not finish within the frame bound, so past it the host keeps stepping for a while by the clock.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600) =>
        Host.RunUntil(condition, maxFrames) || Host.WaitUntil(condition, 10);

    /// <summary>Steps frames until the condition holds, for work on other threads; false after the real-time bound.</summary>
    public bool WaitUntil(Func<bool> condition, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
