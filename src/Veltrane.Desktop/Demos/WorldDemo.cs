using System.Numerics;
using Veltrane.Desktop.Demos.World;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;
using Veltrane.Engine.Physics2D;
using Veltrane.Engine.Skeleton;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// A small room with a table in the middle: click to send two characters along navigation paths;
/// they wave and cheer on arrival, the zone in the corner lights while someone stands in it, and
/// M toggles the mesh view.
/// </summary>
public sealed class WorldDemo : IDemoScene
{
    public string Name => "world";

    internal WorldDemoInput? Input { get; private set; }

    internal ZoneLight? Zone { get; private set; }

    public void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = new Color(0.16f, 0.13f, 0.18f);

        RoomMesh().AttachTo(SceneManager.ActiveScene);
        Quad("Floor", Vector2.Zero, new Vector2(12, 8), new Color(0.93f, 0.86f, 0.78f), -10);
        Quad("Table", Vector2.Zero, new Vector2(2, 2), new Color(0.55f, 0.36f, 0.25f), -5);

        var zone = Quad("Zone", new Vector2(4.5f, 2.5f), new Vector2(2.4f, 2.4f), Color.White, -8);
        var box = zone.GameObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2.4f, 2.4f);
        box.IsTrigger = true;
        Zone = zone.GameObject.AddComponent<ZoneLight>();

        Input = new GameObject("Demo Input").AddComponent<WorldDemoInput>();
        Input.Walkers.Add(Character("Guest", new Vector2(-4.5f, -2.5f), 2));
        Input.Walkers.Add(Character("Servant", new Vector2(-4.5f, 2.5f), 5));
    }

    private static SpriteRenderer Quad(string name, Vector2 at, Vector2 size, Color colour, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Size = size;
        r.Color = colour;
        r.SortingOrder = order;
        return r;
    }

    private static DemoWalker Character(string name, Vector2 at, int outfit)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        go.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        var body = go.AddComponent<SkeletonAnimation>();
        body.SkeletonDataName = "Person";
        var data = body.Skeleton!.Data;
        var skin = new Skin("custom");
        skin.AddSkin(data.FindSkin($"crossDress{outfit}/crossDress{outfit}")!);
        skin.AddSkin(data.FindSkin($"crossDress{outfit}/crossDress{outfit}_hairstyer")!);
        skin.AddSkin(data.FindSkin($"crossDress{outfit}/crossDress{outfit}_face_happy")!);
        body.Skeleton.SetSkin(skin);
        body.Skeleton.SetSlotsToSetupPose();
        go.AddComponent<NavMeshAgent>();
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.2f;
        return go.AddComponent<DemoWalker>();
    }

    /// <summary>The room 12 x 8 round a 2 x 2 table, as four convex strips.</summary>
    internal static NavMesh RoomMesh()
    {
        Vector2[] v =
        [
            new(-6, -4), new(6, -4), new(6, -1), new(1, -1), new(-1, -1), new(-6, -1),
            new(-6, 1), new(-1, 1), new(1, 1), new(6, 1), new(6, 4), new(-6, 4),
        ];
        return new NavMesh(v,
        [
            new NavMeshPolygon([0, 1, 2, 3, 4, 5], 0),
            new NavMeshPolygon([6, 7, 8, 9, 10, 11], 0),
            new NavMeshPolygon([5, 4, 7, 6], 0),
            new NavMeshPolygon([3, 2, 9, 8], 0),
        ]);
    }
}
