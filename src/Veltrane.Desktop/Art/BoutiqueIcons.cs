/*
 * Draws the boutique's icons as layered vector shapes on a Skia canvas. The table pairs an icon
 * kind with a painting method, and the methods share one signature, so a caller can look one up by
 * kind and invoke it. Positions come from the frame as fractions, while radii and strokes are
 * multiples of its size, so an icon scales as a whole. Shapes are painted back to front, which
 * makes the order of calls part of the picture. Nothing is kept between calls; paints and paths
 * are disposed before a method returns.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>The boutique's people and furnishings, and what stands outside it: a guest, lamps, plants, tables, rugs, rooms, shelves, the fireplace, the car and the magazine.</summary>
internal static class BoutiqueIcons
{
    /// <summary>
    /// The methods are private, so this table is how they are reached from outside the class: a new
    /// icon needs an entry here as well as a method with the IconDrawing signature.
    /// </summary>
    public static readonly (IconKind Kind, IconDrawing Paint)[] Painters =
    [
        (IconKind.Person, Person),
        (IconKind.Light, Light),
        (IconKind.Plant, Plant),
        (IconKind.Table, Table),
        (IconKind.Rug, Rug),
        (IconKind.Room, Room),
        (IconKind.Shelf, Shelf),
        (IconKind.Fire, Fire),
        (IconKind.Logs, Logs),
        (IconKind.Car, Car),
        (IconKind.Magazine, Magazine),
    ];

    /// <summary>
    /// Hair and clothes take their colours from the name instead of col. The fringe has to follow
    /// the face to lie over the forehead, while the back hair comes first so that it only shows
    /// around it.
    /// </summary>
    private static void Person(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        var hair = (StableHash.Of(words.Name) % 3) switch { 0 => ArtPalette.Brown, 1 => ArtPalette.Gold, _ => ArtPalette.Plum };
        using var back = ArtBrush.Circle(box.X(0.5f), box.Y(0.42f), s * 0.3f);
        ArtBrush.Body(c, back, hair, s);
        using var shoulders = new SKPath();
        shoulders.MoveTo(box.X(0.16f), box.Y(0.92f));
        shoulders.CubicTo(box.X(0.18f), box.Y(0.7f), box.X(0.34f), box.Y(0.64f), box.X(0.5f), box.Y(0.64f));
        shoulders.CubicTo(box.X(0.66f), box.Y(0.64f), box.X(0.82f), box.Y(0.7f), box.X(0.84f), box.Y(0.92f));
        shoulders.Close();
        // The suffix gives the clothes a hash of their own, apart from the one that picks the
        // hair. The modulo is done in ulong and only then cast, which keeps the index between 0
        // and Length - 1 however large the hash is.
        var top = ArtPalette.Boutique[(int)(StableHash.Of(words.Name + "/top") % (ulong)ArtPalette.Boutique.Length)];
        ArtBrush.Body(c, shoulders, top, s);
        using var face = ArtBrush.Circle(box.X(0.5f), box.Y(0.46f), s * 0.22f);
        ArtBrush.Body(c, face, ArtPalette.Peach with { Base = new SKColor(0xFF, 0xD8, 0xC0) }, s, shadow: false);
        using var fringe = new SKPath();
        fringe.MoveTo(box.X(0.27f), box.Y(0.42f));
        fringe.CubicTo(box.X(0.3f), box.Y(0.2f), box.X(0.7f), box.Y(0.2f), box.X(0.73f), box.Y(0.42f));
        fringe.CubicTo(box.X(0.6f), box.Y(0.32f), box.X(0.42f), box.Y(0.3f), box.X(0.27f), box.Y(0.42f));
        ArtBrush.Body(c, fringe, hair, s, shadow: false);
        using var eye = ArtBrush.Fill(ArtPalette.Plum.Dark);
        c.DrawCircle(box.X(0.42f), box.Y(0.5f), s * 0.025f, eye);
        c.DrawCircle(box.X(0.58f), box.Y(0.5f), s * 0.025f, eye);
        using var smile = ArtBrush.Stroke(ArtPalette.Rose.Dark, s * 0.025f);
        // Skia measures arc angles clockwise from the right, so starting at 20 and sweeping 140
        // runs to 160 through 90, the bottom of the oval, and the mouth turns up at its ends.
        c.DrawArc(box.R(0.43f, 0.5f, 0.57f, 0.6f), 20, 140, false, smile);
    }

    private static void Light(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var glow = new SKPaint { IsAntialias = true };
        // The gradient's radius equals that of the circle drawn with it, so the glow reaches zero
        // alpha right at the rim and shows no hard edge. The last stop keeps the base colour, so
        // only the opacity changes over the outer half.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(box.X(0.5f), box.Y(0.5f)), s * 0.48f,
            [col.Light.WithAlpha(255), col.Base.WithAlpha(140), col.Base.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(box.X(0.5f), box.Y(0.5f), s * 0.48f, glow);
        using var ray = ArtBrush.Stroke(SKColors.White.WithAlpha(170), s * 0.04f);
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees close the full turn. Each ray runs along its angle from
            // 0.22 to 0.38 of the size; for i = 2 the cosine is about 0 and the sine 1, so it
            // points straight down, since y grows downward.
            var a = i * MathF.PI / 4;
            c.DrawLine(box.X(0.5f) + MathF.Cos(a) * s * 0.22f, box.Y(0.5f) + MathF.Sin(a) * s * 0.22f,
                box.X(0.5f) + MathF.Cos(a) * s * 0.38f, box.Y(0.5f) + MathF.Sin(a) * s * 0.38f, ray);
        }
        using var core = ArtBrush.Fill(SKColors.White.WithAlpha(230));
        c.DrawCircle(box.X(0.5f), box.Y(0.5f), s * 0.14f, core);
    }

    private static void Plant(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        var leaf = ArtPalette.Green;
        foreach (var (u, v, turn) in new[] { (0.34f, 0.36f, -35f), (0.66f, 0.36f, 35f), (0.5f, 0.26f, 0f), (0.28f, 0.52f, -70f), (0.72f, 0.52f, 70f) })
        {
            using var l = new SKPath();
            l.AddOval(new SKRect(box.X(u - 0.09f), box.Y(v - 0.2f), box.X(u + 0.09f), box.Y(v + 0.2f)));
            // Turns the leaf about a point below its centre, so the leaves fan out: the first is
            // centred at (0.34, 0.36) and pivots at (0.34, 0.48). Positive degrees turn clockwise
            // here, so the leaves on the right have positive angles.
            l.Transform(SKMatrix.CreateRotationDegrees(turn, box.X(u), box.Y(v + 0.12f)));
            ArtBrush.Body(c, l, leaf, s * 0.7f, shadow: false);
        }
        using var pot = new SKPath();
        pot.MoveTo(box.X(0.26f), box.Y(0.6f)); pot.LineTo(box.X(0.74f), box.Y(0.6f)); pot.LineTo(box.X(0.66f), box.Y(0.9f)); pot.LineTo(box.X(0.34f), box.Y(0.9f)); pot.Close();
        ArtBrush.Body(c, pot, words.Has("flower") ? ArtPalette.Pink : ArtPalette.Peach, s);
        if (words.Has("flower"))
        {
            using var bloom = ArtBrush.Fill(ArtPalette.Rose.Base);
            foreach (var (u, v) in new[] { (0.5f, 0.14f), (0.3f, 0.26f), (0.7f, 0.26f) }) c.DrawCircle(box.X(u), box.Y(v), s * 0.07f, bloom);
        }
    }

    private static void Table(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        var desk = words.Has("desk", "counter");
        // Built before the branch but painted at the end of the method, so that it covers the
        // upper edge of the desk front, which starts at 0.46 under a top ending at 0.5, as well as
        // the tops of the legs and the lower part of the bell.
        using var top = ArtBrush.RoundRect(box.R(0.08f, desk ? 0.34f : 0.4f, 0.92f, desk ? 0.5f : 0.52f), s * 0.04f);
        if (desk)
        {
            using var front = ArtBrush.RoundRect(box.R(0.12f, 0.46f, 0.88f, 0.86f), s * 0.05f);
            ArtBrush.Body(c, front, col, s);
            using var panel = ArtBrush.Stroke(col.Dark.WithAlpha(120), s * 0.025f);
            c.DrawRoundRect(box.R(0.22f, 0.56f, 0.78f, 0.78f), s * 0.03f, s * 0.03f, panel);
            using var bell = ArtBrush.Circle(box.X(0.7f), box.Y(0.3f), s * 0.06f);
            ArtBrush.Body(c, bell, ArtPalette.Gold, s * 0.5f, shadow: false);
        }
        else
        {
            using var legs = ArtBrush.Stroke(col.Dark, s * 0.06f);
            c.DrawLine(box.X(0.2f), box.Y(0.5f), box.X(0.18f), box.Y(0.88f), legs);
            c.DrawLine(box.X(0.8f), box.Y(0.5f), box.X(0.82f), box.Y(0.88f), legs);
        }
        ArtBrush.Body(c, top, col, s);
    }

    private static void Rug(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var rug = new SKPath();
        rug.AddOval(box.R(0.06f, 0.22f, 0.94f, 0.78f));
        ArtBrush.Body(c, rug, col, s, gloss: false);
        using var inner = ArtBrush.Stroke(col.Light, s * 0.035f);
        inner.PathEffect = SKPathEffect.CreateDash([s * 0.05f, s * 0.03f], 0);
        c.DrawOval(box.R(0.16f, 0.3f, 0.84f, 0.7f), inner);
        using var centre = ArtBrush.Fill(col.Dark.WithAlpha(120));
        c.DrawOval(box.R(0.36f, 0.42f, 0.64f, 0.58f), centre);
    }

    private static void Room(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var frame = ArtBrush.RoundRect(box.R(0.18f, 0.1f, 0.82f, 0.92f), s * 0.06f);
        ArtBrush.Body(c, frame, ArtPalette.Cream, s);
        using var door = new SKPath();
        door.MoveTo(box.X(0.26f), box.Y(0.9f)); door.LineTo(box.X(0.26f), box.Y(0.32f));
        // The arc's oval spans y 0.14 to 0.5, so its middle is 0.32, just where the left side
        // stopped. Half a turn from 180 goes over the top and ends at (0.74, 0.32). If these
        // numbers stop matching, a connecting line appears.
        door.ArcTo(box.R(0.26f, 0.14f, 0.74f, 0.5f), 180, 180, false);
        door.LineTo(box.X(0.74f), box.Y(0.9f)); door.Close();
        ArtBrush.Body(c, door, col, s, shadow: false);
        using var knob = ArtBrush.Fill(ArtPalette.Gold.Dark);
        c.DrawCircle(box.X(0.66f), box.Y(0.62f), s * 0.035f, knob);
        using var heart = IconPainter.HeartPath(box.R(0.4f, 0.3f, 0.6f, 0.48f));
        using var white = ArtBrush.Fill(SKColors.White.WithAlpha(220));
        c.DrawPath(heart, white);
    }

    private static void Shelf(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var side = ArtBrush.Stroke(col.Dark, s * 0.06f);
        c.DrawLine(box.X(0.14f), box.Y(0.12f), box.X(0.14f), box.Y(0.9f), side);
        c.DrawLine(box.X(0.86f), box.Y(0.12f), box.X(0.86f), box.Y(0.9f), side);
        foreach (var v in new[] { 0.36f, 0.64f, 0.88f })
        {
            using var board = ArtBrush.RoundRect(box.R(0.1f, v - 0.04f, 0.9f, v + 0.02f), s * 0.02f);
            ArtBrush.Body(c, board, col, s * 0.6f, shadow: false);
        }
        // What stands on the shelf: log ends on a wood shelf, folded goods in the name's colours elsewhere.
        var rng = new ArtRandom(StableHash.Of(words.Name));
        // Each pass uses one colour for a round item on the middle board and a folded one on the
        // top board. The folded ones end at y 0.32, the upper edge of that board (0.36 - 0.04).
        // Only shelves without wood draw random numbers.
        for (var i = 0; i < 3; i++)
        {
            var goods = words.Has("wood") ? ArtPalette.Peach : ArtPalette.Boutique[rng.Next(ArtPalette.Boutique.Length)];
            using var item = ArtBrush.Fill(goods.Base);
            c.DrawCircle(box.X(0.3f + i * 0.2f), box.Y(0.54f), s * 0.08f, item);
            c.DrawRoundRect(box.R(0.2f + i * 0.22f, 0.2f, 0.34f + i * 0.22f, 0.32f), s * 0.02f, s * 0.02f, item);
        }
    }

    private static void Fire(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var stove = ArtBrush.RoundRect(box.R(0.14f, 0.3f, 0.86f, 0.9f), s * 0.06f);
        ArtBrush.Body(c, stove, ArtPalette.Brown, s);
        using var mouth = ArtBrush.RoundRect(box.R(0.26f, 0.46f, 0.74f, 0.82f), s * 0.1f);
        using var dark = ArtBrush.Fill(ArtPalette.Plum.Dark);
        c.DrawPath(mouth, dark);
        // The tip at 0.48 and the base at 0.8 lie within the mouth, which spans 0.46 to 0.82, and
        // the curves cannot pass their outermost control points at 0.32 and 0.68. The flame path
        // thus stays inside the opening without clipping.
        using var flame = new SKPath();
        flame.MoveTo(box.X(0.5f), box.Y(0.48f));
        flame.CubicTo(box.X(0.64f), box.Y(0.6f), box.X(0.68f), box.Y(0.7f), box.X(0.62f), box.Y(0.8f));
        flame.LineTo(box.X(0.38f), box.Y(0.8f));
        flame.CubicTo(box.X(0.32f), box.Y(0.7f), box.X(0.38f), box.Y(0.6f), box.X(0.5f), box.Y(0.48f));
        flame.Close();
        ArtBrush.Body(c, flame, col, s * 0.6f, shadow: false);
        using var chimney = ArtBrush.RoundRect(box.R(0.4f, 0.1f, 0.6f, 0.32f), s * 0.03f);
        ArtBrush.Body(c, chimney, ArtPalette.Brown, s, shadow: false);
    }

    private static void Logs(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        // The upper log comes last, over the other two. Cut ends are painted inside the loop, so
        // the second log, starting at 0.48, covers the right edge of the first one's end, which
        // reaches 0.46 + 0.08 = 0.54.
        foreach (var (u, v) in new[] { (0.32f, 0.68f), (0.68f, 0.68f), (0.5f, 0.42f) })
        {
            using var log = ArtBrush.RoundRect(new SKRect(box.X(u - 0.2f), box.Y(v - 0.12f), box.X(u + 0.2f), box.Y(v + 0.12f)), s * 0.1f);
            ArtBrush.Body(c, log, col, s);
            using var end = ArtBrush.Fill(ArtPalette.Peach.Light);
            c.DrawCircle(box.X(u + 0.14f), box.Y(v), s * 0.08f, end);
            using var ring = ArtBrush.Stroke(col.Dark.WithAlpha(150), s * 0.02f);
            c.DrawCircle(box.X(u + 0.14f), box.Y(v), s * 0.045f, ring);
        }
    }

    private static void Car(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var body = new SKPath();
        body.MoveTo(box.X(0.08f), box.Y(0.72f)); body.LineTo(box.X(0.08f), box.Y(0.52f)); body.LineTo(box.X(0.24f), box.Y(0.48f));
        body.LineTo(box.X(0.34f), box.Y(0.3f)); body.LineTo(box.X(0.68f), box.Y(0.3f)); body.LineTo(box.X(0.8f), box.Y(0.48f));
        body.LineTo(box.X(0.92f), box.Y(0.52f)); body.LineTo(box.X(0.92f), box.Y(0.72f)); body.Close();
        ArtBrush.Body(c, body, col, s);
        using var glass = ArtBrush.Fill(ArtPalette.Blue.Light);
        using var windows = new SKPath();
        windows.MoveTo(box.X(0.3f), box.Y(0.48f)); windows.LineTo(box.X(0.38f), box.Y(0.35f)); windows.LineTo(box.X(0.64f), box.Y(0.35f)); windows.LineTo(box.X(0.72f), box.Y(0.48f)); windows.Close();
        c.DrawPath(windows, glass);
        using var sign = ArtBrush.RoundRect(box.R(0.42f, 0.2f, 0.58f, 0.3f), s * 0.02f);
        ArtBrush.Body(c, sign, ArtPalette.Gold, s * 0.4f, shadow: false, gloss: false);
        using var tyre = ArtBrush.Fill(ArtPalette.Plum.Dark);
        using var hub = ArtBrush.Fill(ArtPalette.Grey.Light);
        // Wheels come last so that they overlap the body: centred at 0.74 with radius 0.1, they
        // start above its lower edge at 0.72 and reach below it.
        foreach (var u in new[] { 0.28f, 0.72f })
        {
            c.DrawCircle(box.X(u), box.Y(0.74f), s * 0.1f, tyre);
            c.DrawCircle(box.X(u), box.Y(0.74f), s * 0.045f, hub);
        }
    }

    private static void Magazine(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        // The same size as the cover, moved 0.12 right and 0.06 up and painted first, so that only
        // its top and right edges show, like a second copy behind.
        using var back = ArtBrush.RoundRect(box.R(0.26f, 0.12f, 0.86f, 0.84f), s * 0.04f);
        ArtBrush.Body(c, back, ArtPalette.Lavender, s);
        using var cover = ArtBrush.RoundRect(box.R(0.14f, 0.18f, 0.74f, 0.9f), s * 0.04f);
        ArtBrush.Body(c, cover, col, s);
        using var title = ArtBrush.Fill(SKColors.White.WithAlpha(230));
        c.DrawRoundRect(box.R(0.22f, 0.26f, 0.66f, 0.36f), s * 0.02f, s * 0.02f, title);
        using var dress = ArtBrush.Fill(col.Dark.WithAlpha(170));
        using var figure = new SKPath();
        figure.MoveTo(box.X(0.44f), box.Y(0.44f)); figure.LineTo(box.X(0.56f), box.Y(0.82f)); figure.LineTo(box.X(0.32f), box.Y(0.82f)); figure.Close();
        c.DrawPath(figure, dress);
        c.DrawCircle(box.X(0.44f), box.Y(0.44f), s * 0.04f, dress);
    }
}
