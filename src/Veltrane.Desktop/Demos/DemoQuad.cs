using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Desktop.Demos;

/// <summary>The flat sprite the demos lay their little boutiques out of.</summary>
internal static class DemoQuad
{
    public static GameObject Quad(string name, string sprite, Vector2 at, Vector2 size, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.Size = size;
        r.SortingOrder = order;
        return go;
    }
}
