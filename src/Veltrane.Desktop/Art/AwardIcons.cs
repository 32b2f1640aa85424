/*
 * Draws award and notice icons as layered vector shapes. The Painters table pairs each icon kind
 * with its drawing method, and the methods share one signature so that a caller can pick one by
 * kind. Positions are fractions of the frame and lengths are fractions of its size, so the
 * drawings scale together. Later shapes cover earlier ones, which makes the order of the draw
 * calls part of each picture. Trophy, Medal, Crown and Map finish with Number, which uses one
 * lazily loaded font.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>Prizes and notices: trophies, medals and crowns (with a rank number from the name when it has one), the calendar, the bell, the map and the signal.</summary>
internal static class AwardIcons
{
    /// <summary>
    /// Loaded when the first number is drawn and then shared by later calls, so drawing code must
    /// not dispose it.
    /// </summary>
    private static readonly Lazy<SKTypeface> NumberFont = new(() =>
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", "Comfortaa-Bold.ttf");
        // A missing file and a file that cannot be read as a font both end at the default
        // typeface, so numbers are still drawn.
        return (File.Exists(file) ? SKTypeface.FromFile(file) : null) ?? SKTypeface.Default;
    });

    /// <summary>
    /// Each method must fit IconDrawing, which is why Calendar, Bell and Signal accept words
    /// although their pictures do not depend on the name.
    /// </summary>
    public static readonly (IconKind Kind, IconDrawing Paint)[] Painters =
    [
        (IconKind.Calendar, Calendar),
        (IconKind.Bell, Bell),
        (IconKind.Trophy, Trophy),
        (IconKind.Medal, Medal),
        (IconKind.Crown, Crown),
        (IconKind.Map, Map),
        (IconKind.Signal, Signal),
    ];

    /// <summary>
    /// Layers run from the page's shadow and paper to the coloured header, and then the outline,
    /// which goes last of these so that it also runs over the header's edge.
    /// </summary>
    private static void Calendar(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var page = ArtBrush.RoundRect(box.R(0.14f, 0.2f, 0.86f, 0.88f), s * 0.08f);
        using var paper = ArtBrush.Vertical(page.Bounds, SKColors.White, ArtPalette.Cream.Base);
        ArtBrush.Shadow(c, page, s);
        c.DrawPath(page, paper);
        // Shares its left, top and right edges with the page, so the two must be moved together.
        // It casts no shadow because the page already has one.
        using var top = ArtBrush.RoundRect(box.R(0.14f, 0.2f, 0.86f, 0.42f), s * 0.08f);
        ArtBrush.Body(c, top, col, s, shadow: false);
        using var outline = ArtBrush.Stroke(col.Dark, s * 0.03f);
        c.DrawPath(page, outline);
        using var ring = ArtBrush.Stroke(ArtPalette.Grey.Dark, s * 0.05f);
        c.DrawLine(box.X(0.34f), box.Y(0.12f), box.X(0.34f), box.Y(0.28f), ring);
        c.DrawLine(box.X(0.66f), box.Y(0.12f), box.X(0.66f), box.Y(0.28f), ring);
        using var dot = ArtBrush.Fill(col.Base);
        // Two rows of three day cells start at 0.25, 0.43 and 0.61 across, and at 0.52 and 0.68
        // down.
        for (var row = 0; row < 2; row++)
            for (var col3 = 0; col3 < 3; col3++)
                c.DrawRoundRect(SKRect.Create(box.X(0.25f + col3 * 0.18f), box.Y(0.52f + row * 0.16f), s * 0.12f, s * 0.1f), s * 0.02f, s * 0.02f, dot);
        using var today = ArtBrush.Stroke(ArtPalette.Red.Dark, s * 0.035f);
        // Centred on the middle cell of the second row: 0.43 plus half of 0.12 is 0.49, and 0.68
        // plus half of 0.1 is 0.73. Moving the grid means moving this ring.
        c.DrawCircle(box.X(0.49f), box.Y(0.73f), s * 0.09f, today);
    }

    private static void Bell(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        // a round golden bell with a lip, a clapper below and two ringing strokes
        using var bell = new SKPath();
        // The outline climbs from the lower left to the crown and comes down as a mirror image
        // about 0.5. Its flat bottom at 0.74 is hidden by the lip, which spans 0.7 to 0.8.
        bell.MoveTo(box.X(0.2f), box.Y(0.74f));
        bell.CubicTo(box.X(0.28f), box.Y(0.62f), box.X(0.24f), box.Y(0.24f), box.X(0.5f), box.Y(0.2f));
        bell.CubicTo(box.X(0.76f), box.Y(0.24f), box.X(0.72f), box.Y(0.62f), box.X(0.8f), box.Y(0.74f));
        bell.Close();
        ArtBrush.Shadow(c, bell, s);
        ArtBrush.Body(c, bell, col, s, shadow: false);
        using var lip = ArtBrush.RoundRect(box.R(0.14f, 0.7f, 0.86f, 0.8f), s * 0.05f);
        ArtBrush.Body(c, lip, col, s, shadow: false);
        using var knob = ArtBrush.Fill(col.Dark);
        c.DrawCircle(box.X(0.5f), box.Y(0.17f), s * 0.05f, knob);
        // The clapper reaches from 0.79 to 0.93, so it just touches the lip's lower edge at 0.8
        // and seems to hang from it.
        c.DrawCircle(box.X(0.5f), box.Y(0.86f), s * 0.07f, knob);
        using var shine = ArtBrush.Stroke(SKColors.White.WithAlpha(170), s * 0.035f);
        c.DrawLine(box.X(0.36f), box.Y(0.36f), box.X(0.33f), box.Y(0.58f), shine);
        using var ring = ArtBrush.Stroke(col.Dark, s * 0.035f);
        // Angles run clockwise from three o'clock. This arc covers 150 to 220 degrees and the next
        // one covers -40 to 30, its mirror image, so both bulge away from the bell.
        c.DrawArc(box.R(0.02f, 0.18f, 0.22f, 0.5f), 150, 70, false, ring);
        c.DrawArc(box.R(0.78f, 0.18f, 0.98f, 0.5f), -40, 70, false, ring);
    }

    private static void Trophy(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        // The handles are full ovals drawn before the cup, which hides their inner parts and
        // leaves two loops at the sides.
        using var handles = ArtBrush.Stroke(col.Dark, s * 0.05f);
        c.DrawOval(box.R(0.12f, 0.2f, 0.34f, 0.44f), handles);
        c.DrawOval(box.R(0.66f, 0.2f, 0.88f, 0.44f), handles);
        using var cup = new SKPath();
        cup.MoveTo(box.X(0.24f), box.Y(0.14f)); cup.LineTo(box.X(0.76f), box.Y(0.14f));
        cup.CubicTo(box.X(0.76f), box.Y(0.46f), box.X(0.62f), box.Y(0.58f), box.X(0.5f), box.Y(0.6f));
        cup.CubicTo(box.X(0.38f), box.Y(0.58f), box.X(0.24f), box.Y(0.46f), box.X(0.24f), box.Y(0.14f));
        cup.Close();
        ArtBrush.Body(c, cup, col, s);
        using var stem = ArtBrush.RoundRect(box.R(0.44f, 0.58f, 0.56f, 0.74f), s * 0.02f);
        ArtBrush.Body(c, stem, col, s, shadow: false, gloss: false);
        using var foot = ArtBrush.RoundRect(box.R(0.28f, 0.74f, 0.72f, 0.88f), s * 0.04f);
        ArtBrush.Body(c, foot, ArtPalette.Brown, s);
        // The result is ignored because a cup without a number is complete as it is.
        Number(c, words, box.X(0.5f), box.Y(0.36f), s * 0.2f, col);
    }

    private static void Medal(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var ribbonL = new SKPath();
        ribbonL.MoveTo(box.X(0.28f), box.Y(0.06f)); ribbonL.LineTo(box.X(0.46f), box.Y(0.06f)); ribbonL.LineTo(box.X(0.58f), box.Y(0.44f)); ribbonL.LineTo(box.X(0.42f), box.Y(0.48f)); ribbonL.Close();
        using var ribbonR = new SKPath();
        ribbonR.MoveTo(box.X(0.72f), box.Y(0.06f)); ribbonR.LineTo(box.X(0.54f), box.Y(0.06f)); ribbonR.LineTo(box.X(0.42f), box.Y(0.44f)); ribbonR.LineTo(box.X(0.58f), box.Y(0.48f)); ribbonR.Close();
        // The ribbon takes a hashed colour, so medals with different names can differ while each
        // keeps its own colour between drawings.
        var band = ArtPalette.Boutique[(int)(StableHash.Of(words.Name) % (ulong)ArtPalette.Boutique.Length)];
        ArtBrush.Body(c, ribbonL, band, s, shadow: false);
        ArtBrush.Body(c, ribbonR, band, s, shadow: false);
        // Drawn after the ribbons: the disc's top is near 0.38, so it covers their ends at 0.44 to
        // 0.48.
        using var disc = ArtBrush.Circle(box.X(0.5f), box.Y(0.64f), s * 0.26f);
        ArtBrush.Body(c, disc, col, s);
        using var inner = ArtBrush.Stroke(col.Dark.WithAlpha(150), s * 0.025f);
        c.DrawCircle(box.X(0.5f), box.Y(0.64f), s * 0.19f, inner);
        // The star is the fallback for a disc without a usable number. A leaf word "3" shows the
        // digit, while "100" is too long and gives the star.
        if (!Number(c, words, box.X(0.5f), box.Y(0.64f), s * 0.2f, col))
        {
            using var star = IconPainter.StarPath(box.X(0.5f), box.Y(0.65f), s * 0.13f, s * 0.06f);
            using var white = ArtBrush.Fill(SKColors.White);
            c.DrawPath(star, white);
        }
    }

    private static void Crown(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var crown = new SKPath();
        // The outline has tips at 0.1, 0.5 and 0.9 across with valleys between them. The jewels
        // below repeat those positions, 0.02 higher than the tips, so both sets must change
        // together.
        crown.MoveTo(box.X(0.12f), box.Y(0.76f)); crown.LineTo(box.X(0.1f), box.Y(0.3f)); crown.LineTo(box.X(0.32f), box.Y(0.5f));
        crown.LineTo(box.X(0.5f), box.Y(0.2f)); crown.LineTo(box.X(0.68f), box.Y(0.5f)); crown.LineTo(box.X(0.9f), box.Y(0.3f));
        crown.LineTo(box.X(0.88f), box.Y(0.76f)); crown.Close();
        ArtBrush.Body(c, crown, col, s);
        using var rim = ArtBrush.RoundRect(box.R(0.1f, 0.72f, 0.9f, 0.86f), s * 0.04f);
        ArtBrush.Body(c, rim, col, s, shadow: false);
        using var jewel = ArtBrush.Fill(ArtPalette.Rose.Base);
        foreach (var (u, v) in new[] { (0.1f, 0.28f), (0.5f, 0.18f), (0.9f, 0.28f) }) c.DrawCircle(box.X(u), box.Y(v), s * 0.05f, jewel);
        Number(c, words, box.X(0.5f), box.Y(0.56f), s * 0.2f, col);
    }

    private static void Map(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var map = new SKPath();
        // The top and bottom edges zigzag in step, 0.62 apart, which makes the sheet look folded.
        // The fold lines join the corners at 0.36 and 0.64 and have to follow them.
        map.MoveTo(box.X(0.08f), box.Y(0.24f)); map.LineTo(box.X(0.36f), box.Y(0.14f)); map.LineTo(box.X(0.64f), box.Y(0.24f));
        map.LineTo(box.X(0.92f), box.Y(0.14f)); map.LineTo(box.X(0.92f), box.Y(0.76f)); map.LineTo(box.X(0.64f), box.Y(0.86f));
        map.LineTo(box.X(0.36f), box.Y(0.76f)); map.LineTo(box.X(0.08f), box.Y(0.86f)); map.Close();
        ArtBrush.Body(c, map, col, s);
        using var fold = ArtBrush.Stroke(col.Dark.WithAlpha(140), s * 0.02f);
        c.DrawLine(box.X(0.36f), box.Y(0.14f), box.X(0.36f), box.Y(0.76f), fold);
        c.DrawLine(box.X(0.64f), box.Y(0.24f), box.X(0.64f), box.Y(0.86f), fold);
        using var path = ArtBrush.Stroke(ArtPalette.Rose.Dark, s * 0.025f);
        // Dash and gap scale with the icon, so the route shows the same number of dashes at each
        // size.
        path.PathEffect = SKPathEffect.CreateDash([s * 0.04f, s * 0.03f], 0);
        c.DrawLine(box.X(0.2f), box.Y(0.66f), box.X(0.7f), box.Y(0.4f), path);
        using var pinPath = new SKPath();
        pinPath.AddCircle(box.X(0.72f), box.Y(0.36f), s * 0.08f);
        ArtBrush.Body(c, pinPath, ArtPalette.Red, s * 0.5f, shadow: false);
        // Passes Red and not the map's own colour, because Number draws its shadow in the dark
        // tone of the shape beneath, here the pin.
        Number(c, words, box.X(0.72f), box.Y(0.36f), s * 0.1f, ArtPalette.Red);
    }

    private static void Signal(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        // three signal arcs over a dot, the outer one faded: a weak connection
        for (var i = 0; i < 3; i++)
        {
            // The radii are 0.16, 0.30 and 0.44 of the size, and the strokes are 0.11 wide, so a
            // gap of 0.03 is left between neighbouring arcs.
            var r = s * (0.16f + i * 0.14f);
            using var arc = new SKPath();
            // Starting at 225 degrees and sweeping 90 centres the arc on 270, which is straight up
            // because angles run clockwise.
            arc.AddArc(SKRect.Create(box.X(0.5f) - r, box.Y(0.72f) - r, r * 2, r * 2), 225, 90);
            using var back = ArtBrush.Stroke(col.Dark, s * 0.11f);
            back.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(arc, back);
            // The narrower stroke over the dark one leaves a rim of 0.02 on each side. On the
            // outermost arc it is translucent, so the dark stroke shows through and the arc looks
            // faded.
            using var front = ArtBrush.Stroke(i == 2 ? col.Base.WithAlpha(110) : col.Base, s * 0.07f);
            front.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(arc, front);
        }
        using var dotPath = new SKPath();
        dotPath.AddCircle(box.X(0.5f), box.Y(0.72f), s * 0.07f);
        ArtBrush.Body(c, dotPath, col, s * 0.5f);
    }

    // The first number in the name, white on the shape; false when the name has none.
    private static bool Number(SKCanvas c, SpriteNameWords words, float cx, float cy, float size, ArtColor col)
    {
        // Only leaf words are searched, so a number in a folder name is not drawn. The words must
        // not be empty, since the first character is read directly.
        var number = words.Leaf.FirstOrDefault(w => char.IsDigit(w[0]));
        // Up to two characters are drawn; a longer number counts as none, and callers such as
        // Medal then use their fallback.
        if (number is null || number.Length > 2) return false;
        using var font = new SKFont(NumberFont.Value, size) { Edging = SKFontEdging.Antialias, Embolden = true };
        font.MeasureText(number, out var bounds);
        using var shadow = ArtBrush.Fill(col.Dark);
        // Text is placed by its baseline, and the measured bounds are relative to that. With
        // bounds from -14 to 0 the middle is -7, so the baseline goes 7 below cy and the digits
        // are centred on it. The shadow uses the same place, slightly lower, and must come before
        // the white text.
        c.DrawText(number, cx, cy - bounds.MidY + size * 0.06f, SKTextAlign.Center, font, shadow);
        using var white = ArtBrush.Fill(SKColors.White);
        c.DrawText(number, cx, cy - bounds.MidY, SKTextAlign.Center, font, white);
        return true;
    }
}
