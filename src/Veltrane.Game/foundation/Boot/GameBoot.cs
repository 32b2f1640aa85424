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

    /// <exception cref="LaunchSceneException">The launch scene file is missing, unreadable, empty or not a scene.</exception>
    public static void Boot(ResourceMode resourceMode = ResourceMode.Package)
    {
        var registry = FrameworkRegistry.Current;
        var resources = registry.GetOrAddModule<ResourceModule>();
        resources.ResourceMode = resourceMode;
        // The tables are always shipped with their manifest; a build without it says so.
        resources.RequireManifest("DataTables");
        GameAssets.RegisterAll(resources);
        var path = Path.GetFullPath(Path.Combine(resources.AssetsRoot, LaunchSceneFile));
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new LaunchSceneException(path, "it does not exist", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchSceneException(path, "it cannot be read: " + e.Message, e);
        }
        if (string.IsNullOrWhiteSpace(text)) throw new LaunchSceneException(path, "it is empty", null);
        try
        {
            registry.GetOrAddModule<SceneModule>().BuildInto(SceneManager.ActiveScene, text);
        }
        catch (Exception e) when (e is FormatException or FrameworkException)
        {
            throw new LaunchSceneException(path, "it is not a scene file the game can build: " + ErrorText.Clip(e.Message), e);
        }
    }
}
