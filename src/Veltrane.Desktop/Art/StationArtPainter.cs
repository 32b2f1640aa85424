/*
 * Draws the overlays for stations and the pins of the queue markers. CanPaint claims a sprite name
 * by its prefix or by "/icon_box"; Paint then keeps just the part after the last slash and
 * switches on it to one drawing method. Positions are fractions of the canvas width and height,
 * while line widths and corner radii follow the smaller side. Tick, Cross, BowTie and Bell build a
 * path which Badge or Role draws and then disposes. Nothing is kept between calls.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// What the stations lay over the boutique: closed curtains, dirty doors, the room-choice ticks
/// and crosses, the room light, haircut-tool boxes, the lock badge of a locked station, the taxi
/// table, and the role badges of the queue markers. Same outlines and gloss as the rest of the art.
/// </summary>
public sealed class StationArtPainter : ISpritePainter
{
    /// <summary>
    /// A name under this prefix is claimed even when its last part matches no case in Paint, and
    /// then comes out as a plain lavender badge.
    /// </summary>
    private const string Prefix = "Station/";
    private static readonly SKColor Ink = new(0x5E, 0x2A, 0x50);

    // The dressing table's tools come as "item/<scene>/icon_box<level>".
    public bool CanPaint(string spriteName) =>
        spriteName.StartsWith(Prefix, StringComparison.Ordinal) || spriteName.StartsWith("UI/Marker/", StringComparison.Ordinal)
        || spriteName.Contains("/icon_box", StringComparison.Ordinal);

    /// <summary>
    /// The switch sees the last part of the name alone, so "Station/Lock" and "UI/Marker/Lock"
    /// would give the same picture.
    /// </summary>
    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        // LastIndexOf gives -1 when there is no slash, so the slice then starts at 0 and keeps the
        // whole name.
        var name = spriteName[(spriteName.LastIndexOf('/') + 1)..];
        // Folds every level into one case: "item/x/icon_box3" becomes "icon_box3" and then
        // "ToolBox", so the level does not change the picture.
        if (name.StartsWith("icon_box", StringComparison.Ordinal)) name = "ToolBox";
        var size = Math.Min(width, height);
        switch (name)
        {
            case "Curtain": Curtain(canvas, width, height, ArtPalette.Rose); break;
            // a room's own curtain: "Curtain_PinkRoom"; the plain room's is rose
            case var curtain when curtain.StartsWith("Curtain_", StringComparison.Ordinal):
                // "Curtain_PinkRoom" passes "PinkRoom" to the palette; a null answer falls back to
                // rose, so an unknown room still gets a curtain.
                Curtain(canvas, width, height, ArtPalette.OfRoom(curtain["Curtain_".Length..]) ?? ArtPalette.Rose);
                break;
            case "DirtyDoor": DirtyDoor(canvas, width, height); break;
            case "SuitYes": Badge(canvas, width, height, ArtPalette.Green, Tick(width, height)); break;
            case "SuitNo": Badge(canvas, width, height, ArtPalette.Red, Cross(width, height)); break;
            case "RoomLight": Light(canvas, width, height); break;
            case "ToolBox": ToolBox(canvas, width, height, size); break;
            case "Lock": Lock(canvas, width, height, size); break;
            case "TaxiTable": TaxiTable(canvas, width, height, size); break;
            case "Waiter": Role(canvas, width, height, ArtPalette.Blue, BowTie(width, height)); break;
            case "Hostess": Role(canvas, width, height, ArtPalette.Pink, Bell(width, height)); break;
            default: Badge(canvas, width, height, ArtPalette.Lavender, null); break;
        }
    }

    // Two drapes meeting in the middle, gathered at the top by a rail.
    private static void Curtain(SKCanvas c, int w, int h, ArtColor cloth)
    {
        // The second pass mirrors the first: x0 is the outer edge, x1 the shared middle, and each
        // sideways offset changes sign with left.
        foreach (var left in new[] { true, false })
        {
            using var path = new SKPath();
            var x0 = left ? w * 0.02f : w * 0.98f;
            var x1 = w * 0.5f;
            path.MoveTo(x0, h * 0.06f);
            path.LineTo(x1, h * 0.06f);
            // The first control point pulls the inner edge 6% of the width back towards its own
            // side, which leaves a narrow gap between the drapes that closes again at the hem.
            path.CubicTo(x1 + (left ? -w * 0.06f : w * 0.06f), h * 0.45f, x1, h * 0.75f, x1, h * 0.98f);
            path.LineTo(x0, h * 0.98f);
            path.Close();
            ArtBrush.Body(c, path, cloth, Math.Min(w, h), shadow: false);
            using var fold = ArtBrush.Stroke(cloth.Dark.WithAlpha(110), w * 0.018f);
            for (var i = 1; i <= 3; i++)
            {
                // Steps a quarter of the way from outer edge to middle: 0.14, 0.26 and 0.38 of the
                // width on the left. On the right x1 - x0 is negative, which gives 0.86, 0.74 and
                // 0.62.
                var fx = x0 + (x1 - x0) * i / 4f;
                c.DrawLine(fx, h * 0.1f, fx + (left ? w * 0.02f : -w * 0.02f), h * 0.95f, fold);
            }
        }
        // Drawn last so that it covers the drapes' top edges, which start at 6% while the rail
        // reaches down to 7%.
        using var rail = ArtBrush.RoundRect(new SKRect(0, 0, w, h * 0.07f), h * 0.03f);
        ArtBrush.Body(c, rail, ArtPalette.Gold, Math.Min(w, h), shadow: false);
    }

    // Smudges and a dust cloud over the door: the room needs cleaning.
    private static void DirtyDoor(SKCanvas c, int w, int h)
    {
        // The fixed seed puts the smudges in the same places on every repaint. Each pass draws x,
        // y and radius in that order, so adding or reordering a NextDouble call moves the smudges
        // that follow.
        var rand = new Random(7);
        for (var i = 0; i < 9; i++)
        {
            var cx = w * (0.15f + 0.7f * (float)rand.NextDouble());
            var cy = h * (0.2f + 0.7f * (float)rand.NextDouble());
            var r = Math.Min(w, h) * (0.06f + 0.08f * (float)rand.NextDouble());
            using var smudge = ArtBrush.Fill(new SKColor(0x8C, 0x72, 0x58, 150));
            // The blur grows with the radius, so small and large smudges look equally soft.
            smudge.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.35f);
            c.DrawOval(cx, cy, r * 1.3f, r, smudge);
        }
        using var cloud = new SKPath();
        var s = Math.Min(w, h);
        cloud.AddCircle(w * 0.38f, h * 0.16f, s * 0.1f);
        cloud.AddCircle(w * 0.52f, h * 0.12f, s * 0.13f);
        cloud.AddCircle(w * 0.66f, h * 0.17f, s * 0.09f);
        ArtBrush.Body(c, cloud, ArtPalette.Grey, s, shadow: false, gloss: false);
        using var fly = ArtBrush.Fill(Ink);
        c.DrawCircle(w * 0.3f, h * 0.08f, s * 0.018f, fly);
        c.DrawCircle(w * 0.75f, h * 0.07f, s * 0.018f, fly);
    }

    /// <summary>
    /// Takes over the symbol and disposes it after drawing, so callers must hand in a fresh path
    /// and not use it again. Null gives a bare disc.
    /// </summary>
    private static void Badge(SKCanvas c, int w, int h, ArtColor colour, SKPath? symbol)
    {
        var s = Math.Min(w, h);
        using var disc = ArtBrush.Circle(w / 2f, h / 2f, s * 0.44f);
        ArtBrush.Body(c, disc, colour, s);
        if (symbol is null) return;
        ArtBrush.Symbol(c, symbol, colour.Dark, s * 0.11f, false);
        symbol.Dispose();
    }

    /// <summary>
    /// Left open on purpose of shape: closing it would add a third line from the tip back to the
    /// start and turn the tick into a triangle.
    /// </summary>
    private static SKPath Tick(int w, int h)
    {
        var p = new SKPath();
        p.MoveTo(w * 0.3f, h * 0.52f);
        p.LineTo(w * 0.45f, h * 0.67f);
        p.LineTo(w * 0.72f, h * 0.36f);
        return p;
    }

    /// <summary>
    /// The second MoveTo starts a separate stroke; a LineTo there would join the two diagonals down
    /// the right side.
    /// </summary>
    private static SKPath Cross(int w, int h)
    {
        var p = new SKPath();
        p.MoveTo(w * 0.34f, h * 0.34f);
        p.LineTo(w * 0.66f, h * 0.66f);
        p.MoveTo(w * 0.66f, h * 0.34f);
        p.LineTo(w * 0.34f, h * 0.66f);
        return p;
    }

    private static void Light(SKCanvas c, int w, int h)
    {
        // The glow fades from alpha 170 at its centre, through 60 at half the radius, to 0. On a
        // 100 by 200 canvas the centre is (50, 40) and the radius 160, so the light just dies out
        // at the bottom edge.
        using var glow = new SKPaint { IsAntialias = true };
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.2f), Math.Max(w, h) * 0.8f,
            [new SKColor(255, 244, 200, 170), new SKColor(255, 236, 180, 60), new SKColor(255, 236, 180, 0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, glow);
    }

    // A lidded box with a comb and scissors on it: one haircut tool, ready to take.
    private static void ToolBox(SKCanvas c, int w, int h, int s)
    {
        // The box goes first because the lid, from 34% to 46% of the height, overlaps its top edge
        // at 42%.
        using var box = ArtBrush.RoundRect(new SKRect(w * 0.14f, h * 0.42f, w * 0.86f, h * 0.88f), s * 0.06f);
        ArtBrush.Body(c, box, ArtPalette.Purple, s);
        using var lid = ArtBrush.RoundRect(new SKRect(w * 0.1f, h * 0.34f, w * 0.9f, h * 0.46f), s * 0.04f);
        ArtBrush.Body(c, lid, ArtPalette.Lavender, s, shadow: false);
        using var comb = ArtBrush.RoundRect(new SKRect(w * 0.22f, h * 0.14f, w * 0.46f, h * 0.3f), s * 0.03f);
        ArtBrush.Body(c, comb, ArtPalette.Gold, s, shadow: false, gloss: false);
        using var teeth = ArtBrush.Stroke(ArtPalette.Gold.Dark, s * 0.02f);
        for (var i = 0; i < 5; i++)
        {
            // The teeth run from 0.25 to 0.43 of the width, inside the comb's 0.22 to 0.46, and
            // start above its lower edge so that no gap shows.
            var x = w * (0.25f + 0.045f * i);
            c.DrawLine(x, h * 0.27f, x, h * 0.33f, teeth);
        }
        using var blade = ArtBrush.Stroke(ArtPalette.Grey.Dark, s * 0.045f);
        c.DrawLine(w * 0.55f, h * 0.32f, w * 0.8f, h * 0.12f, blade);
        c.DrawLine(w * 0.55f, h * 0.12f, w * 0.8f, h * 0.32f, blade);
        using var ring = ArtBrush.Stroke(ArtPalette.Pink.Dark, s * 0.035f);
        c.DrawCircle(w * 0.55f, h * 0.33f, s * 0.05f, ring);
        c.DrawCircle(w * 0.8f, h * 0.33f, s * 0.05f, ring);
    }

    /// <summary>
    /// The shackle is drawn before the body, which starts at 46% and so hides the ends of the legs
    /// at 50%.
    /// </summary>
    private static void Lock(SKCanvas c, int w, int h, int s)
    {
        using var shackle = ArtBrush.Stroke(ArtPalette.Grey.Dark, s * 0.09f);
        // Starting at 180 degrees and sweeping 180 gives the upper half of the oval. Its ends lie
        // at mid-height, (0.14 + 0.6) / 2 = 0.37, which is where the two straight legs begin.
        c.DrawArc(new SKRect(w * 0.3f, h * 0.14f, w * 0.7f, h * 0.6f), 180, 180, false, shackle);
        c.DrawLine(w * 0.3f, h * 0.37f, w * 0.3f, h * 0.5f, shackle);
        c.DrawLine(w * 0.7f, h * 0.37f, w * 0.7f, h * 0.5f, shackle);
        using var body = ArtBrush.RoundRect(new SKRect(w * 0.2f, h * 0.46f, w * 0.8f, h * 0.9f), s * 0.08f);
        ArtBrush.Body(c, body, ArtPalette.Gold, s);
        using var hole = ArtBrush.Fill(ArtPalette.Gold.Dark);
        c.DrawCircle(w * 0.5f, h * 0.62f, s * 0.055f, hole);
        c.DrawRect(w * 0.48f, h * 0.64f, w * 0.04f, h * 0.12f, hole);
    }

    // A round side table with a chequered taxi sign.
    private static void TaxiTable(SKCanvas c, int w, int h, int s)
    {
        // Order matters here: the top and the foot are drawn over the two ends of the leg.
        using var leg = ArtBrush.RoundRect(new SKRect(w * 0.44f, h * 0.5f, w * 0.56f, h * 0.9f), s * 0.03f);
        ArtBrush.Body(c, leg, ArtPalette.Brown, s, gloss: false);
        using var top = new SKPath();
        top.AddOval(new SKRect(w * 0.1f, h * 0.42f, w * 0.9f, h * 0.6f));
        ArtBrush.Body(c, top, ArtPalette.Brown, s);
        using var foot = new SKPath();
        foot.AddOval(new SKRect(w * 0.28f, h * 0.86f, w * 0.72f, h * 0.95f));
        ArtBrush.Body(c, foot, ArtPalette.Brown, s, shadow: false, gloss: false);
        using var sign = ArtBrush.RoundRect(new SKRect(w * 0.3f, h * 0.12f, w * 0.7f, h * 0.42f), s * 0.05f);
        ArtBrush.Body(c, sign, ArtPalette.Yellow, s);
        using var check = ArtBrush.Fill(Ink);
        // Odd squares sit 4% lower, exactly one square's height, so the four form a two-row
        // chequer.
        for (var i = 0; i < 4; i++) c.DrawRect(w * (0.33f + 0.09f * i), h * (i % 2 == 0 ? 0.3f : 0.34f), w * 0.045f, h * 0.04f, check);
        using var word = new SKPaint { IsAntialias = true, Color = Ink };
        using var font = new SKFont(SKTypeface.Default, s * 0.1f) { Embolden = true };
        // The y value is the text's baseline, so the letters stand above 25% and clear of the
        // squares that start at 30%.
        c.DrawText("TAXI", w * 0.5f, h * 0.25f, SKTextAlign.Center, font, word);
    }

    /// <summary>
    /// Disposes the symbol like Badge does. The pin is a circle plus a triangle whose upper corners
    /// lie inside the circle on a square canvas, so the two read as one marker.
    /// </summary>
    private static void Role(SKCanvas c, int w, int h, ArtColor colour, SKPath symbol)
    {
        var s = Math.Min(w, h);
        using var pin = new SKPath();
        pin.AddCircle(w / 2f, h * 0.44f, s * 0.38f);
        pin.MoveTo(w * 0.38f, h * 0.76f);
        pin.LineTo(w * 0.5f, h * 0.96f);
        pin.LineTo(w * 0.62f, h * 0.76f);
        pin.Close();
        ArtBrush.Body(c, pin, colour, s);
        ArtBrush.Symbol(c, symbol, colour.Dark, s * 0.05f, true);
        symbol.Dispose();
    }

    // The waiter's bow tie.
    private static SKPath BowTie(int w, int h)
    {
        // Both triangles start at (0.5, 0.44), the centre of the pin's circle in Role, and the
        // knot covers the point where they meet.
        var p = new SKPath();
        p.MoveTo(w * 0.5f, h * 0.44f);
        p.LineTo(w * 0.28f, h * 0.3f);
        p.LineTo(w * 0.28f, h * 0.58f);
        p.Close();
        p.MoveTo(w * 0.5f, h * 0.44f);
        p.LineTo(w * 0.72f, h * 0.3f);
        p.LineTo(w * 0.72f, h * 0.58f);
        p.Close();
        p.AddCircle(w * 0.5f, h * 0.44f, Math.Min(w, h) * 0.06f);
        return p;
    }

    // The hostess's desk bell.
    private static SKPath Bell(int w, int h)
    {
        var p = new SKPath();
        p.MoveTo(w * 0.26f, h * 0.56f);
        // A curve with both control points at 30% rises just three quarters of the way to them, so
        // the dome peaks at about 36.5% of the height.
        p.CubicTo(w * 0.26f, h * 0.3f, w * 0.74f, h * 0.3f, w * 0.74f, h * 0.56f);
        p.Close();
        p.AddRect(new SKRect(w * 0.22f, h * 0.57f, w * 0.78f, h * 0.63f));
        p.AddCircle(w * 0.5f, h * 0.29f, Math.Min(w, h) * 0.045f);
        return p;
    }
}
