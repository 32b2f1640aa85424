/*
 * Draws vector pictures for sprite names under four prefixes. Paint fits a centred square into the
 * canvas, takes the last segment of the name and passes both to the drawing method for the
 * matching prefix; the warm bar gets the raw canvas size instead. OrderIcon handles a few exact
 * words and hands the rest to Item, which picks a picture by words found in the name and ends at
 * Dress. Nothing is kept between calls. Positions and stroke widths are fractions of the picture's
 * size, and overlapping parts rely on being drawn back to front.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The order widgets (patience bubbles, reward tips, the production clock), the pictures inside
/// the bubbles and the items the characters carry. Rings and fills are painted white and tinted
/// by the widget, so one picture serves each zone.
/// </summary>
public sealed class OrderSpritePainter : ISpritePainter
{
    /// <summary>
    /// Shared by the eyes and mouth of the smiley, so the face keeps one line colour.
    /// </summary>
    private static readonly SKColor Ink = new(94, 40, 86);

    /// <summary>
    /// The prefixes are compared by exact case. Paint does not repeat this test: a name outside
    /// these prefixes would reach its last branch and be drawn as an item.
    /// </summary>
    public bool CanPaint(string spriteName) =>
        spriteName.StartsWith("Orders/", StringComparison.Ordinal)
        || spriteName.StartsWith("Items/", StringComparison.Ordinal)
        || spriteName.StartsWith("Sprites/order_", StringComparison.Ordinal)
        || spriteName.StartsWith("Sprites/item2/", StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var size = Math.Min(width, height);
        // The square is centred along the longer side: 200 by 100 gives size 100 and a box from
        // (50, 0) to (150, 100). Because it is square, the drawing methods can use its width as
        // their one unit of scale.
        var box = new SKRect((width - size) / 2f, (height - size) / 2f, (width + size) / 2f, (height + size) / 2f);
        // With no slash in the name, LastIndexOf gives -1, the slice starts at 0 and the whole
        // name is kept.
        var last = spriteName[(spriteName.LastIndexOf('/') + 1)..];
        // The first matching prefix decides. For an order icon the leading "order_" is cut off as
        // well, so "Sprites/order_Taxi" arrives in OrderIcon as "Taxi".
        if (spriteName.StartsWith("Orders/Bubble/", StringComparison.Ordinal)) Bubble(canvas, box, last);
        else if (spriteName.StartsWith("Orders/Tips/", StringComparison.Ordinal)) Tip(canvas, box, last);
        else if (spriteName.StartsWith("Orders/Timer/", StringComparison.Ordinal)) Timer(canvas, box, last);
        else if (spriteName.StartsWith("Orders/Warm/", StringComparison.Ordinal)) Warm(canvas, width, height, last);
        else if (spriteName.StartsWith("Sprites/order_", StringComparison.Ordinal)) OrderIcon(canvas, box, last["order_".Length..]);
        else Item(canvas, box, last);
    }

    // ---- bubble ---------------------------------------------------------------------------------

    private static void Bubble(SKCanvas c, SKRect b, string name)
    {
        // "_Small" is tested first and wins if both marks are present; with neither, the style is
        // Square. Small and Circle share the oval body and differ in the size of the ring.
        var style = name.Contains("_Small") ? "Small" : name.Contains("_Circle") ? "Circle" : "Square";
        // The text before the first underscore picks the part, so "FragLeft_Circle" gives FragLeft
        // with style Circle. A part without a case below leaves the canvas untouched.
        var part = name.Split('_')[0];
        var s = b.Width;
        var cx = b.MidX;
        var cy = b.MidY;
        switch (part)
        {
            case "Body":
            {
                // The outline comes from BodyPath, as it does for Cracked and the fragments, so
                // these states line up when they are drawn in the same box.
                using var path = BodyPath(b, style);
                ArtBrush.Body(c, path, ArtPalette.White, s, shadow: true, gloss: false);
                break;
            }
            case "Ring":
            {
                // The zone ring around the picture; white, the widget tints it.
                var r = s * (style == "Small" ? 0.34f : 0.4f);
                // The stroke is centred on r, so the normal ring covers 0.345 to 0.455 of the side
                // and the small one 0.26 to 0.42. Both stay inside the half side of 0.5; check
                // that sum when changing either number.
                using var ring = ArtBrush.Stroke(SKColors.White, s * (style == "Small" ? 0.16f : 0.11f));
                ring.StrokeCap = SKStrokeCap.Butt;
                c.DrawCircle(cx, cy, r, ring);
                break;
            }
            case "Gold":
            {
                var r = s * 0.45f;
                using var disc = ArtBrush.Circle(cx, cy, r);
                ArtBrush.Body(c, disc, ArtPalette.Gold, s);
                // The pale rim sits at 0.8 of the disc's radius, inside the coin's edge, and the
                // star is drawn afterwards so that it lies on top.
                using var rim = ArtBrush.Stroke(new SKColor(255, 250, 210), s * 0.04f);
                c.DrawCircle(cx, cy, r * 0.8f, rim);
                using var star = IconPainter.StarPath(cx, cy - r * 0.05f, r * 0.5f, r * 0.22f);
                ArtBrush.Body(c, star, ArtPalette.Yellow, s, shadow: false);
                break;
            }
            case "Cracked":
            {
                using var path = BodyPath(b, style);
                ArtBrush.Body(c, path, ArtPalette.Grey, s, gloss: false);
                // The crack is an open zigzag running from 0.12 to 0.7 of the box height. The body
                // ends at 0.9, so the line stops well before the tail.
                using var crack = ArtBrush.Stroke(ArtPalette.Plum.Base, s * 0.035f);
                using var line = new SKPath();
                line.MoveTo(cx - s * 0.05f, b.Top + s * 0.12f);
                line.LineTo(cx + s * 0.06f, cy - s * 0.12f);
                line.LineTo(cx - s * 0.06f, cy + s * 0.02f);
                line.LineTo(cx + s * 0.05f, cy + s * 0.2f);
                c.DrawPath(line, crack);
                break;
            }
            case "FragLeft" or "FragRight":
            {
                var left = part == "FragLeft";
                using var path = BodyPath(b, style);
                c.Save();
                // The full bubble is drawn through a clip of half the box. Both halves meet at cx,
                // which is also the tip of the tail, so together they make up the whole outline.
                // Restore must follow, or the clip would also cut whatever is drawn on this canvas
                // next.
                c.ClipRect(left ? new SKRect(b.Left, b.Top, cx, b.Bottom) : new SKRect(cx, b.Top, b.Right, b.Bottom));
                ArtBrush.Body(c, path, ArtPalette.Grey, s, shadow: false, gloss: false);
                c.Restore();
                break;
            }
            case "Smiley":
                Smiley(c, b);
                break;
        }
    }

    // A speech bubble with its tail pointing down at the guest.
    private static SKPath BodyPath(SKRect b, string style)
    {
        var s = b.Width;
        var path = new SKPath();
        // Leaves a tenth of the height free below the body for the tail. In a box of 100 the body
        // spans (5, 3) to (95, 90) and the tail reaches down to 99.
        var inner = new SKRect(b.Left + s * 0.05f, b.Top + s * 0.03f, b.Right - s * 0.05f, b.Bottom - s * 0.1f);
        if (style == "Square") path.AddRoundRect(inner, s * 0.22f, s * 0.22f);
        else path.AddOval(inner);
        var tail = new SKPath();
        // The base of the tail starts 0.06 of the side above the bottom of the body. The oval
        // rises by only about 0.01 at that distance from the middle, so the shapes overlap in both
        // styles and the union has no gap.
        tail.MoveTo(b.MidX - s * 0.1f, inner.Bottom - s * 0.06f);
        tail.LineTo(b.MidX, b.Bottom - s * 0.01f);
        tail.LineTo(b.MidX + s * 0.1f, inner.Bottom - s * 0.06f);
        tail.Close();
        // Merging gives one outline, so shading or a shadow applied to it has no seam where the
        // tail joins.
        using var joined = path.Op(tail, SKPathOp.Union);
        tail.Dispose();
        // Op returns null when the union fails; the bubble is then drawn without its tail. On
        // either way out the caller owns the returned path and must dispose it.
        if (joined is null) return path;
        path.Dispose();
        // The union is disposed when this method ends, so a copy is handed out.
        return new SKPath(joined);
    }

    private static void Smiley(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        // The features are placed by the face radius r, so changing 0.44 moves and scales them
        // together; the thickness of the mouth line still follows the box.
        var r = s * 0.44f;
        using var face = ArtBrush.Circle(b.MidX, b.MidY, r);
        ArtBrush.Body(c, face, ArtPalette.Yellow, s);
        using var eye = ArtBrush.Fill(Ink);
        c.DrawOval(b.MidX - r * 0.36f, b.MidY - r * 0.2f, r * 0.1f, r * 0.16f, eye);
        c.DrawOval(b.MidX + r * 0.36f, b.MidY - r * 0.2f, r * 0.1f, r * 0.16f, eye);
        using var mouth = ArtBrush.Stroke(Ink, s * 0.06f);
        // Angles run clockwise from the right, because y grows downwards. From 25 through 130
        // degrees the arc ends at 155 and passes 90, its lowest point, which makes an even smile.
        c.DrawArc(new SKRect(b.MidX - r * 0.5f, b.MidY - r * 0.35f, b.MidX + r * 0.5f, b.MidY + r * 0.55f), 25, 130, false, mouth);
        // The partly clear pink lets the yellow of the face show through, so the cheeks must come
        // after the face.
        using var cheek = ArtBrush.Fill(new SKColor(255, 140, 160, 120));
        c.DrawCircle(b.MidX - r * 0.6f, b.MidY + r * 0.2f, r * 0.14f, cheek);
        c.DrawCircle(b.MidX + r * 0.6f, b.MidY + r * 0.2f, r * 0.14f, cheek);
    }

    // ---- tips and timer ---------------------------------------------------------------------------

    private static void Tip(SKCanvas c, SKRect b, string name)
    {
        var s = b.Width;
        switch (name)
        {
            case "Like":
            {
                // Negative amounts shrink the rectangle: a box of 100 leaves the heart the area
                // from 6 to 94.
                var inset = SKRect.Inflate(b, -s * 0.06f, -s * 0.06f);
                using var heart = IconPainter.HeartPath(inset);
                ArtBrush.Body(c, heart, ArtPalette.Pink, s);
                break;
            }
            case "Double":
            {
                // In a box of 100 the badge is 92 by 60 with corners of 27, close to a full pill.
                // Below, x offsets are fractions of the box side, while y offsets are fractions of
                // the badge height.
                var r = new SKRect(b.Left + s * 0.04f, b.Top + s * 0.2f, b.Right - s * 0.04f, b.Bottom - s * 0.2f);
                using var badge = ArtBrush.RoundRect(r, r.Height * 0.45f);
                ArtBrush.Body(c, badge, ArtPalette.Orange, s);
                using var text = ArtBrush.Stroke(SKColors.White, s * 0.07f);
                // "x2": a cross and a two drawn as strokes.
                c.DrawLine(r.Left + s * 0.18f, r.Top + r.Height * 0.3f, r.Left + s * 0.36f, r.Bottom - r.Height * 0.3f, text);
                c.DrawLine(r.Left + s * 0.36f, r.Top + r.Height * 0.3f, r.Left + s * 0.18f, r.Bottom - r.Height * 0.3f, text);
                using var two = new SKPath();
                // With a box of 100 the two starts at (54, 41), bends over a control point at (66,
                // 23) to (76, 42.8), slants down to (54, 63.2) and ends with a base line to (80,
                // 63.2).
                two.MoveTo(r.Left + s * 0.5f, r.Top + r.Height * 0.35f);
                two.QuadTo(r.Left + s * 0.62f, r.Top + r.Height * 0.05f, r.Left + s * 0.72f, r.Top + r.Height * 0.38f);
                two.LineTo(r.Left + s * 0.5f, r.Bottom - r.Height * 0.28f);
                two.LineTo(r.Left + s * 0.76f, r.Bottom - r.Height * 0.28f);
                c.DrawPath(two, text);
                break;
            }
            // Names other than "Like" and "Double" end here too, not just "Ring".
            default: // "Ring": the hint ring
            {
                using var ring = ArtBrush.Stroke(SKColors.White, s * 0.08f);
                c.DrawCircle(b.MidX, b.MidY, s * 0.4f, ring);
                // Same radius but twice the width, so the faint white shows only beside the solid
                // ring: it covers 0.32 to 0.48 of the side against the ring's 0.36 to 0.44.
                using var glow = ArtBrush.Stroke(SKColors.White.WithAlpha(90), s * 0.16f);
                c.DrawCircle(b.MidX, b.MidY, s * 0.4f, glow);
                break;
            }
        }
    }

    private static void Timer(SKCanvas c, SKRect b, string name)
    {
        var s = b.Width;
        // The ending sets the colours and the beginning sets the shape, independently: "ClockFast"
        // is a clock with a blue face and knob. A name starting with neither Clock nor Wedge gets
        // the tick.
        var fast = name.EndsWith("Fast", StringComparison.Ordinal);
        var cx = b.MidX;
        var cy = b.MidY;
        if (name.StartsWith("Clock", StringComparison.Ordinal))
        {
            using var face = ArtBrush.Circle(cx, cy, s * 0.44f);
            ArtBrush.Body(c, face, fast ? ArtPalette.Blue : ArtPalette.Cream, s);
            // The knob reaches from the top edge down to 0.1, while the face begins at 0.06, so it
            // overlaps the rim and has to be drawn after the face.
            using var knob = ArtBrush.RoundRect(new SKRect(cx - s * 0.08f, b.Top, cx + s * 0.08f, b.Top + s * 0.1f), s * 0.03f);
            ArtBrush.Body(c, knob, fast ? ArtPalette.Blue : ArtPalette.Peach, s, shadow: false);
            using var ticks = ArtBrush.Stroke(ArtPalette.Plum.Light, s * 0.025f);
            for (var i = 0; i < 12; i++)
            {
                // Twelve marks, 30 degrees apart, starting at the right: i = 3 gives a quarter
                // turn and lands at the bottom. They run from 0.36 to 0.4 of the side, inside the
                // face's 0.44.
                var a = MathF.PI * 2 * i / 12;
                c.DrawLine(cx + MathF.Cos(a) * s * 0.36f, cy + MathF.Sin(a) * s * 0.36f, cx + MathF.Cos(a) * s * 0.4f, cy + MathF.Sin(a) * s * 0.4f, ticks);
            }
        }
        else if (name.StartsWith("Wedge", StringComparison.Ordinal))
        {
            // A whole disc in one flat colour, not a slice, and without the shading that the clock
            // and tick get. At 0.48 it is a little larger than the clock face.
            using var disc = ArtBrush.Fill(fast ? new SKColor(110, 170, 245) : new SKColor(250, 160, 90));
            c.DrawCircle(cx, cy, s * 0.48f, disc);
        }
        else // Done: a green tick
        {
            using var disc = ArtBrush.Circle(cx, cy, s * 0.42f);
            ArtBrush.Body(c, disc, fast ? ArtPalette.Teal : ArtPalette.Green, s);
            using var tick = new SKPath();
            // An open path of three points, stroked instead of filled: in a box of 100 it goes
            // (30, 50), (45, 66), (72, 36). Its colour stays dark green on the teal disc as well.
            tick.MoveTo(cx - s * 0.2f, cy);
            tick.LineTo(cx - s * 0.05f, cy + s * 0.16f);
            tick.LineTo(cx + s * 0.22f, cy - s * 0.14f);
            ArtBrush.Symbol(c, tick, ArtPalette.Green.Dark, s * 0.09f, filled: false);
        }
    }

    // The frozen guest's bar: an icy or a glowing fill, and a snowflake badge.
    private static void Warm(SKCanvas c, int width, int height, string name)
    {
        if (name == "Badge")
        {
            // The badge must stay round, so it works from the shorter side around the centre; the
            // bar below stretches over the full canvas.
            var s = Math.Min(width, height);
            var cx = width / 2f;
            var cy = height / 2f;
            using var disc = ArtBrush.Circle(cx, cy, s * 0.44f);
            ArtBrush.Body(c, disc, ArtPalette.Blue, s);
            using var flake = new SKPath();
            for (var i = 0; i < 3; i++)
            {
                // Each line runs right through the centre and makes two opposite arms, so three
                // lines at 0, 60 and 120 degrees give the six arms of the flake.
                var a = MathF.PI / 3 * i;
                flake.MoveTo(cx + MathF.Cos(a) * s * 0.28f, cy + MathF.Sin(a) * s * 0.28f);
                flake.LineTo(cx - MathF.Cos(a) * s * 0.28f, cy - MathF.Sin(a) * s * 0.28f);
            }
            ArtBrush.Symbol(c, flake, ArtPalette.Blue.Dark, s * 0.07f, filled: false);
            return;
        }
        var r = new SKRect(0, 0, width, height);
        // An exact match is needed for the glowing colours; other names, apart from "Badge", get
        // the icy ones.
        var warm = name == "Warming";
        // A corner radius of half the height turns the ends of a long bar into half circles.
        using var bar = ArtBrush.RoundRect(r, height * 0.5f);
        // The gradient spans the whole width from left to right. Null positions spread the two
        // colours evenly.
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, 0),
                warm ? new[] { new SKColor(255, 200, 90), new SKColor(245, 100, 70) } : new[] { new SKColor(200, 235, 255), new SKColor(110, 170, 240) },
                null, SKShaderTileMode.Clamp),
        };
        c.DrawPath(bar, fill);
        // Goes on after the fill and uses the same path, so the shine follows the rounded ends.
        ArtBrush.Gloss(c, bar);
    }

    // ---- pictures --------------------------------------------------------------------------------

    private static void OrderIcon(SKCanvas c, SKRect b, string what)
    {
        var s = b.Width;
        switch (what)
        {
            // These words must match exactly, including case. "checkin" shares the key with the
            // rooms, and the tag is lavender whenever OfRoom gives null.
            case "checkin" or "YellowRoom" or "BlueRoom" or "PinkRoom" or "GreenRoom":
                Key(c, b, ArtPalette.OfRoom(what) ?? ArtPalette.Lavender);
                break;
            case "checkout":
                ShoppingBag(c, b);
                break;
            case "Taxi":
                Taxi(c, b);
                break;
            // Unknown words are not an error: Item searches them for its own keywords, so
            // "magazine3" here gives a level 3 magazine.
            default:
                Item(c, b, what);
                break;
        }
    }

    // A room key on a tag in the room's colour.
    private static void Key(SKCanvas c, SKRect b, ArtColor color)
    {
        var s = b.Width;
        using var tag = ArtBrush.RoundRect(new SKRect(b.Left + s * 0.5f, b.Top + s * 0.12f, b.Right - s * 0.08f, b.Top + s * 0.52f), s * 0.08f);
        ArtBrush.Body(c, tag, color, s);
        using var bow = ArtBrush.Circle(b.Left + s * 0.3f, b.Top + s * 0.34f, s * 0.18f);
        ArtBrush.Body(c, bow, ArtPalette.Gold, s);
        // The hole is white paint, not a cut, so it stays white on a coloured background.
        using var hole = ArtBrush.Fill(SKColors.White);
        c.DrawCircle(b.Left + s * 0.3f, b.Top + s * 0.34f, s * 0.07f, hole);
        using var blade = new SKPath();
        // The shaft starts at 0.48, above the lower edge of the round bow at 0.52, so the two gold
        // parts join. Both teeth begin at 0.35, the right edge of the shaft; move them together
        // with it.
        blade.AddRoundRect(new SKRect(b.Left + s * 0.25f, b.Top + s * 0.48f, b.Left + s * 0.35f, b.Bottom - s * 0.1f), s * 0.03f, s * 0.03f);
        blade.AddRect(new SKRect(b.Left + s * 0.35f, b.Bottom - s * 0.28f, b.Left + s * 0.47f, b.Bottom - s * 0.21f));
        blade.AddRect(new SKRect(b.Left + s * 0.35f, b.Bottom - s * 0.18f, b.Left + s * 0.44f, b.Bottom - s * 0.12f));
        ArtBrush.Body(c, blade, ArtPalette.Gold, s, shadow: false);
    }

    private static void ShoppingBag(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var handle = ArtBrush.Stroke(ArtPalette.Plum.Base, s * 0.06f);
        // From 180 degrees through another 180 is the upper half of the oval, drawn from left over
        // the top to right.
        c.DrawArc(new SKRect(b.MidX - s * 0.18f, b.Top + s * 0.1f, b.MidX + s * 0.18f, b.Top + s * 0.5f), 180, 180, false, handle);
        using var bag = new SKPath();
        // Used both for the checkout order and for items with "bag" in their name, so a change
        // here shows in both. The side margins shrink from 0.18 at the top to 0.12 at the bottom,
        // which widens the bag downwards.
        bag.MoveTo(b.Left + s * 0.18f, b.Top + s * 0.32f);
        bag.LineTo(b.Right - s * 0.18f, b.Top + s * 0.32f);
        bag.LineTo(b.Right - s * 0.12f, b.Bottom - s * 0.08f);
        bag.LineTo(b.Left + s * 0.12f, b.Bottom - s * 0.08f);
        bag.Close();
        ArtBrush.Body(c, bag, ArtPalette.Pink, s);
        // Despite its name, bowPath holds a heart, placed on the front of the bag from just above
        // the middle downwards.
        using var bowPath = IconPainter.HeartPath(new SKRect(b.MidX - s * 0.12f, b.MidY - s * 0.02f, b.MidX + s * 0.12f, b.MidY + s * 0.2f));
        ArtBrush.Body(c, bowPath, ArtPalette.White, s, shadow: false);
    }

    private static void Taxi(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var body = ArtBrush.RoundRect(new SKRect(b.Left + s * 0.08f, b.MidY - s * 0.08f, b.Right - s * 0.08f, b.MidY + s * 0.22f), s * 0.08f);
        using var roof = ArtBrush.RoundRect(new SKRect(b.Left + s * 0.25f, b.MidY - s * 0.28f, b.Right - s * 0.25f, b.MidY), s * 0.08f);
        // The roof reaches down to the middle of the box and the body starts 0.08 above it, so the
        // body must come second to cover the roof's lower edge.
        ArtBrush.Body(c, roof, ArtPalette.Yellow, s);
        ArtBrush.Body(c, body, ArtPalette.Yellow, s);
        using var glass = ArtBrush.Fill(new SKColor(200, 230, 255));
        c.DrawRoundRect(new SKRect(b.Left + s * 0.31f, b.MidY - s * 0.22f, b.Right - s * 0.31f, b.MidY - s * 0.04f), s * 0.04f, s * 0.04f, glass);
        // The wheels mirror each other and are drawn last. Their centre lies just below the body's
        // bottom edge, so they overlap it and stick out underneath.
        foreach (var x in new[] { b.Left + s * 0.28f, b.Right - s * 0.28f })
        {
            using var wheel = ArtBrush.Circle(x, b.MidY + s * 0.24f, s * 0.09f);
            ArtBrush.Body(c, wheel, ArtPalette.Plum, s, shadow: false);
        }
    }

    /// <summary>An item by the words of its name: tools, clothes, magazines, water pots, ornaments, wood.</summary>
    private static void Item(SKCanvas c, SKRect b, string name)
    {
        // Lower case makes the word tests below ignore case. The first hit wins, so a name with
        // both "flower" and "bag" becomes a jar. Folder words do not count, because Paint passes
        // on the last segment alone.
        var n = name.ToLowerInvariant();
        var s = b.Width;
        // Read once here and used for colour alone: the shape of an item does not change with its
        // level. For a dress, "cloth2" or "dress" in the name gives purple whatever the level;
        // otherwise 1 and 2 are rose, 3 and 4 blue, and 5 upwards gold.
        var level = LevelOf(name);
        if (n.Contains("hairpin")) Hairpin(c, b, level);
        else if (n.Contains("necklace")) Necklace(c, b, level);
        else if (n.Contains("haircut") || n.Contains("scissor")) Scissors(c, b, level);
        else if (n.Contains("magazine")) Magazine(c, b, level);
        else if (n.Contains("waterpot")) WaterPot(c, b);
        else if (n.Contains("wood")) Woods(c, b);
        else if (n.Contains("clean")) Spray(c, b);
        else if (n.Contains("rawmaterial") || n.Contains("flower")) Jar(c, b, n.Contains("2") ? ArtPalette.Cream : ArtPalette.Pink);
        else if (n.Contains("bag")) ShoppingBag(c, b);
        else Dress(c, b, n.Contains("cloth2") || n.Contains("dress") ? ArtPalette.Purple : level switch
        {
            >= 5 => ArtPalette.Gold,
            >= 3 => ArtPalette.Blue,
            _ => ArtPalette.Rose,
        });
        _ = s;
    }

    private static int LevelOf(string name)
    {
        // Takes the digits at the end of the name by reading it backwards and turning the result
        // round again: "magazine12" yields "21", then 12. Digits elsewhere are ignored.
        var digits = new string(name.Reverse().TakeWhile(char.IsDigit).Reverse().ToArray());
        // No digits at the end, or a number too large for an int, counts as level 1.
        return int.TryParse(digits, out var level) ? level : 1;
    }

    private static void Dress(SKCanvas c, SKRect b, ArtColor color)
    {
        var s = b.Width;
        using var hanger = ArtBrush.Stroke(ArtPalette.Plum.Light, s * 0.04f);
        // Three quarters of a circle, from the left over the top and right to the bottom. The open
        // lower left quarter makes it a hook, ending just above the neckline.
        c.DrawArc(new SKRect(b.MidX - s * 0.06f, b.Top + s * 0.02f, b.MidX + s * 0.06f, b.Top + s * 0.14f), 180, 270, false, hanger);
        using var dress = new SKPath();
        // Traced clockwise from the left shoulder: in to a narrow waist at 0.42, out along a curve
        // to the hem, and back as a mirror image. Change the left and right numbers in pairs.
        dress.MoveTo(b.MidX - s * 0.12f, b.Top + s * 0.16f);
        dress.LineTo(b.MidX + s * 0.12f, b.Top + s * 0.16f);
        dress.LineTo(b.MidX + s * 0.1f, b.Top + s * 0.42f);
        dress.QuadTo(b.MidX + s * 0.42f, b.Bottom - s * 0.2f, b.MidX + s * 0.36f, b.Bottom - s * 0.06f);
        dress.LineTo(b.MidX - s * 0.36f, b.Bottom - s * 0.06f);
        dress.QuadTo(b.MidX - s * 0.42f, b.Bottom - s * 0.2f, b.MidX - s * 0.1f, b.Top + s * 0.42f);
        dress.Close();
        ArtBrush.Body(c, dress, color, s);
        // Lies just below the waist and is slightly wider than it, 0.11 against 0.1 to each side,
        // so it spans the cloth.
        using var belt = ArtBrush.Stroke(SKColors.White.WithAlpha(200), s * 0.045f);
        c.DrawLine(b.MidX - s * 0.11f, b.Top + s * 0.44f, b.MidX + s * 0.11f, b.Top + s * 0.44f, belt);
    }

    private static void Scissors(SKCanvas c, SKRect b, int level)
    {
        var s = b.Width;
        var blade = level >= 4 ? ArtPalette.Gold : ArtPalette.Grey;
        // One pass per side, mirrored by the sign. Blade and link both start at the pivot slightly
        // below the middle, so moving that point means changing it here and in the pin.
        foreach (var sign in new[] { -1f, 1f })
        {
            using var arm = new SKPath();
            arm.MoveTo(b.MidX, b.MidY + s * 0.04f);
            arm.LineTo(b.MidX + sign * s * 0.08f, b.Top + s * 0.06f);
            arm.LineTo(b.MidX + sign * s * 0.16f, b.Top + s * 0.1f);
            arm.Close();
            ArtBrush.Body(c, arm, blade, s, shadow: false);
            using var ring = ArtBrush.Stroke(ArtPalette.Pink.Dark, s * 0.07f);
            c.DrawCircle(b.MidX + sign * s * 0.17f, b.Bottom - s * 0.24f, s * 0.12f, ring);
            using var link = ArtBrush.Stroke(ArtPalette.Pink.Dark, s * 0.06f);
            // The link ends about 0.09 of the side from the ring's centre. That falls within the
            // ring's stroke, which covers 0.085 to 0.155, so the two touch.
            c.DrawLine(b.MidX, b.MidY + s * 0.04f, b.MidX + sign * s * 0.12f, b.Bottom - s * 0.32f, link);
        }
        // Drawn after both sides so that it covers the point where blades and links meet.
        using var pin = ArtBrush.Fill(ArtPalette.Gold.Base);
        c.DrawCircle(b.MidX, b.MidY + s * 0.04f, s * 0.04f, pin);
    }

    private static void Magazine(SKCanvas c, SKRect b, int level)
    {
        var s = b.Width;
        using var cover = ArtBrush.RoundRect(new SKRect(b.Left + s * 0.2f, b.Top + s * 0.1f, b.Right - s * 0.2f, b.Bottom - s * 0.08f), s * 0.04f);
        ArtBrush.Body(c, cover, level >= 3 ? ArtPalette.Purple : ArtPalette.Pink, s);
        using var title = ArtBrush.Fill(SKColors.White);
        c.DrawRect(new SKRect(b.Left + s * 0.27f, b.Top + s * 0.17f, b.Right - s * 0.27f, b.Top + s * 0.27f), title);
        using var figure = ArtBrush.Fill(SKColors.White.WithAlpha(170));
        // Head and shoulders are half clear, so an overlap would show as a brighter patch. They
        // stay apart: the head ends at 0.6 of the height and the oval starts at 0.68.
        c.DrawCircle(b.MidX, b.MidY, s * 0.1f, figure);
        c.DrawOval(b.MidX, b.Bottom - s * 0.22f, s * 0.16f, s * 0.1f, figure);
    }

    private static void WaterPot(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var spout = ArtBrush.Stroke(ArtPalette.Teal.Dark, s * 0.07f);
        // The spout starts 0.04 inside the pot's right edge and is drawn first, so the pot hides
        // its root.
        c.DrawLine(b.MidX + s * 0.18f, b.MidY, b.Right - s * 0.08f, b.Top + s * 0.3f, spout);
        using var pot = ArtBrush.RoundRect(new SKRect(b.Left + s * 0.18f, b.MidY - s * 0.16f, b.MidX + s * 0.22f, b.Bottom - s * 0.12f), s * 0.1f);
        ArtBrush.Body(c, pot, ArtPalette.Teal, s);
        using var handle = ArtBrush.Stroke(ArtPalette.Teal.Dark, s * 0.06f);
        // The upper half of an oval, whose ends come down at 0.37, just below the pot's top at
        // 0.34. Drawing it after the pot makes it look attached.
        c.DrawArc(new SKRect(b.Left + s * 0.24f, b.Top + s * 0.2f, b.MidX + s * 0.14f, b.MidY + s * 0.04f), 180, 180, false, handle);
    }

    private static void Hairpin(SKCanvas c, SKRect b, int level)
    {
        var s = b.Width;
        using var pin = ArtBrush.Stroke(ArtPalette.Gold.Dark, s * 0.05f);
        c.DrawLine(b.Left + s * 0.2f, b.Bottom - s * 0.2f, b.Right - s * 0.3f, b.Top + s * 0.3f, pin);
        // The star is centred near the upper end of the pin and drawn second, which hides the bare
        // tip of the line.
        using var flower = IconPainter.StarPath(b.Right - s * 0.32f, b.Top + s * 0.32f, s * 0.24f, s * 0.12f);
        ArtBrush.Body(c, flower, level >= 3 ? ArtPalette.Purple : ArtPalette.Pink, s);
    }

    private static void Necklace(SKCanvas c, SKRect b, int level)
    {
        var s = b.Width;
        using var chain = ArtBrush.Stroke(ArtPalette.Gold.Base, s * 0.04f);
        // From 20 through 140 degrees is the lower part of the oval, so the chain hangs. Its
        // lowest point is at 0.75 of the height, and the gem, from 0.64 to 0.92, is drawn over it.
        c.DrawArc(new SKRect(b.Left + s * 0.15f, b.Top + s * 0.05f, b.Right - s * 0.15f, b.Bottom - s * 0.25f), 20, 140, false, chain);
        using var gem = new SKPath();
        gem.MoveTo(b.MidX, b.Bottom - s * 0.08f);
        gem.LineTo(b.MidX - s * 0.12f, b.Bottom - s * 0.26f);
        gem.LineTo(b.MidX, b.Bottom - s * 0.36f);
        gem.LineTo(b.MidX + s * 0.12f, b.Bottom - s * 0.26f);
        gem.Close();
        ArtBrush.Body(c, gem, level >= 3 ? ArtPalette.Red : ArtPalette.Blue, s);
    }

    private static void Woods(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        for (var i = 0; i < 3; i++)
        {
            // The logs start at 0.3, 0.48 and 0.66 of the side and are 0.16 high, which leaves
            // gaps of 0.02.
            var y = b.Top + s * (0.3f + i * 0.18f);
            using var log = ArtBrush.RoundRect(new SKRect(b.Left + s * 0.12f, y, b.Right - s * 0.12f, y + s * 0.16f), s * 0.08f);
            // Just the bottom log has a shadow, so none falls between the logs.
            ArtBrush.Body(c, log, ArtPalette.Brown, s, shadow: i == 2);
        }
    }

    private static void Spray(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var bottle = ArtBrush.RoundRect(new SKRect(b.MidX - s * 0.18f, b.MidY - s * 0.12f, b.MidX + s * 0.18f, b.Bottom - s * 0.06f), s * 0.08f);
        ArtBrush.Body(c, bottle, ArtPalette.Mint, s);
        // The head reaches 0.02 below the top of the bottle, so they join without a gap, and it
        // sticks out further to the right, like a nozzle.
        using var head = ArtBrush.RoundRect(new SKRect(b.MidX - s * 0.1f, b.Top + s * 0.14f, b.MidX + s * 0.14f, b.MidY - s * 0.1f), s * 0.04f);
        ArtBrush.Body(c, head, ArtPalette.Blue, s, shadow: false);
    }

    private static void Jar(SKCanvas c, SKRect b, ArtColor color)
    {
        var s = b.Width;
        using var jar = ArtBrush.RoundRect(new SKRect(b.Left + s * 0.22f, b.Top + s * 0.3f, b.Right - s * 0.22f, b.Bottom - s * 0.08f), s * 0.12f);
        ArtBrush.Body(c, jar, color, s);
        // The lid is narrower than the jar and overlaps its top by 0.02, so it has to be drawn
        // after it.
        using var lid = ArtBrush.RoundRect(new SKRect(b.Left + s * 0.26f, b.Top + s * 0.16f, b.Right - s * 0.26f, b.Top + s * 0.32f), s * 0.05f);
        ArtBrush.Body(c, lid, ArtPalette.Gold, s, shadow: false);
    }
}
