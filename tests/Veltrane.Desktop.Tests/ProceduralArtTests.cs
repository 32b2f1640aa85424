/*
 * Checks how a sprite name turns into a picture: its words choose kind, icon, colour and glyph, a
 * painter may claim the name, and an image file in the assets folder replaces the generated
 * picture. Most tests build a SpriteArtSource over a folder with a chosen set of painters: none,
 * the two private ones at the end, or those ImplementationFinder creates. Pictures are compared as
 * raw bytes, four per pixel in RGBA order, mainly for being equal or different. Tests that need
 * their own files write them to a temporary folder before creating the source and delete it in a
 * finally block.
 */
using Veltrane.Desktop.Art;

namespace Veltrane.Desktop.Tests;

public class ProceduralArtTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Kind and icon are chosen separately: "UI/Button/Close" stays a button and also carries the
    /// Close icon. "Boutique/Mannequin" matches none of the special kinds and ends as a plain tile.
    /// </summary>
    [Theory]
    [InlineData("UI/Button/Green", ArtKind.Button, IconKind.None)]
    [InlineData("UI/Button/Gold", ArtKind.Button, IconKind.None)]
    [InlineData("UI/Button/Close", ArtKind.Button, IconKind.Close)]
    [InlineData("Shop/Coin", ArtKind.Icon, IconKind.Coin)]
    [InlineData("Icons/GemCrystal_2", ArtKind.Icon, IconKind.Gem)]
    [InlineData("HUD/LifeHeart", ArtKind.Icon, IconKind.Heart)]
    [InlineData("UI/Settings", ArtKind.Icon, IconKind.Gear)]
    [InlineData("Boutique/Floor", ArtKind.Floor, IconKind.None)]
    [InlineData("Boutique/Wall/Lavender", ArtKind.Wall, IconKind.None)]
    [InlineData("Menu/bg", ArtKind.Background, IconKind.None)]
    [InlineData("UI/Panel/Popup", ArtKind.Panel, IconKind.None)]
    [InlineData("UI/ProgressBar", ArtKind.Bar, IconKind.None)]
    [InlineData("Customer/Avatar", ArtKind.Round, IconKind.None)]
    [InlineData("Boutique/Mannequin", ArtKind.Tile, IconKind.None)]
    public void Names_choose_the_picture(string name, ArtKind kind, IconKind icon)
    {
        var r = ArtRecipe.For(name);
        Assert.Equal((kind, icon), (r.Kind, r.Icon));
    }

    [Fact]
    public void Colour_and_glyph_come_from_the_words()
    {
        Assert.Equal(ArtPalette.Green, ArtRecipe.For("UI/Button/Green").Color);
        Assert.Equal(ArtPalette.Gold, ArtRecipe.For("UI/Button/Gold").Color);
        // The glyph is the M of Mannequin, neither the B of the first word nor the P of the
        // closing colour word.
        Assert.Equal('M', ArtRecipe.For("Boutique/Mannequin/Pink").Glyph);
        // Names are cut at slashes, underscores and inner capitals, then lower-cased. A run of
        // capitals such as HUD stays one word.
        Assert.Equal(new[] { "ui", "hud", "gem", "crystal", "2" }, new SpriteNameWords("UI/HUD/GemCrystal_2").All);
    }

    /// <summary>
    /// The loop runs over the enum itself, so a newly added IconKind fails here until it has a
    /// picture unlike the others.
    /// </summary>
    [Fact]
    public void Every_icon_kind_paints_a_picture_of_its_own_and_none_paints_nothing()
    {
        var seen = new Dictionary<string, IconKind>();
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            using var bmp = new SkiaSharp.SKBitmap(48, 48);
            using (var c = new SkiaSharp.SKCanvas(bmp))
            {
                c.Clear(SkiaSharp.SKColors.Transparent);
                IconPainter.Paint(c, kind, SkiaSharp.SKRect.Create(0, 0, 48, 48), ArtPalette.Pink, new SpriteNameWords("icon"));
            }
            var painted = bmp.Pixels.Any(p => p.Alpha > 0);
            // Comparing the two truth values checks both directions: None must leave all pixels
            // transparent, and any other kind must mark at least one.
            Assert.True(painted == (kind != IconKind.None), $"{kind} painted: {painted}");
            // The hash is just a short dictionary key for the whole bitmap, so a repeated key
            // names the earlier kind with the same look.
            var look = Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(bmp.Bytes));
            Assert.False(seen.TryGetValue(look, out var twin), $"{kind} looks the same as {twin}");
            seen[look] = kind;
        }
    }

    [Fact]
    public void Same_name_gives_the_same_pixels_and_different_names_differ()
    {
        // Two sources are used so that equal pixels cannot come from a picture that one of them
        // has kept.
        using var a = new SpriteArtSource(Assets, Array.Empty<ISpritePainter>());
        using var b = new SpriteArtSource(Assets, Array.Empty<ISpritePainter>());
        foreach (var name in new[] { "UI/Button/Pink", "Icon/Coin", "Boutique/Background", "Shelf/Scarf" })
        {
            var first = a.Render(name, 96, 64);
            Assert.Equal(first.Pixels, b.Render(name, 96, 64).Pixels);
            // Four bytes a pixel without row padding: 96 * 64 * 4 = 24576.
            Assert.Equal(96 * 64 * 4, first.Pixels.Length);
            // Each pixel's four bytes are packed into one int, so Distinct counts whole colours
            // rather than channel values.
            Assert.True(Enumerable.Range(0, first.Pixels.Length / 4).Select(i => BitConverter.ToInt32(first.Pixels, i * 4)).Distinct().Count() > 8, $"{name} should not be one flat colour");
        }
        // Both sizes are the same, so the difference has to come from the last word of the name.
        Assert.NotEqual(a.Render("Shelf/Scarf", 64, 64).Pixels, a.Render("Shelf/Hat", 64, 64).Pixels);
    }

    [Fact]
    public void A_painter_that_claims_a_name_paints_it_and_a_failing_one_falls_back()
    {
        using var src = new SpriteArtSource(Assets, new ISpritePainter[] { new Throwing(), new Solid() });
        var solid = src.Render("Character/Skin", 8, 8);
        // Pixel i occupies bytes i * 4 up to i * 4 + 4, so the last of the 64 pixels is bytes 252
        // to 255. Opaque blue reads 0, 0, 255, 255.
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(new byte[] { 0, 0, 255, 255 }, solid.Pixels[(i * 4)..(i * 4 + 4)]));
        // Throwing claims this name and then fails while painting. Render must still return a
        // picture, and a second call must give the same one.
        var fallback = src.Render("Broken/Thing", 32, 32);
        Assert.Equal(src.Render("Broken/Thing", 32, 32).Pixels, fallback.Pixels);
    }

    [Fact]
    public void A_real_png_wins_and_names_cannot_climb_out_of_the_assets()
    {
        var dir = Directory.CreateTempSubdirectory("veltrane-art-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Sprites", "UI"));
            using (var bmp = new SkiaSharp.SKBitmap(3, 2))
            {
                bmp.Erase(SkiaSharp.SKColors.Red);
                using var data = bmp.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
                // The file lies under Sprites and has an extension; the lookups below leave out
                // both.
                File.WriteAllBytes(Path.Combine(dir.FullName, "Sprites", "UI", "Logo.png"), data.ToArray());
            }
            File.WriteAllText(Path.Combine(dir.FullName, "Sprites", "UI", "Broken.png"), "not a png");
            using var src = new SpriteArtSource(dir.FullName, Array.Empty<ISpritePainter>());
            Assert.Equal(new System.Numerics.Vector2(3, 2), src.NativeSize("UI/Logo"));
            // A real image comes back in its own 3 by 2 pixels, although 50 by 50 is asked for.
            var img = src.Render("UI/Logo", 50, 50);
            Assert.Equal((3, 2), (img.Width, img.Height));
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, img.Pixels[..4]);
            // The text in this file cannot be decoded as an image, so a picture of the requested
            // width is made instead of an error being raised.
            Assert.Equal((40, 40), (src.Render("UI/Broken", 40, 40).Width, 40));
            // Taken from the assets folder, this path leads back to the existing Logo.png, so a
            // missing file does not explain the null.
            Assert.Null(src.FindImageFile("../" + dir.Name + "/Sprites/UI/Logo"));
            Assert.Null(src.FindImageFile("/etc/passwd"));
        }
        finally
        {
            // The source is declared inside the try, so it is disposed before its folder is
            // deleted with everything in it.
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_painter_can_keep_a_disc_named_as_a_button_square()
    {
        using var src = new SpriteArtSource(Assets, Veltrane.Desktop.Hosting.ImplementationFinder.CreateAll<ISpritePainter>());
        // The word "button" alone would suggest the wide 256 by 112 shape that "UI/Button/Green"
        // gets below; here a painter supplies a square size.
        var trophy = src.NativeSize("Sprites/button/chenjiu_button")!.Value;
        Assert.Equal(trophy.X, trophy.Y);
        Assert.Equal(new System.Numerics.Vector2(256, 112), src.NativeSize("UI/Button/Green"));
        Assert.Equal(new System.Numerics.Vector2(256, 64), src.NativeSize("UI/PiggyBank/Fill"));
    }

    /// <summary>
    /// The side is the shorter edge of the native size, and the border is the width expected on all
    /// four edges, with 0 for no slicing. Cards and plain buttons use 0.48 of the side, so 256
    /// gives 122.88; capsules, bars and round buttons use half, so 128 gives 64.
    /// </summary>
    [Theory]
    [InlineData("UI/Panel/Card", 256f, 256f * 0.48f)]
    [InlineData("UI/Popup/Frame", 256f, 256f * 0.48f)]
    [InlineData("UI/Panel/Capsule", 128f, 64f)]
    [InlineData("UI/Button/Green", 112f, 112f * 0.48f)]
    [InlineData("UI/Bar/Cream", 64f, 32f)]
    [InlineData("UI/Button/Round", 128f, 64f)]
    [InlineData("Sprites/shop/shop_biaoti1", 256f, 128f)]
    [InlineData("Sprites/largesize/shop_kuang2", 256f, 256f * 0.48f)]
    [InlineData("league/row_mine", 128f, 128f * 0.48f)]
    [InlineData("UI/MapCard/InnerCurrent", 256f, 256f * 0.48f)]
    [InlineData("UI/GuestPanel/Field", 256f, 256f * 0.48f)]
    [InlineData("UI/GuestPanel/Slot", 256f, 0f)]
    [InlineData("UI/Icon/Coin", 128f, 0f)]
    [InlineData("Customer/Avatar", 128f, 0f)]
    [InlineData("Sprites/shop/gem_pack_1", 128f, 0f)]
    public void Frames_are_sliced_with_borders_that_hold_their_corners_and_pictures_are_not(string name, float side, float border)
    {
        using var src = new SpriteArtSource(Assets, Veltrane.Desktop.Hosting.ImplementationFinder.CreateAll<ISpritePainter>());
        // A name without a native size is treated as 128 by 128, so NativeBorder has a size to
        // work from.
        var size = src.NativeSize(name) ?? new System.Numerics.Vector2(128, 128);
        Assert.Equal(side, MathF.Min(size.X, size.Y));
        var got = src.NativeBorder(name, size);
        Assert.Equal(border, got?.X ?? 0f, 3);
        // The one-value constructor fills all four components, so this requires equal borders on
        // every edge.
        if (got is { } b) Assert.Equal(new System.Numerics.Vector4(b.X), b);
    }

    [Fact]
    public void A_real_image_keeps_its_own_slicing()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "UI", "Panel"));
            // Both usings end with this statement, so the PNG is complete and closed before the
            // source looks for it.
            using (var bmp = new SkiaSharp.SKBitmap(8, 8))
            using (var file = File.Create(Path.Combine(dir.FullName, "UI", "Panel", "Card.png")))
                bmp.Encode(file, SkiaSharp.SKEncodedImageFormat.Png, 100);
            using var src = new SpriteArtSource(dir.FullName, Array.Empty<ISpritePainter>());
            // Without a file this same name gets a border of 0.48 of its side, as the theory above
            // shows; the file's presence turns that off.
            Assert.Null(src.NativeBorder("UI/Panel/Card", new System.Numerics.Vector2(8, 8)));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Opposite borders together must fit the length, and the smaller scale applies to both axes.
    /// For 200 by 150 with borders of 120, the scales are 200/240 and 150/240, so 120 * 0.625 = 75.
    /// </summary>
    [Theory]
    [InlineData(300f, 30f, 64f, 15f)] // a thin capsule: half-circle ends
    [InlineData(30f, 300f, 64f, 15f)]
    [InlineData(600f, 400f, 120f, 120f)] // room enough: borders as given
    [InlineData(200f, 150f, 120f, 75f)] // both too small: the tighter one rules
    [InlineData(150f, 200f, 120f, 75f)]
    public void Squeezed_borders_shrink_alike_on_both_axes(float w, float h, float border, float fitted)
    {
        var got = Veltrane.Desktop.Rendering.DesktopRenderer.FitBorders(w, h, new System.Numerics.Vector4(border));
        Assert.Equal(new System.Numerics.Vector4(fitted), got);
    }

    [Fact]
    public void Grey_look_keeps_alpha_and_drops_colour()
    {
        var img = new ArtImage(1, 2, new byte[] { 200, 40, 40, 200, 0, 0, 0, 0 }).Desaturated();
        Assert.Equal(img.Pixels[0], img.Pixels[1]);
        Assert.Equal(img.Pixels[1], img.Pixels[2]);
        Assert.Equal(200, img.Pixels[3]);
        // The input's alpha and its brightest channel are both 200, so the grey may not rise above
        // either.
        Assert.True(img.Pixels[0] <= 200);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, img.Pixels[4..]);
    }

    /// <summary>
    /// Clear fills the whole canvas at any size, which lets the test expect one exact colour in
    /// each pixel.
    /// </summary>
    private sealed class Solid : ISpritePainter
    {
        public bool CanPaint(string spriteName) => spriteName.StartsWith("Character/", StringComparison.Ordinal);

        public void Paint(SkiaSharp.SKCanvas canvas, int width, int height, string spriteName) => canvas.Clear(SkiaSharp.SKColors.Blue);
    }

    /// <summary>
    /// Fails only after CanPaint has accepted the name, so the source meets the error in the middle
    /// of rendering.
    /// </summary>
    private sealed class Throwing : ISpritePainter
    {
        public bool CanPaint(string spriteName) => spriteName.StartsWith("Broken/", StringComparison.Ordinal);

        public void Paint(SkiaSharp.SKCanvas canvas, int width, int height, string spriteName) => throw new InvalidOperationException("boom");
    }
}
