using System.Numerics;

namespace Veltrane.Engine;

/// <summary>Draws a sprite at the object's pose, sized in world units by the sprite (or by <see cref="Size"/>).</summary>
public class SpriteRenderer : Renderer, IColorTarget, IAlphaTarget
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>When set, the drawn size in world units (sliced sprites keep their borders).</summary>
    public Vector2? Size { get; set; }

    public bool Grey { get; set; }

    /// <summary>Sets the sprite by name.</summary>
    public string? SpriteName
    {
        get => Sprite?.Name;
        set => Sprite = value is null ? null : Sprite.Get(value);
    }

    /// <summary>World-space bounds of the drawn quad (axis-aligned, ignoring rotation).</summary>
    public Rect WorldBounds
    {
        get
        {
            var s = DrawnSize();
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f);
            var p = Transform.Position;
            var scale = Transform.LossyScale;
            var w = s.X * MathF.Abs(scale.X);
            var h = s.Y * MathF.Abs(scale.Y);
            return new Rect(p.X - pivot.X * w, p.Y - pivot.Y * h, w, h);
        }
    }

    private Vector2 DrawnSize() => Size ?? Sprite?.WorldSize ?? Vector2.One;

    public override void Collect(Camera camera, RenderList list)
    {
        if (!Visible || Color.A <= 0f) return;
        var size = DrawnSize();
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f);
        ref var c = ref list.Add(DrawKind.Sprite, SortingLayerValue, SortingOrder, DepthFor(camera));
        var local = Matrix3x2.CreateTranslation(-pivot.X * size.X, -pivot.Y * size.Y);
        c.Transform = local * camera.WorldToScreen2D(Transform.LocalToWorldMatrix);
        c.Size = size;
        c.Color = Color;
        c.Sprite = Sprite?.Name;
        c.FlipX = FlipX;
        c.FlipY = FlipY;
        c.Grey = Grey;
        if (Sprite is not null && Sprite.Border != Vector4.Zero) c.Border = Sprite.Border / Sprite.PixelsPerUnit;
    }
}
