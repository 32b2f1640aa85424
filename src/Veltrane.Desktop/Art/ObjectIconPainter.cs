/*
 * Draws one icon per call with SkiaSharp, selected by an IconKind switch in Paint. Each case lays
 * out its shapes in fractions of the box, which the local helpers X, Y and R turn into canvas
 * positions, and paints from back to front, so the order of the draw calls decides what hides
 * what. Most solid shapes go through ArtBrush.Body, with finer details drawn straight on the
 * canvas. Some cases also read the sprite's words, to pick a variant, to derive stable colours
 * from a hash of the name, or to print a number through Number. The number typeface is the only
 * state kept between calls.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The boutique's own things as icons (trophies, guests, furniture, the props' tools and the
/// boosters), drawn into a square box with the same shadow, gradient, outline and gloss as the
/// other icons. A number in the name (a rank, a level) shows on medals, crowns and trophies.
/// </summary>
internal static class ObjectIconPainter
{
    /// <summary>
    /// Loaded when the first number is drawn and then shared by later calls. A missing file, or one
    /// that SkiaSharp can't read as a font and returns null for, falls back to the default
    /// typeface, so the digits still appear but in another style.
    /// </summary>
    private static readonly Lazy<SKTypeface> NumberFont = new(() =>
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", "Comfortaa-Bold.ttf");
        return (File.Exists(file) ? SKTypeface.FromFile(file) : null) ?? SKTypeface.Default;
    });

    /// <summary>
    /// The box must be square, because heights are scaled by its width too; a taller box would
    /// leave its lower part empty. A kind without a case draws nothing and raises no error. Paths
    /// and paints wrap native Skia objects, so each case disposes its own with using.
    /// </summary>
    public static void Paint(SKCanvas c, IconKind icon, SKRect box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Width;
        // Maps a fraction of the box to a canvas position. For a box from (10, 20) to (110, 120),
        // X(0.5) is 60 and Y(0.5) is 70. Lengths such as radii and stroke widths have no offset
        // and are multiplied by s directly.
        float X(float u) => box.Left + u * s;
        float Y(float v) => box.Top + v * s;
        SKRect R(float l, float t, float r, float b) => new(X(l), Y(t), X(r), Y(b));
        switch (icon)
        {
            case IconKind.Calendar:
            {
                using var page = ArtBrush.RoundRect(R(0.14f, 0.2f, 0.86f, 0.88f), s * 0.08f);
                using var paper = ArtBrush.Vertical(page.Bounds, SKColors.White, ArtPalette.Cream.Base);
                ArtBrush.Shadow(c, page, s);
                c.DrawPath(page, paper);
                // The header has the same left, top and right edges as the page and lies over the
                // paper. The page outline comes after it, so one line runs round both.
                using var top = ArtBrush.RoundRect(R(0.14f, 0.2f, 0.86f, 0.42f), s * 0.08f);
                ArtBrush.Body(c, top, col, s, shadow: false);
                using var outline = ArtBrush.Stroke(col.Dark, s * 0.03f);
                c.DrawPath(page, outline);
                using var ring = ArtBrush.Stroke(ArtPalette.Grey.Dark, s * 0.05f);
                c.DrawLine(X(0.34f), Y(0.12f), X(0.34f), Y(0.28f), ring);
                c.DrawLine(X(0.66f), Y(0.12f), X(0.66f), Y(0.28f), ring);
                using var dot = ArtBrush.Fill(col.Base);
                // Two rows of three day cells, starting at 0.25, 0.43 and 0.61 across and at 0.52
                // and 0.68 down. The counter is called col3 because col is already the colour
                // parameter.
                for (var row = 0; row < 2; row++)
                    for (var col3 = 0; col3 < 3; col3++)
                        c.DrawRoundRect(SKRect.Create(X(0.25f + col3 * 0.18f), Y(0.52f + row * 0.16f), s * 0.12f, s * 0.1f), s * 0.02f, s * 0.02f, dot);
                using var today = ArtBrush.Stroke(ArtPalette.Red.Dark, s * 0.035f);
                // Rings the middle cell of the lower row: that cell starts at (0.43, 0.68) and
                // measures 0.12 by 0.1, so its centre is (0.49, 0.73). Moving the grid means
                // moving this point as well.
                c.DrawCircle(X(0.49f), Y(0.73f), s * 0.09f, today);
                break;
            }
            case IconKind.Bell:
            {
                // a round golden bell with a lip, a clapper below and two ringing strokes
                using var bell = new SKPath();
                bell.MoveTo(X(0.2f), Y(0.74f));
                bell.CubicTo(X(0.28f), Y(0.62f), X(0.24f), Y(0.24f), X(0.5f), Y(0.2f));
                bell.CubicTo(X(0.76f), Y(0.24f), X(0.72f), Y(0.62f), X(0.8f), Y(0.74f));
                bell.Close();
                ArtBrush.Shadow(c, bell, s);
                ArtBrush.Body(c, bell, col, s, shadow: false);
                using var lip = ArtBrush.RoundRect(R(0.14f, 0.7f, 0.86f, 0.8f), s * 0.05f);
                ArtBrush.Body(c, lip, col, s, shadow: false);
                using var knob = ArtBrush.Fill(col.Dark);
                c.DrawCircle(X(0.5f), Y(0.17f), s * 0.05f, knob);
                // The clapper is centred below the lip, which ends at 0.8, so most of it hangs
                // free. It reaches from 0.79 to 0.93.
                c.DrawCircle(X(0.5f), Y(0.86f), s * 0.07f, knob);
                using var shine = ArtBrush.Stroke(SKColors.White.WithAlpha(170), s * 0.035f);
                c.DrawLine(X(0.36f), Y(0.36f), X(0.33f), Y(0.58f), shine);
                using var ring = ArtBrush.Stroke(col.Dark, s * 0.035f);
                // Skia measures angles clockwise from the right. This stroke runs from 150 to 220
                // degrees on the left side of its oval, and the next one from -40 to 30, its
                // mirror image, so the two have to be changed together.
                c.DrawArc(R(0.02f, 0.18f, 0.22f, 0.5f), 150, 70, false, ring);
                c.DrawArc(R(0.78f, 0.18f, 0.98f, 0.5f), -40, 70, false, ring);
                break;
            }
            case IconKind.Trophy:
            {
                // The handles are whole ovals drawn before the cup, which hides their inner parts
                // and leaves only the outer loops showing.
                using var handles = ArtBrush.Stroke(col.Dark, s * 0.05f);
                c.DrawOval(R(0.12f, 0.2f, 0.34f, 0.44f), handles);
                c.DrawOval(R(0.66f, 0.2f, 0.88f, 0.44f), handles);
                using var cup = new SKPath();
                cup.MoveTo(X(0.24f), Y(0.14f)); cup.LineTo(X(0.76f), Y(0.14f));
                cup.CubicTo(X(0.76f), Y(0.46f), X(0.62f), Y(0.58f), X(0.5f), Y(0.6f));
                cup.CubicTo(X(0.38f), Y(0.58f), X(0.24f), Y(0.46f), X(0.24f), Y(0.14f));
                cup.Close();
                ArtBrush.Body(c, cup, col, s);
                using var stem = ArtBrush.RoundRect(R(0.44f, 0.58f, 0.56f, 0.74f), s * 0.02f);
                ArtBrush.Body(c, stem, col, s, shadow: false, gloss: false);
                using var foot = ArtBrush.RoundRect(R(0.28f, 0.74f, 0.72f, 0.88f), s * 0.04f);
                ArtBrush.Body(c, foot, ArtPalette.Brown, s);
                // The result is ignored here: a name without a usable number just leaves the cup
                // plain, unlike the medal, which puts a star in its place.
                Number(c, words, X(0.5f), Y(0.36f), s * 0.2f, col);
                break;
            }
            case IconKind.Medal:
            {
                // The two ribbons cross: this one starts at the top left and ends right of the
                // centre, the other does the reverse and is painted over it. The disc comes later
                // and covers their lower ends.
                using var ribbonL = new SKPath();
                ribbonL.MoveTo(X(0.28f), Y(0.06f)); ribbonL.LineTo(X(0.46f), Y(0.06f)); ribbonL.LineTo(X(0.58f), Y(0.44f)); ribbonL.LineTo(X(0.42f), Y(0.48f)); ribbonL.Close();
                using var ribbonR = new SKPath();
                ribbonR.MoveTo(X(0.72f), Y(0.06f)); ribbonR.LineTo(X(0.54f), Y(0.06f)); ribbonR.LineTo(X(0.42f), Y(0.44f)); ribbonR.LineTo(X(0.58f), Y(0.48f)); ribbonR.Close();
                // The remainder keeps the index inside the palette, so a hash of 20 with six
                // colours would give index 2. The same name gets the same band each time as long
                // as the palette keeps its length and order. An empty palette would fail with a
                // division by zero.
                var band = ArtPalette.Boutique[(int)(StableHash.Of(words.Name) % (ulong)ArtPalette.Boutique.Length)];
                ArtBrush.Body(c, ribbonL, band, s, shadow: false);
                ArtBrush.Body(c, ribbonR, band, s, shadow: false);
                using var disc = ArtBrush.Circle(X(0.5f), Y(0.64f), s * 0.26f);
                ArtBrush.Body(c, disc, col, s);
                using var inner = ArtBrush.Stroke(col.Dark.WithAlpha(150), s * 0.025f);
                c.DrawCircle(X(0.5f), Y(0.64f), s * 0.19f, inner);
                // Number draws and reports in one step, so the star is painted only when no digits
                // were put on the disc.
                if (!Number(c, words, X(0.5f), Y(0.64f), s * 0.2f, col))
                {
                    using var star = IconPainter.StarPath(X(0.5f), Y(0.65f), s * 0.13f, s * 0.06f);
                    using var white = ArtBrush.Fill(SKColors.White);
                    c.DrawPath(star, white);
                }
                break;
            }
            case IconKind.Crown:
            {
                using var crown = new SKPath();
                crown.MoveTo(X(0.12f), Y(0.76f)); crown.LineTo(X(0.1f), Y(0.3f)); crown.LineTo(X(0.32f), Y(0.5f));
                crown.LineTo(X(0.5f), Y(0.2f)); crown.LineTo(X(0.68f), Y(0.5f)); crown.LineTo(X(0.9f), Y(0.3f));
                crown.LineTo(X(0.88f), Y(0.76f)); crown.Close();
                ArtBrush.Body(c, crown, col, s);
                using var rim = ArtBrush.RoundRect(R(0.1f, 0.72f, 0.9f, 0.86f), s * 0.04f);
                ArtBrush.Body(c, rim, col, s, shadow: false);
                using var jewel = ArtBrush.Fill(ArtPalette.Rose.Base);
                // The jewels sit on the three points of the crown, each 0.02 above its tip: the
                // tips are at heights 0.3, 0.2 and 0.3. If the outline changes, these positions
                // must follow.
                foreach (var (u, v) in new[] { (0.1f, 0.28f), (0.5f, 0.18f), (0.9f, 0.28f) }) c.DrawCircle(X(u), Y(v), s * 0.05f, jewel);
                Number(c, words, X(0.5f), Y(0.56f), s * 0.2f, col);
                break;
            }
            case IconKind.Person:
            {
                // Hair and clothes come from the name and the icon's colour argument is not used
                // here, so different guests can look different while one guest looks the same at
                // each paint. Remainder 0 gives brown, 1 gold and 2 plum.
                var hair = (StableHash.Of(words.Name) % 3) switch { 0 => ArtPalette.Brown, 1 => ArtPalette.Gold, _ => ArtPalette.Plum };
                // A full circle of hair goes down first. The shoulders and face then cover its
                // middle, and the fringe is laid over the forehead last, so hair shows both behind
                // and in front of the face.
                using var back = ArtBrush.Circle(X(0.5f), Y(0.42f), s * 0.3f);
                ArtBrush.Body(c, back, hair, s);
                using var shoulders = new SKPath();
                shoulders.MoveTo(X(0.16f), Y(0.92f));
                shoulders.CubicTo(X(0.18f), Y(0.7f), X(0.34f), Y(0.64f), X(0.5f), Y(0.64f));
                shoulders.CubicTo(X(0.66f), Y(0.64f), X(0.82f), Y(0.7f), X(0.84f), Y(0.92f));
                shoulders.Close();
                // The suffix gives the clothes a hash of their own. With the bare name, hair and
                // clothes would both follow from one value and certain pairs would keep turning up
                // together.
                var top = ArtPalette.Boutique[(int)(StableHash.Of(words.Name + "/top") % (ulong)ArtPalette.Boutique.Length)];
                ArtBrush.Body(c, shoulders, top, s);
                using var face = ArtBrush.Circle(X(0.5f), Y(0.46f), s * 0.22f);
                // Only the base tone is replaced; the other tones of the peach colour stay as they
                // are.
                ArtBrush.Body(c, face, ArtPalette.Peach with { Base = new SKColor(0xFF, 0xD8, 0xC0) }, s, shadow: false);
                using var fringe = new SKPath();
                fringe.MoveTo(X(0.27f), Y(0.42f));
                fringe.CubicTo(X(0.3f), Y(0.2f), X(0.7f), Y(0.2f), X(0.73f), Y(0.42f));
                fringe.CubicTo(X(0.6f), Y(0.32f), X(0.42f), Y(0.3f), X(0.27f), Y(0.42f));
                ArtBrush.Body(c, fringe, hair, s, shadow: false);
                using var eye = ArtBrush.Fill(ArtPalette.Plum.Dark);
                c.DrawCircle(X(0.42f), Y(0.5f), s * 0.025f, eye);
                c.DrawCircle(X(0.58f), Y(0.5f), s * 0.025f, eye);
                using var smile = ArtBrush.Stroke(ArtPalette.Rose.Dark, s * 0.025f);
                c.DrawArc(R(0.43f, 0.5f, 0.57f, 0.6f), 20, 140, false, smile);
                break;
            }
            case IconKind.Light:
            {
                // The glow fades from opaque at the centre through alpha 140 halfway to fully
                // clear at 0.48, the radius of the circle it fills. The circle therefore shows no
                // hard edge; a smaller circle with the same gradient would.
                using var glow = new SKPaint { IsAntialias = true };
                glow.Shader = SKShader.CreateRadialGradient(new SKPoint(X(0.5f), Y(0.5f)), s * 0.48f,
                    [col.Light.WithAlpha(255), col.Base.WithAlpha(140), col.Base.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
                c.DrawCircle(X(0.5f), Y(0.5f), s * 0.48f, glow);
                using var ray = ArtBrush.Stroke(SKColors.White.WithAlpha(170), s * 0.04f);
                // Eight rays, 45 degrees apart, run from 0.22 to 0.38 of the size. They start
                // outside the white core, whose radius is 0.14, so a ring of glow stays visible
                // between them.
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    c.DrawLine(X(0.5f) + MathF.Cos(a) * s * 0.22f, Y(0.5f) + MathF.Sin(a) * s * 0.22f,
                        X(0.5f) + MathF.Cos(a) * s * 0.38f, Y(0.5f) + MathF.Sin(a) * s * 0.38f, ray);
                }
                using var core = ArtBrush.Fill(SKColors.White.WithAlpha(230));
                c.DrawCircle(X(0.5f), Y(0.5f), s * 0.14f, core);
                break;
            }
            case IconKind.Plant:
            {
                var leaf = ArtPalette.Green;
                // Each entry holds a leaf's centre and its turn in degrees. With y pointing down,
                // a positive turn is clockwise, so 35 leans the leaf to the right and -35 to the
                // left.
                foreach (var (u, v, turn) in new[] { (0.34f, 0.36f, -35f), (0.66f, 0.36f, 35f), (0.5f, 0.26f, 0f), (0.28f, 0.52f, -70f), (0.72f, 0.52f, 70f) })
                {
                    using var l = new SKPath();
                    l.AddOval(new SKRect(X(u - 0.09f), Y(v - 0.2f), X(u + 0.09f), Y(v + 0.2f)));
                    // The pivot lies 0.12 below the leaf's centre, towards its lower end at 0.2,
                    // so turning swings the tip outwards while the base stays near the pot.
                    // Rotating about the centre would push the base out to the other side.
                    l.Transform(SKMatrix.CreateRotationDegrees(turn, X(u), Y(v + 0.12f)));
                    ArtBrush.Body(c, l, leaf, s * 0.7f, shadow: false);
                }
                using var pot = new SKPath();
                pot.MoveTo(X(0.26f), Y(0.6f)); pot.LineTo(X(0.74f), Y(0.6f)); pot.LineTo(X(0.66f), Y(0.9f)); pot.LineTo(X(0.34f), Y(0.9f)); pot.Close();
                // The pot follows the leaves so that its body hides the ends that reach below its
                // rim at 0.6.
                ArtBrush.Body(c, pot, words.Has("flower") ? ArtPalette.Pink : ArtPalette.Peach, s);
                if (words.Has("flower"))
                {
                    using var bloom = ArtBrush.Fill(ArtPalette.Rose.Base);
                    foreach (var (u, v) in new[] { (0.5f, 0.14f), (0.3f, 0.26f), (0.7f, 0.26f) }) c.DrawCircle(X(u), Y(v), s * 0.07f, bloom);
                }
                break;
            }
            case IconKind.Table:
            {
                var desk = words.Has("desk", "counter");
                // The top is built before the branch, since both kinds of table need it, but
                // painted after it. It then covers the upper edge of the desk front, or the upper
                // ends of the legs, and makes a clean joint.
                using var top = ArtBrush.RoundRect(R(0.08f, desk ? 0.34f : 0.4f, 0.92f, desk ? 0.5f : 0.52f), s * 0.04f);
                if (desk)
                {
                    using var front = ArtBrush.RoundRect(R(0.12f, 0.46f, 0.88f, 0.86f), s * 0.05f);
                    ArtBrush.Body(c, front, col, s);
                    using var panel = ArtBrush.Stroke(col.Dark.WithAlpha(120), s * 0.025f);
                    c.DrawRoundRect(R(0.22f, 0.56f, 0.78f, 0.78f), s * 0.03f, s * 0.03f, panel);
                    // The bell reaches down to 0.36 while the desk top starts at 0.34. The top is
                    // painted later and trims the bell's underside, so it appears to stand on the
                    // desk.
                    using var bell = ArtBrush.Circle(X(0.7f), Y(0.3f), s * 0.06f);
                    ArtBrush.Body(c, bell, ArtPalette.Gold, s * 0.5f, shadow: false);
                }
                else
                {
                    using var legs = ArtBrush.Stroke(col.Dark, s * 0.06f);
                    c.DrawLine(X(0.2f), Y(0.5f), X(0.18f), Y(0.88f), legs);
                    c.DrawLine(X(0.8f), Y(0.5f), X(0.82f), Y(0.88f), legs);
                }
                ArtBrush.Body(c, top, col, s);
                break;
            }
            case IconKind.Rug:
            {
                using var rug = new SKPath();
                rug.AddOval(R(0.06f, 0.22f, 0.94f, 0.78f));
                ArtBrush.Body(c, rug, col, s, gloss: false);
                using var inner = ArtBrush.Stroke(col.Light, s * 0.035f);
                // Dash and gap are fractions of the size, so the stitching keeps its look at
                // different scales: 5 on and 3 off at a size of 100.
                inner.PathEffect = SKPathEffect.CreateDash([s * 0.05f, s * 0.03f], 0);
                c.DrawOval(R(0.16f, 0.3f, 0.84f, 0.7f), inner);
                using var centre = ArtBrush.Fill(col.Dark.WithAlpha(120));
                c.DrawOval(R(0.36f, 0.42f, 0.64f, 0.58f), centre);
                break;
            }
            case IconKind.Room:
            {
                using var frame = ArtBrush.RoundRect(R(0.18f, 0.1f, 0.82f, 0.92f), s * 0.06f);
                ArtBrush.Body(c, frame, ArtPalette.Cream, s);
                using var door = new SKPath();
                door.MoveTo(X(0.26f), Y(0.9f)); door.LineTo(X(0.26f), Y(0.32f));
                // Continues the contour with the upper half of an oval whose middle is at height
                // 0.32. It starts at (0.26, 0.32), where the previous line ended, peaks at 0.14
                // and comes down at (0.74, 0.32). Because forceMoveTo is false, the arch and sides
                // stay one closed shape.
                door.ArcTo(R(0.26f, 0.14f, 0.74f, 0.5f), 180, 180, false);
                door.LineTo(X(0.74f), Y(0.9f)); door.Close();
                ArtBrush.Body(c, door, col, s, shadow: false);
                using var knob = ArtBrush.Fill(ArtPalette.Gold.Dark);
                c.DrawCircle(X(0.66f), Y(0.62f), s * 0.035f, knob);
                using var heart = IconPainter.HeartPath(R(0.4f, 0.3f, 0.6f, 0.48f));
                using var white = ArtBrush.Fill(SKColors.White.WithAlpha(220));
                c.DrawPath(heart, white);
                break;
            }
            case IconKind.Candy:
            {
                using var wrap = ArtBrush.Fill(col.Light);
                using var wrapEdge = ArtBrush.Stroke(col.Dark, s * 0.025f);
                // Both wrapper ends come before the sweet. Their inner points at 0.3 and 0.7 lie
                // inside its circle, which spans 0.26 to 0.74, so the sweet hides them.
                foreach (var left in new[] { true, false })
                {
                    using var tail = new SKPath();
                    var x0 = left ? 0.3f : 0.7f;
                    var x1 = left ? 0.08f : 0.92f;
                    tail.MoveTo(X(x0), Y(0.5f)); tail.LineTo(X(x1), Y(0.32f)); tail.LineTo(X(x1), Y(0.68f)); tail.Close();
                    c.DrawPath(tail, wrap);
                    c.DrawPath(tail, wrapEdge);
                }
                using var sweet = ArtBrush.Circle(X(0.5f), Y(0.5f), s * 0.24f);
                ArtBrush.Body(c, sweet, col, s);
                using var swirl = ArtBrush.Stroke(SKColors.White.WithAlpha(200), s * 0.04f);
                c.DrawArc(R(0.36f, 0.36f, 0.64f, 0.64f), 200, 200, false, swirl);
                break;
            }
            case IconKind.Shoe:
            {
                using var shoe = new SKPath();
                shoe.MoveTo(X(0.14f), Y(0.72f)); shoe.LineTo(X(0.2f), Y(0.3f)); shoe.LineTo(X(0.38f), Y(0.3f));
                shoe.CubicTo(X(0.44f), Y(0.5f), X(0.6f), Y(0.56f), X(0.82f), Y(0.6f));
                shoe.CubicTo(X(0.92f), Y(0.62f), X(0.92f), Y(0.74f), X(0.84f), Y(0.76f));
                shoe.LineTo(X(0.14f), Y(0.76f)); shoe.Close();
                ArtBrush.Body(c, shoe, col, s);
                using var sole = ArtBrush.Stroke(ArtPalette.Plum.Base, s * 0.05f);
                // The sole is a separate line just below the shoe. At height 0.8 and 0.05 thick,
                // its upper edge is 0.775, which leaves a thin gap under the shoe's bottom at
                // 0.76.
                c.DrawLine(X(0.16f), Y(0.8f), X(0.86f), Y(0.8f), sole);
                using var wing = ArtBrush.Fill(SKColors.White.WithAlpha(230));
                using var w = new SKPath();
                w.MoveTo(X(0.2f), Y(0.36f)); w.QuadTo(X(0.04f), Y(0.2f), X(0.1f), Y(0.12f)); w.QuadTo(X(0.2f), Y(0.24f), X(0.26f), Y(0.32f)); w.Close();
                c.DrawPath(w, wing);
                break;
            }
            case IconKind.Wand:
            {
                using var stick = ArtBrush.Stroke(ArtPalette.Plum.Base, s * 0.08f);
                c.DrawLine(X(0.2f), Y(0.82f), X(0.58f), Y(0.44f), stick);
                using var tip = ArtBrush.Stroke(SKColors.White, s * 0.08f);
                // Repaints the first stretch of the stick in white. Both coordinates move by 0.07,
                // which keeps it on the stick's diagonal, and the equal width makes it cover the
                // stick fully there.
                c.DrawLine(X(0.2f), Y(0.82f), X(0.27f), Y(0.75f), tip);
                using var star = IconPainter.StarPath(X(0.64f), Y(0.36f), s * 0.26f, s * 0.11f);
                // The star is painted after the stick, whose upper end lies only 0.1 from the
                // star's centre and so disappears beneath it. The star is gold whatever colour is
                // passed in; that colour reaches only the two sparks.
                ArtBrush.Body(c, star, ArtPalette.Gold, s);
                using var spark = ArtBrush.Fill(col.Base);
                c.DrawCircle(X(0.28f), Y(0.3f), s * 0.04f, spark);
                c.DrawCircle(X(0.86f), Y(0.7f), s * 0.035f, spark);
                break;
            }
            case IconKind.Fire:
            {
                using var stove = ArtBrush.RoundRect(R(0.14f, 0.3f, 0.86f, 0.9f), s * 0.06f);
                ArtBrush.Body(c, stove, ArtPalette.Brown, s);
                // The dark opening has to come between the stove and the flame. The flame spans
                // 0.48 to 0.8 in height, just inside the opening's 0.46 to 0.82. Only the flame
                // takes the icon's colour.
                using var mouth = ArtBrush.RoundRect(R(0.26f, 0.46f, 0.74f, 0.82f), s * 0.1f);
                using var dark = ArtBrush.Fill(ArtPalette.Plum.Dark);
                c.DrawPath(mouth, dark);
                using var flame = new SKPath();
                flame.MoveTo(X(0.5f), Y(0.48f));
                flame.CubicTo(X(0.64f), Y(0.6f), X(0.68f), Y(0.7f), X(0.62f), Y(0.8f));
                flame.LineTo(X(0.38f), Y(0.8f));
                flame.CubicTo(X(0.32f), Y(0.7f), X(0.38f), Y(0.6f), X(0.5f), Y(0.48f));
                flame.Close();
                ArtBrush.Body(c, flame, col, s * 0.6f, shadow: false);
                // Overlaps the stove top by 0.02 and is painted after it, so no gap opens between
                // the two.
                using var chimney = ArtBrush.RoundRect(R(0.4f, 0.1f, 0.6f, 0.32f), s * 0.03f);
                ArtBrush.Body(c, chimney, ArtPalette.Brown, s, shadow: false);
                break;
            }
            case IconKind.Logs:
            {
                // The two lower logs come first and the third is centred above them. Each pass
                // paints the log, its cut end and the ring before going on to the next, so a later
                // log can cover an earlier one's details.
                foreach (var (u, v) in new[] { (0.32f, 0.68f), (0.68f, 0.68f), (0.5f, 0.42f) })
                {
                    using var log = ArtBrush.RoundRect(new SKRect(X(u - 0.2f), Y(v - 0.12f), X(u + 0.2f), Y(v + 0.12f)), s * 0.1f);
                    ArtBrush.Body(c, log, col, s);
                    using var end = ArtBrush.Fill(ArtPalette.Peach.Light);
                    c.DrawCircle(X(u + 0.14f), Y(v), s * 0.08f, end);
                    using var ring = ArtBrush.Stroke(col.Dark.WithAlpha(150), s * 0.02f);
                    c.DrawCircle(X(u + 0.14f), Y(v), s * 0.045f, ring);
                }
                break;
            }
            case IconKind.Shelf:
            {
                using var side = ArtBrush.Stroke(col.Dark, s * 0.06f);
                c.DrawLine(X(0.14f), Y(0.12f), X(0.14f), Y(0.9f), side);
                c.DrawLine(X(0.86f), Y(0.12f), X(0.86f), Y(0.9f), side);
                // Each value is the height of a board, which reaches from 0.04 above it to 0.02
                // below it.
                foreach (var v in new[] { 0.36f, 0.64f, 0.88f })
                {
                    using var board = ArtBrush.RoundRect(R(0.1f, v - 0.04f, 0.9f, v + 0.02f), s * 0.02f);
                    ArtBrush.Body(c, board, col, s * 0.6f, shadow: false);
                }
                // What stands on the shelf: log ends on a wood shelf, folded goods in the name's colours elsewhere.
                var rng = new ArtRandom(StableHash.Of(words.Name));
                for (var i = 0; i < 3; i++)
                {
                    // A colour is drawn once per pass and shared by the round item and the folded
                    // one. On a wood shelf the generator is not used at all.
                    var goods = words.Has("wood") ? ArtPalette.Peach : ArtPalette.Boutique[rng.Next(ArtPalette.Boutique.Length)];
                    using var item = ArtBrush.Fill(goods.Base);
                    c.DrawCircle(X(0.3f + i * 0.2f), Y(0.54f), s * 0.08f, item);
                    // The folded goods end at 0.32, exactly the upper edge of the first board. The
                    // round ones reach 0.62 and so touch the second board, which starts at 0.6.
                    // The lowest board stays empty.
                    c.DrawRoundRect(R(0.2f + i * 0.22f, 0.2f, 0.34f + i * 0.22f, 0.32f), s * 0.02f, s * 0.02f, item);
                }
                break;
            }
            case IconKind.WaterCan:
            {
                using var spout = ArtBrush.Stroke(col.Dark, s * 0.07f);
                // The spout starts inside the can, whose right edge is at 0.7, and is painted
                // before it, so the can hides the blunt end of the stroke.
                c.DrawLine(X(0.66f), Y(0.6f), X(0.9f), Y(0.32f), spout);
                using var handle = ArtBrush.Stroke(col.Dark, s * 0.06f);
                // Only the upper half of the oval is drawn. Its middle is at height 0.38, the
                // can's top edge, so both ends of the handle land on the can.
                c.DrawArc(R(0.16f, 0.18f, 0.56f, 0.58f), 180, 180, false, handle);
                using var can = ArtBrush.RoundRect(R(0.14f, 0.38f, 0.7f, 0.88f), s * 0.08f);
                ArtBrush.Body(c, can, col, s);
                using var drop = ArtBrush.Fill(ArtPalette.Blue.Base);
                c.DrawCircle(X(0.9f), Y(0.46f), s * 0.035f, drop);
                c.DrawCircle(X(0.84f), Y(0.56f), s * 0.03f, drop);
                break;
            }
            case IconKind.Scissors:
            {
                using var blade = new SKPath();
                // The second blade mirrors this one about the middle: 0.24 becomes 0.76 and 0.56
                // becomes 0.44. Both pass through (0.5, 0.56), close to where the screw is painted
                // over them.
                blade.MoveTo(X(0.5f), Y(0.56f)); blade.LineTo(X(0.24f), Y(0.08f)); blade.LineTo(X(0.56f), Y(0.5f)); blade.Close();
                using var blade2 = new SKPath();
                blade2.MoveTo(X(0.5f), Y(0.56f)); blade2.LineTo(X(0.76f), Y(0.08f)); blade2.LineTo(X(0.44f), Y(0.5f)); blade2.Close();
                ArtBrush.Body(c, blade, ArtPalette.Grey, s * 0.6f, shadow: false);
                ArtBrush.Body(c, blade2, ArtPalette.Grey, s * 0.6f, shadow: false);
                using var grip = ArtBrush.Stroke(ArtPalette.Pink.Base, s * 0.07f);
                c.DrawCircle(X(0.32f), Y(0.74f), s * 0.13f, grip);
                c.DrawCircle(X(0.68f), Y(0.74f), s * 0.13f, grip);
                using var rim = ArtBrush.Stroke(ArtPalette.Pink.Dark, s * 0.02f);
                // The rim traces the outer edge of the grip: the grip's radius of 0.13 plus half
                // its 0.07 stroke gives 0.165. A change to either value has to be carried over
                // here.
                c.DrawCircle(X(0.32f), Y(0.74f), s * 0.165f, rim);
                c.DrawCircle(X(0.68f), Y(0.74f), s * 0.165f, rim);
                using var screw = ArtBrush.Fill(ArtPalette.Plum.Base);
                c.DrawCircle(X(0.5f), Y(0.54f), s * 0.035f, screw);
                break;
            }
            case IconKind.Hairpin:
            {
                using var pin = ArtBrush.Stroke(ArtPalette.Grey.Dark, s * 0.05f);
                c.DrawLine(X(0.2f), Y(0.84f), X(0.72f), Y(0.32f), pin);
                c.DrawLine(X(0.3f), Y(0.88f), X(0.8f), Y(0.38f), pin);
                using var flower = new SKPath();
                for (var i = 0; i < 5; i++)
                {
                    // Spaces five petals 72 degrees apart. Taking off a quarter turn puts the
                    // first one straight above the centre instead of to its right.
                    var a = i * 2 * MathF.PI / 5 - MathF.PI / 2;
                    flower.AddCircle(X(0.66f) + MathF.Cos(a) * s * 0.13f, Y(0.3f) + MathF.Sin(a) * s * 0.13f, s * 0.11f);
                }
                // Neighbouring petals overlap, so they are merged into one outline; otherwise
                // their inner edges would be stroked across the flower. Simplify returns null on
                // failure, and the copy then keeps the unmerged shape. The gold circle covers the
                // small opening the petals leave in the middle.
                using var petals = flower.Simplify() ?? new SKPath(flower);
                ArtBrush.Body(c, petals, col, s);
                using var heart = ArtBrush.Fill(ArtPalette.Gold.Base);
                c.DrawCircle(X(0.66f), Y(0.3f), s * 0.07f, heart);
                break;
            }
            case IconKind.Necklace:
            {
                using var chain = ArtBrush.Stroke(col.Dark, s * 0.03f);
                // The oval rises above the box, to -0.1, but only the part from 20 to 160 degrees
                // is drawn, which is its lower curve.
                c.DrawArc(R(0.14f, -0.1f, 0.86f, 0.66f), 20, 140, false, chain);
                using var pearl = ArtBrush.Fill(SKColors.White);
                using var pearlRim = ArtBrush.Stroke(ArtPalette.Lavender.Dark, s * 0.015f);
                for (var i = 1; i < 9; i++)
                {
                    // Places eight pearls on the chain's own oval, with centre (0.5, 0.28) and
                    // radii 0.36 and 0.38. The steps are about 15.6 degrees, so the first pearl is
                    // at 35.6 and the last at 144.4. Starting at 1 and stopping before 9 leaves
                    // both chain ends free. Changing the arc means changing these numbers too.
                    var a = (20 + i * 140f / 9) * MathF.PI / 180;
                    var px = X(0.5f) + MathF.Cos(a) * s * 0.36f;
                    var py = Y(0.28f) + MathF.Sin(a) * s * 0.38f;
                    c.DrawCircle(px, py, s * 0.04f, pearl);
                    c.DrawCircle(px, py, s * 0.04f, pearlRim);
                }
                using var gem = new SKPath();
                gem.MoveTo(X(0.5f), Y(0.62f)); gem.LineTo(X(0.62f), Y(0.74f)); gem.LineTo(X(0.5f), Y(0.92f)); gem.LineTo(X(0.38f), Y(0.74f)); gem.Close();
                ArtBrush.Body(c, gem, ArtPalette.Rose, s);
                break;
            }
            case IconKind.Bow:
            {
                foreach (var left in new[] { true, false })
                {
                    using var loop = new SKPath();
                    // The sign mirrors one set of control points about the middle, so an offset of
                    // 0.42 ends at 0.08 on the left and 0.92 on the right.
                    var side = left ? -1f : 1f;
                    loop.MoveTo(X(0.5f), Y(0.5f));
                    loop.CubicTo(X(0.5f + side * 0.2f), Y(0.18f), X(0.5f + side * 0.46f), Y(0.24f), X(0.5f + side * 0.42f), Y(0.5f));
                    loop.CubicTo(X(0.5f + side * 0.46f), Y(0.76f), X(0.5f + side * 0.2f), Y(0.82f), X(0.5f), Y(0.5f));
                    loop.Close();
                    ArtBrush.Body(c, loop, col, s);
                }
                // Painted last to hide the spot where both loops come to a point.
                using var knot = ArtBrush.Circle(X(0.5f), Y(0.5f), s * 0.09f);
                ArtBrush.Body(c, knot, col, s, shadow: false);
                break;
            }
            case IconKind.Broom:
            {
                using var bucket = new SKPath();
                bucket.MoveTo(X(0.14f), Y(0.5f)); bucket.LineTo(X(0.62f), Y(0.5f)); bucket.LineTo(X(0.56f), Y(0.9f)); bucket.LineTo(X(0.2f), Y(0.9f)); bucket.Close();
                ArtBrush.Body(c, bucket, col, s);
                using var handle = ArtBrush.Stroke(ArtPalette.Brown.Dark, s * 0.05f);
                c.DrawLine(X(0.86f), Y(0.08f), X(0.66f), Y(0.62f), handle);
                using var brush = new SKPath();
                brush.MoveTo(X(0.6f), Y(0.58f)); brush.LineTo(X(0.74f), Y(0.64f)); brush.LineTo(X(0.7f), Y(0.9f)); brush.LineTo(X(0.5f), Y(0.84f)); brush.Close();
                // The handle ends inside the brush head, so painting the head afterwards hides
                // that end. Both lie over the bucket, as if the broom leaned in front of it.
                ArtBrush.Body(c, brush, ArtPalette.Gold, s * 0.6f, shadow: false);
                using var bubble = ArtBrush.Stroke(SKColors.White, s * 0.025f);
                c.DrawCircle(X(0.3f), Y(0.42f), s * 0.06f, bubble);
                c.DrawCircle(X(0.44f), Y(0.36f), s * 0.045f, bubble);
                break;
            }
            case IconKind.Car:
            {
                using var body = new SKPath();
                body.MoveTo(X(0.08f), Y(0.72f)); body.LineTo(X(0.08f), Y(0.52f)); body.LineTo(X(0.24f), Y(0.48f));
                body.LineTo(X(0.34f), Y(0.3f)); body.LineTo(X(0.68f), Y(0.3f)); body.LineTo(X(0.8f), Y(0.48f));
                body.LineTo(X(0.92f), Y(0.52f)); body.LineTo(X(0.92f), Y(0.72f)); body.Close();
                ArtBrush.Body(c, body, col, s);
                using var glass = ArtBrush.Fill(ArtPalette.Blue.Light);
                using var windows = new SKPath();
                windows.MoveTo(X(0.3f), Y(0.48f)); windows.LineTo(X(0.38f), Y(0.35f)); windows.LineTo(X(0.64f), Y(0.35f)); windows.LineTo(X(0.72f), Y(0.48f)); windows.Close();
                c.DrawPath(windows, glass);
                // The sign's lower edge at 0.3 is the roof line, so moving the roof means moving
                // the sign.
                using var sign = ArtBrush.RoundRect(R(0.42f, 0.2f, 0.58f, 0.3f), s * 0.02f);
                ArtBrush.Body(c, sign, ArtPalette.Gold, s * 0.4f, shadow: false, gloss: false);
                using var tyre = ArtBrush.Fill(ArtPalette.Plum.Dark);
                using var hub = ArtBrush.Fill(ArtPalette.Grey.Light);
                foreach (var u in new[] { 0.28f, 0.72f })
                {
                    // The tyres reach from 0.64 to 0.84, across the body's lower edge at 0.72, and
                    // must be painted after the body to sit in front of it. The hub follows its
                    // tyre for the same reason.
                    c.DrawCircle(X(u), Y(0.74f), s * 0.1f, tyre);
                    c.DrawCircle(X(u), Y(0.74f), s * 0.045f, hub);
                }
                break;
            }
            case IconKind.Magazine:
            {
                // A second copy of the cover's rectangle, moved 0.12 right and 0.06 up. It is
                // painted first, so only its top and right edges show behind the front copy.
                using var back = ArtBrush.RoundRect(R(0.26f, 0.12f, 0.86f, 0.84f), s * 0.04f);
                ArtBrush.Body(c, back, ArtPalette.Lavender, s);
                using var cover = ArtBrush.RoundRect(R(0.14f, 0.18f, 0.74f, 0.9f), s * 0.04f);
                ArtBrush.Body(c, cover, col, s);
                using var title = ArtBrush.Fill(SKColors.White.WithAlpha(230));
                c.DrawRoundRect(R(0.22f, 0.26f, 0.66f, 0.36f), s * 0.02f, s * 0.02f, title);
                using var dress = ArtBrush.Fill(col.Dark.WithAlpha(170));
                using var figure = new SKPath();
                figure.MoveTo(X(0.44f), Y(0.44f)); figure.LineTo(X(0.56f), Y(0.82f)); figure.LineTo(X(0.32f), Y(0.82f)); figure.Close();
                c.DrawPath(figure, dress);
                c.DrawCircle(X(0.44f), Y(0.44f), s * 0.04f, dress);
                break;
            }
            case IconKind.Map:
            {
                using var map = new SKPath();
                // The lower edge is the upper one moved down by 0.62, for example from 0.24 to
                // 0.86. That gives three slanted panels with upright folds, and the fold lines
                // below join the matching corners at 0.36 and 0.64.
                map.MoveTo(X(0.08f), Y(0.24f)); map.LineTo(X(0.36f), Y(0.14f)); map.LineTo(X(0.64f), Y(0.24f));
                map.LineTo(X(0.92f), Y(0.14f)); map.LineTo(X(0.92f), Y(0.76f)); map.LineTo(X(0.64f), Y(0.86f));
                map.LineTo(X(0.36f), Y(0.76f)); map.LineTo(X(0.08f), Y(0.86f)); map.Close();
                ArtBrush.Body(c, map, col, s);
                using var fold = ArtBrush.Stroke(col.Dark.WithAlpha(140), s * 0.02f);
                c.DrawLine(X(0.36f), Y(0.14f), X(0.36f), Y(0.76f), fold);
                c.DrawLine(X(0.64f), Y(0.24f), X(0.64f), Y(0.86f), fold);
                using var path = ArtBrush.Stroke(ArtPalette.Rose.Dark, s * 0.025f);
                path.PathEffect = SKPathEffect.CreateDash([s * 0.04f, s * 0.03f], 0);
                c.DrawLine(X(0.2f), Y(0.66f), X(0.7f), Y(0.4f), path);
                using var pinPath = new SKPath();
                pinPath.AddCircle(X(0.72f), Y(0.36f), s * 0.08f);
                ArtBrush.Body(c, pinPath, ArtPalette.Red, s * 0.5f, shadow: false);
                // The digits sit on the pin and so take red for their shadow, not the map's
                // colour. They are half as large as on a medal to fit the pin's 0.08 radius.
                Number(c, words, X(0.72f), Y(0.36f), s * 0.1f, ArtPalette.Red);
                break;
            }
            case IconKind.Signal:
            {
                // three signal arcs over a dot, the outer one faded: a weak connection
                for (var i = 0; i < 3; i++)
                {
                    var r = s * (0.16f + i * 0.14f);
                    using var arc = new SKPath();
                    // A sweep of 90 degrees from 225 is centred on 270, which is straight up. The
                    // radii are 0.16, 0.3 and 0.44, measured from the dot's centre at height 0.72,
                    // so the arcs spread out from it.
                    arc.AddArc(SKRect.Create(X(0.5f) - r, Y(0.72f) - r, r * 2, r * 2), 225, 90);
                    // The wider dark stroke goes under the coloured one and leaves a rim of 0.02
                    // on each side. On the outer arc the top stroke is translucent, so the dark
                    // one also shows through it.
                    using var back = ArtBrush.Stroke(col.Dark, s * 0.11f);
                    back.StrokeCap = SKStrokeCap.Round;
                    c.DrawPath(arc, back);
                    using var front = ArtBrush.Stroke(i == 2 ? col.Base.WithAlpha(110) : col.Base, s * 0.07f);
                    front.StrokeCap = SKStrokeCap.Round;
                    c.DrawPath(arc, front);
                }
                using var dotPath = new SKPath();
                dotPath.AddCircle(X(0.5f), Y(0.72f), s * 0.07f);
                ArtBrush.Body(c, dotPath, col, s * 0.5f);
                break;
            }
        }
    }

    // The first number in the name, white on the shape; false when the name has none.
    private static bool Number(SKCanvas c, SpriteNameWords words, float cx, float cy, float size, ArtColor col)
    {
        // Takes the first word that starts with a digit, so words must not be empty. If that word
        // is longer than two characters the method gives up and does not try later ones: "12" is
        // drawn, while "2024" or "3rd" returns false and draws nothing.
        var number = words.Leaf.FirstOrDefault(w => char.IsDigit(w[0]));
        if (number is null || number.Length > 2) return false;
        using var font = new SKFont(NumberFont.Value, size) { Edging = SKFontEdging.Antialias, Embolden = true };
        // The bounds are measured from the baseline, with up as negative. Digits reaching from -14
        // to 0 have a middle of -7, so subtracting it puts the baseline 7 below cy and centres the
        // visible digits rather than the line of text.
        font.MeasureText(number, out var bounds);
        using var shadow = ArtBrush.Fill(col.Dark);
        // The dark copy is painted first and 0.06 of the text size lower, which is 1.2 at size 20.
        // It leaves a darker edge under the white digits and helps them stand out on a light
        // shape.
        c.DrawText(number, cx, cy - bounds.MidY + size * 0.06f, SKTextAlign.Center, font, shadow);
        using var white = ArtBrush.Fill(SKColors.White);
        c.DrawText(number, cx, cy - bounds.MidY, SKTextAlign.Center, font, white);
        return true;
    }
}
