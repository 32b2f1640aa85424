/*
 * Paints a side view of a taxi whose body colour depends on the number at the end of the sprite
 * name. Paint works from back to front: shadow, cabin, roof light, body with its chequered band,
 * then wheels. One fill paint and one outline paint serve the whole car, so the fill's colour has
 * to be set before each differently coloured part.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Paints the taxis that fetch guests from the kerb ("Transport/Taxi_&lt;map&gt;"): a rounded car seen
/// from the side, facing right, in the boutique style (soft colours, dark warm outline).
/// </summary>
public sealed class TransportPainter : ISpritePainter
{
    private static readonly SKColor Ink = new(0x5A, 0x3A, 0x46);
    private static readonly SKColor Glass = new(0xDD, 0xF1, 0xFF);
    private static readonly SKColor Tyre = new(0x4A, 0x40, 0x48);
    private static readonly SKColor Hub = new(0xE8, 0xE4, 0xEA);
    private static readonly SKColor Sign = new(0xFF, 0xF4, 0xC2);

    // Each map's taxi company paints its cars its own way.
    private static readonly SKColor[] Bodies =
    [
        new(0xF8, 0xCB, 0x4E), new(0xF8, 0xCB, 0x4E), new(0x7F, 0xC8, 0x7A), new(0xA9, 0x8B, 0xE0),
    ];

    public bool CanPaint(string spriteName) => spriteName.StartsWith("Transport/Taxi", StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        // "Transport/Taxi_3" picks the third body colour. Numbers outside the table are clamped,
        // so 9 gives the last and 0 the first; a name without a readable number counts as 1.
        var map = int.TryParse(spriteName.AsSpan(spriteName.LastIndexOf('_') + 1), out var m) ? Math.Clamp(m, 1, Bodies.Length) : 1;
        var body = Bodies[map - 1];
        float w = width, h = height;
        // Keeps the outline at least 2 pixels wide, which takes effect below a height of 50.
        var stroke = MathF.Max(2f, h * 0.04f);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = stroke, Color = Ink, StrokeJoin = SKStrokeJoin.Round };

        // Shadow on the road.
        fill.Color = SKColors.Black.WithAlpha(40);
        canvas.DrawOval(new SKRect(w * 0.06f, h * 0.86f, w * 0.94f, h * 0.98f), fill);

        // Cabin with its windows.
        using var cabin = new SKPath();
        // The cabin's base at 46% is later covered by the body, which starts at 44%, so its bottom
        // outline does not show.
        cabin.MoveTo(w * 0.24f, h * 0.46f);
        cabin.CubicTo(w * 0.3f, h * 0.2f, w * 0.36f, h * 0.16f, w * 0.48f, h * 0.16f);
        cabin.LineTo(w * 0.62f, h * 0.16f);
        cabin.CubicTo(w * 0.7f, h * 0.16f, w * 0.74f, h * 0.26f, w * 0.8f, h * 0.46f);
        cabin.Close();
        fill.Color = body;
        canvas.DrawPath(cabin, fill);
        canvas.DrawPath(cabin, line);
        fill.Color = Glass;
        canvas.DrawRoundRect(new SKRect(w * 0.32f, h * 0.24f, w * 0.5f, h * 0.44f), h * 0.04f, h * 0.04f, fill);
        canvas.DrawRoundRect(new SKRect(w * 0.54f, h * 0.24f, w * 0.72f, h * 0.44f), h * 0.04f, h * 0.04f, fill);

        // Roof light.
        var roof = new SKRect(w * 0.46f, h * 0.04f, w * 0.62f, h * 0.16f);
        fill.Color = Sign;
        canvas.DrawRoundRect(roof, h * 0.03f, h * 0.03f, fill);
        canvas.DrawRoundRect(roof, h * 0.03f, h * 0.03f, line);

        // Body.
        var hull = new SKRect(w * 0.04f, h * 0.44f, w * 0.96f, h * 0.8f);
        fill.Color = body;
        canvas.DrawRoundRect(hull, h * 0.14f, h * 0.14f, fill);
        // A checker band along the side says taxi without words.
        fill.Color = Ink.WithAlpha(200);
        // Sixteen cells fill the middle 80% of the body: at a width of 100 the body is 92 wide and
        // a cell 4.6. Odd cells drop by one cell height, which makes the two rows.
        var cell = (hull.Width * 0.8f) / 16f;
        for (var i = 0; i < 16; i++)
            canvas.DrawRect(hull.Left + hull.Width * 0.1f + i * cell, h * 0.56f + (i % 2) * cell * 0.8f, cell, cell * 0.8f, fill);
        // The outline waits until the band is painted so that it stays on top.
        canvas.DrawRoundRect(hull, h * 0.14f, h * 0.14f, line);
        fill.Color = Sign;
        // The pale lamp is at the right because the car faces that way; the pink one below is the
        // tail light.
        canvas.DrawOval(new SKRect(w * 0.9f, h * 0.5f, w * 0.95f, h * 0.58f), fill);
        fill.Color = new SKColor(0xF4, 0x89, 0x9A);
        canvas.DrawOval(new SKRect(w * 0.05f, h * 0.5f, w * 0.09f, h * 0.58f), fill);

        // Wheels.
        foreach (var cx in new[] { w * 0.24f, w * 0.76f })
        {
            // The radius follows the height alone, so the wheels stay round on a wide canvas and
            // end at 95%, within the road shadow.
            var r = h * 0.15f;
            fill.Color = Tyre;
            canvas.DrawCircle(cx, h * 0.8f, r, fill);
            fill.Color = Hub;
            canvas.DrawCircle(cx, h * 0.8f, r * 0.5f, fill);
            canvas.DrawCircle(cx, h * 0.8f, r, line);
        }
    }
}
