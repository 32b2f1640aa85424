/*
 * Draws the icons for tools and for things a guest buys or wears. The Painters table pairs each
 * icon kind with its private drawing method, and callers reach the methods through that table. The
 * methods share one signature so that they fit the IconDrawing delegate. Each turns fractions into
 * canvas points through the frame, scales strokes and radii by its size, and paints from back to
 * front, so the order of the calls decides what overlaps what.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>The props' tools and the things a guest buys or wears: sweets, shoes, the wand, the watering can, scissors, hairpins, necklaces, bows and the broom.</summary>
internal static class ToolIcons
{
    /// <summary>
    /// The drawing methods are private, so a new icon needs a row here before anything outside can
    /// draw it.
    /// </summary>
    public static readonly (IconKind Kind, IconDrawing Paint)[] Painters =
    [
        (IconKind.Candy, Candy),
        (IconKind.Shoe, Shoe),
        (IconKind.Wand, Wand),
        (IconKind.WaterCan, WaterCan),
        (IconKind.Scissors, Scissors),
        (IconKind.Hairpin, Hairpin),
        (IconKind.Necklace, Necklace),
        (IconKind.Bow, Bow),
        (IconKind.Broom, Broom),
    ];

    /// <summary>
    /// The wrapper tails are painted before the sweet so that it covers their inner points.
    /// </summary>
    private static void Candy(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var wrap = ArtBrush.Fill(col.Light);
        using var wrapEdge = ArtBrush.Stroke(col.Dark, s * 0.025f);
        foreach (var left in new[] { true, false })
        {
            using var tail = new SKPath();
            // Mirrored positions: each tail runs from a point at 0.3 or 0.7, under the sweet, out
            // to a wide end at 0.08 or 0.92.
            var x0 = left ? 0.3f : 0.7f;
            var x1 = left ? 0.08f : 0.92f;
            tail.MoveTo(box.X(x0), box.Y(0.5f)); tail.LineTo(box.X(x1), box.Y(0.32f)); tail.LineTo(box.X(x1), box.Y(0.68f)); tail.Close();
            c.DrawPath(tail, wrap);
            c.DrawPath(tail, wrapEdge);
        }
        using var sweet = ArtBrush.Circle(box.X(0.5f), box.Y(0.5f), s * 0.24f);
        ArtBrush.Body(c, sweet, col, s);
        using var swirl = ArtBrush.Stroke(SKColors.White.WithAlpha(200), s * 0.04f);
        // Angles run clockwise from the right, so this starts at the left, passes over the top and
        // ends at 40 degrees on the lower right.
        c.DrawArc(box.R(0.36f, 0.36f, 0.64f, 0.64f), 200, 200, false, swirl);
    }

    private static void Shoe(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var shoe = new SKPath();
        // One closed outline: up the heel, across the ankle, then two curves over the foot and
        // round the toe. Each segment starts where the last one ended, so the calls can't be
        // reordered.
        shoe.MoveTo(box.X(0.14f), box.Y(0.72f)); shoe.LineTo(box.X(0.2f), box.Y(0.3f)); shoe.LineTo(box.X(0.38f), box.Y(0.3f));
        shoe.CubicTo(box.X(0.44f), box.Y(0.5f), box.X(0.6f), box.Y(0.56f), box.X(0.82f), box.Y(0.6f));
        shoe.CubicTo(box.X(0.92f), box.Y(0.62f), box.X(0.92f), box.Y(0.74f), box.X(0.84f), box.Y(0.76f));
        shoe.LineTo(box.X(0.14f), box.Y(0.76f)); shoe.Close();
        ArtBrush.Body(c, shoe, col, s);
        using var sole = ArtBrush.Stroke(ArtPalette.Plum.Base, s * 0.05f);
        c.DrawLine(box.X(0.16f), box.Y(0.8f), box.X(0.86f), box.Y(0.8f), sole);
        // The wing stays white whatever colour is passed, and goes on last to lie over the heel.
        using var wing = ArtBrush.Fill(SKColors.White.WithAlpha(230));
        using var w = new SKPath();
        w.MoveTo(box.X(0.2f), box.Y(0.36f)); w.QuadTo(box.X(0.04f), box.Y(0.2f), box.X(0.1f), box.Y(0.12f)); w.QuadTo(box.X(0.2f), box.Y(0.24f), box.X(0.26f), box.Y(0.32f)); w.Close();
        c.DrawPath(w, wing);
    }

    /// <summary>
    /// The passed colour shows in the two sparks alone; stick, tip and star keep fixed colours.
    /// </summary>
    private static void Wand(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var stick = ArtBrush.Stroke(ArtPalette.Plum.Base, s * 0.08f);
        c.DrawLine(box.X(0.2f), box.Y(0.82f), box.X(0.58f), box.Y(0.44f), stick);
        using var tip = ArtBrush.Stroke(SKColors.White, s * 0.08f);
        // Shares the stick's start and its slope, so it covers exactly the first 0.07 of the 0.38
        // run, a little under a fifth.
        c.DrawLine(box.X(0.2f), box.Y(0.82f), box.X(0.27f), box.Y(0.75f), tip);
        using var star = IconPainter.StarPath(box.X(0.64f), box.Y(0.36f), s * 0.26f, s * 0.11f);
        ArtBrush.Body(c, star, ArtPalette.Gold, s);
        using var spark = ArtBrush.Fill(col.Base);
        c.DrawCircle(box.X(0.28f), box.Y(0.3f), s * 0.04f, spark);
        c.DrawCircle(box.X(0.86f), box.Y(0.7f), s * 0.035f, spark);
    }

    private static void WaterCan(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        // Spout and handle are painted before the can, whose body then hides where they join it.
        using var spout = ArtBrush.Stroke(col.Dark, s * 0.07f);
        c.DrawLine(box.X(0.66f), box.Y(0.6f), box.X(0.9f), box.Y(0.32f), spout);
        using var handle = ArtBrush.Stroke(col.Dark, s * 0.06f);
        // The upper half of an oval from 0.18 to 0.58, so its ends land at 0.38, right on the
        // can's top edge.
        c.DrawArc(box.R(0.16f, 0.18f, 0.56f, 0.58f), 180, 180, false, handle);
        using var can = ArtBrush.RoundRect(box.R(0.14f, 0.38f, 0.7f, 0.88f), s * 0.08f);
        ArtBrush.Body(c, can, col, s);
        using var drop = ArtBrush.Fill(ArtPalette.Blue.Base);
        c.DrawCircle(box.X(0.9f), box.Y(0.46f), s * 0.035f, drop);
        c.DrawCircle(box.X(0.84f), box.Y(0.56f), s * 0.03f, drop);
    }

    /// <summary>
    /// Blades, grips and screw use fixed palette colours, so the passed colour has no effect on
    /// this icon.
    /// </summary>
    private static void Scissors(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var blade = new SKPath();
        blade.MoveTo(box.X(0.5f), box.Y(0.56f)); blade.LineTo(box.X(0.24f), box.Y(0.08f)); blade.LineTo(box.X(0.56f), box.Y(0.5f)); blade.Close();
        using var blade2 = new SKPath();
        // The first blade mirrored about 0.5: 0.24 becomes 0.76 and 0.56 becomes 0.44. Change both
        // together or the scissors turn lopsided.
        blade2.MoveTo(box.X(0.5f), box.Y(0.56f)); blade2.LineTo(box.X(0.76f), box.Y(0.08f)); blade2.LineTo(box.X(0.44f), box.Y(0.5f)); blade2.Close();
        ArtBrush.Body(c, blade, ArtPalette.Grey, s * 0.6f, shadow: false);
        ArtBrush.Body(c, blade2, ArtPalette.Grey, s * 0.6f, shadow: false);
        using var grip = ArtBrush.Stroke(ArtPalette.Pink.Base, s * 0.07f);
        c.DrawCircle(box.X(0.32f), box.Y(0.74f), s * 0.13f, grip);
        c.DrawCircle(box.X(0.68f), box.Y(0.74f), s * 0.13f, grip);
        using var rim = ArtBrush.Stroke(ArtPalette.Pink.Dark, s * 0.02f);
        // The rim runs along the outer edge of the grip: radius 0.13 plus half the 0.07 stroke is
        // 0.165.
        c.DrawCircle(box.X(0.32f), box.Y(0.74f), s * 0.165f, rim);
        c.DrawCircle(box.X(0.68f), box.Y(0.74f), s * 0.165f, rim);
        using var screw = ArtBrush.Fill(ArtPalette.Plum.Base);
        c.DrawCircle(box.X(0.5f), box.Y(0.54f), s * 0.035f, screw);
    }

    private static void Hairpin(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var pin = ArtBrush.Stroke(ArtPalette.Grey.Dark, s * 0.05f);
        c.DrawLine(box.X(0.2f), box.Y(0.84f), box.X(0.72f), box.Y(0.32f), pin);
        c.DrawLine(box.X(0.3f), box.Y(0.88f), box.X(0.8f), box.Y(0.38f), pin);
        using var flower = new SKPath();
        for (var i = 0; i < 5; i++)
        {
            // Five petals 72 degrees apart; taking off a quarter turn puts the first one straight
            // up.
            var a = i * 2 * MathF.PI / 5 - MathF.PI / 2;
            flower.AddCircle(box.X(0.66f) + MathF.Cos(a) * s * 0.13f, box.Y(0.3f) + MathF.Sin(a) * s * 0.13f, s * 0.11f);
        }
        // Merges the overlapping circles into one outline, so no petal edges cross inside the
        // flower. Simplify can return null; the fallback is a copy so that each using disposes its
        // own path.
        using var petals = flower.Simplify() ?? new SKPath(flower);
        ArtBrush.Body(c, petals, col, s);
        using var heart = ArtBrush.Fill(ArtPalette.Gold.Base);
        c.DrawCircle(box.X(0.66f), box.Y(0.3f), s * 0.07f, heart);
    }

    private static void Necklace(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var chain = ArtBrush.Stroke(col.Dark, s * 0.03f);
        // Sweeping from 20 to 160 degrees gives the lower part of the oval, which is why the frame
        // may start above the icon at -0.1.
        c.DrawArc(box.R(0.14f, -0.1f, 0.86f, 0.66f), 20, 140, false, chain);
        using var pearl = ArtBrush.Fill(SKColors.White);
        using var pearlRim = ArtBrush.Stroke(ArtPalette.Lavender.Dark, s * 0.015f);
        for (var i = 1; i < 9; i++)
        {
            // Spaces the pearls along the chain's own arc and leaves out both ends: the first is
            // at about 35.6 degrees, the eighth at 144.4. The centre (0.5, 0.28) and radii 0.36
            // and 0.38 come from the chain's rectangle, so change them together.
            var a = (20 + i * 140f / 9) * MathF.PI / 180;
            var px = box.X(0.5f) + MathF.Cos(a) * s * 0.36f;
            var py = box.Y(0.28f) + MathF.Sin(a) * s * 0.38f;
            c.DrawCircle(px, py, s * 0.04f, pearl);
            c.DrawCircle(px, py, s * 0.04f, pearlRim);
        }
        using var gem = new SKPath();
        gem.MoveTo(box.X(0.5f), box.Y(0.62f)); gem.LineTo(box.X(0.62f), box.Y(0.74f)); gem.LineTo(box.X(0.5f), box.Y(0.92f)); gem.LineTo(box.X(0.38f), box.Y(0.74f)); gem.Close();
        ArtBrush.Body(c, gem, ArtPalette.Rose, s);
    }

    private static void Bow(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        foreach (var left in new[] { true, false })
        {
            using var loop = new SKPath();
            // The sign flips every horizontal offset, so one set of numbers draws both loops.
            var side = left ? -1f : 1f;
            loop.MoveTo(box.X(0.5f), box.Y(0.5f));
            loop.CubicTo(box.X(0.5f + side * 0.2f), box.Y(0.18f), box.X(0.5f + side * 0.46f), box.Y(0.24f), box.X(0.5f + side * 0.42f), box.Y(0.5f));
            loop.CubicTo(box.X(0.5f + side * 0.46f), box.Y(0.76f), box.X(0.5f + side * 0.2f), box.Y(0.82f), box.X(0.5f), box.Y(0.5f));
            loop.Close();
            ArtBrush.Body(c, loop, col, s);
        }
        // Goes on after the loops to cover the point where both start and end.
        using var knot = ArtBrush.Circle(box.X(0.5f), box.Y(0.5f), s * 0.09f);
        ArtBrush.Body(c, knot, col, s, shadow: false);
    }

    private static void Broom(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var bucket = new SKPath();
        bucket.MoveTo(box.X(0.14f), box.Y(0.5f)); bucket.LineTo(box.X(0.62f), box.Y(0.5f)); bucket.LineTo(box.X(0.56f), box.Y(0.9f)); bucket.LineTo(box.X(0.2f), box.Y(0.9f)); bucket.Close();
        ArtBrush.Body(c, bucket, col, s);
        using var handle = ArtBrush.Stroke(ArtPalette.Brown.Dark, s * 0.05f);
        c.DrawLine(box.X(0.86f), box.Y(0.08f), box.X(0.66f), box.Y(0.62f), handle);
        // Painted after the handle and the bucket, so the bristles hide the handle's lower end and
        // stand in front of the bucket.
        using var brush = new SKPath();
        brush.MoveTo(box.X(0.6f), box.Y(0.58f)); brush.LineTo(box.X(0.74f), box.Y(0.64f)); brush.LineTo(box.X(0.7f), box.Y(0.9f)); brush.LineTo(box.X(0.5f), box.Y(0.84f)); brush.Close();
        ArtBrush.Body(c, brush, ArtPalette.Gold, s * 0.6f, shadow: false);
        using var bubble = ArtBrush.Stroke(SKColors.White, s * 0.025f);
        c.DrawCircle(box.X(0.3f), box.Y(0.42f), s * 0.06f, bubble);
        c.DrawCircle(box.X(0.44f), box.Y(0.36f), s * 0.045f, bubble);
    }
}
