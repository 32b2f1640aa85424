using System.Numerics;

namespace Veltrane.Engine;

/// <summary>
/// One thing to draw. <see cref="Transform"/> maps content space, where the item is the rect
/// (0,0)-(<see cref="Size"/>) with y up, onto screen pixels (origin bottom-left, y up).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    // Ordering (filled by the render list).
    public int Pass;
    public int SortingLayer;
    public int SortingOrder;
    public float Depth;
    public int Sequence;

    public Matrix3x2 Transform;
    public Vector2 Size;
    public Color Color;

    // Sprites.
    public string? Sprite;
    public bool FlipX, FlipY;
    /// <summary>Sliced borders (left, bottom, right, top) in content units; zero for a simple sprite.</summary>
    public Vector4 Border;
    public ImageFillMethod FillMethod;
    public float FillAmount;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise;
    /// <summary>Grey look (desaturated) for disabled art.</summary>
    public bool Grey;

    // Text.
    public string? Text;
    public string? Font;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Wrap;
    public bool RichText;
    public Color OutlineColor;
    public float OutlineWidth;

    // Polygons and textures.
    public Vector2[]? Points;
    public int PointCount;
    public object? Texture;
    public Rect UV;

    /// <summary>Screen-space corners of the content rect, counter-clockwise from bottom-left.</summary>
    public readonly void GetCorners(Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(Vector2.Zero, Transform);
        corners[1] = Vector2.Transform(new Vector2(Size.X, 0), Transform);
        corners[2] = Vector2.Transform(Size, Transform);
        corners[3] = Vector2.Transform(new Vector2(0, Size.Y), Transform);
    }

    /// <summary>Axis-aligned screen bounds of the content rect.</summary>
    public readonly Rect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCorners(c);
            float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
            for (var i = 1; i < 4; i++)
            {
                x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
                y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }
}
