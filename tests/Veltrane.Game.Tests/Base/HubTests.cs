/*
 * Breaks the hub in two ways and checks the report: component types left out when GameEntry
 * starts, and an unknown type name in the launch scene text. The first error is collected by the
 * host, the second is thrown to the caller.
 */
using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Base;

/// <summary>A hub with a hole fails where it fills itself, naming what is missing or misnamed.</summary>
public sealed class HubTests
{
    [Fact]
    public void Components_missing_from_the_hub_are_named_when_it_starts()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "veltrane-hub-" + Guid.NewGuid().ToString("N")) });
        var hub = new GameObject("Game Framework");
        hub.AddComponent<GameEntry>();
        // The list comes from GameEntry itself, so a type added to the hub later is added here too
        // and only the two excluded ones are missing.
        foreach (var type in GameEntry.HubComponentTypes().Where(t => t != typeof(MapComponent) && t != typeof(ABTestComponent)))
            hub.AddComponent(type);
        new GameObject("UICamera") { Tag = GameEntry.UICameraTag }.AddComponent<Camera>();
        host.Step();
        // One error has to carry both names, so the hub must gather the gaps before it reports.
        var error = Assert.Single(host.Errors, e => e.Contains("GameEntry", StringComparison.Ordinal));
        Assert.Contains("MapComponent", error);
        Assert.Contains("ABTestComponent", error);
    }

    [Fact]
    public void A_misnamed_component_in_the_launch_scene_stops_the_boot_naming_it()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { AssetsDirectory = GameHarness.RepoAssets });
        // Replace leaves the text unchanged if the quoted name is not found, so the scene file
        // must spell it exactly like this for the test to bite.
        var text = File.ReadAllText(Path.Combine(GameHarness.RepoAssets, GameBoot.LaunchSceneFile))
            .Replace("\"Veltrane.Progression.MapComponent\"", "\"Veltrane.Progression.MapComponnet\"", StringComparison.Ordinal);
        var e = Assert.ThrowsAny<Exception>(() => FrameworkRegistry.Current.GetOrAddModule<SceneModule>().BuildInto(SceneManager.ActiveScene, text));
        Assert.Contains("MapComponnet", e.Message);
    }
}
