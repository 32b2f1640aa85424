using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Support;

/// <summary>
/// A headless engine with a whole hub on one object (no start-up procedures), the three sound
/// groups, the five entity groups and the effect templates. One frame has run, so the hub has cached everything.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(string? dataDirectory = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "veltrane-game-" + Guid.NewGuid().ToString("N"));
        DataDirectory = dataDirectory ?? Path.Combine(Root, "data");
        Directory.CreateDirectory(Path.Combine(Root, "assets"));
        Directory.CreateDirectory(DataDirectory);
        Host = new HeadlessHost(new HeadlessHostOptions { AssetsDirectory = Path.Combine(Root, "assets"), DataDirectory = DataDirectory });

        var camera = new GameObject("UICamera") { Tag = GameEntry.UICameraTag };
        camera.AddComponent<Camera>();

        var go = new GameObject("GameEntry");
        // The hub starts first, so the components find the services through it when they start.
        go.AddComponent<GameEntry>();
        go.AddComponent<EventComponent>();
        Resources = go.AddComponent<ResourceComponent>();
        var entities = go.AddComponent<EntityComponent>();
        go.AddComponent<ObjectPoolComponent>();
        var sound = go.AddComponent<SoundComponent>();
        go.AddComponent<SettingComponent>();
        go.AddComponent<EffectComponent>();
        go.AddComponent<VideoComponent>();
        BareHub.Complete(go);

        sound.AgentHelperFactory = VeltraneSoundAgentHelper.Create;
        sound.AddSoundGroup(SoundExtension.MusicGroup, false, false, 1f, 2);
        sound.AddSoundGroup(SoundExtension.SoundGroup, false, false, 1f, 4);
        sound.AddSoundGroup(SoundExtension.UISoundGroup, false, false, 1f, 8);
        entities.EnsureEntityGroups();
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
