using System.Numerics;
using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>The taxi car of each map, built in code: a body painted in the map's colours.</summary>
public static class TransportTemplates
{
    private const int Maps = 4;

    public static void Register(ResourceModule resources)
    {
        for (var map = 1; map <= Maps; map++)
        {
            var asset = EntityExtension.GetTaxiCarAsset("Scene_" + map);
            var sprite = $"Transport/Taxi_{map}";
            if (!resources.HasPrefab(asset)) resources.RegisterPrefab(asset, () => Build(sprite));
        }
    }

    private static GameObject Build(string sprite)
    {
        var go = new GameObject("TaxiCarEntity");
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        // The car's wheels stand on its origin.
        body.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        var r = body.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.Size = new Vector2(3.0f, 1.5f);
        r.SortingOrder = 400;
        return go;
    }
}
