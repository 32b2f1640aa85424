using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Support;

/// <summary>
/// The launch scene's hub with no start-up procedure (its sound, entity and UI groups) over an empty
/// assets folder, and the effect templates. One frame has run, so the hub has cached everything.
/// </summary>
public sealed class ServiceHost : IDisposable
{
    public ServiceHost(string? dataDirectory = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "veltrane-game-" + Guid.NewGuid().ToString("N"));
        DataDirectory = dataDirectory ?? Path.Combine(Root, "data");
        Directory.CreateDirectory(Path.Combine(Root, "assets"));
        Directory.CreateDirectory(DataDirectory);
        Host = new HeadlessHost(new HeadlessHostOptions { AssetsDirectory = Path.Combine(Root, "assets"), DataDirectory = DataDirectory });

        var hub = LaunchHub.Build();
        Resources = hub.GetComponent<ResourceComponent>()!;
        EffectTemplates.Register(Resources);
        Host.Step();
    }

    public string Root { get; }
    public string DataDirectory { get; }
    public HeadlessHost Host { get; }
    public ResourceComponent Resources { get; }

    /// <summary>Every warning and error the engine logs while the host runs.</summary>
    public List<string> Logged { get; } = new();

    private Action<LogLevel, string>? _capture;

    public void CaptureLog()
    {
        _capture ??= (level, message) => Logged.Add($"{level}: {message}");
        Log.Captured += _capture;
    }

    /// <summary>Names of the interface sounds that have been given to an agent so far.</summary>
    public IEnumerable<string?> UISoundsOnAgents() =>
        GameEntry.Sound.GetSoundGroup(SoundExtension.UISoundGroup)!.Agents.Select(a => a.SoundAssetName);

    public void Dispose()
    {
        if (_capture is not null) Log.Captured -= _capture;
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
