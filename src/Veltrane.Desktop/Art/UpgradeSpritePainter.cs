/*
 * Paints the pictures of the upgrade popups from their asset names. CanPaint and Paint both bring
 * a name to one short form with Plain. Paint then sorts by folder: items go to Prop, progress bars
 * and button cards are drawn on the spot, and the rest are chosen by the last part of the name.
 * Most icons are drawn in a centred square and built from Block, which turns fractions of that
 * square into a rounded body. No state is held between calls.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The upgrade popups' pictures: each prop as the thing it is (a trim of gold grows with its level),
/// the delivery truck, the parcel, level circles, the lock and the crown, and the attribute bars' icons.
/// </summary>
public sealed class UpgradeSpritePainter : ISpritePainter
{
    /// <summary>
    /// Tests the short form, so a name matches with or without the asset prefix and the file
    /// extension.
    /// </summary>
    public bool CanPaint(string spriteName)
    {
        var n = Plain(spriteName);
        return n.StartsWith("UI/Upgrade/", StringComparison.Ordinal)
            || n.StartsWith("Sprites/item/", StringComparison.Ordinal)
            || n is "Sprites/main-icon/currency/jinbidui" or "Sprites/main-icon/clock" or "Sprites/main-icon/sanse" or "Sprites/main-icon/lin"
            || n.StartsWith("Sprites/main/tiao_", StringComparison.Ordinal)
            || n.StartsWith("Sprites/button/button_o", StringComparison.Ordinal);
    }

    // The game names its pictures by asset path ("Assets/Project/Sprites/....png"); the tables by "Sprites/...".
    private static string Plain(string spriteName)
    {
        // "Assets/Project/Sprites/item/Clean_2.png" becomes "Sprites/item/Clean_2". Both steps are
        // case-sensitive, and a name in short form already comes back unchanged.
        var n = spriteName.StartsWith("Assets/Project/", StringComparison.Ordinal) ? spriteName["Assets/Project/".Length..] : spriteName;
        // Both extensions are four characters long, so one slice serves for either; an extension
        // of another length would need its own.
        return n.EndsWith(".png", StringComparison.Ordinal) || n.EndsWith(".jpg", StringComparison.Ordinal) ? n[..^4] : n;
    }

    public void Paint(SKCanvas c, int width, int height, string spriteName)
    {
        // The name arrives here in its raw form, so it has to be shortened again or the folder
        // tests below would miss it.
        spriteName = Plain(spriteName);
        var name = spriteName[(spriteName.LastIndexOf('/') + 1)..].Replace(".png", "", StringComparison.Ordinal);
        float w = width, h = height, s = Math.Min(w, h);
        // The largest centred square: a 200 by 100 canvas gives x from 50 to 150. Icons drawn in
        // it keep their shape, while bars, tracks and backdrops use the full width and height.
        var box = new SKRect((w - s) / 2, (h - s) / 2, (w + s) / 2, (h + s) / 2);
        // Runs before the switch on names, so an item is always drawn as a prop, even if its name
        // equals one of the cases there.
        if (spriteName.StartsWith("Sprites/item/", StringComparison.Ordinal)) { Prop(c, box, name); return; }
        if (spriteName.StartsWith("Sprites/main/tiao_", StringComparison.Ordinal))
        {
            // The last letter picks the colour: "tiao_y" is yellow, "tiao_g" green and anything
            // else blue.
            var col = name.EndsWith('y') ? ArtPalette.Yellow : name.EndsWith('g') ? ArtPalette.Green : ArtPalette.Blue;
            // A corner radius of half the shorter side makes the ends full half circles.
            using var bar = ArtBrush.RoundRect(new SKRect(0, 0, w, h), Math.Min(w, h) / 2);
            ArtBrush.Body(c, bar, col, s, shadow: false);
            return;
        }
        if (spriteName.StartsWith("Sprites/button/", StringComparison.Ordinal))
        {
            using var card = ArtBrush.RoundRect(new SKRect(2, 2, w - 2, h - 2), s * 0.18f);
            // Looks for "or" anywhere in the last part of the name: "button_or" gives lavender,
            // other names grey.
            ArtBrush.Body(c, card, name.Contains("or", StringComparison.Ordinal) ? ArtPalette.Lavender : ArtPalette.Grey, s, shadow: false);
            return;
        }
        // The folder no longer counts from here on, so "UI/Upgrade/clock" and
        // "Sprites/main-icon/clock" give the same clock.
        switch (name)
        {
            case "jinbidui": Coins(c, box); break;
            case "clock": Clock(c, box); break;
            case "sanse": Heart(c, box); break;
            case "lin": Chair(c, box); break;
            case "Track":
            {
                using var t = ArtBrush.RoundRect(new SKRect(0, 0, w, h), Math.Min(w, h) / 2);
                using var f = ArtBrush.Fill(new SKColor(0xE9, 0xDB, 0xE6));
                c.DrawPath(t, f);
                // The stroke is centred on an outline that runs along the canvas edge, so about
                // half of its 12% width is visible.
                using var rim = ArtBrush.Stroke(new SKColor(0xC9, 0xB0, 0xC4), Math.Min(w, h) * 0.12f);
                c.DrawPath(t, rim);
                break;
            }
            case "TrackFill":
            {
                // Uses the same pill shape as Track, so the two line up when drawn at the same
                // size.
                using var t = ArtBrush.RoundRect(new SKRect(0, 0, w, h), Math.Min(w, h) / 2);
                ArtBrush.Body(c, t, ArtPalette.White, s, shadow: false);
                break;
            }
            case "Truck": Truck(c, box); break;
            case "Parcel": Parcel(c, box, false); break;
            // The lid gets the whole canvas instead of the square, so it stretches to whatever
            // shape is asked for.
            case "ParcelLid": Parcel(c, new SKRect(0, 0, w, h), true); break;
            case "CircleHollow":
            {
                using var f = ArtBrush.Fill(SKColors.White);
                c.DrawCircle(w / 2, h / 2, s * 0.42f, f);
                // The ring covers radii from 0.35 to 0.45, which hides the edge of the white disc
                // at 0.42.
                using var r = ArtBrush.Stroke(ArtPalette.Pink.Dark, s * 0.1f);
                c.DrawCircle(w / 2, h / 2, s * 0.4f, r);
                break;
            }
            case "CircleSolid":
            {
                using var p = ArtBrush.Circle(w / 2, h / 2, s * 0.44f);
                ArtBrush.Body(c, p, ArtPalette.Pink, s, shadow: false);
                break;
            }
            case "Lock": Lock(c, box); break;
            case "Crown": Crown(c, box); break;
            case "Arrow":
            {
                using var p = new SKPath();
                p.MoveTo(box.Left + s * 0.2f, box.Top + s * 0.15f);
                p.LineTo(box.Right - s * 0.15f, box.MidY);
                p.LineTo(box.Left + s * 0.2f, box.Bottom - s * 0.15f);
                p.Close();
                ArtBrush.Body(c, p, ArtPalette.Green, s, shadow: false);
                break;
            }
            case "Spotlight":
            {
                using var glow = new SKPaint { IsAntialias = true };
                // The radius is half the longer side, so on a wide canvas the glow still shows at
                // the top and bottom edges and fades out fully just at the left and right.
                glow.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), Math.Max(w, h) / 2,
                    [SKColors.White, new SKColor(0xFF, 0xF0, 0xF6, 160), new SKColor(0xFF, 0xF0, 0xF6, 0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
                c.DrawRect(0, 0, w, h, glow);
                break;
            }
            case "Street":
            {
                // The gradient spans the full height although the paving starts at 35%, so its
                // lightest part is never seen.
                using var pave = ArtBrush.Vertical(new SKRect(0, 0, w, h), new SKColor(0xB8, 0xAE, 0xC6), new SKColor(0x8E, 0x84, 0x9C));
                c.DrawRect(0, h * 0.35f, w, h * 0.65f, pave);
                using var kerb = ArtBrush.Fill(new SKColor(0xEE, 0xEA, 0xF2));
                c.DrawRect(0, h * 0.3f, w, h * 0.07f, kerb);
                using var dash = ArtBrush.Fill(SKColors.White.WithAlpha(200));
                // Eight dashes, one per eighth of the width. At 280 wide each step is 35: 7 of
                // space, a dash of 20, then 8 of space. A zero width draws none.
                for (var x = 0f; x < w; x += w / 8) c.DrawRoundRect(x + w / 40, h * 0.7f, w / 14, h * 0.05f, 4, 4, dash);
                break;
            }
            case "Video":
            {
                using var body = ArtBrush.RoundRect(new SKRect(box.Left + s * 0.08f, box.Top + s * 0.22f, box.Right - s * 0.08f, box.Bottom - s * 0.22f), s * 0.1f);
                ArtBrush.Body(c, body, ArtPalette.Purple, s, shadow: false);
                using var tri = new SKPath();
                // The triangle reaches further right than left, 0.16 against 0.1, because its
                // weight lies near the flat side; this way it looks centred.
                tri.MoveTo(box.MidX - s * 0.1f, box.MidY - s * 0.15f); tri.LineTo(box.MidX + s * 0.16f, box.MidY); tri.LineTo(box.MidX - s * 0.1f, box.MidY + s * 0.15f); tri.Close();
                using var wf = ArtBrush.Fill(SKColors.White);
                c.DrawPath(tri, wf);
                break;
            }
            case "Finger":
            {
                using var hand = ArtBrush.RoundRect(new SKRect(box.Left + s * 0.3f, box.Top + s * 0.35f, box.Right - s * 0.2f, box.Bottom - s * 0.05f), s * 0.15f);
                ArtBrush.Body(c, hand, ArtPalette.Peach, s);
                // Runs down to 55%, well past the top of the hand at 35%, so finger and hand join
                // without a gap.
                using var finger = ArtBrush.RoundRect(new SKRect(box.Left + s * 0.32f, box.Top + s * 0.05f, box.Left + s * 0.5f, box.Top + s * 0.55f), s * 0.09f);
                ArtBrush.Body(c, finger, ArtPalette.Peach, s, shadow: false);
                break;
            }
            case "Hammer": Hammer(c, box); break;
            default:
            {
                // An unknown name still gets a picture, a plain pink disc, instead of nothing.
                using var p = ArtBrush.Circle(w / 2, h / 2, s * 0.4f);
                ArtBrush.Body(c, p, ArtPalette.Pink, s);
                break;
            }
        }
    }

    /// <summary>
    /// Turns four edges, given as fractions of b, into canvas coordinates. The last two are the
    /// right and bottom edges, not a width and height: 0.1, 0.2, 0.5, 0.6 in a 100-pixel square at
    /// the origin gives (10, 20) to (50, 60).
    /// </summary>
    private static SKRect R(SKRect b, float l, float t, float r, float bo) =>
        new(b.Left + l * b.Width, b.Top + t * b.Height, b.Left + r * b.Width, b.Top + bo * b.Height);

    /// <summary>
    /// The corner radius is a fraction of the whole picture's width, not of the block's, so blocks
    /// of different sizes share the same rounding. The shadow is off by default; callers turn it on
    /// for the part that carries the others.
    /// </summary>
    private static void Block(SKCanvas c, SKRect b, float l, float t, float r, float bo, ArtColor col, float radius = 0.04f, bool shadow = false)
    {
        using var p = ArtBrush.RoundRect(R(b, l, t, r, bo), b.Width * radius);
        ArtBrush.Body(c, p, col, b.Width, shadow: shadow);
    }

    /// <summary>A prop's picture by its icon name ("ReceptionDesk_3", "NoColorDressingRoom_2_a"); the level adds gold trim.</summary>
    private static void Prop(SKCanvas c, SKRect b, string icon)
    {
        var parts = icon.Split('_');
        var kind = parts[0];
        // "NoColorDressingRoom_2_a" gives level 2 and side "a". A missing or unreadable level
        // counts as 1, and others are held to 1 to 6, so 9 is drawn as 6.
        var level = parts.Length > 1 && int.TryParse(parts[1], out var l) ? Math.Clamp(l, 1, 6) : 1;
        var side = parts.Length > 2 ? parts[2] : "";
        // Level 1 is rose, 2 and 3 are pink, 4 to 6 purple.
        var tone = level >= 4 ? ArtPalette.Purple : level >= 2 ? ArtPalette.Pink : ArtPalette.Rose;
        using var floor = ArtBrush.Fill(new SKColor(0, 0, 0, 40));
        c.DrawOval(new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.84f, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.96f), floor);
        switch (kind)
        {
            case "ReceptionDesk":
                Block(c, b, 0.1f, 0.45f, 0.9f, 0.9f, ArtPalette.Brown, shadow: true);
                Block(c, b, 0.06f, 0.4f, 0.94f, 0.5f, tone);
                Block(c, b, 0.58f, 0.26f, 0.78f, 0.42f, ArtPalette.Grey);
                Block(c, b, 0.22f, 0.3f, 0.36f, 0.42f, ArtPalette.Mint, 0.06f);
                break;
            case "NoColorDressingRoom" or "YellowRoom" or "BlueRoom" or "PinkRoom" or "GreenRoom":
            {
                // A room with its own palette colour keeps it at every level; otherwise the
                // curtain takes the level's tone.
                var curtain = ArtPalette.OfRoom(kind) ?? tone;
                Block(c, b, 0.12f, 0.08f, 0.88f, 0.9f, ArtPalette.Cream, 0.05f, true);
                Block(c, b, 0.12f, 0.06f, 0.88f, 0.14f, ArtPalette.Brown);
                // The two halves of the curtain: "a" hangs left, "b" right; a single picture shows both.
                if (side != "b") Block(c, b, 0.16f, 0.14f, side == "a" ? 0.84f : 0.5f, 0.86f, curtain, 0.03f);
                // A half drawn as its own picture fills the whole opening, 0.16 to 0.84; without a
                // side the two halves meet at 0.5.
                if (side != "a") Block(c, b, side == "b" ? 0.16f : 0.5f, 0.14f, 0.84f, 0.86f, curtain, 0.03f);
                break;
            }
            case "Clean":
                Block(c, b, 0.18f, 0.42f, 0.82f, 0.78f, ArtPalette.Blue, shadow: true);
                Block(c, b, 0.24f, 0.2f, 0.4f, 0.44f, ArtPalette.Mint, 0.06f);
                Block(c, b, 0.5f, 0.12f, 0.56f, 0.44f, ArtPalette.Brown, 0.02f);
                // Wheels go on after the cart so that they overlap its lower edge at 78%.
                Wheel(c, b, 0.3f); Wheel(c, b, 0.7f);
                break;
            case "DressingTable":
                Block(c, b, 0.12f, 0.55f, 0.88f, 0.66f, ArtPalette.Brown, shadow: true);
                Block(c, b, 0.16f, 0.66f, 0.26f, 0.9f, ArtPalette.Brown);
                Block(c, b, 0.74f, 0.66f, 0.84f, 0.9f, ArtPalette.Brown);
                using (var mirror = new SKPaint { IsAntialias = true })
                {
                    // The gradient ends at the middle of the square, and the clamp keeps the last
                    // blue for the strip of glass below it.
                    mirror.Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.MidY), [SKColors.White, ArtPalette.Blue.Base], SKShaderTileMode.Clamp);
                    c.DrawOval(R(b, 0.3f, 0.08f, 0.7f, 0.54f), mirror);
                }
                using (var frame = ArtBrush.Stroke(tone.Dark, b.Width * 0.04f)) c.DrawOval(R(b, 0.3f, 0.08f, 0.7f, 0.54f), frame);
                break;
            case "HaircutTool" or "HaircutToolHairpin" or "HaircutToolNecklace" or "HaircutToolOrnament":
            {
                // The four haircut kinds share this picture. The blades cross at about 44% of the
                // height, so each one ends at the ring on the opposite side.
                using var blade = ArtBrush.Stroke(ArtPalette.Grey.Dark, b.Width * 0.07f);
                c.DrawLine(b.Left + b.Width * 0.3f, b.Top + b.Height * 0.15f, b.Left + b.Width * 0.62f, b.Top + b.Height * 0.62f, blade);
                c.DrawLine(b.Left + b.Width * 0.7f, b.Top + b.Height * 0.15f, b.Left + b.Width * 0.38f, b.Top + b.Height * 0.62f, blade);
                using var ring = ArtBrush.Stroke(tone.Dark, b.Width * 0.06f);
                c.DrawCircle(b.Left + b.Width * 0.34f, b.Top + b.Height * 0.74f, b.Width * 0.11f, ring);
                c.DrawCircle(b.Left + b.Width * 0.66f, b.Top + b.Height * 0.74f, b.Width * 0.11f, ring);
                break;
            }
            case "Cloakroom":
            {
                Block(c, b, 0.14f, 0.14f, 0.86f, 0.22f, ArtPalette.Brown, shadow: true);
                using var hook = ArtBrush.Stroke(ArtPalette.Grey.Dark, b.Width * 0.03f);
                for (var i = 0; i < 3; i++)
                {
                    var x = b.Left + b.Width * (0.28f + i * 0.22f);
                    c.DrawLine(x, b.Top + b.Height * 0.22f, x, b.Top + b.Height * 0.32f, hook);
                    // Uses the same 0.22 step as the hook above, which keeps each garment centred
                    // under its hook: the first spans 0.2 to 0.36 around 0.28. The middle one
                    // alone shows the level's tone.
                    Block(c, b, 0.2f + i * 0.22f, 0.32f, 0.36f + i * 0.22f, 0.8f, i == 1 ? tone : ArtPalette.Lavender, 0.05f);
                }
                break;
            }
            case "Cloth" or "Cloth2" or "ClothRawMaterial" or "ClothRawMaterial2":
            {
                using var rail = ArtBrush.Stroke(ArtPalette.Grey.Dark, b.Width * 0.04f);
                c.DrawLine(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.18f, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.18f, rail);
                c.DrawLine(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.18f, b.Left + b.Width * 0.14f, b.Top + b.Height * 0.9f, rail);
                c.DrawLine(b.Right - b.Width * 0.14f, b.Top + b.Height * 0.18f, b.Right - b.Width * 0.14f, b.Top + b.Height * 0.9f, rail);
                // Holds one colour for each pass of the loop below; more passes need more entries,
                // or the index runs out of range.
                ArtColor[] dresses = [ArtPalette.Pink, ArtPalette.Mint, ArtPalette.Purple];
                for (var i = 0; i < 3; i++)
                {
                    using var dress = new SKPath();
                    // Centres are 0.2 apart and each hem reaches 0.1 to either side, so
                    // neighbouring hems just touch.
                    var x = b.Left + b.Width * (0.3f + i * 0.2f);
                    dress.MoveTo(x - b.Width * 0.05f, b.Top + b.Height * 0.22f);
                    dress.LineTo(x + b.Width * 0.05f, b.Top + b.Height * 0.22f);
                    dress.LineTo(x + b.Width * 0.1f, b.Top + b.Height * 0.72f);
                    dress.LineTo(x - b.Width * 0.1f, b.Top + b.Height * 0.72f);
                    dress.Close();
                    ArtBrush.Body(c, dress, dresses[i], b.Width, shadow: false);
                }
                break;
            }
            default:
                // An unknown kind becomes a simple box with a cream top, and still gets its
                // level's tone and studs.
                Block(c, b, 0.2f, 0.3f, 0.8f, 0.88f, tone, 0.08f, true);
                Block(c, b, 0.3f, 0.16f, 0.7f, 0.34f, ArtPalette.Cream, 0.06f);
                break;
        }
        // Gold studs along the base, one per level above the first.
        using var gold = ArtBrush.Fill(ArtPalette.Gold.Base);
        // Halving as a float keeps the row centred for odd and even counts. Level 1 draws none,
        // level 2 one stud at 0.5, level 3 two at 0.455 and 0.545, and level 6 five from 0.32 to
        // 0.68.
        for (var i = 1; i < level; i++) c.DrawCircle(b.Left + b.Width * (0.5f + (i - level / 2f) * 0.09f), b.Top + b.Height * 0.95f, b.Width * 0.03f, gold);
    }

    /// <summary>
    /// The height is fixed at 82% of the square, so the wheels of the truck and the cleaning cart
    /// stand on the same line.
    /// </summary>
    private static void Wheel(SKCanvas c, SKRect b, float x)
    {
        using var p = ArtBrush.Circle(b.Left + b.Width * x, b.Top + b.Height * 0.82f, b.Width * 0.07f);
        ArtBrush.Body(c, p, ArtPalette.Plum, b.Width, shadow: false);
    }

    private static void Truck(SKCanvas c, SKRect b)
    {
        Block(c, b, 0.06f, 0.22f, 0.64f, 0.74f, ArtPalette.Pink, 0.06f, true);
        // Starts at 0.62, just inside the cargo box that ends at 0.64, so no gap opens between
        // them.
        Block(c, b, 0.62f, 0.4f, 0.94f, 0.74f, ArtPalette.Rose, 0.08f);
        Block(c, b, 0.7f, 0.45f, 0.88f, 0.58f, ArtPalette.Blue, 0.04f);
        Block(c, b, 0.24f, 0.36f, 0.46f, 0.58f, ArtPalette.Gold, 0.03f);
        Wheel(c, b, 0.24f);
        Wheel(c, b, 0.76f);
    }

    /// <summary>
    /// The lid nearly fills the rectangle it is given, while the box leaves room around itself.
    /// Both carry a centred pink ribbon, so lid and box match when stacked.
    /// </summary>
    private static void Parcel(SKCanvas c, SKRect b, bool lid)
    {
        if (lid)
        {
            Block(c, b, 0.02f, 0.1f, 0.98f, 0.9f, ArtPalette.Brown, 0.06f);
            Block(c, b, 0.44f, 0.1f, 0.56f, 0.9f, ArtPalette.Pink, 0.02f);
            return;
        }
        Block(c, b, 0.12f, 0.3f, 0.88f, 0.9f, ArtPalette.Peach, 0.05f, true);
        Block(c, b, 0.45f, 0.3f, 0.55f, 0.9f, ArtPalette.Pink, 0.02f);
    }

    private static void Lock(SKCanvas c, SKRect b)
    {
        using var shackle = ArtBrush.Stroke(ArtPalette.Grey.Dark, b.Width * 0.09f);
        // The oval's mid-height is 0.35, where the half circle ends and the straight legs take
        // over; the body, drawn later from 0.45, hides the legs' lower ends.
        c.DrawArc(R(b, 0.28f, 0.1f, 0.72f, 0.6f), 180, 180, false, shackle);
        c.DrawLine(b.Left + b.Width * 0.28f, b.Top + b.Height * 0.35f, b.Left + b.Width * 0.28f, b.Top + b.Height * 0.48f, shackle);
        c.DrawLine(b.Left + b.Width * 0.72f, b.Top + b.Height * 0.35f, b.Left + b.Width * 0.72f, b.Top + b.Height * 0.48f, shackle);
        Block(c, b, 0.16f, 0.45f, 0.84f, 0.92f, ArtPalette.Gold, 0.1f, true);
        using var hole = ArtBrush.Fill(ArtPalette.Gold.Dark);
        c.DrawCircle(b.MidX, b.Top + b.Height * 0.65f, b.Width * 0.06f, hole);
    }

    /// <summary>
    /// One outline walked from the bottom left over three peaks to the bottom right. The middle
    /// peak reaches 15%, the outer two 30%, and the points mirror each other about the centre.
    /// </summary>
    private static void Crown(SKCanvas c, SKRect b)
    {
        using var p = new SKPath();
        p.MoveTo(b.Left + b.Width * 0.1f, b.Top + b.Height * 0.8f);
        p.LineTo(b.Left + b.Width * 0.1f, b.Top + b.Height * 0.3f);
        p.LineTo(b.Left + b.Width * 0.3f, b.Top + b.Height * 0.5f);
        p.LineTo(b.MidX, b.Top + b.Height * 0.15f);
        p.LineTo(b.Right - b.Width * 0.3f, b.Top + b.Height * 0.5f);
        p.LineTo(b.Right - b.Width * 0.1f, b.Top + b.Height * 0.3f);
        p.LineTo(b.Right - b.Width * 0.1f, b.Top + b.Height * 0.8f);
        p.Close();
        ArtBrush.Body(c, p, ArtPalette.Gold, b.Width);
    }

    private static void Coins(SKCanvas c, SKRect b)
    {
        for (var i = 0; i < 4; i++)
        {
            // Builds the stack from the bottom up. Each coin is 20% tall but sits just 13% higher
            // than the last, so it overlaps the one below; the lowest casts the shadow and the top
            // one has the gloss.
            var y = b.Top + b.Height * (0.78f - i * 0.13f);
            using var coin = new SKPath();
            coin.AddOval(new SKRect(b.Left + b.Width * 0.18f, y - b.Height * 0.1f, b.Right - b.Width * 0.18f, y + b.Height * 0.1f));
            ArtBrush.Body(c, coin, ArtPalette.Gold, b.Width, shadow: i == 0, gloss: i == 3);
        }
    }

    private static void Clock(SKCanvas c, SKRect b)
    {
        using var face = ArtBrush.Circle(b.MidX, b.MidY, b.Width * 0.42f);
        ArtBrush.Body(c, face, ArtPalette.Blue, b.Width);
        using var inner = ArtBrush.Fill(SKColors.White);
        c.DrawCircle(b.MidX, b.MidY, b.Width * 0.32f, inner);
        using var hand = ArtBrush.Stroke(ArtPalette.Plum.Base, b.Width * 0.07f);
        // The longer hand points straight up and the shorter one right, so the clock reads three.
        c.DrawLine(b.MidX, b.MidY, b.MidX, b.MidY - b.Height * 0.22f, hand);
        c.DrawLine(b.MidX, b.MidY, b.MidX + b.Width * 0.16f, b.MidY, hand);
    }

    private static void Heart(SKCanvas c, SKRect b)
    {
        using var p = new SKPath();
        p.MoveTo(b.MidX, b.Top + b.Height * 0.88f);
        // The control points go slightly outside the square, but the curve itself comes no closer
        // than about 18% to the left edge. The second curve is its mirror image, so edit them as a
        // pair.
        p.CubicTo(b.Left - b.Width * 0.05f, b.Top + b.Height * 0.5f, b.Left + b.Width * 0.2f, b.Top + b.Height * 0.02f, b.MidX, b.Top + b.Height * 0.3f);
        p.CubicTo(b.Right - b.Width * 0.2f, b.Top + b.Height * 0.02f, b.Right + b.Width * 0.05f, b.Top + b.Height * 0.5f, b.MidX, b.Top + b.Height * 0.88f);
        p.Close();
        ArtBrush.Body(c, p, ArtPalette.Green, b.Width);
    }

    private static void Chair(SKCanvas c, SKRect b)
    {
        Block(c, b, 0.22f, 0.1f, 0.78f, 0.5f, ArtPalette.Purple, 0.12f, true);
        // The seat overlaps the back by 2% and is drawn over it; the legs start at the seat's
        // lower edge.
        Block(c, b, 0.16f, 0.48f, 0.84f, 0.64f, ArtPalette.Purple, 0.06f);
        Block(c, b, 0.22f, 0.64f, 0.3f, 0.92f, ArtPalette.Plum, 0.02f);
        Block(c, b, 0.7f, 0.64f, 0.78f, 0.92f, ArtPalette.Plum, 0.02f);
    }

    private static void Hammer(SKCanvas c, SKRect b)
    {
        using var handle = new SKPath();
        handle.AddRoundRect(R(b, 0.44f, 0.3f, 0.56f, 0.92f), b.Width * 0.04f, b.Width * 0.04f);
        ArtBrush.Body(c, handle, ArtPalette.Brown, b.Width);
        // Drawn after the handle because the head reaches down to 36% and hides the handle's top,
        // which starts at 30%.
        Block(c, b, 0.18f, 0.12f, 0.82f, 0.36f, ArtPalette.Grey, 0.06f, true);
        // Despite its name this paints a round gold dot at the head's upper right corner.
        using var star = ArtBrush.Fill(ArtPalette.Gold.Base);
        c.DrawCircle(b.Right - b.Width * 0.16f, b.Top + b.Height * 0.12f, b.Width * 0.08f, star);
    }
}
