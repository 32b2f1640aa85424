using Veltrane.Engine;

namespace Veltrane.Framework.Tests;

/// <summary>A headless engine with the framework's services on one scene object, as the launch scene has them.</summary>
internal sealed class FrameworkHost : IDisposable
{
    public FrameworkHost(string? dataDirectory = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDirectory });
        Root = new GameObject("Framework");
        Events = Root.AddComponent<EventComponent>();
    }

    public HeadlessHost Host { get; }

    public GameObject Root { get; }

    public EventComponent Events { get; }

    public T Add<T>() where T : FrameworkComponent, new() => Root.AddComponent<T>();

    public void Dispose() => Host.Dispose();
}
