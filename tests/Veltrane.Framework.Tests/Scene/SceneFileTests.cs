/*
 * Loads scene files through the scene component and inspects the objects that come out. The tests
 * write JSON to one asset path, start a load, step the host until a success or failure event has
 * been recorded, and then look the scene up by name. The shared JSON sets the members of SeatProbe
 * and also covers nested children, a prefab, references and a navigation section. The theory at
 * the end feeds broken files and expects one failure event and no scene left behind.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;
using Veltrane.Framework.Tests.Resource;

namespace Veltrane.Framework.Tests.Scene;

public sealed class SceneFileTests : IDisposable
{
    /// <summary>
    /// The part below "Assets/Project/" is the path the tests write to, and the file name without
    /// its extension, "Scene_1", is the name the loaded scene is found by.
    /// </summary>
    private const string Asset = "Assets/Project/Scenes/Scene_1.json";
    private readonly ServiceHost _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Inside this class the name File means this text and hides System.IO.File. The probe's
    /// references name objects by path from the root, and Lobby/Seats/A and B stand later in the
    /// file than the component that refers to them, so they can be resolved only once the children
    /// exist.
    /// </summary>
    private const string File = """
    {
      "objects": [
        { "name": "Lobby", "tag": "Level", "layer": 3, "position": [1, 2, 0], "rotation": [0, 0, 90], "scale": [2, 2, 1],
          "components": [
            { "type": "Veltrane.Framework.Tests.Scene.SeatProbe",
              "properties": { "Capacity": 3, "Speed": 1.5, "Label": "desk", "Open": true, "Offset": [4, 5],
                              "Tint": "#FF000080", "Kind": "Vip", "Target": { "ref": "Lobby/Seats/B" },
                              "Seats": [ { "ref": "Lobby/Seats/A" }, { "ref": "Lobby/Seats/B" } ], "Levels": [1, 2],
                              "Rule": { "Limit": 4, "Spare": { "ref": "Lobby/Seats/A" } }, "OnFull": { "ref": "Lobby", "call": "Ring" } } }
          ],
          "children": [
            { "name": "Seats", "children": [ { "name": "A", "position": [0, 1, 0] }, { "name": "B", "active": false } ] },
            { "name": "Car", "prefab": "Assets/Project/Prefabs/Car.prefab", "position": [9, 0, 0] }
          ] }
      ],
      "navMesh": { "areas": ["Walkable"], "vertices": [[0, 0], [4, 0], [4, 3]], "polygons": [{ "area": 0, "indices": [0, 1, 2] }] }
    }
    """;

    [Fact]
    public void A_scene_file_builds_objects_components_children_and_sections()
    {
        _s.WriteAsset("Scenes/Scene_1.json", File);
        // The prefab is registered as a factory, so no prefab file is written. The factory names
        // its object "CarPrefab", while the lookup below finds it as "Car", so the name in the
        // scene file must win.
        _s.Resources.RegisterPrefab("Assets/Project/Prefabs/Car.prefab", () => new GameObject("CarPrefab", typeof(SeatProbe)));
        var loaded = _s.Record<LoadSceneSuccessEventArgs, string>(e => e.SceneAssetName);
        var progress = _s.Record<LoadSceneUpdateEventArgs, float>(e => e.Progress);
        var dependencies = _s.Record<LoadSceneDependencyAssetEventArgs, string>(e => $"{e.DependencyAssetName} {e.LoadedCount}/{e.TotalCount} {e.SceneAssetName}");

        _s.Scenes.LoadScene(Asset, 0, null);
        // LoadScene returns before the scene is built; the loading state has to be visible in
        // between.
        Assert.True(_s.Scenes.SceneIsLoading(Asset));
        Assert.True(_s.RunUntil(() => loaded.Count > 0));

        Assert.Equal(new[] { Asset }, _s.Scenes.GetLoadedSceneAssetNames());
        Assert.Equal(new[] { 0f, 0.5f, 1f }, progress);
        Assert.Equal(new[] { $"Assets/Project/Prefabs/Car.prefab 1/1 {Asset}" }, dependencies);
        var scene = SceneManager.GetSceneByName("Scene_1")!;
        var lobby = Assert.Single(scene.RootObjects);
        Assert.Equal(("Level", 3), (lobby.Tag, lobby.Layer));
        Assert.Equal(new Vector3(1, 2, 0), lobby.Transform.LocalPosition);
        // The angle is compared to three decimals, since it is a computed float.
        Assert.Equal(90f, lobby.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), lobby.Transform.LocalScale);

        var probe = lobby.GetComponent<SeatProbe>()!;
        Assert.Equal((3, 1.5f, "desk", true, SeatKind.Vip), (probe.Capacity, probe.Speed, probe.Label, probe.Open, probe.Kind));
        Assert.Equal(new Vector2(4, 5), probe.Offset);
        // The colour text is read as red, green, blue, alpha: FF is 1 and 80 is 128 of 255, about
        // 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.Tint);
        Assert.Equal(new[] { 1, 2 }, probe.Levels);
        var b = lobby.Transform.Find("Seats/B")!;
        Assert.Same(b, probe.Target);
        // A list of references keeps the order of the file, A before B.
        Assert.Equal(new[] { lobby.Transform.Find("Seats/A"), b }, probe.Seats);
        Assert.Equal(2, probe.SeatCountAtAwake); // members are set before the object wakes
        Assert.Equal((4, lobby.Transform.Find("Seats/A")), (probe.Rule.Limit, probe.Rule.Spare));
        // The "ref" and "call" pair was bound to the method Ring on Lobby's own probe, so invoking
        // the delegate once takes Rings from 0 to 1.
        probe.OnFull!();
        Assert.Equal(1, probe.Rings);
        Assert.False(b.GameObject.ActiveSelf);
        // Seat A has no "active" entry and so must default to active, and so must its parents, or
        // it would not be active in the hierarchy.
        Assert.True(lobby.Transform.Find("Seats/A")!.GameObject.ActiveInHierarchy);
        var car = lobby.Transform.Find("Car")!;
        Assert.NotNull(car.GetComponent<SeatProbe>());
        Assert.Equal(new Vector3(9, 0, 0), car.LocalPosition);
        // The section is kept as text just as the file spells it, spaces included, under its name
        // with ".json" added.
        Assert.StartsWith("""{ "areas": ["Walkable"]""", (string)scene.Data["navMesh.json"]);
        var mesh = NavMesh.ForScene(scene)!;
        Assert.Equal((1, 0), (mesh.Polygons.Count, mesh.AreaFromName("Walkable")));

        // The unload takes effect within the call, as no frame is stepped before the checks.
        _s.Scenes.UnloadScene(Asset);
        Assert.Null(SceneManager.GetSceneByName("Scene_1"));
        Assert.Empty(_s.Scenes.GetLoadedSceneAssetNames());
    }

    [Fact]
    public void Children_of_an_object_with_a_rect_transform_hang_under_it()
    {
        _s.WriteAsset("Scenes/Scene_1.json", """
        { "objects": [ { "name": "Canvas", "components": [ { "type": "Veltrane.Engine.UI.RectTransform" } ],
                         "children": [ { "name": "Page", "active": false } ] } ] }
        """);
        var loaded = _s.Record<LoadSceneSuccessEventArgs, string>(e => e.SceneAssetName);
        _s.Scenes.LoadScene(Asset, 0, null);
        Assert.True(_s.RunUntil(() => loaded.Count > 0));
        var canvas = Assert.Single(SceneManager.GetSceneByName("Scene_1")!.RootObjects);
        // Listing a RectTransform as a component must replace the object's plain transform. Page
        // has to hang under the new one, and Find reaches it although it is inactive.
        Assert.IsType<Veltrane.Engine.UI.RectTransform>(canvas.Transform);
        Assert.NotNull(canvas.Transform.Find("Page"));
    }

    /// <summary>
    /// The cases are an unknown component type, an unknown property, a reference to no object, a
    /// call to no method, an unknown member of a nested record, and text that breaks off. The
    /// second argument is the part of the message that points at the mistake.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "No.Such.Type" } ] } ] }""", "No.Such.Type")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Veltrane.Framework.Tests.Scene.SeatProbe", "properties": { "Missing": 1 } } ] } ] }""", "Missing")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Veltrane.Framework.Tests.Scene.SeatProbe", "properties": { "Target": { "ref": "Nowhere" } } } ] } ] }""", "Nowhere")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Veltrane.Framework.Tests.Scene.SeatProbe", "properties": { "OnFull": { "ref": "X", "call": "Explode" } } } ] } ] }""", "Explode()")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Veltrane.Framework.Tests.Scene.SeatProbe", "properties": { "Rule": { "Nope": 1 } } } ] } ] }""", "Nope")]
    [InlineData("""{ "objects": [ { "name": "X", """, "not valid JSON")]
    public void A_bad_scene_file_fails_and_leaves_nothing_loaded(string json, string expected)
    {
        _s.WriteAsset("Scenes/Scene_1.json", json);
        var failed = _s.Record<LoadSceneFailureEventArgs, string>(e => e.ErrorMessage);
        _s.Scenes.LoadScene(Asset, 0, null);
        Assert.True(_s.RunUntil(() => failed.Count > 0));
        // Single also requires that the load failed exactly once.
        Assert.Contains(expected, failed.Single());
        Assert.Contains(Asset, failed.Single());
        // By the time the error shows, object X may have been partly built, so the lookup proves
        // that no half-made scene remains.
        Assert.Null(SceneManager.GetSceneByName("Scene_1"));
        Assert.False(_s.Scenes.SceneIsLoaded(Asset));
    }
}
