using System.Collections.Frozen;
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Draws the recognisable icons (coin, gem, heart, ...) and the boutique's own things into a square box,
/// with the same shadow, gradient, outline and gloss; each kind has its painter in one of the groups.
/// </summary>
internal static class IconPainter
{
    private static readonly FrozenDictionary<IconKind, IconDrawing> Painters =
        RewardIcons.Painters.Concat(ButtonIcons.Painters).Concat(AwardIcons.Painters)
            .Concat(BoutiqueIcons.Painters).Concat(ToolIcons.Painters)
            .ToDictionary(p => p.Kind, p => p.Paint).ToFrozenDictionary();

    /// <summary>A kind without a painter (none) draws nothing.</summary>
    public static void Paint(SKCanvas c, IconKind icon, SKRect box, ArtColor col, SpriteNameWords words)
    {
        if (Painters.TryGetValue(icon, out var paint)) paint(c, new IconFrame(box), col, words);
    }

    public static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var p = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var x = cx + r * MathF.Cos(a);
            var y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y);
            else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    public static SKPath HeartPath(SKRect b)
    {
        float X(float u) => b.Left + u * b.Width;
        float Y(float v) => b.Top + v * b.Height;
        var p = new SKPath();
        p.MoveTo(X(0.5f), Y(0.88f));
        p.CubicTo(X(0.1f), Y(0.6f), X(0.02f), Y(0.38f), X(0.12f), Y(0.24f));
        p.CubicTo(X(0.24f), Y(0.08f), X(0.44f), Y(0.12f), X(0.5f), Y(0.28f));
        p.CubicTo(X(0.56f), Y(0.12f), X(0.76f), Y(0.08f), X(0.88f), Y(0.24f));
        p.CubicTo(X(0.98f), Y(0.38f), X(0.9f), Y(0.6f), X(0.5f), Y(0.88f));
        p.Close();
        return p;
    }
}
