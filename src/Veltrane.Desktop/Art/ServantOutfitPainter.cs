/*
 * Draws the alternative costume pieces of the two servants as Skia vector shapes, one piece per
 * call. Parse is the gate for both public methods: CanPaint reports whether it accepts a sprite
 * name, and Paint uses its result to pick one of four outfit methods, which then switch on the
 * part. Paint lends them one fill and one stroke paint, so a colour stays in force until another
 * step replaces it. Coordinates are fractions of the sprite's width and height with y growing
 * downward, and later shapes cover earlier ones, so the order of the draw calls shapes the
 * picture.
 */
using SkiaSharp;
using static Veltrane.Desktop.Art.ServantBrush;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The servants' reward outfits, in the uniforms' style ("Skeleton/&lt;part&gt;/Waiter/crossDress{n}/..."):
/// the waiter's outfit 1 is a garden-party teal waistcoat with a flat cap, his outfit 2 a burgundy
/// gala tuxedo with a top hat; the hostess's outfit 0 is a cream blouse and navy pencil skirt with
/// a ponytail, her outfit 2 an emerald evening gown with long waves, a tiara and pearls. The everyday
/// uniforms (waiter 0, hostess 1), heads and faces are <see cref="ServantPartPainter"/>'s.
/// </summary>
public sealed class ServantOutfitPainter : ISpritePainter
{
    /// <summary>
    /// Part names Parse accepts, matched exactly and with case. "head" and "face" are absent, so
    /// those names yield null here even inside an outfit folder, while ServantPartPainter.CanPaint
    /// accepts them. A part added here also needs a case in the outfit methods, because their
    /// switches have no default and would draw nothing.
    /// </summary>
    private static readonly string[] OwnParts = ["shirt", "arm", "skirt", "shoes", "hair", "hat", "earrings"];

    /// <summary>
    /// ServantPartPainter.CanPaint also says yes to these names, since it looks only for the
    /// servant's folder. A caller that takes the first painter to accept a name therefore has to
    /// ask this one first, or the outfit comes out as the everyday uniform.
    /// </summary>
    public bool CanPaint(string spriteName) => Parse(spriteName) is not null;

    // (part, hostess, outfit) of a servant outfit this painter owns, else null.
    private static (string Part, bool Hostess, int Outfit)? Parse(string spriteName)
    {
        if (!spriteName.StartsWith("Skeleton/", StringComparison.Ordinal)) return null;
        // "Skeleton/hat/Waiter/crossDress1/x" splits into five pieces: p[1] is the part, p[2] the
        // servant, p[3] the outfit folder. The length test has to come first in the condition
        // below, because it protects the p[3] lookup from shorter names.
        var p = spriteName.Split('/');
        if (p.Length < 5 || !p[3].StartsWith("crossDress", StringComparison.Ordinal) || !OwnParts.Contains(p[1])) return null;
        // The number is whatever follows the prefix, so "crossDress2" gives 2, while "crossDress"
        // alone or "crossDress2b" fails to parse and yields null instead of throwing.
        if (!int.TryParse(p[3].AsSpan("crossDress".Length), out var outfit)) return null;
        // The pairs differ by servant: outfit 1 is accepted for the waiter only, outfit 0 for the
        // hostess only, and 2 for both. Paint relies on this when its switch lets a catch-all arm
        // stand for outfit 2.
        return p[2] switch
        {
            "Waiter" when outfit is 1 or 2 => (p[1], false, outfit),
            "Hostess" when outfit is 0 or 2 => (p[1], true, outfit),
            _ => null,
        };
    }

