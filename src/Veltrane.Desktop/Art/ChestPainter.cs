/*
 * Paints a treasure chest into a rectangle, back to front, so that nearer parts hide the lower
 * edges of those behind. Look turns the id into a wood and a trim colour. Paint then draws the
 * raised lid and treasure if the chest is open, the box with its planks, the domed lid if it is
 * closed, and finally the metalwork and lock. Band and Crown are helpers for the trim pieces.
 * Sizes derive from the width of the rectangle, and no state is kept between calls.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The reward chests, closed ("largesize/box/box_1_{id}") and open ("box_2_{id}"): a planked body with
/// metal bands and corner plates, a domed lid, and when open a lid thrown back over a glowing hoard.
/// Each box id has its own wood and trim: 1 everyday, 2 a task chest, 3 the stage's big chest (a
/// crown on its lid), 4 the piggy bank's, 6 and 7 the lost and won win-streak chests (7 with a star).
/// </summary>
public static class ChestPainter
{
    /// <summary>
    /// Ids without a case of their own, 1 included, get brown wood with gold trim, so an unknown id
    /// still paints a chest.
    /// </summary>
    private static (ArtColor Wood, ArtColor Trim) Look(int id) => id switch
    {
        2 => (ArtPalette.Pink, ArtPalette.Gold),
        3 => (ArtPalette.Purple, ArtPalette.Gold),
        4 => (ArtPalette.Gold, ArtPalette.Rose),
        5 => (ArtPalette.Teal, ArtPalette.Gold),
        6 => (ArtPalette.Blue, ArtPalette.Grey),
        7 => (ArtPalette.Red, ArtPalette.Gold),
        _ => (ArtPalette.Brown, ArtPalette.Gold),
    };

    public static void Paint(SKCanvas c, SKRect b, bool open, int id)
    {
        // Vertical offsets use the width as well, so the proportions are meant for a square. In a
        // taller rectangle only the box stretches, since its lower edge alone is measured from
        // b.Bottom.
        var s = b.Width;
        var (wood, trim) = Look(id);
        var body = new SKRect(b.Left + s * 0.1f, b.Top + s * 0.48f, b.Right - s * 0.1f, b.Bottom - s * 0.1f);
        if (open)
        {
            // the lid thrown back, its inside showing
            var lid = new SKRect(b.Left + s * 0.14f, b.Top + s * 0.12f, b.Right - s * 0.14f, b.Top + s * 0.4f);
            using var back = ArtBrush.RoundRect(lid, s * 0.08f);
            ArtBrush.Body(c, back, wood, s);
            // The alpha of 200 lets some of the wood colour show through the dark inside.
            using var inside = ArtBrush.Fill(wood.Dark.WithAlpha(200));
            c.DrawRoundRect(new SKRect(lid.Left + s * 0.04f, lid.Top + s * 0.05f, lid.Right - s * 0.04f, lid.Bottom - s * 0.02f), s * 0.05f, s * 0.05f, inside);
            Band(c, new SKRect(lid.Left, lid.Bottom - s * 0.06f, lid.Right, lid.Bottom), trim, s);
            // the hoard and its glow
            using var glow = ArtBrush.Fill(ArtPalette.Yellow.Light.WithAlpha(220));
            // Slightly wider than the box (0.08 against 0.1 from the edge), so the glow spills
            // past its sides; the part below 0.48 is covered by the box later.
            c.DrawOval(new SKRect(b.Left + s * 0.08f, b.Top + s * 0.3f, b.Right - s * 0.08f, b.Top + s * 0.62f), glow);
            // Coins at even and gems at odd steps, 0.12 apart but 0.16 wide, so neighbours
            // overlap. Coins span 0.4 to 0.56 and gems 0.44 to 0.6. The box starts at 0.48, so
            // half of each coin and a quarter of each gem stick out. Painting this after the box
            // would leave the treasure in front of it.
            for (var i = 0; i < 5; i++)
            {
                var x = b.Left + s * (0.22f + 0.12f * i);
                var y = b.Top + s * (0.4f + (i % 2) * 0.04f);
                IconPainter.Paint(c, i % 2 == 0 ? IconKind.Coin : IconKind.Gem, new SKRect(x, y, x + s * 0.16f, y + s * 0.16f),
                    i % 2 == 0 ? ArtPalette.Gold : ArtPalette.Blue, new SpriteNameWords(i % 2 == 0 ? "coin" : "gem"));
            }
        }
        using var box = ArtBrush.RoundRect(body, s * 0.05f);
        ArtBrush.Body(c, box, wood, s);
        // planks
        using var seam = ArtBrush.Stroke(wood.Dark.WithAlpha(120), s * 0.012f);
        // Starts at 1 because only the inner divisions need a seam: two lines make three planks.
        for (var i = 1; i < 3; i++)
        {
            var y = body.Top + body.Height * i / 3f;
            c.DrawLine(body.Left + s * 0.03f, y, body.Right - s * 0.03f, y, seam);
        }
        if (!open)
        {
            // The lid reaches down to 0.52, past the top of the box at 0.48, and is painted after
            // it, so no gap shows between them.
            var lid = new SKRect(b.Left + s * 0.08f, b.Top + s * 0.26f, b.Right - s * 0.08f, b.Top + s * 0.52f);
            using var dome = new SKPath();
            dome.MoveTo(lid.Left, lid.Bottom);
            dome.LineTo(lid.Left, lid.Top + lid.Height * 0.45f);
            // The control point lies above the rectangle but the curve does not reach it: at its
            // middle the height is 0.5 * 0.45 - 0.5 * 0.35 = 0.05 of the lid below lid.Top, so the
            // dome stays inside.
            dome.QuadTo(lid.MidX, lid.Top - lid.Height * 0.35f, lid.Right, lid.Top + lid.Height * 0.45f);
            dome.LineTo(lid.Right, lid.Bottom);
            dome.Close();
            ArtBrush.Body(c, dome, wood, s, shadow: false);
            Band(c, new SKRect(lid.Left, lid.Bottom - s * 0.06f, lid.Right, lid.Bottom), trim, s);
            // The crown's base goes 0.04 below lid.Top while the dome peaks at about 0.013, so it
            // sits on the lid without a gap. Crown and star appear on closed chests only.
            if (id == 3) Crown(c, new SKRect(lid.MidX - s * 0.14f, lid.Top - s * 0.16f, lid.MidX + s * 0.14f, lid.Top + s * 0.04f), s);
            if (id == 7) IconPainter.Paint(c, IconKind.Star, new SKRect(lid.MidX - s * 0.1f, lid.Top - s * 0.08f, lid.MidX + s * 0.1f, lid.Top + s * 0.12f), ArtPalette.Gold, new SpriteNameWords("star"));
        }
        // upright bands and corner plates
        Band(c, new SKRect(body.Left + s * 0.1f, body.Top, body.Left + s * 0.17f, body.Bottom), trim, s);
        Band(c, new SKRect(body.Right - s * 0.17f, body.Top, body.Right - s * 0.1f, body.Bottom), trim, s);
        // The rivets sit 0.05 in from the edges, between the corner and the upright band, which
        // begins at 0.1.
        using var rivet = ArtBrush.Fill(trim.Dark);
        foreach (var (x, y) in new[] { (body.Left + s * 0.05f, body.Top + s * 0.05f), (body.Right - s * 0.05f, body.Top + s * 0.05f),
                     (body.Left + s * 0.05f, body.Bottom - s * 0.05f), (body.Right - s * 0.05f, body.Bottom - s * 0.05f) })
            c.DrawCircle(x, y, s * 0.018f, rivet);
        // the lock plate with its keyhole
        var plate = new SKRect(b.MidX - s * 0.08f, body.Top - s * (open ? 0.0f : 0.06f), b.MidX + s * 0.08f, body.Top + s * 0.14f);
        using var lockPlate = ArtBrush.RoundRect(plate, s * 0.03f);
        ArtBrush.Body(c, lockPlate, trim, s, shadow: false);
        using var hole = ArtBrush.Fill(trim.Dark);
        c.DrawCircle(plate.MidX, plate.MidY - s * 0.015f, s * 0.022f, hole);
        c.DrawRect(new SKRect(plate.MidX - s * 0.009f, plate.MidY - s * 0.01f, plate.MidX + s * 0.009f, plate.MidY + s * 0.04f), hole);
    }

    /// <summary>
    /// Here and in Crown, s is the width of the whole chest, not of r, so corner radius and shading
    /// match the other parts.
    /// </summary>
    private static void Band(SKCanvas c, SKRect r, ArtColor trim, float s)
    {
        using var band = ArtBrush.RoundRect(r, s * 0.015f);
        ArtBrush.Body(c, band, trim, s, shadow: false);
    }

    /// <summary>
    /// Three points, the middle one reaching the top of r and the outer ones starting 0.3 down,
    /// with valleys at 0.6. It is gold whatever the chest's trim.
    /// </summary>
    private static void Crown(SKCanvas c, SKRect r, float s)
    {
        using var crown = new SKPath();
        crown.MoveTo(r.Left, r.Bottom);
        crown.LineTo(r.Left, r.Top + r.Height * 0.3f);
        crown.LineTo(r.Left + r.Width * 0.25f, r.Top + r.Height * 0.6f);
        crown.LineTo(r.MidX, r.Top);
        crown.LineTo(r.Right - r.Width * 0.25f, r.Top + r.Height * 0.6f);
        crown.LineTo(r.Right, r.Top + r.Height * 0.3f);
        crown.LineTo(r.Right, r.Bottom);
        crown.Close();
        ArtBrush.Body(c, crown, ArtPalette.Gold, s, shadow: false);
    }
}
