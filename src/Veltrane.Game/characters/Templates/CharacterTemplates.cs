using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;
using Veltrane.Engine.Physics2D;
using Veltrane.Engine.Skeleton;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Character;

/// <summary>The entity templates of the two servants, the five guest looks and the VIP guest, built in code.</summary>
public static partial class CharacterTemplates
{
    public static readonly string[] Servants = ["Servant/Servant_1", "Servant/Servant_2"];
    public static readonly string[] Guests = ["Guest/Guest_1", "Guest/Guest_2", "Guest/Guest_3", "Guest/Guest_4", "Guest/Guest_5"];

    /// <summary>How much larger than the one-unit skeleton a guest stands, so it reads on a phone.</summary>
    public const float GuestScale = 1.75f;

    public static void RegisterAll(ResourceModule resources)
    {
        PersonSkeleton.RegisterAsLoader();
        foreach (var name in Servants) RegisterTemplate(resources, name, BuildServant);
        foreach (var name in Guests)
        {
            RegisterTemplate(resources, name, BuildGuest);
            // Known from the start, so townsfolk drawn in the map scenes wear the guests' looks too.
            RegisterGuestSkeleton(GuestSkeletonName(name));
        }
        RegisterVipGuests(resources);
    }

    /// <summary>The body of a guest type: the person skeleton, its parts painted per type ("Guest3/...").</summary>
    public static string GuestSkeletonName(string templateName) => templateName[(templateName.IndexOf('/') + 1)..];

    /// <summary>The person skeleton of a guest look ("Guest_3"), its parts painted as that type's ("Guest3/...").</summary>
    public static void RegisterGuestSkeleton(string skeletonName) =>
        SkeletonDataLibrary.Current.Register(PersonSkeleton.Create(skeletonName, skeletonName.Replace("_", "", StringComparison.Ordinal)));

    private static GameObject BuildGuest(string name)
    {
        var skeletonName = GuestSkeletonName(name);
        // Every guest of a type wears the one body data: it is only read once made.
        if (!SkeletonDataLibrary.Current.Contains(skeletonName)) RegisterGuestSkeleton(skeletonName);

        var go = GuestRoot(skeletonName, out var model);
        var body = model.AddComponent<SkeletonAnimation>();
        body.SkeletonDataName = skeletonName;
        body.StartingAnimation = "idle";
        Child(model, "Left", new Vector3(-0.24f, 0.5f, 0));
        Child(model, "Right", new Vector3(0.24f, 0.5f, 0));

        var pin = Child(go, "BubblePin", new Vector3(0.3f, GuestScale * 1.15f, 0));
        var light = Child(go, "ShineyLight", new Vector3(0, GuestScale * 0.5f, 0));
        light.GameObject.SetActive(false);
        var shine = Child(go, "ShiningShowPoint", new Vector3(0, GuestScale * 0.55f, 0));

        var view = go.AddComponent<GuestView>();
        view.bubblePin = pin;
        view.shineyLight = light.GameObject;
        view.shiningShowPoint = shine;
        view.body = body;
        go.AddComponent<GuestSkin>().bodyView = body;
        AddFrozenLook(go, model);
        return go;
    }

    private static void RegisterTemplate(ResourceModule resources, string name, Func<string, GameObject> build)
    {
        var asset = AssetUtil.GetTemplateAsset(name);
        if (!resources.HasPrefab(asset)) resources.RegisterPrefab(asset, () => build(name));
    }

    // A guest's root, the VIP's too: it walks on the nav mesh (off until it walks) and bumps with a small
    // circle; its body hangs under "Model" at guest scale.
    private static GameObject GuestRoot(string skeletonName, out GameObject model)
    {
        var go = new GameObject(skeletonName);
        go.AddComponent<NavMeshAgent>().Enabled = false;
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.2f;

        model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalScale = new Vector3(GuestScale, GuestScale, 1);
        return go;
    }

    // Any guest may come in frozen on the winter map: the marker stays off, the look switched off, until it does.
    private static void AddFrozenLook(GameObject go, GameObject model)
    {
        var look = model.AddComponent<SkeletonMaterialOverride>();
        look.Enabled = false;
        look.Material = FreezeController.FrozenLook;
        var frost = Child(model, "Frost", new Vector3(0f, 0.56f, 0f)).GameObject;
        var sprites = EngineContext.Current.Sprites;
        if (!sprites.Contains(FreezeController.FrostSprite)) sprites.Register(new Sprite(FreezeController.FrostSprite, new Vector2(80, 120)));
        var renderer = frost.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Get(FreezeController.FrostSprite);
        renderer.Size = new Vector2(0.8f, 1.2f);
        frost.SetActive(false);
        var freeze = model.AddComponent<FreezeController>();
        freeze.frost = renderer;
        freeze.Enabled = false;
        go.AddComponent<AlpsGuest>().Enabled = false;
    }

    private static Transform Child(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }
}
