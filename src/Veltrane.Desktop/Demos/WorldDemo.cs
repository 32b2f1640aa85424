/*
 * Builds the demo scene in code. Build registers the skeleton data, then creates the camera,
 * navigation mesh, floor, table, trigger zone and hint, and last the input object with its two
 * walkers. Quad makes the flat sprites and Character the animated figures, which find their
 * skeleton data by the name registered at the start. Input and Zone stay reachable afterwards so
 * that other code in the assembly can watch the demo.
 */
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

    public string Summary => "characters walking on navigation paths (click to send them, M shows the mesh)";

    internal WorldDemoInput? Input { get; private set; }

    internal ZoneLight? Zone { get; private set; }

    public void Build()
    {
        // the people are the game's person, under a name of the demo's own
        SkeletonDataLibrary.Current.Register(Veltrane.Character.PersonSkeleton.Create("Person"));
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        // Half the visible height: 14.4 units show from top to bottom, which in a 9:16 picture is
        // 8.1 across, just enough for the 8-wide room.
        cam.OrthographicSize = 7.2f;
        cam.BackgroundColor = Color.FromHex("#F3D9E4");

        RoomMesh().AttachTo(SceneManager.ActiveScene);
        Quad("Floor", "Boutique/Floor/Peach", Vector2.Zero, new Vector2(8, 12), Color.White, -10);
        Quad("Table", "Boutique/Table/Wood", Vector2.Zero, new Vector2(2, 2), Color.White, -5);

        var zone = Quad("Zone", "Boutique/Rug/Round", new Vector2(2.5f, 4.5f), new Vector2(2.4f, 2.4f), Color.White, -8);
        var box = zone.GameObject.AddComponent<BoxCollider2D>();
        // Same size as the rug's quad, so the trigger is the square around the round picture and
        // its corners count as inside.
        box.Size = new Vector2(2.4f, 2.4f);
        box.IsTrigger = true;
        Zone = zone.GameObject.AddComponent<ZoneLight>();

        var hint = new GameObject("Hint").AddComponent<TextMesh>();
        hint.Transform.Position = new Vector3(0, -6.6f, 0);
        hint.Text = "Tap the floor to walk  ·  M shows the mesh";
        hint.FontSize = 0.28f;
        hint.BoxSize = new Vector2(8f, 0.6f);
        hint.Color = Color.FromHex("#6B4A6E");
        hint.SortingOrder = 20;

        Input = new GameObject("Demo Input").AddComponent<WorldDemoInput>();
        Input.Walkers.Add(Character("Guest", new Vector2(-2.5f, -4.5f), 2));
        Input.Walkers.Add(Character("Servant", new Vector2(2.5f, -4.5f), 5));
    }

    private static SpriteRenderer Quad(string name, string sprite, Vector2 at, Vector2 size, Color colour, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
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
        // Three skins are merged into one, because a skeleton wears a single skin at a time; each
        // must exist in the data for the outfit number given.
        skin.AddSkin(data.FindSkin($"crossDress{outfit}/crossDress{outfit}")!);
        skin.AddSkin(data.FindSkin($"crossDress{outfit}/crossDress{outfit}_hairstyer")!);
        skin.AddSkin(data.FindSkin($"crossDress{outfit}/crossDress{outfit}_face_happy")!);
        body.Skeleton.SetSkin(skin);
        // Puts the slots back to their setup attachments, now looked up in the new skin; without
        // it the slots could keep showing what they held before.
        body.Skeleton.SetSlotsToSetupPose();
        go.AddComponent<NavMeshAgent>();
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.2f;
        // Added last, because DemoWalker looks up the agent and the skeleton animation on its own
        // object in Awake.
        return go.AddComponent<DemoWalker>();
    }

    /// <summary>The room 8 x 12 (portrait, as the screen) round a 2 x 2 table, as four convex strips.</summary>
    internal static NavMesh RoomMesh()
    {
        // The points at y 1 and -1 lie on the straight inner sides of the tall strips, so the
        // short strips above and below the table share whole edges with them by index.
        Vector2[] v =
        [
            new(-4, -6), new(-4, 6), new(-1, 6), new(-1, 1), new(-1, -1), new(-1, -6),
            new(1, -6), new(1, -1), new(1, 1), new(1, 6), new(4, 6), new(4, -6),
        ];
        // Left, right, bottom and top strips, each listed clockwise; the square from -1 to 1
        // belongs to none of them, which keeps paths off the table.
        return new NavMesh(v,
        [
            new NavMeshPolygon([0, 1, 2, 3, 4, 5], 0),
            new NavMeshPolygon([6, 7, 8, 9, 10, 11], 0),
            new NavMeshPolygon([5, 4, 7, 6], 0),
            new NavMeshPolygon([3, 2, 9, 8], 0),
        ]);
    }
}
