/*
 * Paints the blank boards behind the store's name. Paint reads the sprite name by its slashes: the
 * second part picks the board and the third its colour, then Front or Inside layers frame,
 * coloured plate and trimmings from back to front. Both take sizes as fractions of the canvas.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The boards that carry the store's name: a plaque hung on the back wall, and a long board with
/// little bulbs over the shop front. The name itself is drawn by the game on top, so the middle stays plain.
/// </summary>
public sealed class StoreSignPainter : ISpritePainter
{
    public bool CanPaint(string spriteName) => spriteName.StartsWith("StoreSign/", StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        // "StoreSign/Front/Garden" gives the long green board. A missing or unknown third part
        // gives rose, and any second part but "Front" gives the wall plaque.
        var parts = spriteName.Split('/');
        var colour = (parts.Length > 2 ? parts[2] : "") switch
        {
            "Seaside" => ArtPalette.Blue,
            "Garden" => ArtPalette.Green,
            "Winter" => ArtPalette.Purple,
            _ => ArtPalette.Rose,
        };
        if (parts.Length > 1 && parts[1] == "Front") Front(canvas, width, height, colour);
        else Inside(canvas, width, height, colour);
    }

    private static void Inside(SKCanvas c, float w, float h, ArtColor colour)
    {
        // The cords come first so the frame, which starts at 16%, hides their ends at 20%; the pin
        // comes last to cover where they meet.
        using var cord = ArtBrush.Stroke(new SKColor(208, 144, 28), h * 0.04f);
        c.DrawLine(w * 0.22f, h * 0.2f, w * 0.5f, h * 0.02f, cord);
        c.DrawLine(w * 0.78f, h * 0.2f, w * 0.5f, h * 0.02f, cord);
        var rim = new SKRect(w * 0.03f, h * 0.16f, w * 0.97f, h * 0.96f);
        using var frame = ArtBrush.RoundRect(rim, h * 0.28f);
        ArtBrush.Body(c, frame, ArtPalette.Gold, Math.Min(w, h), shadow: true, gloss: false);
        var face = new SKRect(w * 0.07f, h * 0.27f, w * 0.93f, h * 0.85f);
        using var plate = ArtBrush.RoundRect(face, h * 0.2f);
        ArtBrush.Body(c, plate, colour, Math.Min(w, h), shadow: false, gloss: true);
        using var pin = ArtBrush.Fill(new SKColor(255, 240, 176));
        c.DrawCircle(w * 0.5f, h * 0.05f, h * 0.05f, pin);
    }

    private static void Front(SKCanvas c, float w, float h, ArtColor colour)
    {
        var rim = new SKRect(w * 0.01f, h * 0.04f, w * 0.99f, h * 0.96f);
        using var frame = ArtBrush.RoundRect(rim, h * 0.18f);
        ArtBrush.Body(c, frame, ArtPalette.Plum, Math.Min(w, h), shadow: true, gloss: false);
        var face = new SKRect(w * 0.04f, h * 0.2f, w * 0.96f, h * 0.8f);
        using var plate = ArtBrush.RoundRect(face, h * 0.12f);
        ArtBrush.Body(c, plate, colour, Math.Min(w, h), shadow: false, gloss: true);
        using var bulb = ArtBrush.Fill(new SKColor(255, 236, 150));
        var n = 12;
        for (var i = 0; i < n; i++)
        {
            // Dividing by n - 1 puts the first bulb at 0.06 and the last at 0.94 of the width.
            // Both rows lie on the plum border, outside the plate.
            var x = w * (0.06f + 0.88f * i / (n - 1));
            c.DrawCircle(x, h * 0.11f, h * 0.05f, bulb);
            c.DrawCircle(x, h * 0.89f, h * 0.05f, bulb);
        }
    }
}
