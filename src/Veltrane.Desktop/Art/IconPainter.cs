using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>Draws the recognisable icons (coin, gem, heart, ...) into a square box.</summary>
internal static class IconPainter
{
    public static void Paint(SKCanvas c, IconKind icon, SKRect box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Width;
        float X(float u) => box.Left + u * s;
        float Y(float v) => box.Top + v * s;
        switch (icon)
        {
            case IconKind.Coin:
            {
                using var rim = ArtBrush.Circle(X(0.5f), Y(0.5f), s * 0.42f);
                ArtBrush.Body(c, rim, col, s);
                using var inner = ArtBrush.Circle(X(0.5f), Y(0.5f), s * 0.31f);
                using var ring = ArtBrush.Stroke(col.Dark.WithAlpha(150), s * 0.035f);
                c.DrawPath(inner, ring);
                using var star = StarPath(X(0.5f), Y(0.51f), s * 0.19f, s * 0.085f);
                using var starFill = ArtBrush.Vertical(star.Bounds, col.Base, col.Dark);
                c.DrawPath(star, starFill);
                break;
            }
            case IconKind.Gem:
            {
                using var gem = new SKPath();
                gem.MoveTo(X(0.3f), Y(0.2f)); gem.LineTo(X(0.7f), Y(0.2f)); gem.LineTo(X(0.9f), Y(0.4f));
                gem.LineTo(X(0.5f), Y(0.88f)); gem.LineTo(X(0.1f), Y(0.4f)); gem.Close();
                ArtBrush.Body(c, gem, col, s);
                using var facet = ArtBrush.Stroke(col.Light.WithAlpha(200), s * 0.025f);
                using var f = new SKPath();
                f.MoveTo(X(0.1f), Y(0.4f)); f.LineTo(X(0.9f), Y(0.4f));
                f.MoveTo(X(0.3f), Y(0.2f)); f.LineTo(X(0.4f), Y(0.4f)); f.LineTo(X(0.5f), Y(0.86f));
                f.MoveTo(X(0.7f), Y(0.2f)); f.LineTo(X(0.6f), Y(0.4f)); f.LineTo(X(0.5f), Y(0.86f));
                c.DrawPath(f, facet);
                break;
            }
            case IconKind.Heart:
            {
                using var heart = HeartPath(box);
                ArtBrush.Body(c, heart, col, s);
                break;
            }
            case IconKind.Star:
            {
                using var star = StarPath(X(0.5f), Y(0.53f), s * 0.44f, s * 0.2f);
                using var round = ArtBrush.Stroke(col.Dark, s * 0.06f);
                c.DrawPath(star, round);
                ArtBrush.Body(c, star, col, s);
                break;
            }
            case IconKind.Clock:
            {
                using var rim = ArtBrush.Circle(X(0.5f), Y(0.5f), s * 0.42f);
                ArtBrush.Body(c, rim, col, s);
                using var face = ArtBrush.Circle(X(0.5f), Y(0.5f), s * 0.32f);
                using var faceFill = ArtBrush.Vertical(face.Bounds, SKColors.White, ArtPalette.Cream.Base);
                c.DrawPath(face, faceFill);
                using var hands = ArtBrush.Stroke(col.Dark, s * 0.05f);
                c.DrawLine(X(0.5f), Y(0.5f), X(0.5f), Y(0.29f), hands);
                c.DrawLine(X(0.5f), Y(0.5f), X(0.65f), Y(0.58f), hands);
                using var pin = ArtBrush.Fill(col.Dark);
                c.DrawCircle(X(0.5f), Y(0.5f), s * 0.04f, pin);
                break;
            }
            case IconKind.Lock:
            {
                using var shackle = ArtBrush.Stroke(ArtPalette.Grey.Dark, s * 0.09f);
                using var arc = new SKPath();
                arc.MoveTo(X(0.32f), Y(0.5f)); arc.LineTo(X(0.32f), Y(0.34f));
                arc.ArcTo(new SKRect(X(0.32f), Y(0.14f), X(0.68f), Y(0.5f)), 180, 180, false);
                arc.LineTo(X(0.68f), Y(0.5f));
                c.DrawPath(arc, shackle);
                using var body = ArtBrush.RoundRect(new SKRect(X(0.18f), Y(0.42f), X(0.82f), Y(0.88f)), s * 0.1f);
                ArtBrush.Body(c, body, col, s);
                using var hole = ArtBrush.Fill(col.Dark);
                c.DrawCircle(X(0.5f), Y(0.6f), s * 0.06f, hole);
                c.DrawRoundRect(new SKRect(X(0.47f), Y(0.6f), X(0.53f), Y(0.75f)), s * 0.03f, s * 0.03f, hole);
                break;
            }
            case IconKind.Gift:
            {
                using var box1 = ArtBrush.RoundRect(new SKRect(X(0.16f), Y(0.42f), X(0.84f), Y(0.88f)), s * 0.06f);
                ArtBrush.Body(c, box1, col, s);
                using var lid = ArtBrush.RoundRect(new SKRect(X(0.1f), Y(0.3f), X(0.9f), Y(0.46f)), s * 0.05f);
                ArtBrush.Body(c, lid, col, s, shadow: false);
                using var ribbon = ArtBrush.Fill(ArtPalette.Gold.Base);
                c.DrawRect(new SKRect(X(0.44f), Y(0.3f), X(0.56f), Y(0.88f)), ribbon);
                using var bow = ArtBrush.Stroke(ArtPalette.Gold.Dark, s * 0.06f);
                c.DrawOval(new SKRect(X(0.26f), Y(0.14f), X(0.48f), Y(0.3f)), bow);
                c.DrawOval(new SKRect(X(0.52f), Y(0.14f), X(0.74f), Y(0.3f)), bow);
                break;
            }
            case IconKind.Chest:
            {
                var wood = ArtPalette.Brown;
                using var body = ArtBrush.RoundRect(new SKRect(X(0.1f), Y(0.45f), X(0.9f), Y(0.86f)), s * 0.06f);
                ArtBrush.Body(c, body, wood, s);
                using var lid = new SKPath();
                lid.MoveTo(X(0.1f), Y(0.47f)); lid.LineTo(X(0.1f), Y(0.36f));
                lid.CubicTo(X(0.1f), Y(0.16f), X(0.9f), Y(0.16f), X(0.9f), Y(0.36f));
                lid.LineTo(X(0.9f), Y(0.47f)); lid.Close();
                ArtBrush.Body(c, lid, wood, s, shadow: false);
                using var band = ArtBrush.Fill(col.Base);
                c.DrawRect(new SKRect(X(0.22f), Y(0.22f), X(0.3f), Y(0.86f)), band);
                c.DrawRect(new SKRect(X(0.7f), Y(0.22f), X(0.78f), Y(0.86f)), band);
                using var plate = ArtBrush.RoundRect(new SKRect(X(0.42f), Y(0.4f), X(0.58f), Y(0.6f)), s * 0.03f);
                ArtBrush.Body(c, plate, col, s * 0.5f, shadow: false);
                break;
            }
            case IconKind.Bag:
            {
                using var handle = ArtBrush.Stroke(col.Dark, s * 0.06f);
                c.DrawArc(new SKRect(X(0.32f), Y(0.12f), X(0.68f), Y(0.5f)), 180, 180, false, handle);
                using var bag = new SKPath();
                bag.MoveTo(X(0.2f), Y(0.34f)); bag.LineTo(X(0.8f), Y(0.34f)); bag.LineTo(X(0.86f), Y(0.86f));
                bag.LineTo(X(0.14f), Y(0.86f)); bag.Close();
                ArtBrush.Body(c, bag, col, s);
                using var heart = HeartPath(new SKRect(X(0.38f), Y(0.48f), X(0.62f), Y(0.72f)));
                using var white = ArtBrush.Fill(SKColors.White.WithAlpha(230));
                c.DrawPath(heart, white);
                break;
            }
            case IconKind.Gear:
            {
                using var gear = new SKPath();
                for (var i = 0; i < 8; i++)
                {
                    using var tooth = new SKPath();
                    tooth.AddRoundRect(new SKRect(X(0.42f), Y(0.06f), X(0.58f), Y(0.3f)), s * 0.03f, s * 0.03f);
                    tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45f, X(0.5f), Y(0.5f)));
                    gear.AddPath(tooth);
                }
                gear.AddCircle(X(0.5f), Y(0.5f), s * 0.32f);
                using var solid = gear.Simplify() ?? new SKPath(gear);
                solid.AddCircle(X(0.5f), Y(0.5f), s * 0.12f, SKPathDirection.CounterClockwise);
                solid.FillType = SKPathFillType.EvenOdd;
                ArtBrush.Body(c, solid, col, s);
                break;
            }
            case IconKind.Close or IconKind.Plus or IconKind.Minus or IconKind.Check or IconKind.Play or IconKind.Pause:
            {
                using var disc = ArtBrush.Circle(X(0.5f), Y(0.5f), s * 0.42f);
                ArtBrush.Body(c, disc, col, s);
                using var sym = new SKPath();
                var filled = false;
                switch (icon)
                {
                    case IconKind.Close:
                        sym.MoveTo(X(0.35f), Y(0.35f)); sym.LineTo(X(0.65f), Y(0.65f));
                        sym.MoveTo(X(0.65f), Y(0.35f)); sym.LineTo(X(0.35f), Y(0.65f));
                        break;
                    case IconKind.Plus:
                        sym.MoveTo(X(0.5f), Y(0.32f)); sym.LineTo(X(0.5f), Y(0.68f));
                        sym.MoveTo(X(0.32f), Y(0.5f)); sym.LineTo(X(0.68f), Y(0.5f));
                        break;
                    case IconKind.Minus:
                        sym.MoveTo(X(0.32f), Y(0.5f)); sym.LineTo(X(0.68f), Y(0.5f));
                        break;
                    case IconKind.Check:
                        sym.MoveTo(X(0.32f), Y(0.52f)); sym.LineTo(X(0.45f), Y(0.64f)); sym.LineTo(X(0.68f), Y(0.37f));
                        break;
                    case IconKind.Play:
                        sym.MoveTo(X(0.41f), Y(0.32f)); sym.LineTo(X(0.7f), Y(0.5f)); sym.LineTo(X(0.41f), Y(0.68f)); sym.Close();
                        filled = true;
                        break;
                    default:
                        sym.MoveTo(X(0.42f), Y(0.34f)); sym.LineTo(X(0.42f), Y(0.66f));
                        sym.MoveTo(X(0.58f), Y(0.34f)); sym.LineTo(X(0.58f), Y(0.66f));
                        break;
                }
                ArtBrush.Symbol(c, sym, col.Dark, s * 0.09f, filled);
                break;
            }
            case IconKind.Arrow:
            {
                using var arrow = new SKPath();
                arrow.MoveTo(X(0.12f), Y(0.38f)); arrow.LineTo(X(0.5f), Y(0.38f)); arrow.LineTo(X(0.5f), Y(0.18f));
                arrow.LineTo(X(0.88f), Y(0.5f)); arrow.LineTo(X(0.5f), Y(0.82f)); arrow.LineTo(X(0.5f), Y(0.62f));
                arrow.LineTo(X(0.12f), Y(0.62f)); arrow.Close();
                var turn = words.Has("left", "back", "prev") ? 180f : words.Has("up") ? -90f : words.Has("down") ? 90f : 0f;
                arrow.Transform(SKMatrix.CreateRotationDegrees(turn, X(0.5f), Y(0.5f)));
                using var rounded = ArtBrush.Stroke(col.Dark, s * 0.07f);
                c.DrawPath(arrow, rounded);
                ArtBrush.Body(c, arrow, col, s);
                break;
            }
            case IconKind.Home:
            {
                using var house = new SKPath();
                house.MoveTo(X(0.5f), Y(0.12f)); house.LineTo(X(0.9f), Y(0.48f)); house.LineTo(X(0.78f), Y(0.48f));
                house.LineTo(X(0.78f), Y(0.86f)); house.LineTo(X(0.22f), Y(0.86f)); house.LineTo(X(0.22f), Y(0.48f));
                house.LineTo(X(0.1f), Y(0.48f)); house.Close();
                ArtBrush.Body(c, house, col, s);
                using var door = ArtBrush.RoundRect(new SKRect(X(0.42f), Y(0.6f), X(0.58f), Y(0.86f)), s * 0.04f);
                using var doorFill = ArtBrush.Fill(col.Dark);
                c.DrawPath(door, doorFill);
                break;
            }
            case IconKind.Dress:
            {
                using var hook = ArtBrush.Stroke(ArtPalette.Grey.Dark, s * 0.035f);
                c.DrawArc(new SKRect(X(0.44f), Y(0.04f), X(0.56f), Y(0.16f)), 180, 270, false, hook);
                using var dress = new SKPath();
                dress.MoveTo(X(0.38f), Y(0.16f)); dress.LineTo(X(0.62f), Y(0.16f)); dress.LineTo(X(0.6f), Y(0.42f));
                dress.CubicTo(X(0.7f), Y(0.55f), X(0.84f), Y(0.72f), X(0.88f), Y(0.88f));
                dress.CubicTo(X(0.62f), Y(0.94f), X(0.38f), Y(0.94f), X(0.12f), Y(0.88f));
                dress.CubicTo(X(0.16f), Y(0.72f), X(0.3f), Y(0.55f), X(0.4f), Y(0.42f));
                dress.Close();
                ArtBrush.Body(c, dress, col, s);
                using var belt = ArtBrush.Stroke(col.Dark, s * 0.04f);
                c.DrawLine(X(0.4f), Y(0.42f), X(0.6f), Y(0.42f), belt);
                break;
            }
            case IconKind.Energy:
            {
                using var bolt = new SKPath();
                bolt.MoveTo(X(0.58f), Y(0.08f)); bolt.LineTo(X(0.2f), Y(0.56f)); bolt.LineTo(X(0.46f), Y(0.56f));
                bolt.LineTo(X(0.4f), Y(0.92f)); bolt.LineTo(X(0.8f), Y(0.42f)); bolt.LineTo(X(0.54f), Y(0.42f)); bolt.Close();
                using var rounded = ArtBrush.Stroke(col.Dark, s * 0.06f);
                c.DrawPath(bolt, rounded);
                ArtBrush.Body(c, bolt, col, s);
                break;
            }
            case IconKind.Music:
            {
                using var stem = ArtBrush.Stroke(col.Dark, s * 0.07f);
                c.DrawLine(X(0.62f), Y(0.72f), X(0.62f), Y(0.16f), stem);
                c.DrawLine(X(0.62f), Y(0.18f), X(0.8f), Y(0.32f), stem);
                using var head = new SKPath();
                head.AddOval(new SKRect(X(0.3f), Y(0.62f), X(0.64f), Y(0.86f)));
                head.Transform(SKMatrix.CreateRotationDegrees(-20, X(0.47f), Y(0.74f)));
                ArtBrush.Body(c, head, col, s);
                break;
            }
            default:
                ObjectIconPainter.Paint(c, icon, box, col, words);
                break;
        }
    }

    public static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var p = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var x = cx + r * MathF.Cos(a);
            var y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y);
            else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    public static SKPath HeartPath(SKRect b)
    {
        float X(float u) => b.Left + u * b.Width;
        float Y(float v) => b.Top + v * b.Height;
        var p = new SKPath();
        p.MoveTo(X(0.5f), Y(0.88f));
        p.CubicTo(X(0.1f), Y(0.6f), X(0.02f), Y(0.38f), X(0.12f), Y(0.24f));
        p.CubicTo(X(0.24f), Y(0.08f), X(0.44f), Y(0.12f), X(0.5f), Y(0.28f));
        p.CubicTo(X(0.56f), Y(0.12f), X(0.76f), Y(0.08f), X(0.88f), Y(0.24f));
        p.CubicTo(X(0.98f), Y(0.38f), X(0.9f), Y(0.6f), X(0.5f), Y(0.88f));
        p.Close();
        return p;
    }
}
