using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>A piece of a map scene's backdrop drawn by sprite name (floor, walls, desk, room places).</summary>
public sealed class SceneSprite : MonoBehaviour
{
    /// <summary>Pixels per world unit of scene art that has no picture of its own size.</summary>
    public const float PixelsPerUnit = 100f;

    public string SpriteName { get; set; } = "";
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;
    public int Order { get; set; }

    protected override void Awake()
    {
        var renderer = GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        // Painted art takes the piece's own proportions rather than the default square.
        var sprites = EngineContext.Current.Sprites;
        if (!sprites.Contains(SpriteName)) sprites.Register(new Sprite(SpriteName, Size * PixelsPerUnit));
        renderer.Sprite = Sprite.Get(SpriteName);
        renderer.Size = Size;
        renderer.Color = Color;
        renderer.SortingOrder = Order;
    }
}
