using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Boot;

/// <summary>
/// Starts the game in a fresh engine context: registers the built-in assets, then builds the launch
/// scene file into the launch scene. The desktop and the tests boot the same way.
/// </summary>
public static class GameBoot
{
    public const string LaunchSceneFile = "Scenes/Launch.json";

    public static void Boot(ResourceMode resourceMode = ResourceMode.Package)
    {
        var registry = FrameworkRegistry.Current;
        var resources = registry.GetOrAddModule<ResourceModule>();
        resources.ResourceMode = resourceMode;
        GameAssets.RegisterAll(resources);
        var path = Path.Combine(resources.AssetsRoot, LaunchSceneFile);
        if (!File.Exists(path)) throw new FileNotFoundException($"The launch scene '{path}' does not exist; the game cannot start.", path);
        registry.GetOrAddModule<SceneModule>().BuildInto(SceneManager.ActiveScene, File.ReadAllText(path));
    }
}