    /// <summary>
    /// Expects a name for which CanPaint is true and throws ArgumentException for others before
    /// anything is drawn. It adds to the canvas without clearing it, so the areas a part leaves
    /// uncovered keep what the canvas held.
    /// </summary>
    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var (part, hostess, outfit) = Parse(spriteName) ?? throw new ArgumentException("Not a servant outfit part: " + spriteName);
        float w = width, h = height;
        // Both paints live for this one call and are disposed when it ends, so the outfit methods
        // can change colour and stroke width without putting them back, but must not keep a
        // reference.
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2, w * 0.04f), StrokeCap = SKStrokeCap.Round, Color = Ink };
        switch (hostess, outfit)
        {
            case (false, 1): GardenWaiter(canvas, w, h, part, fill, line); break;
            // The discard can only mean outfit 2 here, since Parse lets the waiter through with 1
            // or 2 and the arm above takes 1. A further waiter outfit admitted by Parse would land
            // here until it gets its own arm.
            case (false, _): GalaWaiter(canvas, w, h, part, fill, line); break;
            case (true, 0): DayHostess(canvas, w, h, part, fill, line); break;
            // Reached only for the hostess's outfit 2, by the same reasoning: Parse limits her to
            // 0 and 2, and 0 is handled above.
            default: GalaHostess(canvas, w, h, part, fill, line); break;
        }
    }

    // Waiter, outfit 1: striped blue shirt, teal waistcoat, mustard tie, grey trousers, tan brogues, flat cap.
    private static void GardenWaiter(SKCanvas canvas, float w, float h, string part, SKPaint fill, SKPaint line)
    {
        var teal = new SKColor(0x1F, 0x7A, 0x78);
        var shirt = new SKColor(0xCF, 0xE3, 0xF2);
        // "earrings" passes Parse for the waiter but has no case here or in GalaWaiter, so such a
        // request returns with the canvas untouched and no exception.
        switch (part)
        {
            case "shirt":
                fill.Color = shirt;
                canvas.DrawRoundRect(new SKRect(w * 0.06f, h * 0.02f, w * 0.94f, h * 0.98f), w * 0.18f, w * 0.18f, fill);
                fill.Color = SKColors.White;
                // Six stripes, at x = 0.16, 0.30, 0.44, 0.58, 0.72 and 0.86; the next would be
                // 1.00 and ends the loop. The waistcoat drawn next hides them except near the
                // shoulders, at the sides and inside its V, so they have to come first.
                for (var x = 0.16f; x < 0.9f; x += 0.14f) canvas.DrawRect(w * x, h * 0.04f, w * 0.03f, h * 0.9f, fill);
                fill.Color = teal;
                // Vest draws with whatever colour the fill already has, unlike Bow and Trousers,
                // which take a colour and leave it set. The V ends at half the height, so the
                // buttons at 0.66, 0.76 and 0.86 sit on closed cloth.
                ServantBrush.Vest(canvas, w, h, fill, 0.5f);
                fill.Color = new SKColor(0xF4, 0xEA, 0xD0);
                for (var i = 0; i < 3; i++) canvas.DrawCircle(w * 0.5f, h * (0.66f + i * 0.1f), w * 0.03f, fill);
                // A narrow knitted tie under the open V.
                fill.Color = new SKColor(0xE0, 0xA5, 0x26);
                // Drawn after the waistcoat because the tie outgrows the V: at 0.46 of the height
                // it is 0.06 of the width across, where the opening has almost closed, and its tip
                // at 0.52 lies below the V's point at 0.5. In the other order the waistcoat would
                // cut it off.
                using (var tie = new SKPath())
                {
                    tie.MoveTo(w * 0.45f, h * 0.06f);
                    tie.LineTo(w * 0.55f, h * 0.06f);
                    tie.LineTo(w * 0.53f, h * 0.46f);
                    tie.LineTo(w * 0.5f, h * 0.52f);
                    tie.LineTo(w * 0.47f, h * 0.46f);
                    tie.Close();
                    canvas.DrawPath(tie, fill);
                }
                break;
            case "arm":
                // Sleeves rolled to the elbow.
                fill.Color = shirt;
                canvas.DrawRoundRect(new SKRect(0, 0, w, h * 0.5f), w * 0.45f, w * 0.45f, fill);
                fill.Color = SKColors.White;
                canvas.DrawRoundRect(new SKRect(0, h * 0.42f, w, h * 0.54f), w * 0.2f, w * 0.2f, fill);
                fill.Color = Tone;
                // The forearm starts at 0.52, slightly above the cuff's lower edge at 0.54, so the
                // two overlap and no gap opens between them at small sizes.
                canvas.DrawRoundRect(new SKRect(w * 0.12f, h * 0.52f, w * 0.88f, h), w * 0.4f, w * 0.4f, fill);
                break;
            case "skirt":
                ServantBrush.Trousers(canvas, w, h, fill, new SKColor(0x7C, 0x74, 0x70));
                fill.Color = new SKColor(0x5E, 0x57, 0x54);
                // These cuffs repeat the leg columns in ServantBrush.Trousers, 0.2 to 0.48 and
                // 0.52 to 0.8 of the width, and their square corners cover the rounded leg ends.
                // If the legs move there, these rectangles have to follow.
                canvas.DrawRect(w * 0.2f, h * 0.88f, w * 0.28f, h * 0.12f, fill);
                canvas.DrawRect(w * 0.52f, h * 0.88f, w * 0.28f, h * 0.12f, fill);
                break;
            case "shoes":
                fill.Color = new SKColor(0xA8, 0x64, 0x2E);
                ArtBrush.OvalPair(canvas, w * 0.32f, w * 0.68f, h * 0.55f, w * 0.2f, h * 0.4f, fill);
                fill.Color = new SKColor(0xE8, 0xC0, 0x90);
                // Each detail sits 0.07 of the width left of its shoe's centre (0.25 against 0.32,
                // 0.61 against 0.68). The pair is shifted rather than mirrored, so both shoes look
                // lit from the same side.
                ArtBrush.CirclePair(canvas, w * 0.25f, w * 0.61f, h * 0.45f, w * 0.025f, fill);
                break;
            case "hair":
                // Tousled brown with a soft quiff.
                fill.Color = new SKColor(0x4A, 0x2E, 0x1E);
                canvas.DrawOval(w / 2, h * 0.32f, w * 0.44f, h * 0.24f, fill);
                canvas.DrawRect(w * 0.08f, h * 0.3f, w * 0.12f, h * 0.24f, fill);
                canvas.DrawRect(w * 0.8f, h * 0.3f, w * 0.12f, h * 0.24f, fill);
                // The quiff keeps the hair colour, so it melts into the main oval and only changes
                // the outline, raising it left of centre up to 0.02 of the height.
                canvas.DrawOval(w * 0.36f, h * 0.12f, w * 0.18f, h * 0.1f, fill);
                break;
            case "hat":
            {
                // A teal-grey tweed flat cap, peak to the front.
                fill.Color = new SKColor(0x5C, 0x6B, 0x66);
                canvas.DrawOval(w * 0.52f, h * 0.6f, w * 0.4f, h * 0.38f, fill);
                fill.Color = new SKColor(0x48, 0x55, 0x51);
                canvas.DrawOval(w * 0.2f, h * 0.82f, w * 0.2f, h * 0.14f, fill);
                line.Color = new SKColor(0x7E, 0x8E, 0x88);
                line.StrokeWidth = MathF.Max(1.5f, h * 0.05f);
                // Four slanted strokes, starting at x = 0.30, 0.45, 0.60 and 0.75, each leaning
                // 0.05 of the width to the right. Their thickness follows the height but never
                // drops below 1.5, a floor that applies up to a height of 30.
                for (var x = 0.3f; x < 0.85f; x += 0.15f) canvas.DrawLine(w * x, h * 0.35f, w * (x + 0.05f), h * 0.9f, line);
                break;
            }
        }
    }

    // Waiter, outfit 2: burgundy tuxedo with black satin lapels, black bow tie, striped trousers, patent shoes, top hat.
    private static void GalaWaiter(SKCanvas canvas, float w, float h, string part, SKPaint fill, SKPaint line)
    {
        var wine = new SKColor(0x7A, 0x16, 0x30);
        var black = new SKColor(0x1C, 0x1A, 0x20);
        switch (part)
        {
            case "shirt":
            {
                fill.Color = wine;
                canvas.DrawRoundRect(new SKRect(w * 0.04f, h * 0.02f, w * 0.96f, h * 0.98f), w * 0.18f, w * 0.18f, fill);
                // White shirt front in the jacket's deep V, satin lapels either side.
                fill.Color = SKColors.White;
                // The slanted sides of this triangle are also the inner edges of the lapels below:
                // both run from 0.34 or 0.66 at the top to the point at 0.5, 0.7. Change them
                // together, or wine cloth shows through between shirt and lapel.
                using (var front = new SKPath())
                {
                    front.MoveTo(w * 0.34f, h * 0.02f);
                    front.LineTo(w * 0.66f, h * 0.02f);
                    front.LineTo(w * 0.5f, h * 0.7f);
                    front.Close();
                    canvas.DrawPath(front, fill);
                }
                fill.Color = black;
                using (var lapels = new SKPath())
                {
                    lapels.MoveTo(w * 0.26f, h * 0.02f);
                    lapels.LineTo(w * 0.34f, h * 0.02f);
                    lapels.LineTo(w * 0.5f, h * 0.7f);
                    lapels.LineTo(w * 0.4f, h * 0.62f);
                    lapels.Close();
                    lapels.MoveTo(w * 0.74f, h * 0.02f);
                    lapels.LineTo(w * 0.66f, h * 0.02f);
                    lapels.LineTo(w * 0.5f, h * 0.7f);
                    lapels.LineTo(w * 0.6f, h * 0.62f);
                    lapels.Close();
                    canvas.DrawPath(lapels, fill);
                }
                // The bow spans 0.3 to 0.7 of the width and so overlaps the lapels' upper ends,
                // which is why it follows them. It leaves the fill black, hence the new colour set
                // before the pocket square.
                ServantBrush.Bow(canvas, w, h, fill, black);
                fill.Color = SKColors.White;
                canvas.DrawRect(w * 0.7f, h * 0.34f, w * 0.14f, h * 0.06f, fill);
                fill.Color = Gold;
                // A single button at 0.8, under the V's point at 0.7, so it lands on the jacket
                // and not on the shirt front.
                canvas.DrawCircle(w * 0.5f, h * 0.8f, w * 0.035f, fill);
                break;
            }
            case "arm":
                fill.Color = wine;
                canvas.DrawRoundRect(new SKRect(0, 0, w, h * 0.7f), w * 0.45f, w * 0.45f, fill);
                fill.Color = SKColors.White;
                canvas.DrawRect(w * 0.05f, h * 0.62f, w * 0.9f, h * 0.08f, fill);
                fill.Color = Gold;
                // The cufflink is centred on the cuff, which runs from 0.62 to 0.70, but its
                // radius follows the width. At 40 by 80 the radius is 4 and the centre 52.8, so it
                // reaches 56.8, past the cuff's end at 56; the hand drawn last covers that
                // overlap.
                canvas.DrawCircle(w * 0.5f, h * 0.66f, w * 0.1f, fill);
                fill.Color = Tone;
                canvas.DrawRoundRect(new SKRect(w * 0.1f, h * 0.7f, w * 0.9f, h), w * 0.4f, w * 0.4f, fill);
                break;
            case "skirt":
                ServantBrush.Trousers(canvas, w, h, fill, black);
                fill.Color = new SKColor(0x4A, 0x48, 0x56);
                // The side stripes are mirrored, each 0.02 of the width inside the outer edge of
                // its leg, and start at 0.14 of the height, within the waistband that Trousers
                // draws down to 0.2.
                canvas.DrawRect(w * 0.22f, h * 0.14f, w * 0.04f, h * 0.86f, fill);
                canvas.DrawRect(w * 0.74f, h * 0.14f, w * 0.04f, h * 0.86f, fill);
                break;
            case "shoes":
                fill.Color = new SKColor(0x0E, 0x0C, 0x10);
                ArtBrush.OvalPair(canvas, w * 0.32f, w * 0.68f, h * 0.55f, w * 0.2f, h * 0.4f, fill);
                // The alpha of 0xB0, about 69 percent, lets the dark leather show through as a
                // grey gleam, so the shoes have to be on the canvas first.
                fill.Color = new SKColor(0xFF, 0xFF, 0xFF, 0xB0);
                ArtBrush.OvalPair(canvas, w * 0.27f, w * 0.63f, h * 0.4f, w * 0.06f, h * 0.1f, fill);
                break;
            case "hair":
                // Slicked straight back, with a shine.
                fill.Color = new SKColor(0x1E, 0x15, 0x12);
                canvas.DrawOval(w / 2, h * 0.3f, w * 0.45f, h * 0.23f, fill);
                canvas.DrawRect(w * 0.07f, h * 0.28f, w * 0.12f, h * 0.22f, fill);
                canvas.DrawRect(w * 0.81f, h * 0.28f, w * 0.12f, h * 0.22f, fill);
                fill.Color = new SKColor(0x6A, 0x5A, 0x58);
                canvas.DrawOval(w * 0.6f, h * 0.18f, w * 0.2f, h * 0.04f, fill);
                break;
            case "hat":
                // A short black top hat with a wine band.
                fill.Color = black;
                canvas.DrawRoundRect(new SKRect(w * 0.28f, h * 0.02f, w * 0.72f, h * 0.86f), w * 0.04f, w * 0.04f, fill);
                canvas.DrawOval(w * 0.5f, h * 0.86f, w * 0.4f, h * 0.13f, fill);
                fill.Color = wine;
                // The band matches the crown's width, 0.28 to 0.72, and ends at 0.72 of the
                // height, just above the brim, whose oval begins at 0.73. Moving the brim up would
                // make the band paint over it.
                canvas.DrawRect(w * 0.28f, h * 0.56f, w * 0.44f, h * 0.16f, fill);
                break;
        }
    }

    // Hostess, outfit 0: cream blouse with a navy bow, navy pencil skirt and pumps, a dark ponytail, gold hoops.
    private static void DayHostess(SKCanvas canvas, float w, float h, string part, SKPaint fill, SKPaint line)
    {
        var navy = new SKColor(0x28, 0x3A, 0x6B);
        var cream = new SKColor(0xF6, 0xEB, 0xDD);
        switch (part)
        {
            case "shirt":
                fill.Color = cream;
                canvas.DrawRoundRect(new SKRect(w * 0.05f, h * 0.02f, w * 0.95f, h * 0.98f), w * 0.2f, w * 0.2f, fill);
                ServantBrush.Bow(canvas, w, h, fill, navy);
                fill.Color = navy;
                // Buttons at 0.42, 0.58 and 0.74 of the height fit between the bow, which ends at
                // 0.22, and the waist strip, which starts at 0.86.
                for (var i = 0; i < 3; i++) canvas.DrawCircle(w * 0.5f, h * (0.42f + i * 0.16f), w * 0.03f, fill);
                fill.Color = new SKColor(0xE2, 0xD2, 0xBE);
                canvas.DrawRect(w * 0.05f, h * 0.86f, w * 0.9f, h * 0.08f, fill);
                break;
            case "arm":
                // Short puff sleeve.
                fill.Color = cream;
                // The oval's top lies at -0.02 of the height, so the sprite's edge trims it
                // slightly. Its lower end at 0.42 goes under the arm, which starts at 0.36 and is
                // drawn afterwards.
                canvas.DrawOval(w * 0.5f, h * 0.2f, w * 0.5f, h * 0.22f, fill);
                fill.Color = Tone;
                canvas.DrawRoundRect(new SKRect(w * 0.14f, h * 0.36f, w * 0.86f, h), w * 0.4f, w * 0.4f, fill);
                break;
            case "skirt":
            {
                fill.Color = navy;
                // C# does not allow a using declaration directly in a switch section, so the
                // braces around this case are required; they also dispose the path when the case
                // ends.
                using var path = new SKPath();
                path.MoveTo(w * 0.24f, 0);
                path.LineTo(w * 0.76f, 0);
                path.LineTo(w * 0.72f, h * 0.66f);
                path.LineTo(w * 0.28f, h * 0.66f);
                path.Close();
                canvas.DrawPath(path, fill);
                fill.Color = Tone;
                // The legs begin exactly at the hem, 0.66 of the height, and take up the remaining
                // 0.34. A longer or shorter skirt needs both numbers changed along with the path.
                canvas.DrawRect(w * 0.34f, h * 0.66f, w * 0.1f, h * 0.34f, fill);
                canvas.DrawRect(w * 0.56f, h * 0.66f, w * 0.1f, h * 0.34f, fill);
                break;
            }
            case "shoes":
                fill.Color = new SKColor(0x1D, 0x2A, 0x4F);
                ArtBrush.OvalPair(canvas, w * 0.34f, w * 0.66f, h * 0.55f, w * 0.15f, h * 0.36f, fill);
                break;
            case "hair":
            {
                // Swept back into a high ponytail.
                var hair = new SKColor(0x5B, 0x34, 0x20);
                fill.Color = hair;
                canvas.DrawOval(w / 2, h * 0.3f, w * 0.46f, h * 0.22f, fill);
                canvas.DrawRoundRect(new SKRect(w * 0.04f, h * 0.34f, w * 0.18f, h * 0.6f), w * 0.07f, w * 0.07f, fill);
                canvas.DrawRoundRect(new SKRect(w * 0.82f, h * 0.34f, w * 0.96f, h * 0.6f), w * 0.07f, w * 0.07f, fill);
                canvas.DrawOval(w * 0.86f, h * 0.4f, w * 0.12f, h * 0.34f, fill);
                fill.Color = navy;
                // The hair tie comes last, since it sits on the upper end of the ponytail oval,
                // which spans 0.06 to 0.74 of the height and would otherwise hide it.
                canvas.DrawCircle(w * 0.84f, h * 0.12f, w * 0.05f, fill);
                break;
            }
            case "earrings":
                line.Color = Gold;
                line.StrokeWidth = MathF.Max(1.5f, h * 0.14f);
                // The radius follows the height, which keeps the hoop round and inside a low, wide
                // sprite. At a height of 20 the radius is 6 and the stroke 2.8, so the ring covers
                // y from 3.6 to 18.4.
                canvas.DrawCircle(w * 0.09f, h * 0.55f, h * 0.3f, line);
                canvas.DrawCircle(w * 0.91f, h * 0.55f, h * 0.3f, line);
                break;
        }
    }

    // Hostess, outfit 2: an emerald evening gown with a gold sash and gloves, long auburn waves, tiara and pearls.
    private static void GalaHostess(SKCanvas canvas, float w, float h, string part, SKPaint fill, SKPaint line)
    {
        var emerald = new SKColor(0x1E, 0x7A, 0x5A);
        var emeraldDark = new SKColor(0x13, 0x57, 0x40);
        var pearl = new SKColor(0xF8, 0xF3, 0xEA);
        switch (part)
        {
            case "shirt":
            {
                // Off the shoulders: skin above a straight neckline, the bodice below.
                fill.Color = Tone;
                canvas.DrawRoundRect(new SKRect(w * 0.1f, h * 0.0f, w * 0.9f, h * 0.4f), w * 0.2f, w * 0.2f, fill);
                fill.Color = emerald;
                canvas.DrawRoundRect(new SKRect(w * 0.05f, h * 0.3f, w * 0.95f, h * 0.98f), w * 0.16f, w * 0.16f, fill);
                fill.Color = pearl;
                // Seven pearls, 0.06 of the width apart from 0.32 to 0.68. The height works out as
                // 0.26 - 0.025 * |i - 3|: 0.185 at both ends and 0.26 in the middle, so the strand
                // sags, with its pearl centres above the bodice edge at 0.3.
                for (var i = 0; i < 7; i++) canvas.DrawCircle(w * (0.32f + i * 0.06f), h * (0.18f + MathF.Abs(i - 3) * -0.025f + 0.08f), w * 0.025f, fill);
                fill.Color = Gold;
                canvas.DrawRect(w * 0.05f, h * 0.78f, w * 0.9f, h * 0.1f, fill);
                fill.Color = new SKColor(0xFF, 0xFF, 0xFF, 0xC0);
                canvas.DrawCircle(w * 0.3f, h * 0.55f, w * 0.025f, fill);
                canvas.DrawCircle(w * 0.7f, h * 0.48f, w * 0.02f, fill);
                canvas.DrawCircle(w * 0.58f, h * 0.66f, w * 0.02f, fill);
                break;
            }
            case "arm":
                // A bare shoulder and a long evening glove.
                fill.Color = Tone;
                canvas.DrawRoundRect(new SKRect(w * 0.1f, 0, w * 0.9f, h * 0.5f), w * 0.4f, w * 0.4f, fill);
                fill.Color = emeraldDark;
                // The glove overlaps the bare arm from 0.4 to 0.5 and is slightly wider, 0.08 to
                // 0.92 against 0.1 to 0.9, so no skin shows beside it further down.
                canvas.DrawRoundRect(new SKRect(w * 0.08f, h * 0.4f, w * 0.92f, h), w * 0.4f, w * 0.4f, fill);
                break;
            case "skirt":
            {
                // The gown falls to the floor and flares.
                fill.Color = emerald;
                using var path = new SKPath();
                path.MoveTo(w * 0.24f, 0);
                path.LineTo(w * 0.76f, 0);
                // Both sides use mirrored control points, 0.86 and 0.14, so a change to the flare
                // on one side needs its counterpart on the other. The two fold lines below spread
                // outward in the same way.
                path.QuadTo(w * 0.86f, h * 0.6f, w * 0.98f, h);
                path.LineTo(w * 0.02f, h);
                path.QuadTo(w * 0.14f, h * 0.6f, w * 0.24f, 0);
                path.Close();
                canvas.DrawPath(path, fill);
                line.Color = emeraldDark;
                line.StrokeWidth = MathF.Max(1.5f, w * 0.03f);
                canvas.DrawLine(w * 0.4f, h * 0.15f, w * 0.32f, h * 0.95f, line);
                canvas.DrawLine(w * 0.6f, h * 0.15f, w * 0.68f, h * 0.95f, line);
                break;
            }
            case "shoes":
                // Gold heels under the hem.
                fill.Color = Gold;
                ArtBrush.OvalPair(canvas, w * 0.36f, w * 0.64f, h * 0.6f, w * 0.13f, h * 0.3f, fill);
                break;
            case "hair":
            {
                // Long auburn waves to the shoulders.
                var hair = new SKColor(0x8C, 0x3B, 0x1E);
                fill.Color = hair;
                canvas.DrawOval(w / 2, h * 0.3f, w * 0.47f, h * 0.22f, fill);
                canvas.DrawRoundRect(new SKRect(w * 0.0f, h * 0.3f, w * 0.22f, h * 0.98f), w * 0.1f, w * 0.1f, fill);
                canvas.DrawRoundRect(new SKRect(w * 0.78f, h * 0.3f, w * 1.0f, h * 0.98f), w * 0.1f, w * 0.1f, fill);
                line.Color = new SKColor(0xB0, 0x55, 0x2E);
                line.StrokeWidth = MathF.Max(1.5f, w * 0.025f);
                // The strands are lighter than the hair and lie on the side locks, which fill 0 to
                // 0.22 and 0.78 to 1 of the width; their x values mirror each other, such as 0.08
                // and 0.92.
                ArtBrush.Curve(canvas, new SKPoint(w * 0.08f, h * 0.45f), new SKPoint(w * 0.2f, h * 0.65f), new SKPoint(w * 0.08f, h * 0.88f), line);
                ArtBrush.Curve(canvas, new SKPoint(w * 0.92f, h * 0.45f), new SKPoint(w * 0.8f, h * 0.65f), new SKPoint(w * 0.92f, h * 0.88f), line);
                break;
            }
            case "hat":
            {
                // A little gold tiara with a pearl.
                fill.Color = Gold;
                using var crown = new SKPath();
                crown.MoveTo(w * 0.24f, h * 0.95f);
                crown.LineTo(w * 0.28f, h * 0.45f);
                crown.LineTo(w * 0.38f, h * 0.7f);
                // The middle of three points, the tallest at 0.15 of the height against 0.45 for
                // its neighbours. The solid gold below it carries the pearl, which spans 0.42 to
                // 0.68.
                crown.LineTo(w * 0.5f, h * 0.15f);
                crown.LineTo(w * 0.62f, h * 0.7f);
                crown.LineTo(w * 0.72f, h * 0.45f);
                crown.LineTo(w * 0.76f, h * 0.95f);
                crown.Close();
                canvas.DrawPath(crown, fill);
                fill.Color = pearl;
                canvas.DrawCircle(w * 0.5f, h * 0.55f, h * 0.13f, fill);
                break;
            }
            case "earrings":
                fill.Color = Gold;
                ArtBrush.CirclePair(canvas, w * 0.09f, w * 0.91f, h * 0.2f, h * 0.14f, fill);
                fill.Color = pearl;
                // The pearl's top edge, at 0.32 of the height, slightly overlaps the stud, which
                // ends at 0.34, so the two read as one hanging piece with the pearl in front.
                ArtBrush.CirclePair(canvas, w * 0.09f, w * 0.91f, h * 0.62f, h * 0.3f, fill);
                break;
        }
    }
}
