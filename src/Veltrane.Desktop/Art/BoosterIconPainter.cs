/*
 * Paints booster, revive and booster-effect sprites from vector shapes. CanPaint claims names by
 * folder or by exact name, and Paint then uses only the last part of the name to choose a drawing
 * method. Each drawing works inside a centred square, with X and Y turning fractions of that
 * square into canvas positions. Shapes are painted from back to front, so reordering calls changes
 * the picture. Bolt, Plus, Sparkle, Star and Glow are building blocks that several of the pictures
 * share.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The five boosters as the player knows them (winged running shoe, stopwatch, wallet of coins,
/// candy jar, magic wand), the two revive pictures, and the glow, shine and burst of booster effects.
/// </summary>
public sealed class BoosterIconPainter : ISpritePainter
{
    /// <summary>
    /// Matching is case-sensitive. The folder tests accept names that Paint has no picture for, and
    /// those end in its default sparkle.
    /// </summary>
    public bool CanPaint(string spriteName) =>
        spriteName.StartsWith("main-icon/booster/", StringComparison.Ordinal)
        || spriteName.StartsWith("Effects/Booster/", StringComparison.Ordinal)
        || spriteName is "main-icon/kerentime" or "main-icon/revive";

    /// <summary>
    /// Chooses the picture by leaf name alone, so the folder has no influence once CanPaint has
    /// accepted the name. The canvas is not cleared here; the shapes go over what it already holds.
    /// </summary>
    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var size = Math.Min(width, height);
        // The largest centred square keeps the picture undistorted: a 200 by 100 canvas gives a
        // square from 50 to 150 across and 0 to 100 down.
        var b = new SKRect((width - size) / 2f, (height - size) / 2f, (width + size) / 2f, (height + size) / 2f);
        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole name.
        var name = spriteName[(spriteName.LastIndexOf('/') + 1)..];
        var locked = name.EndsWith("_lock", StringComparison.Ordinal);
        // Five is the length of "_lock". The suffix has to go before the switch, so that
        // "booster_shoe_lock" draws the same shoe as "booster_shoe".
        if (locked) name = name[..^5];
        switch (name)
        {
            case "booster_shoe": Shoe(canvas, b); break;
            case "booster_stopwatch": Stopwatch(canvas, b); break;
            case "booster_wallet": Wallet(canvas, b); break;
            case "booster_candy": CandyJar(canvas, b); break;
            case "booster_wand": Wand(canvas, b); break;
            case "kerentime": TimeAndGuests(canvas, b); break;
            case "revive": ReviveHeart(canvas, b); break;
            case "Glow": Glow(canvas, b, new SKColor(255, 236, 150)); break;
            case "Shine": Sparkle(canvas, b.MidX, b.MidY, b.Width * 0.45f, SKColors.White); break;
            case "Candy": CandyBurst(canvas, b); break;
            case "Spark": WandBurst(canvas, b); break;
            case "Ring": Ring(canvas, b); break;
            case "ShopGirl": ShopGirl(canvas, b); break;
            // An unknown name still gets a visible picture, a slightly smaller sparkle than the
            // one for "Shine".
            default: Sparkle(canvas, b.MidX, b.MidY, b.Width * 0.4f, SKColors.White); break;
        }
        if (locked)
        {
            // The veil goes on last and is translucent, so the picture stays recognisable beneath
            // it. It tints the entire square, including the parts the picture leaves empty.
            using var veil = ArtBrush.Fill(new SKColor(120, 110, 130, 140));
            canvas.DrawRect(b, veil);
        }
    }

    /// <summary>
    /// X and Y map 0 to the left or top edge of the square and 1 to the opposite edge. Values are
    /// not clamped, so a shape may reach past the square.
    /// </summary>
    private static float X(SKRect b, float u) => b.Left + u * b.Width;
    private static float Y(SKRect b, float v) => b.Top + v * b.Height;

    private static void Shoe(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        // speed lines behind the shoe
        using var line = ArtBrush.Stroke(ArtPalette.Blue.Base, s * 0.045f);
        line.StrokeCap = SKStrokeCap.Round;
        // The three lines lie at 0.5, 0.6 and 0.7 down and end at 0.2, 0.24 and 0.28 across, so
        // lower lines are longer and follow the shoe's slant.
        for (var i = 0; i < 3; i++) c.DrawLine(X(b, 0.04f), Y(b, 0.5f + i * 0.1f), X(b, 0.2f + i * 0.04f), Y(b, 0.5f + i * 0.1f), line);
        // The wing comes before the shoe, whose body then hides the wing's root at 0.42 and makes
        // it look attached behind.
        using var wing = new SKPath();
        wing.MoveTo(X(b, 0.42f), Y(b, 0.42f));
        wing.CubicTo(X(b, 0.3f), Y(b, 0.16f), X(b, 0.16f), Y(b, 0.18f), X(b, 0.12f), Y(b, 0.26f));
        wing.CubicTo(X(b, 0.22f), Y(b, 0.3f), X(b, 0.2f), Y(b, 0.34f), X(b, 0.18f), Y(b, 0.38f));
        wing.CubicTo(X(b, 0.28f), Y(b, 0.4f), X(b, 0.3f), Y(b, 0.44f), X(b, 0.42f), Y(b, 0.48f));
        wing.Close();
        ArtBrush.Body(c, wing, ArtPalette.White, s, shadow: false);
        using var shoe = new SKPath();
        shoe.MoveTo(X(b, 0.3f), Y(b, 0.74f));
        shoe.LineTo(X(b, 0.34f), Y(b, 0.36f));
        shoe.CubicTo(X(b, 0.42f), Y(b, 0.3f), X(b, 0.52f), Y(b, 0.3f), X(b, 0.56f), Y(b, 0.38f));
        shoe.CubicTo(X(b, 0.62f), Y(b, 0.5f), X(b, 0.8f), Y(b, 0.52f), X(b, 0.9f), Y(b, 0.62f));
        shoe.CubicTo(X(b, 0.94f), Y(b, 0.7f), X(b, 0.9f), Y(b, 0.76f), X(b, 0.84f), Y(b, 0.76f));
        shoe.Close();
        ArtBrush.Body(c, shoe, ArtPalette.Red, s);
        // Spans 0.73 to 0.82, so it covers the lower edge of the shoe at 0.74 to 0.76 and must be
        // drawn after it.
        using var sole = ArtBrush.RoundRect(new SKRect(X(b, 0.28f), Y(b, 0.73f), X(b, 0.92f), Y(b, 0.82f)), s * 0.04f);
        ArtBrush.Body(c, sole, ArtPalette.White, s, shadow: false, gloss: false);
        using var lace = ArtBrush.Stroke(SKColors.White, s * 0.03f);
        lace.StrokeCap = SKStrokeCap.Round;
        // Each lace sits 0.06 further right and 0.05 lower than the last, which follows the slope
        // of the shoe's front.
        for (var i = 0; i < 3; i++) c.DrawLine(X(b, 0.46f + i * 0.06f), Y(b, 0.42f + i * 0.05f), X(b, 0.54f + i * 0.06f), Y(b, 0.4f + i * 0.05f), lace);
        Bolt(c, X(b, 0.64f), Y(b, 0.6f), s * 0.12f);
    }

    /// <summary>
    /// The points run from 0.6 h above the centre to 0.6 h below, so the bolt is 1.2 times h tall:
    /// the shoe's 0.12 gives a bolt of about 0.144 of the square.
    /// </summary>
    private static void Bolt(SKCanvas c, float cx, float cy, float h)
    {
        using var bolt = new SKPath();
        bolt.MoveTo(cx + h * 0.2f, cy - h * 0.6f);
        bolt.LineTo(cx - h * 0.35f, cy + h * 0.08f);
        bolt.LineTo(cx, cy + h * 0.08f);
        bolt.LineTo(cx - h * 0.2f, cy + h * 0.6f);
        bolt.LineTo(cx + h * 0.35f, cy - h * 0.1f);
        bolt.LineTo(cx, cy - h * 0.1f);
        bolt.Close();
        using var fill = ArtBrush.Fill(ArtPalette.Yellow.Base);
        c.DrawPath(bolt, fill);
    }

    private static void Stopwatch(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        // The crown and the side button are drawn before the rim, whose top at 0.18 overlaps the
        // crown's lower end at 0.2 and joins the two.
        using var crown = ArtBrush.RoundRect(new SKRect(X(b, 0.43f), Y(b, 0.08f), X(b, 0.57f), Y(b, 0.2f)), s * 0.03f);
        ArtBrush.Body(c, crown, ArtPalette.Gold, s, shadow: false);
        using var button = ArtBrush.RoundRect(new SKRect(X(b, 0.72f), Y(b, 0.18f), X(b, 0.82f), Y(b, 0.28f)), s * 0.03f);
        ArtBrush.Body(c, button, ArtPalette.Gold, s, shadow: false);
        using var rim = ArtBrush.Circle(X(b, 0.5f), Y(b, 0.56f), s * 0.38f);
        ArtBrush.Body(c, rim, ArtPalette.Blue, s);
        using var face = ArtBrush.Circle(X(b, 0.5f), Y(b, 0.56f), s * 0.29f);
        using var faceFill = ArtBrush.Vertical(face.Bounds, SKColors.White, ArtPalette.Cream.Base);
        c.DrawPath(face, faceFill);
        using var tick = ArtBrush.Stroke(ArtPalette.Plum.Base, s * 0.025f);
        tick.StrokeCap = SKStrokeCap.Round;
        for (var i = 0; i < 12; i++)
        {
            // Steps of 30 degrees. Sine for x and minus cosine for y start at twelve o'clock and
            // go clockwise, so i = 3 points right, to three o'clock.
            var a = i * MathF.PI / 6f;
            // All ticks end at 0.27. Those at the quarter hours start at 0.21 and the others at
            // 0.24, which makes the quarters twice as long.
            var r1 = s * (i % 3 == 0 ? 0.21f : 0.24f);
            c.DrawLine(X(b, 0.5f) + MathF.Sin(a) * r1, Y(b, 0.56f) - MathF.Cos(a) * r1,
                X(b, 0.5f) + MathF.Sin(a) * s * 0.27f, Y(b, 0.56f) - MathF.Cos(a) * s * 0.27f, tick);
        }
        using var wedge = new SKPath();
        wedge.MoveTo(X(b, 0.5f), Y(b, 0.56f));
        // Begins at twelve o'clock and sweeps 100 degrees clockwise, ending a little past three.
        // Since no new contour is forced, a line joins the centre to the arc's start, and Close
        // draws the other side of the slice.
        wedge.ArcTo(new SKRect(X(b, 0.5f) - s * 0.2f, Y(b, 0.56f) - s * 0.2f, X(b, 0.5f) + s * 0.2f, Y(b, 0.56f) + s * 0.2f), -90, 100, false);
        wedge.Close();
        using var wedgeFill = ArtBrush.Fill(ArtPalette.Mint.Base.WithAlpha(200));
        c.DrawPath(wedge, wedgeFill);
        using var hand = ArtBrush.Stroke(ArtPalette.Red.Dark, s * 0.04f);
        hand.StrokeCap = SKStrokeCap.Round;
        // The hand is about 0.18 long, so it stays within the wedge's radius of 0.2. The pin is
        // drawn afterwards to cover its root at the centre.
        c.DrawLine(X(b, 0.5f), Y(b, 0.56f), X(b, 0.64f), Y(b, 0.44f), hand);
        using var pin = ArtBrush.Circle(X(b, 0.5f), Y(b, 0.56f), s * 0.035f);
        using var pinFill = ArtBrush.Fill(ArtPalette.Red.Dark);
        c.DrawPath(pin, pinFill);
    }

    private static void Wallet(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        for (var i = 0; i < 3; i++)
        {
            // Coins sit at 0.32, 0.5 and 0.68 across, the middle one 0.06 higher. They come before
            // the wallet, whose top edge at 0.36 hides their lower parts, so they seem to stick
            // out of it.
            using var coin = ArtBrush.Circle(X(b, 0.32f + i * 0.18f), Y(b, 0.3f - (i == 1 ? 0.06f : 0f)), s * 0.13f);
            ArtBrush.Body(c, coin, ArtPalette.Gold, s, shadow: false);
            using var mark = ArtBrush.Stroke(ArtPalette.Gold.Dark, s * 0.025f);
            c.DrawCircle(X(b, 0.32f + i * 0.18f), Y(b, 0.3f - (i == 1 ? 0.06f : 0f)), s * 0.08f, mark);
        }
        using var body = ArtBrush.RoundRect(new SKRect(X(b, 0.1f), Y(b, 0.36f), X(b, 0.9f), Y(b, 0.86f)), s * 0.09f);
        ArtBrush.Body(c, body, ArtPalette.Gold, s);
        using var flap = ArtBrush.RoundRect(new SKRect(X(b, 0.56f), Y(b, 0.5f), X(b, 0.94f), Y(b, 0.7f)), s * 0.06f);
        ArtBrush.Body(c, flap, ArtPalette.Orange, s, shadow: false);
        using var clasp = ArtBrush.Circle(X(b, 0.68f), Y(b, 0.6f), s * 0.045f);
        ArtBrush.Body(c, clasp, ArtPalette.White, s, shadow: false, gloss: false);
        using var stitch = ArtBrush.Stroke(ArtPalette.Gold.Dark.WithAlpha(170), s * 0.018f);
        stitch.PathEffect = SKPathEffect.CreateDash([s * 0.03f, s * 0.025f], 0);
        // Lies 0.05 inside the wallet's body on each of the four sides, so a change to the body's
        // rectangle must be repeated here.
        c.DrawRoundRect(new SKRect(X(b, 0.15f), Y(b, 0.41f), X(b, 0.85f), Y(b, 0.81f)), s * 0.06f, s * 0.06f, stitch);
        Sparkle(c, X(b, 0.3f), Y(b, 0.62f), s * 0.1f, SKColors.White);
    }

    private static void CandyJar(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var lid = ArtBrush.RoundRect(new SKRect(X(b, 0.26f), Y(b, 0.1f), X(b, 0.74f), Y(b, 0.24f)), s * 0.05f);
        ArtBrush.Body(c, lid, ArtPalette.Pink, s, shadow: false);
        using var jar = ArtBrush.RoundRect(new SKRect(X(b, 0.18f), Y(b, 0.22f), X(b, 0.82f), Y(b, 0.9f)), s * 0.16f);
        using var glass = ArtBrush.Fill(new SKColor(220, 240, 255, 150));
        // The shadow has to precede the glass, which is translucent and would otherwise be
        // darkened from above.
        ArtBrush.Shadow(c, jar, s);
        c.DrawPath(jar, glass);
        var colours = new[] { ArtPalette.Red, ArtPalette.Yellow, ArtPalette.Mint, ArtPalette.Purple, ArtPalette.Orange, ArtPalette.Pink };
        var k = 0;
        // Rows are stacked upwards from 0.76. The bottom row holds two candies, shifted by 0.09 so
        // that they sit between the columns above, and the other two rows hold three each.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3 - (row == 0 ? 1 : 0); col++)
            {
                var cx = X(b, 0.32f + col * 0.18f + (row == 0 ? 0.09f : 0f));
                var cy = Y(b, 0.76f - row * 0.16f);
                using var candy = ArtBrush.Circle(cx, cy, s * 0.075f);
                // There are eight candies and six colours, so the index wraps round and the
                // seventh candy is red again.
                ArtBrush.Body(c, candy, colours[k++ % colours.Length], s, shadow: false);
                using var swirl = ArtBrush.Stroke(SKColors.White.WithAlpha(200), s * 0.018f);
                c.DrawArc(new SKRect(cx - s * 0.04f, cy - s * 0.04f, cx + s * 0.04f, cy + s * 0.04f), 0, 240, false, swirl);
            }
        // The rim and the gleam come after the candies, so the candies look as if they were behind
        // the glass.
        using var rim = ArtBrush.Stroke(new SKColor(150, 190, 230), s * 0.025f);
        c.DrawPath(jar, rim);
        using var gleam = ArtBrush.Stroke(SKColors.White.WithAlpha(210), s * 0.035f);
        gleam.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(X(b, 0.27f), Y(b, 0.36f), X(b, 0.27f), Y(b, 0.56f), gleam);
    }

    private static void Wand(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var stick = ArtBrush.Stroke(ArtPalette.Plum.Base, s * 0.09f);
        stick.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(X(b, 0.18f), Y(b, 0.86f), X(b, 0.6f), Y(b, 0.42f), stick);
        using var tip = ArtBrush.Stroke(SKColors.White, s * 0.09f);
        tip.StrokeCap = SKStrokeCap.Round;
        // Repaints the first stretch of the stick in white at the same width and with the same
        // round cap, so it must start at the stick's own starting point.
        c.DrawLine(X(b, 0.18f), Y(b, 0.86f), X(b, 0.26f), Y(b, 0.78f), tip);
        // Drawn over the stick's upper end, which lies about 0.1 from the star's centre. That is
        // inside the inner radius of 0.11, so the end stays hidden.
        using var star = Star(X(b, 0.66f), Y(b, 0.34f), s * 0.25f, s * 0.11f);
        ArtBrush.Body(c, star, ArtPalette.Gold, s);
        Sparkle(c, X(b, 0.3f), Y(b, 0.22f), s * 0.1f, ArtPalette.Purple.Base);
        Sparkle(c, X(b, 0.88f), Y(b, 0.66f), s * 0.08f, ArtPalette.Pink.Dark);
        Sparkle(c, X(b, 0.84f), Y(b, 0.1f), s * 0.06f, ArtPalette.Blue.Dark);
    }

    /// <summary>
    /// A clock with a guest in front of it at the lower right and a plus at the lower left. The
    /// guest is painted after the clock so that it stays in front.
    /// </summary>
    private static void TimeAndGuests(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var rim = ArtBrush.Circle(X(b, 0.42f), Y(b, 0.46f), s * 0.34f);
        ArtBrush.Body(c, rim, ArtPalette.Blue, s);
        using var face = ArtBrush.Circle(X(b, 0.42f), Y(b, 0.46f), s * 0.26f);
        using var white = ArtBrush.Fill(SKColors.White);
        c.DrawPath(face, white);
        using var hand = ArtBrush.Stroke(ArtPalette.Plum.Base, s * 0.04f);
        hand.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(X(b, 0.42f), Y(b, 0.46f), X(b, 0.42f), Y(b, 0.28f), hand);
        c.DrawLine(X(b, 0.42f), Y(b, 0.46f), X(b, 0.55f), Y(b, 0.52f), hand);
        using var head = ArtBrush.Circle(X(b, 0.76f), Y(b, 0.62f), s * 0.1f);
        ArtBrush.Body(c, head, ArtPalette.Peach, s, shadow: false);
        using var bodyPath = new SKPath();
        // Only the upper half of the oval is used, from 180 degrees through the top. The shoulders
        // therefore end at 0.87, the oval's middle, although its box reaches down to 1.02, and
        // Close makes the flat lower edge.
        bodyPath.AddArc(new SKRect(X(b, 0.6f), Y(b, 0.72f), X(b, 0.92f), Y(b, 1.02f)), 180, 180);
        bodyPath.Close();
        ArtBrush.Body(c, bodyPath, ArtPalette.Pink, s, shadow: false);
        Plus(c, X(b, 0.16f), Y(b, 0.84f), s * 0.12f);
    }

    private static void ReviveHeart(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var heart = new SKPath();
        // Starts and ends at the bottom tip. The right half repeats the left mirrored about 0.5,
        // as in 0.26 and 0.74, so a change to one side needs its counterpart.
        heart.MoveTo(X(b, 0.5f), Y(b, 0.88f));
        heart.CubicTo(X(b, 0.1f), Y(b, 0.6f), X(b, 0.04f), Y(b, 0.3f), X(b, 0.26f), Y(b, 0.18f));
        heart.CubicTo(X(b, 0.4f), Y(b, 0.12f), X(b, 0.48f), Y(b, 0.2f), X(b, 0.5f), Y(b, 0.28f));
        heart.CubicTo(X(b, 0.52f), Y(b, 0.2f), X(b, 0.6f), Y(b, 0.12f), X(b, 0.74f), Y(b, 0.18f));
        heart.CubicTo(X(b, 0.96f), Y(b, 0.3f), X(b, 0.9f), Y(b, 0.6f), X(b, 0.5f), Y(b, 0.88f));
        heart.Close();
        ArtBrush.Body(c, heart, ArtPalette.Red, s);
        Plus(c, X(b, 0.5f), Y(b, 0.48f), s * 0.18f);
    }

    /// <summary>
    /// r is half the length of an arm. The stroke is half of r wide and its round caps add a
    /// quarter of r at each end, so the plus spans 2.5 times r: 0.45 of the square for the heart's
    /// 0.18.
    /// </summary>
    private static void Plus(SKCanvas c, float cx, float cy, float r)
    {
        using var plus = ArtBrush.Stroke(SKColors.White, r * 0.5f);
        plus.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(cx - r, cy, cx + r, cy, plus);
        c.DrawLine(cx, cy - r, cx, cy + r, plus);
    }

    // The boutique's shop girl, waist up, cheering the player on.
    private static void ShopGirl(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        // The hair at the back comes first, because the dress, the neck and the face have to cover
        // it. The fringe is added only after the face.
        using var hairBack = ArtBrush.RoundRect(new SKRect(X(b, 0.26f), Y(b, 0.1f), X(b, 0.74f), Y(b, 0.6f)), s * 0.2f);
        ArtBrush.Body(c, hairBack, ArtPalette.Brown, s, gloss: false);
        using var dress = new SKPath();
        // The dress starts and ends on the square's bottom edge, so the figure is cut off there
        // and needs no legs.
        dress.MoveTo(X(b, 0.2f), Y(b, 1f));
        dress.CubicTo(X(b, 0.22f), Y(b, 0.7f), X(b, 0.34f), Y(b, 0.62f), X(b, 0.5f), Y(b, 0.62f));
        dress.CubicTo(X(b, 0.66f), Y(b, 0.62f), X(b, 0.78f), Y(b, 0.7f), X(b, 0.8f), Y(b, 1f));
        dress.Close();
        ArtBrush.Body(c, dress, ArtPalette.Pink, s);
        using var arm = ArtBrush.Stroke(ArtPalette.Peach.Base, s * 0.07f);
        arm.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(X(b, 0.74f), Y(b, 0.72f), X(b, 0.88f), Y(b, 0.46f), arm);
        using var hand = ArtBrush.Circle(X(b, 0.88f), Y(b, 0.42f), s * 0.05f);
        ArtBrush.Body(c, hand, ArtPalette.Peach, s, shadow: false, gloss: false);
        // Overlaps the dress by 0.02 at the bottom and the face by 0.03 at the top, so no gap
        // shows. It must come after the dress and before the face.
        using var neck = ArtBrush.RoundRect(new SKRect(X(b, 0.45f), Y(b, 0.5f), X(b, 0.55f), Y(b, 0.64f)), s * 0.03f);
        ArtBrush.Body(c, neck, ArtPalette.Peach, s, shadow: false, gloss: false);
        using var face = ArtBrush.Circle(X(b, 0.5f), Y(b, 0.36f), s * 0.17f);
        ArtBrush.Body(c, face, ArtPalette.Peach, s, shadow: false);
        using var fringe = new SKPath();
        // The upper half of the oval ends in a straight edge at 0.31, above the eyes at 0.38.
        fringe.AddArc(new SKRect(X(b, 0.32f), Y(b, 0.16f), X(b, 0.68f), Y(b, 0.46f)), 180, 180);
        fringe.Close();
        ArtBrush.Body(c, fringe, ArtPalette.Brown, s, shadow: false, gloss: false);
        using var eye = ArtBrush.Fill(ArtPalette.Plum.Dark);
        c.DrawCircle(X(b, 0.44f), Y(b, 0.38f), s * 0.022f, eye);
        c.DrawCircle(X(b, 0.56f), Y(b, 0.38f), s * 0.022f, eye);
        using var smile = ArtBrush.Stroke(ArtPalette.Red.Dark, s * 0.018f);
        smile.StrokeCap = SKStrokeCap.Round;
        // Sweeps from 20 to 160 degrees, evenly about 90, which points down on the canvas, so the
        // mouth curves upwards at its ends.
        c.DrawArc(new SKRect(X(b, 0.45f), Y(b, 0.4f), X(b, 0.55f), Y(b, 0.47f)), 20, 140, false, smile);
        using var blush = ArtBrush.Fill(ArtPalette.Rose.Base.WithAlpha(120));
        c.DrawCircle(X(b, 0.4f), Y(b, 0.43f), s * 0.03f, blush);
        c.DrawCircle(X(b, 0.6f), Y(b, 0.43f), s * 0.03f, blush);
        // The hair bow is a small five-pointed star, drawn last so that it lies on the fringe.
        using var bow = Star(X(b, 0.64f), Y(b, 0.2f), s * 0.06f, s * 0.03f);
        ArtBrush.Body(c, bow, ArtPalette.Red, s, shadow: false);
    }

    /// <summary>
    /// Only the hue of the colour counts: WithAlpha replaces its own alpha at each of the three
    /// stops. The gradient reaches zero at the circle's edge, so the glow fades out without a
    /// visible rim.
    /// </summary>
    private static void Glow(SKCanvas c, SKRect b, SKColor colour)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY), b.Width * 0.5f,
                [colour.WithAlpha(230), colour.WithAlpha(120), colour.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(b.MidX, b.MidY, b.Width * 0.5f, paint);
    }

    private static void Ring(SKCanvas c, SKRect b)
    {
        using var ring = ArtBrush.Stroke(SKColors.White, b.Width * 0.1f);
        // The stroke is centred on the radius, so the ring covers 0.37 to 0.47 of the width and
        // stays inside the square's half width of 0.5.
        c.DrawCircle(b.MidX, b.MidY, b.Width * 0.42f, ring);
    }

    /// <summary>
    /// r is the distance from the centre to each of the four tips. The curves use the centre as
    /// their control point, which pulls the sides inwards and makes the tips thin.
    /// </summary>
    private static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var path = new SKPath();
        path.MoveTo(cx, cy - r);
        path.QuadTo(cx, cy, cx + r, cy);
        path.QuadTo(cx, cy, cx, cy + r);
        path.QuadTo(cx, cy, cx - r, cy);
        path.QuadTo(cx, cy, cx, cy - r);
        path.Close();
        using var fill = ArtBrush.Fill(colour);
        c.DrawPath(path, fill);
    }

    /// <summary>
    /// Returns a new path that the caller owns and must dispose, as the callers here do with using.
    /// </summary>
    private static SKPath Star(float cx, float cy, float outer, float inner)
    {
        var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            // Ten points lie 36 degrees apart, starting straight up. Even steps use the outer
            // radius and odd ones the inner, so i = 0 is the top tip and i = 1 the notch to its
            // right.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>
    /// Draws the glow first, as the background, then the candies, and the white sparkle last in the
    /// middle.
    /// </summary>
    private static void CandyBurst(SKCanvas c, SKRect b)
    {
        Glow(c, b, new SKColor(255, 190, 220));
        // The loop below indexes this array directly, without wrapping, so it needs at least as
        // many colours as there are candies.
        var colours = new[] { ArtPalette.Red, ArtPalette.Yellow, ArtPalette.Mint, ArtPalette.Purple, ArtPalette.Orange, ArtPalette.Blue };
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            // The candies' centres lie on a circle of 0.3. With their radius of 0.08 they reach
            // 0.38, which is still inside the glow's 0.5.
            var cx = b.MidX + MathF.Cos(a) * b.Width * 0.3f;
            var cy = b.MidY + MathF.Sin(a) * b.Width * 0.3f;
            using var candy = ArtBrush.Circle(cx, cy, b.Width * 0.08f);
            ArtBrush.Body(c, candy, colours[i], b.Width, shadow: false);
        }
        Sparkle(c, b.MidX, b.MidY, b.Width * 0.16f, SKColors.White);
    }

    private static void WandBurst(SKCanvas c, SKRect b)
    {
        Glow(c, b, new SKColor(210, 190, 255));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            // Even steps point right, down, left and up with large gold sparks far out at 0.34.
            // Odd steps fall on the diagonals with smaller white ones at 0.22.
            var r = b.Width * (i % 2 == 0 ? 0.34f : 0.22f);
            Sparkle(c, b.MidX + MathF.Cos(a) * r, b.MidY + MathF.Sin(a) * r, b.Width * (i % 2 == 0 ? 0.09f : 0.06f),
                i % 2 == 0 ? ArtPalette.Gold.Base : SKColors.White);
        }
        // The star comes last so that it lies over the glow, in the space the sparks leave around
        // the centre.
        using var star = Star(b.MidX, b.MidY, b.Width * 0.16f, b.Width * 0.07f);
        ArtBrush.Body(c, star, ArtPalette.Gold, b.Width, shadow: false);
    }
}
