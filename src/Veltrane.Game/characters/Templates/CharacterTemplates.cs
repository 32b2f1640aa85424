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
        return go;
    }
}
