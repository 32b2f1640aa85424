/*
 * Draws activity and outfit sprites in code, picking the picture from the sprite's name. CanPaint
 * answers whether a name is known here, and Paint then strips the prefix and hands the canvas to
 * one helper per kind of picture. Shapes are given as fractions of the target's side, so they
 * scale to any size. No state is kept between calls; colours and brushes come from the shared art
 * classes, and later strokes cover earlier ones, so drawing order is part of each picture.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The timed activities' own pictures: the win streak's chest and row dots, the welcome chest, the
/// gala's boxes and their slots ("UI/Activity/..."), and the gala outfit's five parts
/// ("Christmas/Change_..."): a gold tiara with an emerald, pearl drops, an emerald bodice, an
/// emerald ball skirt and golden heels, drawn as the rewards they are.
/// </summary>
public sealed class ActivityArtPainter : ISpritePainter
{
    private const string Activity = "UI/Activity/", Parts = "Christmas/Change_";

    /// <summary>
    /// The suffixes CanPaint accepts after the activity prefix, matched whole and case-sensitively.
    /// Each needs a matching case in Paint's switch, because a name without one falls through to
    /// the slot drawing there.
    /// </summary>
    private static readonly string[] Own =
    [
        "StreakBox", "WelcomeBox", "DotDone", "DotWaiting", "HeartBroken",
        "GalaSlot", "GalaSlotGlow", "GalaSlotDone", "GalaSlotBig", "GalaSlotBigGlow",
        "GalaBox", "GalaBoxShine", "GalaBoxOpen", "GalaChest", "GalaChestOpen",
    ];

    private static readonly SKColor Emerald = new(0x1F, 0x8A, 0x5E), EmeraldDark = new(0x0F, 0x5A, 0x3C), Pearl = new(0xF6, 0xF1, 0xE7);

    /// <summary>
    /// The prefix test must come first in each half: it guarantees the name is long enough for the
    /// slice that follows. "UI/Activity/DotDone" is cut to "DotDone" and found in Own, while an
    /// unlisted suffix gives false.
    /// </summary>
    public bool CanPaint(string spriteName) =>
        (spriteName.StartsWith(Activity, StringComparison.Ordinal) && Own.Contains(spriteName[Activity.Length..]))
        || (spriteName.StartsWith(Parts, StringComparison.Ordinal) && PartOf(spriteName) is not null);

    /// <summary>
    /// Maps a sprite suffix to the key that Part switches on, or null for an unknown one, which is
    /// how CanPaint turns it down. The name must already be known to start with the Parts prefix,
    /// as the slice counts on its length.
    /// </summary>
    private static string? PartOf(string name) => name[Parts.Length..] switch
    {
        "cap2" => "hat", "erhuan2" => "earrings", "shangyi2" => "shirt", "qun2" => "skirt", "xie2" => "shoes", _ => null,
    };

    /// <summary>
    /// Expects a name that CanPaint has accepted; the null-forgiving call to PartOf below rests on
    /// that.
    /// </summary>
    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var b = new SKRect(0, 0, width, height);
        var s = Math.Min(width, height);
        // The largest centred square, so that pictures other than slots keep their proportions on
        // an oblong target. A 200 by 100 target gives left 50, top 0, right 150, bottom 100.
        var square = new SKRect(b.MidX - s / 2f, b.MidY - s / 2f, b.MidX + s / 2f, b.MidY + s / 2f);
        if (spriteName.StartsWith(Parts, StringComparison.Ordinal))
        {
            Part(canvas, square, PartOf(spriteName)!);
            return;
        }
        switch (spriteName[Activity.Length..])
        {
            case "StreakBox": ChestPainter.Paint(canvas, square, false, 7); break;
            case "WelcomeBox": ChestPainter.Paint(canvas, square, false, 2); break;
            case "GalaChest": ChestPainter.Paint(canvas, square, false, 3); break;
            case "GalaChestOpen": ChestPainter.Paint(canvas, square, true, 3); break;
            case "DotDone": Dot(canvas, square, true); break;
            case "DotWaiting": Dot(canvas, square, false); break;
            case "HeartBroken": BrokenHeart(canvas, square); break;
            case "GalaBox": GiftBox(canvas, square, open: false, shine: false); break;
            case "GalaBoxShine": GiftBox(canvas, square, open: false, shine: true); break;
            case "GalaBoxOpen": GiftBox(canvas, square, open: true, shine: false); break;
            // The five GalaSlot names arrive here. They get the full bounds instead of the square,
            // so a card stretches to its target's shape.
            case var slot: Slot(canvas, b, slot); break;
        }
    }

    private static void Dot(SKCanvas c, SKRect b, bool done)
    {
        var r = b.Width * 0.4f;
        using var disc = ArtBrush.Circle(b.MidX, b.MidY, r);
        // The size passed is the square's side, not the disc's, so the outline and shadow
        // thickness follow the sprite's size.
        ArtBrush.Body(c, disc, done ? ArtPalette.Orange : ArtPalette.Grey, b.Width);
        if (!done) return;
        using var tick = ArtBrush.Stroke(SKColors.White, b.Width * 0.1f);
        tick.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        // The tick is placed relative to the disc's radius. In a 100-pixel square r is 40, and the
        // stroke runs from (32, 50) down to (46, 65.2) and up to (70, 36), well inside the disc.
        path.MoveTo(b.MidX - r * 0.45f, b.MidY);
        path.LineTo(b.MidX - r * 0.1f, b.MidY + r * 0.38f);
        path.LineTo(b.MidX + r * 0.5f, b.MidY - r * 0.35f);
        c.DrawPath(path, tick);
    }

    private static void BrokenHeart(SKCanvas c, SKRect b)
    {
        IconPainter.Paint(c, IconKind.Heart, b, ArtPalette.Grey, new SpriteNameWords("heart"));
        using var crack = ArtBrush.Stroke(ArtPalette.Plum.Base, b.Width * 0.05f);
        crack.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        // An open zigzag down the middle, swinging left, right and left again. It is stroked after
        // the heart so that it shows on top of it.
        path.MoveTo(b.MidX, b.Top + b.Height * 0.3f);
        path.LineTo(b.MidX - b.Width * 0.07f, b.Top + b.Height * 0.45f);
        path.LineTo(b.MidX + b.Width * 0.06f, b.Top + b.Height * 0.58f);
        path.LineTo(b.MidX - b.Width * 0.03f, b.Top + b.Height * 0.75f);
        c.DrawPath(path, crack);
    }

    // A reward level's slot: a tall card, lavender waiting, glowing gold when claimable, mint when claimed; the end level's is plum.
    private static void Slot(SKCanvas c, SKRect b, string name)
    {
        var big = name.Contains("Big", StringComparison.Ordinal);
        var glow = name.EndsWith("Glow", StringComparison.Ordinal);
        var done = name.EndsWith("Done", StringComparison.Ordinal);
        // Margin, corner radius and line widths all use the shorter side, which keeps them even on
        // a tall card. At 100 by 160 the card spans 6 to 94 across and 6 to 154 down, with corners
        // of radius 18.
        var s = Math.Min(b.Width, b.Height);
        var card = new SKRect(b.Left + s * 0.06f, b.Top + s * 0.06f, b.Right - s * 0.06f, b.Bottom - s * 0.06f);
        using var path = ArtBrush.RoundRect(card, s * 0.18f);
        // Done is tested before big, so a claimed card would be mint whatever its size. Glow does
        // not change the fill; it adds the rim below.
        ArtBrush.Body(c, path, done ? ArtPalette.Mint : big ? ArtPalette.Purple : ArtPalette.Lavender, s, gloss: true);
        if (!glow) return;
        // The rim follows the same path as the card's dark outline and is wider, 7% against 3%, so
        // it covers that outline. Half of it, 3.5%, falls outside the card and still fits the 6%
        // margin.
        using var rim = ArtBrush.Stroke(ArtPalette.Gold.Base, s * 0.07f);
        c.DrawPath(path, rim);
    }

    private static void GiftBox(SKCanvas c, SKRect b, bool open, bool shine)
    {
        var s = b.Width;
        if (shine)
        {
            // Painted before the box so that it stays behind it, and slightly see-through.
            using var halo = ArtBrush.Fill(ArtPalette.Yellow.Light.WithAlpha(200));
            c.DrawCircle(b.MidX, b.MidY, s * 0.48f, halo);
        }
        var body = new SKRect(b.Left + s * 0.18f, b.Top + s * 0.45f, b.Right - s * 0.18f, b.Bottom - s * 0.1f);
        using var box = ArtBrush.RoundRect(body, s * 0.05f);
        ArtBrush.Body(c, box, ArtPalette.Purple, s);
        // Closed, the lid spans 0.32 to 0.47 of the height and overlaps the body, which starts at
        // 0.45, so no gap shows. Open, it ends at 0.27 before tilting, leaving room for the
        // sparkles.
        var lidTop = open ? b.Top + s * 0.12f : b.Top + s * 0.32f;
        var lid = new SKRect(b.Left + s * 0.13f, lidTop, b.Right - s * 0.13f, lidTop + s * 0.15f);
        if (open)
        {
            c.Save();
            // Turns the lid anticlockwise about its own centre, so its right end rises. The lid's
            // ribbon is drawn under the same rotation, and the Restore must come before the body's
            // ribbon, which has to stay upright.
            c.RotateDegrees(-18, lid.MidX, lid.MidY);
        }
        // No shadow here, as it would fall across the body already painted underneath.
        using (var top = ArtBrush.RoundRect(lid, s * 0.04f)) ArtBrush.Body(c, top, ArtPalette.Purple, s, shadow: false);
        using var ribbon = ArtBrush.Fill(ArtPalette.Gold.Base);
        c.DrawRect(lid.MidX - s * 0.05f, lid.Top, s * 0.1f, lid.Height, ribbon);
        if (!open)
        {
            // The bow's two loops reach just below the lid's top edge, 0.33 against 0.32, so they
            // look attached.
            ArtBrush.OvalPair(c, lid.MidX - s * 0.1f, lid.MidX + s * 0.1f, lid.Top - s * 0.05f, s * 0.1f, s * 0.06f, ribbon);
        }
        if (open) c.Restore();
        c.DrawRect(body.MidX - s * 0.05f, body.Top, s * 0.1f, body.Height, ribbon);
        if (open)
        {
            using var sparkle = ArtBrush.Fill(ArtPalette.Yellow.Base);
            foreach (var (x, y) in new[] { (0.38f, 0.36f), (0.55f, 0.3f), (0.66f, 0.4f) }) c.DrawCircle(b.Left + s * x, b.Top + s * y, s * 0.035f, sparkle);
        }
    }

    private static void Part(SKCanvas c, SKRect b, string part)
    {
        var s = b.Width;
        // Never thinner than 2 pixels, so small icons keep a visible outline: a side of 50 would
        // give 1.5 and is raised to 2, while 100 gives 3.
        using var line = ArtBrush.Stroke(ServantBrush.Ink, Math.Max(2f, s * 0.03f));
        line.StrokeJoin = SKStrokeJoin.Round;
        // One fill brush is shared by the shapes of a part, so its colour must be set before each
        // change of material.
        using var fill = ArtBrush.Fill(SKColors.White);
        switch (part)
        {
            case "hat":
            {
                // the gala tiara: a gold band with three peaks, an emerald at the centre and pearls on the points
                using var tiara = new SKPath();
                tiara.MoveTo(b.Left + s * 0.12f, b.Top + s * 0.7f);
                tiara.LineTo(b.Left + s * 0.22f, b.Top + s * 0.42f);
                tiara.LineTo(b.Left + s * 0.36f, b.Top + s * 0.56f);
                tiara.LineTo(b.MidX, b.Top + s * 0.2f);
                tiara.LineTo(b.Right - s * 0.36f, b.Top + s * 0.56f);
                tiara.LineTo(b.Right - s * 0.22f, b.Top + s * 0.42f);
                tiara.LineTo(b.Right - s * 0.12f, b.Top + s * 0.7f);
                // The control point sits above both ends, so the band's underside arches upwards,
                // reaching 0.65 of the height at the middle.
                tiara.QuadTo(b.MidX, b.Top + s * 0.6f, b.Left + s * 0.12f, b.Top + s * 0.7f);
                tiara.Close();
                fill.Color = ServantBrush.Gold;
                c.DrawPath(tiara, fill);
                c.DrawPath(tiara, line);
                fill.Color = Emerald;
                c.DrawCircle(b.MidX, b.Top + s * 0.5f, s * 0.08f, fill);
                c.DrawCircle(b.MidX, b.Top + s * 0.5f, s * 0.08f, line);
                fill.Color = Pearl;
                foreach (var (x, y) in new[] { (0.22f, 0.4f), (0.5f, 0.18f), (0.78f, 0.4f) }) c.DrawCircle(b.Left + s * x, b.Top + s * y, s * 0.045f, fill);
                break;
            }
            case "earrings":
                foreach (var x in new[] { 0.32f, 0.68f })
                {
                    fill.Color = ServantBrush.Gold;
                    c.DrawCircle(b.Left + s * x, b.Top + s * 0.24f, s * 0.05f, fill);
                    // The wire runs from the stud's lower edge slightly into the pearl, whose fill
                    // is painted afterwards and hides the wire's end.
                    c.DrawLine(b.Left + s * x, b.Top + s * 0.29f, b.Left + s * x, b.Top + s * 0.5f, line);
                    fill.Color = Pearl;
                    var pearl = new SKRect(b.Left + s * (x - 0.1f), b.Top + s * 0.48f, b.Left + s * (x + 0.1f), b.Top + s * 0.76f);
                    c.DrawOval(pearl, fill);
                    c.DrawOval(pearl, line);
                    fill.Color = SKColors.White;
                    c.DrawCircle(pearl.MidX - s * 0.03f, pearl.Top + s * 0.08f, s * 0.025f, fill);
                }
                break;
            case "shirt":
            {
                using var bodice = new SKPath();
                bodice.MoveTo(b.Left + s * 0.28f, b.Top + s * 0.18f);
                // The neckline dips to a quarter of the height at the middle, halfway between its
                // ends at 0.18 and the control point at 0.32.
                bodice.QuadTo(b.MidX, b.Top + s * 0.32f, b.Right - s * 0.28f, b.Top + s * 0.18f);
                bodice.LineTo(b.Right - s * 0.2f, b.Top + s * 0.44f);
                bodice.LineTo(b.Right - s * 0.3f, b.Bottom - s * 0.14f);
                bodice.LineTo(b.Left + s * 0.3f, b.Bottom - s * 0.14f);
                bodice.LineTo(b.Left + s * 0.2f, b.Top + s * 0.44f);
                bodice.Close();
                fill.Color = Emerald;
                c.DrawPath(bodice, fill);
                c.DrawPath(bodice, line);
                fill.Color = ServantBrush.Gold;
                foreach (var (x, y) in new[] { (0.5f, 0.45f), (0.42f, 0.6f), (0.58f, 0.6f), (0.5f, 0.74f) }) c.DrawCircle(b.Left + s * x, b.Top + s * y, s * 0.03f, fill);
                break;
            }
            case "skirt":
            {
                using var skirt = new SKPath();
                skirt.MoveTo(b.Left + s * 0.36f, b.Top + s * 0.14f);
                skirt.LineTo(b.Right - s * 0.36f, b.Top + s * 0.14f);
                skirt.QuadTo(b.Right - s * 0.2f, b.Top + s * 0.5f, b.Right - s * 0.08f, b.Bottom - s * 0.12f);
                skirt.QuadTo(b.MidX, b.Bottom - s * 0.02f, b.Left + s * 0.08f, b.Bottom - s * 0.12f);
                skirt.QuadTo(b.Left + s * 0.2f, b.Top + s * 0.5f, b.Left + s * 0.36f, b.Top + s * 0.14f);
                skirt.Close();
                // The gradient is fitted to the finished path's bounds, so the skirt must be
                // complete before this brush is made.
                using (var shade = ArtBrush.Vertical(skirt.Bounds, Emerald, EmeraldDark)) c.DrawPath(skirt, shade);
                c.DrawPath(skirt, line);
                fill.Color = ServantBrush.Gold;
                // Drawn after the outline and slightly wider than the waist, so the gold band
                // covers the skirt's top corners.
                c.DrawRect(b.Left + s * 0.35f, b.Top + s * 0.14f, s * 0.3f, s * 0.06f, fill);
                using var fold = ArtBrush.Stroke(EmeraldDark, s * 0.02f);
                // Folds fan out from the centre: each lower end moves away by 0.6 of its distance
                // from the middle. The one at 0.35 ends at 0.26, the one at 0.65 at 0.74, and the
                // middle one stays vertical.
                foreach (var x in new[] { 0.35f, 0.5f, 0.65f }) c.DrawLine(b.Left + s * x, b.Top + s * 0.3f, b.Left + s * (x + (x - 0.5f) * 0.6f), b.Bottom - s * 0.14f, fold);
                break;
            }
            // Reached for "shoes", the one key from PartOf without a case of its own.
            default:
                // The second shoe is shifted right by 0.26, less than a shoe's 0.42 width, so the
                // two overlap. Each is filled and outlined before the next, which puts the second
                // in front.
                foreach (var dx in new[] { 0f, 0.26f })
                {
                    using var heel = new SKPath();
                    var x0 = b.Left + s * (0.12f + dx);
                    heel.MoveTo(x0, b.Top + s * 0.62f);
                    heel.QuadTo(x0 + s * 0.12f, b.Top + s * 0.5f, x0 + s * 0.36f, b.Top + s * 0.6f);
                    heel.LineTo(x0 + s * 0.42f, b.Top + s * 0.72f);
                    heel.LineTo(x0 + s * 0.38f, b.Top + s * 0.86f);
                    heel.LineTo(x0 + s * 0.34f, b.Top + s * 0.86f);
                    heel.LineTo(x0 + s * 0.33f, b.Top + s * 0.74f);
                    heel.LineTo(x0 + s * 0.04f, b.Top + s * 0.74f);
                    heel.Close();
                    fill.Color = ServantBrush.Gold;
                    c.DrawPath(heel, fill);
                    c.DrawPath(heel, line);
                }
                break;
        }
    }
}
