/*
 * Draws the avatar sprites under "playerHead/" from plain shapes, measured from the shorter canvas
 * side so they stay round on a canvas that isn't square. Paint keeps the text after the last
 * slash, tries the frame prefix, then the two backdrop prefixes, and treats any other name as a
 * portrait. Number reads the trailing "_n", and the remainder picks from each colour table.
 * Nothing is cleared first, so the shapes land on whatever the canvas already holds.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The avatars: round portraits of boutique owners (hair, skin and outfit vary by number), the plain
/// silhouette before one is chosen, their soft backgrounds and the round frames.
/// </summary>
public sealed class PlayerHeadPainter : ISpritePainter
{
    private static readonly SKColor[] Hair = [new(94, 60, 40), new(240, 200, 110), new(40, 30, 40), new(200, 90, 60), new(150, 110, 200), new(230, 140, 170)];
    private static readonly SKColor[] Skin = [new(255, 224, 200), new(236, 190, 150), new(180, 130, 95), new(255, 236, 220)];
    private static readonly ArtColor[] Backs = [ArtPalette.Pink, ArtPalette.Blue, ArtPalette.Mint, ArtPalette.Lavender];

    public bool CanPaint(string spriteName) => spriteName.StartsWith("playerHead/", StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var name = spriteName[(spriteName.LastIndexOf('/') + 1)..];
        float s = Math.Min(width, height), cx = width / 2f, cy = height / 2f;
        if (name.StartsWith("touxiangkuang", StringComparison.Ordinal))
        {
            using var ring = ArtBrush.Stroke(name.EndsWith('4') ? new SKColor(190, 180, 200) : new SKColor(248, 203, 78), s * 0.07f);
            canvas.DrawCircle(cx, cy, s * 0.44f, ring);
            return;
        }
        if (name.StartsWith("touxiangdi", StringComparison.Ordinal) || name.StartsWith("head_light", StringComparison.Ordinal))
        {
            // Number 5 gives 5 % 4 = 1, Blue; number 6 is taken out beforehand, or it would wrap
            // to Mint.
            var colour = name == "touxiangdi_6" ? ArtPalette.Grey : Backs[Number(name) % Backs.Length];
            using var disc = ArtBrush.Circle(cx, cy, s * 0.46f);
            ArtBrush.Body(canvas, disc, colour, s, shadow: false, gloss: true);
            return;
        }
        var n = Number(name);
        // Only this exact name is the silhouette; a name without a number also counts as 0 but
        // gets a full face.
        var silhouette = name == "touxiang_0";
        var skin = silhouette ? new SKColor(225, 215, 230) : Skin[n % Skin.Length];
        var hair = silhouette ? new SKColor(200, 190, 210) : Hair[n % Hair.Length];
        using var hairPaint = ArtBrush.Fill(hair);
        // Back hair goes first so body and face cover its middle. Even numbers reach 0.2 s below
        // centre, odd ones stop at the centre.
        canvas.DrawOval(new SKRect(cx - s * 0.3f, cy - s * 0.36f, cx + s * 0.3f, cy + (n % 2 == 0 ? s * 0.2f : 0)), hairPaint);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(cx - s * 0.3f, cy + s * 0.18f, cx + s * 0.3f, cy + s * 0.5f), s * 0.14f, s * 0.14f);
        ArtBrush.Body(canvas, body, silhouette ? ArtPalette.Grey : ArtPalette.Boutique[n % ArtPalette.Boutique.Length], s, shadow: false, gloss: false);
        using var face = ArtBrush.Fill(skin);
        canvas.DrawCircle(cx, cy - s * 0.04f, s * 0.2f, face);
        // The fringe must follow the face: it ends at 0.12 s above centre, over a face that starts
        // at 0.24 s above.
        canvas.DrawOval(new SKRect(cx - s * 0.24f, cy - s * 0.34f, cx + s * 0.24f, cy - s * 0.12f), hairPaint);
        if (silhouette) return;
        using var eye = ArtBrush.Fill(new SKColor(60, 40, 60));
        canvas.DrawCircle(cx - s * 0.07f, cy - s * 0.03f, s * 0.025f, eye);
        canvas.DrawCircle(cx + s * 0.07f, cy - s * 0.03f, s * 0.025f, eye);
        using var smile = ArtBrush.Stroke(new SKColor(200, 80, 110), s * 0.02f);
        smile.StrokeCap = SKStrokeCap.Round;
        using var mouth = new SKPath();
        mouth.MoveTo(cx - s * 0.05f, cy + s * 0.05f);
        mouth.QuadTo(cx, cy + s * 0.09f, cx + s * 0.05f, cy + s * 0.05f);
        canvas.DrawPath(mouth, smile);
        using var blush = ArtBrush.Fill(new SKColor(255, 150, 170, 120));
        canvas.DrawCircle(cx - s * 0.12f, cy + s * 0.03f, s * 0.03f, blush);
        canvas.DrawCircle(cx + s * 0.12f, cy + s * 0.03f, s * 0.03f, blush);
    }

    private static int Number(string name)
    {
        var i = name.LastIndexOf('_');
        // No underscore, or a tail that isn't a whole number, gives 0.
        return i >= 0 && int.TryParse(name[(i + 1)..], out var n) ? n : 0;
    }
}
