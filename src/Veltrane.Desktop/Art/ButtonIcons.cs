/*
 * Draws button icons with Skia from coordinates given as fractions of the icon box, so a single
 * drawing serves each size. Painters pairs an IconKind with the delegate that paints it. Seven
 * kinds have a painter of their own; the six round ones come from Disc, which paints the coloured
 * disc and then asks a small callback for the outline of its symbol. Within a painter the order of
 * calls is the stacking order, because later shapes cover earlier ones. Nothing is kept between
 * calls: paths and paints are created and disposed inside each one.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>What a button does: the round symbol buttons (close, plus, minus, check, play, pause), arrows, home, settings, locks, the clock, music and the wardrobe.</summary>
internal static class ButtonIcons
{
    /// <summary>
    /// Disc runs once per round entry while this table is initialised and only returns a delegate;
    /// its drawing happens when that delegate is invoked.
    /// </summary>
    public static readonly (IconKind Kind, IconDrawing Paint)[] Painters =
    [
        (IconKind.Arrow, Arrow),
        (IconKind.Home, Home),
        (IconKind.Gear, Gear),
        (IconKind.Lock, Lock),
        (IconKind.Clock, Clock),
        (IconKind.Music, Music),
        (IconKind.Dress, Dress),
        (IconKind.Close, Disc(Cross)),
        (IconKind.Plus, Disc(PlusSign)),
        (IconKind.Minus, Disc(MinusSign)),
        (IconKind.Check, Disc(Tick)),
        (IconKind.Play, Disc(PlayTriangle, filled: true)),
        (IconKind.Pause, Disc(PauseBars)),
    ];

    /// <summary>
    /// The outline points right and is then turned about the box centre. Y grows downwards, so
    /// positive angles turn clockwise: 90 points down, -90 up. The first matching test wins, so a
    /// name with both "left" and "up" points left, and a name with no direction word stays pointing
    /// right. The other painters take words only to fit the shared delegate.
    /// </summary>
    private static void Arrow(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var arrow = new SKPath();
        arrow.MoveTo(box.X(0.12f), box.Y(0.38f)); arrow.LineTo(box.X(0.5f), box.Y(0.38f)); arrow.LineTo(box.X(0.5f), box.Y(0.18f));
        arrow.LineTo(box.X(0.88f), box.Y(0.5f)); arrow.LineTo(box.X(0.5f), box.Y(0.82f)); arrow.LineTo(box.X(0.5f), box.Y(0.62f));
        arrow.LineTo(box.X(0.12f), box.Y(0.62f)); arrow.Close();
        var turn = words.Has("left", "back", "prev") ? 180f : words.Has("up") ? -90f : words.Has("down") ? 90f : 0f;
        arrow.Transform(SKMatrix.CreateRotationDegrees(turn, box.X(0.5f), box.Y(0.5f)));
        // Stroked before the body so that the body covers the inner half of the line; about 0.035
        // of the size is left as a dark rim outside the shape.
        using var rounded = ArtBrush.Stroke(col.Dark, s * 0.07f);
        c.DrawPath(arrow, rounded);
        ArtBrush.Body(c, arrow, col, s);
    }

    private static void Home(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var house = new SKPath();
        house.MoveTo(box.X(0.5f), box.Y(0.12f)); house.LineTo(box.X(0.9f), box.Y(0.48f)); house.LineTo(box.X(0.78f), box.Y(0.48f));
        house.LineTo(box.X(0.78f), box.Y(0.86f)); house.LineTo(box.X(0.22f), box.Y(0.86f)); house.LineTo(box.X(0.22f), box.Y(0.48f));
        house.LineTo(box.X(0.1f), box.Y(0.48f)); house.Close();
        ArtBrush.Body(c, house, col, s);
        // The door ends at 0.86, the same height as the bottom of the walls, so it stands on the
        // ground line.
        using var door = ArtBrush.RoundRect(new SKRect(box.X(0.42f), box.Y(0.6f), box.X(0.58f), box.Y(0.86f)), s * 0.04f);
        using var doorFill = ArtBrush.Fill(col.Dark);
        c.DrawPath(door, doorFill);
    }

    private static void Gear(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var gear = new SKPath();
        // Eight copies of the top tooth, 45 degrees apart, make the full circle. Each runs from
        // 0.06 down to 0.3, well inside the wheel, so no gap shows at its root.
        for (var i = 0; i < 8; i++)
        {
            using var tooth = new SKPath();
            tooth.AddRoundRect(new SKRect(box.X(0.42f), box.Y(0.06f), box.X(0.58f), box.Y(0.3f)), s * 0.03f, s * 0.03f);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45f, box.X(0.5f), box.Y(0.5f)));
            gear.AddPath(tooth);
        }
        gear.AddCircle(box.X(0.5f), box.Y(0.5f), s * 0.32f);
        // Teeth and wheel overlap, and under the even-odd rule set below a doubly covered area
        // counts as outside. Simplify merges them into one outline first; it returns null when it
        // fails, and a plain copy is used then.
        using var solid = gear.Simplify() ?? new SKPath(gear);
        // Added after the merge, since merging would swallow it. The hub lies inside the outer
        // outline, so it is covered twice and even-odd leaves it open.
        solid.AddCircle(box.X(0.5f), box.Y(0.5f), s * 0.12f, SKPathDirection.CounterClockwise);
        solid.FillType = SKPathFillType.EvenOdd;
        ArtBrush.Body(c, solid, col, s);
    }

    private static void Lock(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var shackle = ArtBrush.Stroke(ArtPalette.Grey.Dark, s * 0.09f);
        using var arc = new SKPath();
        arc.MoveTo(box.X(0.32f), box.Y(0.5f)); arc.LineTo(box.X(0.32f), box.Y(0.34f));
        // The arc starts at the left of its oval and sweeps clockwise over the top to the right.
        // Passing false joins it to the left leg instead of starting a new contour.
        arc.ArcTo(new SKRect(box.X(0.32f), box.Y(0.14f), box.X(0.68f), box.Y(0.5f)), 180, 180, false);
        arc.LineTo(box.X(0.68f), box.Y(0.5f));
        c.DrawPath(arc, shackle);
        // Painted after the shackle to hide the ends of its legs, which run to 0.5 while the body
        // begins at 0.42.
        using var body = ArtBrush.RoundRect(new SKRect(box.X(0.18f), box.Y(0.42f), box.X(0.82f), box.Y(0.88f)), s * 0.1f);
        ArtBrush.Body(c, body, col, s);
        using var hole = ArtBrush.Fill(col.Dark);
        c.DrawCircle(box.X(0.5f), box.Y(0.6f), s * 0.06f, hole);
        // The slot starts at the circle's centre, so the two shapes merge into one keyhole.
        c.DrawRoundRect(new SKRect(box.X(0.47f), box.Y(0.6f), box.X(0.53f), box.Y(0.75f)), s * 0.03f, s * 0.03f, hole);
    }

    private static void Clock(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var rim = ArtBrush.Circle(box.X(0.5f), box.Y(0.5f), s * 0.42f);
        ArtBrush.Body(c, rim, col, s);
        // A radius of 0.32 inside the 0.42 rim leaves a coloured ring 0.1 wide.
        using var face = ArtBrush.Circle(box.X(0.5f), box.Y(0.5f), s * 0.32f);
        using var faceFill = ArtBrush.Vertical(face.Bounds, SKColors.White, ArtPalette.Cream.Base);
        c.DrawPath(face, faceFill);
        using var hands = ArtBrush.Stroke(col.Dark, s * 0.05f);
        c.DrawLine(box.X(0.5f), box.Y(0.5f), box.X(0.5f), box.Y(0.29f), hands);
        // The short hand is offset by 0.15 across and 0.08 down, a length of 0.17 against 0.21 for
        // the upright one, and points to about four o'clock.
        c.DrawLine(box.X(0.5f), box.Y(0.5f), box.X(0.65f), box.Y(0.58f), hands);
        // Drawn last to cover the joint where the hands meet.
        using var pin = ArtBrush.Fill(col.Dark);
        c.DrawCircle(box.X(0.5f), box.Y(0.5f), s * 0.04f, pin);
    }

    private static void Music(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var stem = ArtBrush.Stroke(col.Dark, s * 0.07f);
        c.DrawLine(box.X(0.62f), box.Y(0.72f), box.X(0.62f), box.Y(0.16f), stem);
        c.DrawLine(box.X(0.62f), box.Y(0.18f), box.X(0.8f), box.Y(0.32f), stem);
        using var head = new SKPath();
        head.AddOval(new SKRect(box.X(0.3f), box.Y(0.62f), box.X(0.64f), box.Y(0.86f)));
        // The negative angle lifts the right end of the oval towards the stem. The head is painted
        // after the stem and covers its foot.
        head.Transform(SKMatrix.CreateRotationDegrees(-20, box.X(0.47f), box.Y(0.74f)));
        ArtBrush.Body(c, head, col, s);
    }

    private static void Dress(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var hook = ArtBrush.Stroke(ArtPalette.Grey.Dark, s * 0.035f);
        // Sweeping 270 degrees clockwise from the left leaves the lower left quarter open and ends
        // at the bottom of the circle, which touches the middle of the neckline at 0.16.
        c.DrawArc(new SKRect(box.X(0.44f), box.Y(0.04f), box.X(0.56f), box.Y(0.16f)), 180, 270, false, hook);
        using var dress = new SKPath();
        dress.MoveTo(box.X(0.38f), box.Y(0.16f)); dress.LineTo(box.X(0.62f), box.Y(0.16f)); dress.LineTo(box.X(0.6f), box.Y(0.42f));
        // The right side of the skirt, the hem and the left side follow in turn. The control
        // points mirror each other about 0.5 (0.7 with 0.3, 0.84 with 0.16), so change them in
        // pairs to keep the dress symmetric.
        dress.CubicTo(box.X(0.7f), box.Y(0.55f), box.X(0.84f), box.Y(0.72f), box.X(0.88f), box.Y(0.88f));
        dress.CubicTo(box.X(0.62f), box.Y(0.94f), box.X(0.38f), box.Y(0.94f), box.X(0.12f), box.Y(0.88f));
        dress.CubicTo(box.X(0.16f), box.Y(0.72f), box.X(0.3f), box.Y(0.55f), box.X(0.4f), box.Y(0.42f));
        dress.Close();
        ArtBrush.Body(c, dress, col, s);
        // The belt lies at 0.42, where bodice and skirt meet, and covers the corners there.
        using var belt = ArtBrush.Stroke(col.Dark, s * 0.04f);
        c.DrawLine(box.X(0.4f), box.Y(0.42f), box.X(0.6f), box.Y(0.42f), belt);
    }

    // A round button with a dark symbol on it, drawn in the same box.
    private static IconDrawing Disc(Action<SKPath, IconFrame> symbol, bool filled = false) => (c, box, col, words) =>
    {
        var s = box.Size;
        using var disc = ArtBrush.Circle(box.X(0.5f), box.Y(0.5f), s * 0.42f);
        ArtBrush.Body(c, disc, col, s);
        // The callback gets a new, empty path on each paint and only adds geometry to it; colour,
        // line width and filling are decided here.
        using var sym = new SKPath();
        symbol(sym, box);
        ArtBrush.Symbol(c, sym, col.Dark, s * 0.09f, filled);
    };

    /// <summary>
    /// The second MoveTo starts a separate contour; without it a line would join the two diagonals.
    /// </summary>
    private static void Cross(SKPath sym, IconFrame box)
    {
        sym.MoveTo(box.X(0.35f), box.Y(0.35f)); sym.LineTo(box.X(0.65f), box.Y(0.65f));
        sym.MoveTo(box.X(0.65f), box.Y(0.35f)); sym.LineTo(box.X(0.35f), box.Y(0.65f));
    }

    private static void PlusSign(SKPath sym, IconFrame box)
    {
        sym.MoveTo(box.X(0.5f), box.Y(0.32f)); sym.LineTo(box.X(0.5f), box.Y(0.68f));
        sym.MoveTo(box.X(0.32f), box.Y(0.5f)); sym.LineTo(box.X(0.68f), box.Y(0.5f));
    }

    private static void MinusSign(SKPath sym, IconFrame box)
    {
        sym.MoveTo(box.X(0.32f), box.Y(0.5f)); sym.LineTo(box.X(0.68f), box.Y(0.5f));
    }

    /// <summary>
    /// One open contour of a short and a long leg, so it must not be closed.
    /// </summary>
    private static void Tick(SKPath sym, IconFrame box)
    {
        sym.MoveTo(box.X(0.32f), box.Y(0.52f)); sym.LineTo(box.X(0.45f), box.Y(0.64f)); sym.LineTo(box.X(0.68f), box.Y(0.37f));
    }

    /// <summary>
    /// Reaches further right of centre than left (0.7 against 0.41) because a triangle's weight
    /// sits near its upright edge: the mean of the corners is about 0.507. It is closed, as the
    /// filled variant of Disc uses it.
    /// </summary>
    private static void PlayTriangle(SKPath sym, IconFrame box)
    {
        sym.MoveTo(box.X(0.41f), box.Y(0.32f)); sym.LineTo(box.X(0.7f), box.Y(0.5f)); sym.LineTo(box.X(0.41f), box.Y(0.68f)); sym.Close();
    }

    private static void PauseBars(SKPath sym, IconFrame box)
    {
        sym.MoveTo(box.X(0.42f), box.Y(0.34f)); sym.LineTo(box.X(0.42f), box.Y(0.66f));
        sym.MoveTo(box.X(0.58f), box.Y(0.34f)); sym.LineTo(box.X(0.58f), box.Y(0.66f));
    }
}
