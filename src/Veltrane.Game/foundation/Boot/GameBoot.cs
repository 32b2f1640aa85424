using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Boot;

/// <summary>
/// Starts the game in a fresh engine context: registers the built-in assets, then builds the launch
/// scene file into the launch scene. The desktop and the tests boot the same way.
/// </summary>
public static class GameBoot
{
    public const string LaunchSceneFile = "Scenes/Launch.json";

    /// <summary>Builds the whole launch scene now: every component of the hub is awake when it returns.</summary>
    /// <exception cref="LaunchSceneException">The launch scene file is missing, unreadable, empty or not a scene.</exception>
    public static void Boot(ResourceMode resourceMode = ResourceMode.Package)
    {
        var resources = Prepare(resourceMode);
        GameAssets.RegisterAll(resources);
        Build(resources);
    }

    /// <summary>
    /// A player's start: the launch scene is built, but only the loading page wakes (with the camera and
    /// canvas that draw it), shown in its start-up form, so a host can show it at once. Registering the
    /// game's forms and templates and waking the hub wait for the start of the next frame; from there
    /// on the start runs as <see cref="Boot"/>'s does.
    /// </summary>
    /// <exception cref="LaunchSceneException">The launch scene file is missing, unreadable, empty or not a scene.</exception>
    public static void BootBehindLoadingPage(ResourceMode resourceMode = ResourceMode.Package)
    {
        var resources = Prepare(resourceMode);
        GameAssets.RegisterLaunchTemplates(resources);
        var context = EngineContext.Current;
        var hold = context.HoldLifecycle();
        try
        {
            Build(resources);
        }
        catch
        {
            hold.Dispose();
            throw;
        }
        // One disk flush a frame until the first screen stands (the loading page closes).
        GameObject.FindObjectOfType<SettingComponent>(true)?.GatherStartUpSaves();
        if (GameObject.FindObjectOfType<BuiltinDataComponent>(true)?.FindLoadingPage() is { } page)
        {
            page.GetComponent<LoadingPage>()?.ShowForm(LoadingPage.LoadingType.Splash);
            page.SetActive(true);
            var pageRoot = page.Transform;
            // the page and what draws it: the engine's own parts (camera, canvas, the page's graphics) and the page's objects
            hold.WakeNow(b => b.GetType().Assembly == typeof(Behaviour).Assembly || b.Transform.IsChildOf(pageRoot));
        }
        context.QueueBeforeNextFrame(() =>
        {
            GameAssets.RegisterGameAssets(resources);
            hold.Dispose();
        });
    }

    private static ResourceModule Prepare(ResourceMode resourceMode)
    {
        var resources = FrameworkRegistry.Current.GetOrAddModule<ResourceModule>();
        resources.ResourceMode = resourceMode;
        // The tables are always shipped with their manifest; a build without it says so.
        resources.RequireManifest("DataTables");
        return resources;
    }

    private static void Build(ResourceModule resources)
    {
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
            FrameworkRegistry.Current.GetOrAddModule<SceneModule>().BuildInto(SceneManager.ActiveScene, text);
        }
        catch (Exception e) when (e is FormatException or FrameworkException)
        {
            throw new LaunchSceneException(path, "it is not a scene file the game can build: " + ErrorText.Clip(e.Message), e);
        }
    }
}
