/*
 * Paints the piggy bank pictures in one pass, back to front, choosing by the last segment of the
 * name: "Fill" is a bar, "PigFull" a pig with gems, and other names the plain pig. Nothing is
 * stored between calls, which lets PiggyRewardItemPainter share one instance and call Paint
 * directly.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>The pink piggy bank (with gems bursting from its slot when full) and its stage fill.</summary>
public sealed class PiggyBankPainter : ISpritePainter
{
    public bool CanPaint(string spriteName) => spriteName.StartsWith("UI/PiggyBank/", StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var name = spriteName[(spriteName.LastIndexOf('/') + 1)..];
        // Places follow w and h separately, while round parts and strokes follow s. At 200 by 100
        // the body stretches to 144 by 54, but the snout stays a circle of radius 10.
        float w = width, h = height, s = Math.Min(w, h);
        if (name == "Fill")
        {
            using var bar = ArtBrush.RoundRect(new SKRect(0, 0, w, h), h * 0.5f);
            ArtBrush.Body(canvas, bar, ArtPalette.Purple, s, shadow: false, gloss: true);
            return;
        }
        using var leg = ArtBrush.Fill(new SKColor(217, 88, 143));
        // The legs start at 0.7 of the height, behind the body, so they must be drawn before it to
        // hide their tops.
        foreach (var x in new[] { 0.3f, 0.42f, 0.6f, 0.72f }) canvas.DrawRoundRect(new SKRect(w * x - s * 0.05f, h * 0.7f, w * x + s * 0.05f, h * 0.9f), s * 0.03f, s * 0.03f, leg);
        using var body = new SKPath();
        body.AddOval(new SKRect(w * 0.14f, h * 0.28f, w * 0.86f, h * 0.82f));
        ArtBrush.Body(canvas, body, ArtPalette.Pink, s, shadow: true, gloss: true);
        using var ear = new SKPath();
        ear.MoveTo(w * 0.3f, h * 0.34f);
        ear.LineTo(w * 0.36f, h * 0.18f);
        ear.LineTo(w * 0.46f, h * 0.3f);
        ear.Close();
        ArtBrush.Body(canvas, ear, ArtPalette.Rose, s, shadow: false, gloss: false);
        using var snout = ArtBrush.Circle(w * 0.82f, h * 0.56f, s * 0.1f);
        ArtBrush.Body(canvas, snout, ArtPalette.Rose, s, shadow: false, gloss: false);
        using var ink = ArtBrush.Fill(new SKColor(94, 40, 86));
        canvas.DrawCircle(w * 0.8f, h * 0.55f, s * 0.02f, ink);
        canvas.DrawCircle(w * 0.85f, h * 0.55f, s * 0.02f, ink);
        canvas.DrawCircle(w * 0.66f, h * 0.46f, s * 0.03f, ink);
        using var slot = ArtBrush.Stroke(new SKColor(160, 50, 100), s * 0.03f);
        slot.StrokeCap = SKStrokeCap.Round;
        // Sits just under the top of the body, which begins at 0.28.
        canvas.DrawLine(w * 0.42f, h * 0.31f, w * 0.58f, h * 0.31f, slot);
        // The gems are the sole difference between the full and the plain pig.
        if (name != "PigFull") return;
        using var gem = ArtBrush.Fill(new SKColor(142, 195, 242));
        using var rim = ArtBrush.Stroke(SKColors.White, s * 0.012f);
        foreach (var (gx, gy) in new[] { (0.4f, 0.12f), (0.5f, 0.06f), (0.6f, 0.13f) })
        {
            using var p = new SKPath();
            p.MoveTo(w * gx, h * gy - s * 0.06f);
            p.LineTo(w * gx + s * 0.05f, h * gy);
            p.LineTo(w * gx, h * gy + s * 0.06f);
            p.LineTo(w * gx - s * 0.05f, h * gy);
            p.Close();
            canvas.DrawPath(p, gem);
            canvas.DrawPath(p, rim);
        }
    }
}
