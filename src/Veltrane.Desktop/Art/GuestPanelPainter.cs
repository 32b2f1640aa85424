/*
 * Draws the pictures of the guest preview page, chosen by the exact name after "UI/GuestPanel/".
 * Backdrop, Stage and Field stretch over the whole canvas, while the other pictures keep to a
 * centred square. Names of the form "Guest" plus a number go to Portrait, which builds sprite
 * names that GuestBodyPainter can parse and has it paint the parts straight onto the same canvas.
 * A change to the name format or the part names there therefore has to be matched here.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The guest preview page ("UI/GuestPanel/..."): a photo studio backdrop with curtains and a spotlight,
/// the round stage, the icon slots and their selection ring, the choice fields, and one portrait per
/// guest type drawn from that type's own body parts.
/// </summary>
public sealed class GuestPanelPainter : ISpritePainter
{
    private const string Prefix = "UI/GuestPanel/";
    /// <summary>
    /// One painter serves all portraits. It holds no state between calls, so nothing has to be
    /// reset from one part to the next.
    /// </summary>
    private static readonly GuestBodyPainter Bodies = new();

    public bool CanPaint(string spriteName) => spriteName.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>The choice fields are drawn sliced: their round ends and rim keep their size at any width.</summary>
    public System.Numerics.Vector4? NativeBorder(string spriteName, System.Numerics.Vector2 size) =>
        spriteName == Prefix + "Field" ? new System.Numerics.Vector4(MathF.Min(size.X, size.Y) * 0.48f) : null;

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        // Relies on CanPaint having accepted the name: the prefix is cut off by length, without
        // checking it again.
        var name = spriteName[Prefix.Length..];
        float w = width, h = height;
        var size = MathF.Min(w, h);
        // The largest square that fits, centred, so round pictures stay round. A 200 by 100 canvas
        // gives x from 50 to 150 and y from 0 to 100.
        var square = new SKRect((w - size) / 2f, (h - size) / 2f, (w + size) / 2f, (h + size) / 2f);
        switch (name)
        {
            case "Backdrop":
                Backdrop(canvas, w, h);
                break;
            case "Stage":
                Stage(canvas, w, h);
                break;
            case "Slot":
            {
                using var disc = ArtBrush.Circle(square.MidX, square.MidY, size * 0.46f);
                ArtBrush.Body(canvas, disc, ArtPalette.White, size, shadow: true, gloss: false);
                break;
            }
            case "Selected":
            {
                using var ring = ArtBrush.Stroke(ArtPalette.Gold.Base, size * 0.07f);
                // The gold ring covers 0.405 to 0.475 of the size and the dark rim 0.47 to 0.49.
                // The small overlap leaves no gap between them, and both stay inside the half size
                // of 0.5.
                canvas.DrawCircle(square.MidX, square.MidY, size * 0.44f, ring);
                using var rim = ArtBrush.Stroke(ArtPalette.Gold.Dark, size * 0.02f);
                canvas.DrawCircle(square.MidX, square.MidY, size * 0.48f, rim);
                break;
            }
            case "Field":
            {
                // The rounded ends have to fit in the border that NativeBorder reports. For a 200
                // by 100 field the border is 48, and the left corner ends at 36: an inset of 6
                // plus a radius of 30.
                using var box = ArtBrush.RoundRect(new SKRect(w * 0.03f, h * 0.05f, w * 0.97f, h * 0.92f), size * 0.3f);
                ArtBrush.Body(canvas, box, ArtPalette.White, size, shadow: true, gloss: false);
                using var rim = ArtBrush.Stroke(ArtPalette.Pink.Base, size * 0.05f);
                canvas.DrawPath(box, rim);
                break;
            }
            case "CheckBox":
            {
                using var box = ArtBrush.RoundRect(new SKRect(square.Left + size * 0.08f, square.Top + size * 0.08f, square.Right - size * 0.08f, square.Bottom - size * 0.08f), size * 0.2f);
                ArtBrush.Body(canvas, box, ArtPalette.Pink, size, shadow: false);
                break;
            }
            case "Arrow":
            {
                using var arrow = new SKPath();
                arrow.MoveTo(square.Left + size * 0.18f, square.Top + size * 0.32f);
                arrow.LineTo(square.Right - size * 0.18f, square.Top + size * 0.32f);
                // The tip lies below the flat edge, at 0.74 of the size against 0.32, so the arrow
                // points down.
                arrow.LineTo(square.MidX, square.Bottom - size * 0.26f);
                arrow.Close();
                ArtBrush.Body(canvas, arrow, ArtPalette.Purple, size, shadow: false, gloss: false);
                break;
            }
            default:
                // "Guest3" gives the portrait of type 3. A name without a readable number, or one
                // not known above, gets a plain lavender disc instead of an empty picture.
                if (name.StartsWith("Guest", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out var type)) Portrait(canvas, square, type);
                else
                {
                    using var disc = ArtBrush.Circle(square.MidX, square.MidY, size * 0.4f);
                    ArtBrush.Body(canvas, disc, ArtPalette.Lavender, size);
                }
                break;
        }
    }

    private static void Backdrop(SKCanvas c, float w, float h)
    {
        // Wall and floor meet here. The layers are painted from back to front: wall, stripes,
        // floor, boards, skirting, light, curtains, pelmet.
        var floorTop = h * 0.66f;
        using (var wall = ArtBrush.Vertical(new SKRect(0, 0, w, floorTop), new SKColor(0xF6, 0xE6, 0xF8), new SKColor(0xFB, 0xD3, 0xE4)))
            c.DrawRect(0, 0, w, floorTop, wall);
        // Wallpaper stripes.
        using (var stripe = ArtBrush.Fill(new SKColor(255, 255, 255, 60)))
            for (var x = 0f; x < w; x += w / 9f) c.DrawRect(x, 0, w / 36f, floorTop, stripe);
        using (var floor = ArtBrush.Vertical(new SKRect(0, floorTop, w, h), new SKColor(0xE9, 0xC2, 0xA4), new SKColor(0xC9, 0x9B, 0x76)))
            c.DrawRect(0, floorTop, w, h - floorTop, floor);
        using (var boards = ArtBrush.Stroke(new SKColor(0xA8, 0x7A, 0x5A, 120), MathF.Max(1, w * 0.004f)))
            for (var i = 1; i < 6; i++)
            {
                // Five lines split the floor into six boards. At a height of 600 the floor starts
                // at 396 and the first line is at 396 + 204 / 6 = 430.
                var y = floorTop + (h - floorTop) * i / 6f;
                c.DrawLine(0, y, w, y, boards);
            }
        // Painted after wall and floor because it straddles their seam, from 0.012 of the height
        // above it to 0.008 below.
        using (var skirting = ArtBrush.Fill(new SKColor(0xFF, 0xF3, 0xE4)))
            c.DrawRect(0, floorTop - h * 0.012f, w, h * 0.02f, skirting);
        // The spotlight falling on the stage.
        using (var light = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.55f), w * 0.55f,
                new[] { new SKColor(255, 255, 240, 150), new SKColor(255, 255, 240, 0) }, null, SKShaderTileMode.Clamp),
        })
            c.DrawOval(w / 2, h * 0.55f, w * 0.55f, h * 0.3f, light);
        // Both curtains come after the light, so the glow stays behind them. Each gets the canvas
        // side it hangs from as its edge.
        Curtain(c, 0, w * 0.16f, h, false);
        Curtain(c, w, w * 0.16f, h, true);
        // The pelmet reaches past the canvas at the top and both sides, and its lower edge at 0.05
        // of the height covers the tops of the curtains.
        using var pelmet = ArtBrush.RoundRect(new SKRect(-w * 0.02f, -h * 0.02f, w * 1.02f, h * 0.05f), w * 0.03f);
        ArtBrush.Body(c, pelmet, ArtPalette.Rose, w * 0.2f, shadow: true);
    }

    private static void Curtain(SKCanvas c, float edge, float width, float h, bool right)
    {
        using var path = new SKPath();
        // Offsets are mirrored by the sign chosen with right. On a canvas 1000 wide a curtain is
        // 160 wide: the left one hangs from 0 to 160, the right one from 1000 back to 840. Lower
        // down each is gathered towards its own side, ending at 88 and 912.
        var inner = right ? edge - width : edge + width;
        path.MoveTo(edge, 0);
        path.LineTo(inner, 0);
        path.CubicTo(inner + (right ? width * 0.3f : -width * 0.3f), h * 0.3f, inner + (right ? -width * 0.2f : width * 0.2f), h * 0.5f,
            inner + (right ? width * 0.45f : -width * 0.45f), h * 0.62f);
        path.LineTo(edge, h * 0.66f);
        path.Close();
        ArtBrush.Body(c, path, ArtPalette.Rose, width, shadow: true);
        using var fold = ArtBrush.Stroke(ArtPalette.Rose.Dark.WithAlpha(110), MathF.Max(1, width * 0.04f));
        for (var i = 1; i < 3; i++)
        {
            // Two folds, at one and two thirds of the width counted from the outer edge. Both lean
            // towards that edge at the bottom, as the cloth does.
            var x = edge + (right ? -1 : 1) * width * i / 3f;
            c.DrawLine(x, h * 0.02f, x + (right ? width * 0.12f : -width * 0.12f), h * 0.58f, fold);
        }
        using var tie = ArtBrush.Circle(inner + (right ? width * 0.05f : -width * 0.05f), h * 0.42f, width * 0.12f);
        ArtBrush.Body(c, tie, ArtPalette.Gold, width * 0.4f, shadow: false);
    }

    private static void Stage(SKCanvas c, float w, float h)
    {
        var top = new SKRect(w * 0.04f, h * 0.06f, w * 0.96f, h * 0.7f);
        using var side = new SKPath();
        // The side starts at the middle of the top ellipse and is painted first, so the pink top
        // hides its upper edge and the two read as one thick round platform.
        side.AddRoundRect(new SKRect(top.Left, top.MidY, top.Right, h * 0.94f), w * 0.1f, h * 0.2f);
        ArtBrush.Body(c, side, ArtPalette.Purple, h, shadow: true, gloss: false);
        using var disc = new SKPath();
        disc.AddOval(top);
        ArtBrush.Body(c, disc, ArtPalette.Pink, h, shadow: false);
        using var ring = ArtBrush.Stroke(new SKColor(255, 255, 255, 150), MathF.Max(1, h * 0.03f));
        c.DrawOval(new SKRect(top.Left + w * 0.08f, top.Top + h * 0.1f, top.Right - w * 0.08f, top.Bottom - h * 0.1f), ring);
    }

    // The type's head and shoulders in a round frame, from the parts its body is painted with.
    private static void Portrait(SKCanvas c, SKRect b, int type)
    {
        // The box has to be square, because a scale taken from its width is used for both
        // directions.
        var s = b.Width;
        var tints = ArtPalette.Boutique;
        using var disc = ArtBrush.Circle(b.MidX, b.MidY, s * 0.44f);
        // The background tint goes by type and wraps round the palette, with type 1 taking the
        // first tint.
        ArtBrush.Body(c, disc, tints[(type - 1 + tints.Length) % tints.Length], s, shadow: false);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // Skeleton units shown: x -0.3..0.3, y 0.46..1.06 (feet at 0, one unit tall).
        const float x0 = -0.3f, y1 = 1.06f, span = 0.6f;
        // Dress number 1 selects the type's everyday clothes. The parts follow from back to front,
        // with the hair last so that it lies over head and face.
        var skin = $"Guest{type}/crossDress1/crossDress1";
        Part(c, b, "shirt", skin, 0f, 0.55f, 0.36f, 0.30f);
        Part(c, b, "head", skin, 0f, 0.82f, 0.30f, 0.30f);
        Part(c, b, "face", skin + "_face_happy", 0f, 0.80f, 0.22f, 0.18f);
        Part(c, b, "hair", skin + "_hairstyer", 0f, 0.86f, 0.38f, 0.34f);
        // Lifts the clip before the rim is drawn. The rim is centred on the disc's edge, so its
        // outer half would otherwise be cut off.
        c.Restore();
        using var rim = ArtBrush.Stroke(ArtPalette.Plum.Base.WithAlpha(160), MathF.Max(1, s * 0.03f));
        c.DrawCircle(b.MidX, b.MidY, s * 0.44f, rim);

        // Places one part by its centre and size in skeleton units, where y grows upwards, and
        // turns that into canvas pixels, where y grows downwards. In a box 300 wide the scale is
        // 500, so the head (centre 0 and 0.82, size 0.30) lands 75 from the left and 45 from the
        // top, 150 pixels wide and high.
        void Part(SKCanvas canvas, SKRect box, string slot, string skinName, float cx, float cy, float pw, float ph)
        {
            var scale = box.Width / span;
            var left = box.Left + (cx - pw / 2 - x0) * scale;
            var top = box.Top + (y1 - (cy + ph / 2)) * scale;
            canvas.Save();
            canvas.Translate(left, top);
            // The body painter draws from the origin, hence the move before it. Sizes are cut to
            // whole pixels but kept at 1 or more, so a tiny portrait does not ask for an empty
            // part.
            Bodies.Paint(canvas, Math.Max(1, (int)(pw * scale)), Math.Max(1, (int)(ph * scale)), $"Skeleton/{slot}/{skinName}");
            canvas.Restore();
        }
    }
}
