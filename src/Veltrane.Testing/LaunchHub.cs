using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Testing;

/// <summary>
/// The hub as the launch scene builds it (every component, the UI groups and depths, the sound and
/// entity groups, the cameras) with the start-up procedures switched off, for tests that drive one
/// service or form by hand. Built into the running host's active scene; the first frame starts it.
/// </summary>
public static class LaunchHub
{
    /// <summary>
    /// Builds the repository's launch scene. Only the launch scene's own templates are registered,
    /// so a test registers its forms under any name; <paramref name="gameAssets"/> adds every form
    /// and template the game builds in code.
    /// </summary>
    public static GameObject Build(bool gameAssets = false)
    {
        var resources = FrameworkRegistry.Current.GetOrAddModule<ResourceModule>();
        if (gameAssets) GameAssets.RegisterAll(resources);
        else
        {
            GameAssets.RegisterLaunchTemplates(resources);
            // the forms a test registers may show people
            Veltrane.Character.PersonSkeleton.RegisterAsLoader();
        }
        var text = File.ReadAllText(Path.Combine(GameHarness.RepoAssets, GameBoot.LaunchSceneFile));
        FrameworkRegistry.Current.GetOrAddModule<SceneModule>().BuildInto(SceneManager.ActiveScene, text);
        var procedures = GameObject.FindObjectOfType<ProcedureComponent>() ?? throw new InvalidOperationException("The launch scene has no procedure component.");
        // no entrance procedure: nothing starts the game's road when the component starts
        procedures.AvailableProcedureTypeNames = [];
        procedures.EntranceProcedureTypeName = null;
        return procedures.GameObject;
    }
}
