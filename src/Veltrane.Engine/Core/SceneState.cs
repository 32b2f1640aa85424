/*
 * Starts each context with two persistent scenes; SceneManager reads and changes these fields
 * directly.
 */
namespace Veltrane.Engine;

/// <summary>The scenes of one engine context; reached through <see cref="SceneManager"/>.</summary>
internal sealed class SceneState
{
    public readonly List<Scene> Loaded = new();
    public Scene Active;
    public readonly Scene Persistent;
    public readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    public Func<string, Action<Scene>?>? Resolver;
    public Action<Scene>? OnLoaded, OnUnloaded;

    public SceneState()
    {
        Active = new Scene("Launch", true);
        Persistent = new Scene("DontDestroyOnLoad", true);
        // Goes in first because SceneManager takes Loaded[0] as the launch scene and falls back to
        // it.
        Loaded.Add(Active);
        Loaded.Add(Persistent);
    }
}
