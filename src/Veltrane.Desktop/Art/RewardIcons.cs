/*
 * Draws the reward icons, with a table pairing each icon kind with the routine that paints it. The
 * routines place points as fractions of the icon frame through box.X and box.Y and take widths
 * from box.Size, so a drawing scales as a whole. Each one works from back to front, giving the
 * main shapes to ArtBrush.Body and adding details over them. No state is kept between calls.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>What the player earns or spends: coins, gems, hearts, stars, energy, gifts, chests and bags.</summary>
internal static class RewardIcons
{
    /// <summary>
    /// The routines are private and are reached through this table, so a new one needs an entry
    /// here. Each must match IconDrawing, which is why they take words although none of them reads
    /// it.
    /// </summary>
    public static readonly (IconKind Kind, IconDrawing Paint)[] Painters =
    [
        (IconKind.Coin, Coin),
        (IconKind.Gem, Gem),
        (IconKind.Heart, Heart),
        (IconKind.Star, Star),
        (IconKind.Energy, Energy),
        (IconKind.Gift, Gift),
        (IconKind.Chest, Chest),
        (IconKind.Bag, Bag),
    ];

    private static void Coin(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var rim = ArtBrush.Circle(box.X(0.5f), box.Y(0.5f), s * 0.42f);
        ArtBrush.Body(c, rim, col, s);
        using var inner = ArtBrush.Circle(box.X(0.5f), box.Y(0.5f), s * 0.31f);
        using var ring = ArtBrush.Stroke(col.Dark.WithAlpha(150), s * 0.035f);
        c.DrawPath(inner, ring);
        using var star = IconPainter.StarPath(box.X(0.5f), box.Y(0.51f), s * 0.19f, s * 0.085f);
        // The gradient spans the star's own bounds rather than the coin, so the small star shows
        // the full change from base to dark.
        using var starFill = ArtBrush.Vertical(star.Bounds, col.Base, col.Dark);
        c.DrawPath(star, starFill);
    }

    private static void Gem(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var gem = new SKPath();
        gem.MoveTo(box.X(0.3f), box.Y(0.2f)); gem.LineTo(box.X(0.7f), box.Y(0.2f)); gem.LineTo(box.X(0.9f), box.Y(0.4f));
        gem.LineTo(box.X(0.5f), box.Y(0.88f)); gem.LineTo(box.X(0.1f), box.Y(0.4f)); gem.Close();
        ArtBrush.Body(c, gem, col, s);
        using var facet = ArtBrush.Stroke(col.Light.WithAlpha(200), s * 0.025f);
        // One path holds the cross line and both long facets. The facets stop at 0.86, just short
        // of the gem's tip at 0.88, to stay inside the outline.
        using var f = new SKPath();
        f.MoveTo(box.X(0.1f), box.Y(0.4f)); f.LineTo(box.X(0.9f), box.Y(0.4f));
        f.MoveTo(box.X(0.3f), box.Y(0.2f)); f.LineTo(box.X(0.4f), box.Y(0.4f)); f.LineTo(box.X(0.5f), box.Y(0.86f));
        f.MoveTo(box.X(0.7f), box.Y(0.2f)); f.LineTo(box.X(0.6f), box.Y(0.4f)); f.LineTo(box.X(0.5f), box.Y(0.86f));
        c.DrawPath(f, facet);
    }

    private static void Heart(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var heart = IconPainter.HeartPath(box.Rect);
        ArtBrush.Body(c, heart, col, s);
    }

    private static void Star(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var star = IconPainter.StarPath(box.X(0.5f), box.Y(0.53f), s * 0.44f, s * 0.2f);
        // Stroked before the body, which covers the inner half of the line. Of the 0.06 s width
        // about 0.03 s stays visible as a dark edge.
        using var round = ArtBrush.Stroke(col.Dark, s * 0.06f);
        c.DrawPath(star, round);
        ArtBrush.Body(c, star, col, s);
    }

    private static void Energy(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var bolt = new SKPath();
        bolt.MoveTo(box.X(0.58f), box.Y(0.08f)); bolt.LineTo(box.X(0.2f), box.Y(0.56f)); bolt.LineTo(box.X(0.46f), box.Y(0.56f));
        bolt.LineTo(box.X(0.4f), box.Y(0.92f)); bolt.LineTo(box.X(0.8f), box.Y(0.42f)); bolt.LineTo(box.X(0.54f), box.Y(0.42f)); bolt.Close();
        // As with the star, the stroke comes first and only its outer half shows round the bolt.
        using var rounded = ArtBrush.Stroke(col.Dark, s * 0.06f);
        c.DrawPath(bolt, rounded);
        ArtBrush.Body(c, bolt, col, s);
    }

    private static void Gift(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var box1 = ArtBrush.RoundRect(new SKRect(box.X(0.16f), box.Y(0.42f), box.X(0.84f), box.Y(0.88f)), s * 0.06f);
        ArtBrush.Body(c, box1, col, s);
        // The lid is wider than the box, 0.1 to 0.9 against 0.16 to 0.84, and its lower edge at
        // 0.46 overlaps the box's top at 0.42, so no gap opens between them.
        using var lid = ArtBrush.RoundRect(new SKRect(box.X(0.1f), box.Y(0.3f), box.X(0.9f), box.Y(0.46f)), s * 0.05f);
        ArtBrush.Body(c, lid, col, s, shadow: false);
        using var ribbon = ArtBrush.Fill(ArtPalette.Gold.Base);
        // Runs from the lid's top to the box's bottom and so has to follow both.
        c.DrawRect(new SKRect(box.X(0.44f), box.Y(0.3f), box.X(0.56f), box.Y(0.88f)), ribbon);
        using var bow = ArtBrush.Stroke(ArtPalette.Gold.Dark, s * 0.06f);
        c.DrawOval(new SKRect(box.X(0.26f), box.Y(0.14f), box.X(0.48f), box.Y(0.3f)), bow);
        c.DrawOval(new SKRect(box.X(0.52f), box.Y(0.14f), box.X(0.74f), box.Y(0.3f)), bow);
    }

    private static void Chest(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        // The chest itself is brown whatever colour is asked for; col reaches only the bands and
        // the lock plate.
        var wood = ArtPalette.Brown;
        using var body = ArtBrush.RoundRect(new SKRect(box.X(0.1f), box.Y(0.45f), box.X(0.9f), box.Y(0.86f)), s * 0.06f);
        ArtBrush.Body(c, body, wood, s);
        using var lid = new SKPath();
        // The lid ends at 0.47, a little below the body's top at 0.45, so the two join without a
        // gap. Its curve has controls at 0.16 but crests at about 0.21.
        lid.MoveTo(box.X(0.1f), box.Y(0.47f)); lid.LineTo(box.X(0.1f), box.Y(0.36f));
        lid.CubicTo(box.X(0.1f), box.Y(0.16f), box.X(0.9f), box.Y(0.16f), box.X(0.9f), box.Y(0.36f));
        lid.LineTo(box.X(0.9f), box.Y(0.47f)); lid.Close();
        ArtBrush.Body(c, lid, wood, s, shadow: false);
        using var band = ArtBrush.Fill(col.Base);
        c.DrawRect(new SKRect(box.X(0.22f), box.Y(0.22f), box.X(0.3f), box.Y(0.86f)), band);
        c.DrawRect(new SKRect(box.X(0.7f), box.Y(0.22f), box.X(0.78f), box.Y(0.86f)), band);
        using var plate = ArtBrush.RoundRect(new SKRect(box.X(0.42f), box.Y(0.4f), box.X(0.58f), box.Y(0.6f)), s * 0.03f);
        // The plate is small, so Body is given half the icon's size to work with.
        ArtBrush.Body(c, plate, col, s * 0.5f, shadow: false);
    }

    private static void Bag(SKCanvas c, IconFrame box, ArtColor col, SpriteNameWords words)
    {
        var s = box.Size;
        using var handle = ArtBrush.Stroke(col.Dark, s * 0.06f);
        // Angles run clockwise from the right, so starting at 180 and sweeping 180 draws only the
        // upper half of the oval. Passing false keeps the ends from being joined to the centre.
        c.DrawArc(new SKRect(box.X(0.32f), box.Y(0.12f), box.X(0.68f), box.Y(0.5f)), 180, 180, false, handle);
        using var bag = new SKPath();
        bag.MoveTo(box.X(0.2f), box.Y(0.34f)); bag.LineTo(box.X(0.8f), box.Y(0.34f)); bag.LineTo(box.X(0.86f), box.Y(0.86f));
        bag.LineTo(box.X(0.14f), box.Y(0.86f)); bag.Close();
        ArtBrush.Body(c, bag, col, s);
        // The heart sits in a square 0.24 wide centred at (0.5, 0.6), and is drawn after the bag
        // so it shows on its front.
        using var heart = IconPainter.HeartPath(new SKRect(box.X(0.38f), box.Y(0.48f), box.X(0.62f), box.Y(0.72f)));
        using var white = ArtBrush.Fill(SKColors.White.WithAlpha(230));
        c.DrawPath(heart, white);
    }
}
