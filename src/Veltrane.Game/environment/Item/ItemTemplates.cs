/*
 * Registers a prefab builder under each asset name that EntityExtension yields for the
 * combinations of item type, map, level and tool. The builders run only when a prefab is needed,
 * and each makes a plain object with one sprite.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>The carried items' entity templates: one picture per item type and level, for every map's scene.</summary>
public static class ItemTemplates
{
    private const int MaxLevel = 6;
    private const int Maps = 4;

    public static void Register(ResourceModule resources)
    {
        foreach (var type in Enum.GetValues<ItemType>())
        {
            if (type == ItemType.None) continue;
            for (var map = 1; map <= Maps; map++)
            {
                var scene = "Scene_" + map;
                for (var level = 1; level <= MaxLevel; level++)
                {
                    // Ornaments try 6 tool values for each level, so 4 x 6 x 6 = 144 names per
                    // type; other items try only tool 1, giving 24.
                    for (var tool = 1; tool <= (IsOrnament(type) ? MaxLevel : 1); tool++)
                    {
                        var asset = EntityExtension.GetItemAsset(type, scene, map, level, tool);
                        // A name already registered keeps its existing prefab.
                        if (asset is null || resources.HasPrefab(asset)) continue;
                        // Map and tool are not part of the picture name, so their variants share
                        // one: Cloth at level 3 uses Items/Cloth_3.
                        var sprite = $"Items/{type}_{level}";
                        resources.RegisterPrefab(asset, () => Build(type, sprite));
                    }
                }
            }
        }
    }

    private static bool IsOrnament(ItemType type) => type is ItemType.HaircutToolHairpin or ItemType.HaircutToolNecklace;

    private static GameObject Build(ItemType type, string sprite)
    {
        var go = new GameObject(type.ToString());
        var r = go.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        // Authored for a hand of a figure about 1.4 units tall; the holder's table scales it.
        r.Size = new System.Numerics.Vector2(0.5f, 0.5f);
        r.SortingOrder = 6;
        return go;
    }
}
