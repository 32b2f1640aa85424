/*
 * Draws the shop's pictures from the sprite name alone, with no image files. SpriteArtSource asks
 * CanPaint first, takes size and slicing borders from NativeSize and NativeBorder, then calls
 * Paint, and each of the four strips an optional "Sprites/" prefix through Bare before testing the
 * name. Paint repeats the tests of CanPaint in finer steps and hands over to one drawing method
 * per kind of picture, so a new name usually needs a change in both. Whatever CanPaint accepts and
 * Paint does not match ends as a gift box. The fields are read-only tables and one shared booster
 * painter, so nothing carries over between calls.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The shop's pictures: gem and coin packs that grow with their size, booster packs, bundle gift
/// boxes, the piggy bank, the reward chests (closed and open), the cards' frames and title bands,
/// and the small item icons of the offers and the reward chest.
/// </summary>
public sealed class ShopArtPainter : ISpritePainter
{
    private static readonly BoosterIconPainter Boosters = new();

    /// <summary>
    /// Serves twice: CanPaint accepts a booster name when its trimmed last part is a key here, and
    /// Booster turns the key into the name the booster painter is given. A new key therefore takes
    /// effect in both places.
    /// </summary>
    private static readonly Dictionary<string, string> BoosterNames = new(StringComparer.Ordinal)
    {
        ["speed"] = "booster_shoe", ["shoubiao"] = "booster_stopwatch", ["money"] = "booster_wallet",
        ["candy"] = "booster_candy", ["cap"] = "booster_wand",
    };

    /// <summary>
    /// Indexed by the number at the end of a "booster_pack_" name, so the order matters:
    /// "booster_pack_3" gives "shoubiao", which BoosterNames turns into "booster_stopwatch".
    /// </summary>
    private static readonly string[] BoosterByItem = ["", "", "speed", "shoubiao", "money", "candy", "cap"];

    private static string Bare(string name) => name.StartsWith("Sprites/", StringComparison.Ordinal) ? name[8..] : name;

    public bool CanPaint(string spriteName)
    {
        var n = Bare(spriteName);
        // A booster name is taken over when it carries the "Sprites/" prefix. Without the prefix
        // it falls through to the list below, which has no entry for it, and is refused.
        if (n.StartsWith("main-icon/booster/", StringComparison.Ordinal) && spriteName.StartsWith("Sprites/", StringComparison.Ordinal))
            return BoosterNames.ContainsKey(Trim(Leaf(n)));
        // Single names must match whole, while the others match by their start. Everything under
        // "shop/" is accepted, even names Paint has no special case for.
        return n is "main-icon/currency/zuanshi1" or "main-icon/currency/zuanshidui" or "main-icon/currency/jinbidui" or "main-icon/xing_wuxian" or "piggy_bank" or "shop/piggy_bank"
               || n.StartsWith("shop/", StringComparison.Ordinal)
               || n.StartsWith("largesize/shop_kuang", StringComparison.Ordinal)
               || n.StartsWith("largesize/box/", StringComparison.Ordinal)
               || n.StartsWith("gem_pack_", StringComparison.Ordinal) || n.StartsWith("gold_pack_", StringComparison.Ordinal)
               || n.StartsWith("booster_pack_", StringComparison.Ordinal) || n.StartsWith("offer_", StringComparison.Ordinal);
    }

    /// <summary>
    /// The offers' goods come at their own sizes, against which their cells scale them: the small item
    /// icons and the coin pile alike, the gem larger, as the cells scale it down more.
    /// </summary>
    public System.Numerics.Vector2? NativeSize(string spriteName)
    {
        var n = Bare(spriteName);
        if (n == "main-icon/currency/zuanshi1") return new System.Numerics.Vector2(130, 130);
        if (n == "main-icon/currency/jinbidui") return new System.Numerics.Vector2(80, 80);
        if (n.StartsWith("shop/shop_icon_", StringComparison.Ordinal)) return new System.Numerics.Vector2(72, 72);
        // The cards' frames and title bands are drawn sliced: painted large, so their corners stay sharp.
        if (IsFrame(n)) return new System.Numerics.Vector2(256, 256);
        // With null, SpriteArtSource goes on to the generic recipe for the name and may still find
        // a size there.
        return null;
    }

    /// <summary>The cards' frames keep their corners and rims; a title band keeps its round ends at any length.</summary>
    public System.Numerics.Vector4? NativeBorder(string spriteName, System.Numerics.Vector2 size)
    {
        var n = Bare(spriteName);
        if (!IsFrame(n)) return null;
        var side = Math.Min(size.X, size.Y);
        // The one number fills all four borders. At 256 by 256 a title band gets 128, so its two
        // ends meet in the middle, and a frame or card gets 122.88, which leaves a thin strip to
        // stretch.
        return new System.Numerics.Vector4(side * (Leaf(n).StartsWith("shop_biaoti", StringComparison.Ordinal) ? 0.5f : 0.48f));
    }

    /// <summary>
    /// NativeSize and NativeBorder share this test, so a name that is painted large is also sliced.
    /// A new kind of frame has to be added here as well as in Paint.
    /// </summary>
    private static bool IsFrame(string n) =>
        n.StartsWith("largesize/shop_kuang", StringComparison.Ordinal) || n.StartsWith("shop/shop_biaoti", StringComparison.Ordinal)
        || n.StartsWith("shop/shop_card_", StringComparison.Ordinal);

    /// <summary>
    /// Without a slash LastIndexOf gives -1, so the slice starts at 0 and the whole name comes
    /// back.
    /// </summary>
    private static string Leaf(string n) => n[(n.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Removes the whole run of 1s and 2s at the end: "speed2" becomes "speed", while "speed3"
    /// stays as it is and matches no booster.
    /// </summary>
    private static string Trim(string leaf) => leaf.TrimEnd('1', '2');

    /// <summary>
    /// Walks back from the end over the digits, so "gem_pack_12" gives 12. Names that end in no
    /// digit, or in a number too large for an int, give 1.
    /// </summary>
    private static int Number(string leaf)
    {
        var i = leaf.Length;
        while (i > 0 && char.IsDigit(leaf[i - 1])) i--;
        return i < leaf.Length && int.TryParse(leaf[i..], out var v) ? v : 1;
    }

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var n = Bare(spriteName);
        var leaf = Leaf(n);
        var size = Math.Min(width, height);
        // The largest square centred in the picture, which keeps icons undistorted: 200 by 100
        // gives a square from x 50 to x 150. Frames, bands and cards ignore it and fill the full
        // width and height.
        var b = new SKRect((width - size) / 2f, (height - size) / 2f, (width + size) / 2f, (height + size) / 2f);
        if (n.StartsWith("largesize/shop_kuang", StringComparison.Ordinal)) { Frame(canvas, width, height, Number(leaf)); return; }
        if (leaf.StartsWith("shop_biaoti", StringComparison.Ordinal)) { Band(canvas, width, height, Number(leaf)); return; }
        if (leaf.StartsWith("shop_card_", StringComparison.Ordinal)) { Card(canvas, width, height, leaf.EndsWith("gold", StringComparison.Ordinal)); return; }
        // The start of the last part chooses open or closed and the digits at its end give the id:
        // "box_2_3" is open with id 3.
        if (n.StartsWith("largesize/box/", StringComparison.Ordinal)) { Chest(canvas, b, leaf.StartsWith("box_2", StringComparison.Ordinal), Number(leaf)); return; }
        if (leaf.StartsWith("shop_icon_", StringComparison.Ordinal))
        {
            // The text after "shop_icon_" is not trimmed, so it has to equal a key of
            // BoosterNames; anything else but "xing" is drawn as the shoe.
            var what = leaf[10..];
            if (what == "xing") UnlimitedLives(canvas, b);
            else Booster(canvas, b, what, piece: false);
            return;
        }
        // A final 2 asks for the piece picture: "speed2" is a piece of the booster that "speed"
        // and "speed1" show whole.
        if (n.StartsWith("main-icon/booster/", StringComparison.Ordinal)) { Booster(canvas, b, Trim(leaf), piece: leaf.EndsWith('2')); return; }
        switch (leaf)
        {
            case "zuanshi1": Gems(canvas, b, 1); return;
            case "zuanshidui": GemPack(canvas, b, 3); return;
            case "jinbidui": Coins(canvas, b, 4); return;
            case "xing_wuxian": UnlimitedLives(canvas, b); return;
            case "piggy_bank": Piggy(canvas, b); return;
        }
        if (leaf.StartsWith("gem_pack_", StringComparison.Ordinal)) { GemPack(canvas, b, Number(leaf)); return; }
        // Each step adds two coins: pack 1 has 4, pack 2 has 6 and pack 3 has 8, where the limit
        // in Coins stops the growth.
        if (leaf.StartsWith("gold_pack_", StringComparison.Ordinal)) { Coins(canvas, b, 2 + Number(leaf) * 2); return; }
        if (leaf.StartsWith("booster_pack_", StringComparison.Ordinal)) { BoosterPack(canvas, b, Number(leaf)); return; }
        // The fallback for the "offer_" names and for any other accepted name that no test above
        // has caught.
        Bundle(canvas, b, leaf);
    }

    private static void Booster(SKCanvas c, SKRect b, string what, bool piece)
    {
        if (!BoosterNames.TryGetValue(what, out var name)) name = "booster_shoe";
        if (!piece)
        {
            Boosters.Paint(c, (int)b.Width, (int)b.Height, "main-icon/booster/" + name);
            return;
        }
        // a piece: the booster in a dashed frame with a puzzle tab, smaller
        c.Save();
        // Moving in by 12% and scaling to 76% leaves an equal margin of 12% on all sides. Save and
        // Restore keep this from shifting the tab, which is placed in the canvas's own
        // coordinates.
        c.Translate(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.12f);
        c.Scale(0.76f);
        Boosters.Paint(c, (int)b.Width, (int)b.Height, "main-icon/booster/" + name);
        c.Restore();
        var s = b.Width;
        using var tab = new SKPath();
        tab.AddRoundRect(new SKRect(b.Left + s * 0.6f, b.Top + s * 0.62f, b.Left + s * 0.92f, b.Top + s * 0.94f), s * 0.05f, s * 0.05f);
        tab.AddCircle(b.Left + s * 0.76f, b.Top + s * 0.6f, s * 0.07f);
        // Simplify joins the square and its knob into one outline, so no edge is drawn where they
        // overlap. It returns null when it fails, and then a copy of the unjoined path is used.
        using var merged = tab.Simplify() ?? new SKPath(tab);
        ArtBrush.Body(c, merged, ArtPalette.Purple, s, shadow: false);
    }

    private static void Gems(SKCanvas c, SKRect b, int count)
    {
        IconPainter.Paint(c, IconKind.Gem, b, ArtPalette.Blue, new SpriteNameWords("gem"));
    }

    /// <summary>
    /// Sizes 1 to 3 give a loose pile and 4 upwards an open chest. Size 0 gives a gem count of -1,
    /// so the loop does not run and nothing is drawn.
    /// </summary>
    private static void GemPack(SKCanvas c, SKRect b, int size)
    {
        var s = b.Width;
        if (size >= 4)
        {
            // the big packs come in an open chest full of gems
            Chest(c, b, true, size);
            // At most six gems, in five columns that alternate between two heights. The sixth
            // returns to the first column but sits lower, so it does not hide the first
            // completely.
            for (var i = 0; i < Math.Min(size, 6); i++)
            {
                var x = b.Left + s * (0.22f + 0.12f * (i % 5));
                var y = b.Top + s * (0.18f + 0.06f * (i % 2));
                IconPainter.Paint(c, IconKind.Gem, new SKRect(x, y, x + s * 0.28f, y + s * 0.28f), i % 2 == 0 ? ArtPalette.Blue : ArtPalette.Purple, new SpriteNameWords("gem"));
            }
            return;
        }
        var n = size * 2 - 1; // 1, 3, 5 gems in a pile
        // Gems shrink as the pile grows so that it fits: at size 3 the third row starts at 0.576
        // of the height and ends at 0.976.
        var cell = s * (size == 1 ? 0.8f : size == 2 ? 0.5f : 0.4f);
        var placed = 0;
        for (var row = 0; placed < n; row++)
        {
            // Each row may hold one gem more than the row above, up to what is left: five gems
            // fall into rows of 1, 2 and 2. The inner loop advances the placed count that ends the
            // outer one.
            var inRow = Math.Min(n - placed, row + 1);
            for (var k = 0; k < inRow; k++, placed++)
            {
                // Gems stand 0.84 of their width apart and so overlap a little. Starting 0.42 of a
                // width left of the middle for each gem keeps every row centred.
                var x = b.MidX - inRow * cell * 0.42f + k * cell * 0.84f;
                var y = b.Top + s * 0.08f + row * cell * 0.62f;
                IconPainter.Paint(c, IconKind.Gem, new SKRect(x, y, x + cell, y + cell), (row + k) % 2 == 0 ? ArtPalette.Blue : ArtPalette.Purple, new SpriteNameWords("gem"));
            }
        }
    }

    private static void Coins(SKCanvas c, SKRect b, int count)
    {
        var s = b.Width;
        var coin = s * 0.4f;
        count = Math.Clamp(count, 1, 8);
        for (var i = 0; i < count; i++)
        {
            // Three coins to a layer, filled from the left. Each further layer is drawn over the
            // last, 0.45 of a coin higher and slightly to the right: with 4 coins, the fourth lies
            // on the first.
            var col = i % 3;
            var stack = i / 3;
            var x = b.Left + s * 0.04f + col * s * 0.28f + stack * s * 0.06f;
            var y = b.Bottom - coin - s * 0.06f - stack * coin * 0.45f;
            IconPainter.Paint(c, IconKind.Coin, new SKRect(x, y, x + coin, y + coin), ArtPalette.Gold, new SpriteNameWords("coin"));
        }
    }

    private static void UnlimitedLives(SKCanvas c, SKRect b)
    {
        IconPainter.Paint(c, IconKind.Heart, b, ArtPalette.Red, new SpriteNameWords("heart"));
        var s = b.Width;
        using var infinity = new SKPath();
        // The two ovals touch at the middle of the heart, and drawing them as outlines makes the
        // infinity sign; filled, they would be two blobs.
        infinity.AddOval(new SKRect(b.MidX - s * 0.22f, b.MidY - s * 0.1f, b.MidX, b.MidY + s * 0.1f));
        infinity.AddOval(new SKRect(b.MidX, b.MidY - s * 0.1f, b.MidX + s * 0.22f, b.MidY + s * 0.1f));
        ArtBrush.Symbol(c, infinity, ArtPalette.Red.Dark, s * 0.05f, filled: false);
    }

    private static void BoosterPack(SKCanvas c, SKRect b, int item)
    {
        // Numbers 2 to 6 pick from the table; lower or higher ones fall back to "speed", so an
        // unknown pack still gets a picture and never reads past the end.
        var what = item >= 2 && item < BoosterByItem.Length ? BoosterByItem[item] : "speed";
        var s = b.Width;
        using var disc = ArtBrush.Circle(b.MidX, b.MidY, s * 0.46f);
        ArtBrush.Body(c, disc, ArtPalette.Lavender, s, shadow: false, gloss: false);
        Booster(c, new SKRect(b.Left + s * 0.02f, b.Top + s * 0.14f, b.Left + s * 0.62f, b.Top + s * 0.74f), what, false);
        Booster(c, new SKRect(b.Left + s * 0.36f, b.Top + s * 0.3f, b.Left + s * 0.98f, b.Top + s * 0.92f), what, false);
    }

    /// <summary>
    /// Matches the whole last part of the name, so "offer_loop_4" or an unlisted "shop/" name gets
    /// lavender.
    /// </summary>
    private static ArtColor BundleColor(string leaf) => leaf switch
    {
        "offer_novice" => ArtPalette.Pink,
        "offer_loop_1" => ArtPalette.Purple,
        "offer_loop_2" => ArtPalette.Gold,
        "offer_loop_3" => ArtPalette.Rose,
        "offer_fail" => ArtPalette.Mint,
        "offer_complete" => ArtPalette.Orange,
        _ => ArtPalette.Lavender,
    };

    // a bundle: a ribboned gift box in the bundle's colour; its card lists the goods inside
    private static void Bundle(SKCanvas c, SKRect b, string leaf)
    {
        IconPainter.Paint(c, IconKind.Gift, b, BundleColor(leaf), new SpriteNameWords("gift"));
    }

    private static void Piggy(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        var col = ArtPalette.Pink;
        using var body = new SKPath();
        body.AddOval(new SKRect(b.Left + s * 0.1f, b.Top + s * 0.26f, b.Left + s * 0.86f, b.Top + s * 0.82f));
        body.AddRoundRect(new SKRect(b.Left + s * 0.22f, b.Top + s * 0.7f, b.Left + s * 0.34f, b.Top + s * 0.9f), s * 0.04f, s * 0.04f);
        body.AddRoundRect(new SKRect(b.Left + s * 0.6f, b.Top + s * 0.7f, b.Left + s * 0.72f, b.Top + s * 0.9f), s * 0.04f, s * 0.04f);
        using var ear = new SKPath();
        ear.MoveTo(b.Left + s * 0.58f, b.Top + s * 0.3f);
        ear.LineTo(b.Left + s * 0.66f, b.Top + s * 0.14f);
        ear.LineTo(b.Left + s * 0.74f, b.Top + s * 0.34f);
        ear.Close();
        body.AddPath(ear);
        // Body, legs and ear become one outline here, which is why they are all added before the
        // body is painted. Snout, eye and slot follow, as they lie on top of it.
        using var merged = body.Simplify() ?? new SKPath(body);
        ArtBrush.Body(c, merged, col, s);
        using var snout = ArtBrush.RoundRect(new SKRect(b.Left + s * 0.78f, b.Top + s * 0.46f, b.Left + s * 0.94f, b.Top + s * 0.62f), s * 0.06f);
        ArtBrush.Body(c, snout, ArtPalette.Rose, s, shadow: false);
        using var ink = ArtBrush.Fill(col.Dark);
        c.DrawCircle(b.Left + s * 0.7f, b.Top + s * 0.44f, s * 0.03f, ink);
        using var slot = ArtBrush.Stroke(col.Dark, s * 0.035f);
        slot.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(b.Left + s * 0.38f, b.Top + s * 0.32f, b.Left + s * 0.54f, b.Top + s * 0.32f, slot);
        // The coin ends at 0.2 of the height, above the slot at 0.32, so it seems about to drop
        // in.
        IconPainter.Paint(c, IconKind.Coin, new SKRect(b.Left + s * 0.36f, b.Top, b.Left + s * 0.56f, b.Top + s * 0.2f), ArtPalette.Gold, new SpriteNameWords("coin"));
    }

    private static void Chest(SKCanvas c, SKRect b, bool open, int id) => ChestPainter.Paint(c, b, open, id);

    /// <summary>
    /// Shared by Frame and Band, so a frame and a title band with the same number have the same
    /// colour.
    /// </summary>
    private static readonly ArtColor[] FrameColors = [ArtPalette.Pink, ArtPalette.Purple, ArtPalette.Gold];

    private static void Frame(SKCanvas c, int w, int h, int pic)
    {
        // Numbers count from 1 and wrap round: 1 is pink, 3 is gold, 4 is pink again. Max turns 0
        // into 1, which keeps the index from going negative.
        var col = FrameColors[(Math.Max(pic, 1) - 1) % FrameColors.Length];
        // The inset leaves room for the rim, half of which falls outside the path: at 256 pixels
        // the rim is 7.68 wide, so 3.84 reaches into the margin of 4.
        var r = new SKRect(4, 4, w - 4, h - 6);
        var radius = Math.Min(w, h) * 0.12f;
        using var path = ArtBrush.RoundRect(r, radius);
        using var fill = ArtBrush.Vertical(r, ArtPalette.Cream.Light, col.Light);
        c.DrawPath(path, fill);
        using var rim = ArtBrush.Stroke(col.Base, Math.Min(w, h) * 0.03f);
        c.DrawPath(path, rim);
    }

    private static void Band(SKCanvas c, int w, int h, int pic)
    {
        var col = FrameColors[(Math.Max(pic, 1) - 1) % FrameColors.Length];
        var r = new SKRect(2, 2, w - 2, h - 4);
        // A radius of half the shorter side makes the ends fully round. At 256 by 256 it is 125,
        // which with the inset of 2 ends at 127, inside the border of 128 from NativeBorder, so
        // slicing never stretches the curve.
        using var path = ArtBrush.RoundRect(r, Math.Min(r.Width, r.Height) / 2);
        ArtBrush.Body(c, path, col, Math.Min(w, h), shadow: false);
    }

    private static void Card(SKCanvas c, int w, int h, bool gold)
    {
        var col = gold ? ArtPalette.Yellow : ArtPalette.Blue;
        var r = new SKRect(4, 4, w - 4, h - 6);
        // About 36 pixels at 256, well within the border of 122.88, so the corners stay whole when
        // the card is sliced. The same holds for the smaller radius in Frame.
        var radius = Math.Min(w, h) * 0.14f;
        using var path = ArtBrush.RoundRect(r, radius);
        using var fill = ArtBrush.Vertical(r, ArtPalette.White.Light, col.Light);
        c.DrawPath(path, fill);
        using var rim = ArtBrush.Stroke(col.Base, Math.Min(w, h) * 0.035f);
        c.DrawPath(path, rim);
    }
}
