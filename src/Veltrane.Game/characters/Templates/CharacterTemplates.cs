using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Character;

/// <summary>The entity templates of the two servants and the five guest looks, built in code.</summary>
public static class CharacterTemplates
{
    public static readonly string[] Servants = ["Servant/Servant_1", "Servant/Servant_2"];
    public static readonly string[] Guests = ["Guest/Guest_1", "Guest/Guest_2", "Guest/Guest_3", "Guest/Guest_4", "Guest/Guest_5"];

    public static void RegisterAll(ResourceModule resources)
    {
        foreach (var name in Servants.Concat(Guests))
        {
            var asset = AssetUtil.GetTemplateAsset(name);
            if (!resources.HasPrefab(asset)) resources.RegisterPrefab(asset, () => Build(name));
        }
    }

    private static GameObject Build(string name)
    {
        var go = new GameObject(name[(name.IndexOf('/') + 1)..]);
        var body = go.AddComponent<SkeletonAnimation>();
        body.StartingAnimation = "idle";
        if (name.StartsWith("Servant/", StringComparison.Ordinal)) AddHands(go);
        return go;
    }

    // Where a servant's two carried items hang, beside the figure at hand height.
    private static void AddHands(GameObject go)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        foreach (var (hand, x) in new[] { ("Left", -0.3f), ("Right", 0.3f) })
        {
            var t = new GameObject(hand).Transform;
            t.SetParent(model.Transform, false);
            t.LocalPosition = new System.Numerics.Vector3(x, 0.42f, 0f);
        }
    }
}
