/*
 * Gives FontLibrary sound and damaged font files in temporary folders and checks which file it
 * picks. FontFileCheck.Problem returns null for a sound file and a reason for a bad one. The tests
 * go from the default font to another bundled font, then to a system font, and at last to the
 * exception when nothing is left. A separate test covers the font chosen for Chinese glyphs.
 */
using Veltrane.Desktop.Rendering;

namespace Veltrane.Desktop.Tests;

/// <summary>Font files are checked before the font library reads them, and a bad one never takes the window down.</summary>
public sealed class FontFallbackTests : IDisposable
{
    private static readonly string Bundled = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case writes into its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("veltrane-fonts");

    public void Dispose() => _dir.Delete(true);

    /// <summary>
    /// Creates the folder if needed and returns its full path.
    /// </summary>
    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_dir.FullName, name)).FullName;

    public static TheoryData<string> Damages => new() { "garbage", "cut in half", "table outside the file", "empty" };

    /// <summary>
    /// The garbage is the same on each run: the bytes begin 0, 131, 11 (262 % 251) and never exceed
    /// 250, so the cast loses nothing. The last arm serves "empty", and a misspelt name would land
    /// there too.
    /// </summary>
    private static byte[] Damage(byte[] font, string damage) => damage switch
    {
        "garbage" => Enumerable.Range(0, 20_000).Select(i => (byte)(i * 131 % 251)).ToArray(),
        "cut in half" => font[..(font.Length / 2)],
        "table outside the file" => SetTableOffset(font, 0x7FFF_FFF0),
        _ => [],
    };

    // Points the first table of the directory far past the end of the file.
    private static byte[] SetTableOffset(byte[] font, uint offset)
    {
        // Works on a copy so that the caller's sound bytes stay as they are.
        var copy = (byte[])font.Clone();
        // A TrueType file has a 12 byte header followed by table records, each a 4 byte tag, a 4
        // byte checksum and then the offset. The first offset is therefore at byte 20, stored
        // big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(12 + 8), offset);
        return copy;
    }

    [Fact]
    public void The_bundled_fonts_pass_the_check()
    {
        foreach (var file in Directory.GetFiles(Bundled, "*.ttf"))
            Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(file)));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_default_font_is_refused_and_the_other_bundled_font_stands_in(string damage)
    {
        var fonts = Folder("fonts");
        var good = File.ReadAllBytes(Path.Combine(Bundled, FontLibrary.DefaultFont + ".ttf"));
        File.WriteAllBytes(Path.Combine(fonts, FontLibrary.DefaultFont + ".ttf"), Damage(good, damage));
        File.Copy(Path.Combine(Bundled, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans.ttf"));
        // Shows that the check itself refuses the file, so the fallback below has the intended
        // cause.
        Assert.NotNull(FontFileCheck.Problem(File.ReadAllBytes(Path.Combine(fonts, FontLibrary.DefaultFont + ".ttf"))));

        // The empty list of system folders keeps the machine's own fonts out, so only the second
        // bundled font can stand in.
        using var library = new FontLibrary(fonts, []);
        Assert.Equal(Path.Combine(fonts, "DejaVuSans.ttf"), library.DefaultSource);
        // Text still measures and draws through the stand-in.
        Assert.True(library.Get(FontLibrary.DefaultFont).GetFont(24).MeasureString("Veltrane").X > 0);
    }

    [Fact]
    public void With_every_bundled_font_damaged_a_system_font_is_used_and_with_none_the_message_says_where_fonts_belong()
    {
        var fonts = Folder("fonts");
        // All the bundled fonts are cut, DejaVuSans among them, which leaves the library nothing
        // usable in its own folder.
        foreach (var file in Directory.GetFiles(Bundled, "*.ttf"))
            File.WriteAllBytes(Path.Combine(fonts, Path.GetFileName(file)), Damage(File.ReadAllBytes(file), "cut in half"));
        var system = Folder("system");
        // Its name sorts before SomeSans.ttf, so a search by name would meet the broken file first
        // and must get past it.
        File.WriteAllText(Path.Combine(system, "AaBroken.ttf"), "not a font");
        File.Copy(Path.Combine(Bundled, "DejaVuSans.ttf"), Path.Combine(system, "SomeSans.ttf"));

        using (var library = new FontLibrary(fonts, [system]))
            Assert.Equal(Path.Combine(system, "SomeSans.ttf"), library.DefaultSource);

        // The system folder is empty this time, so no candidate remains and the constructor
        // throws; the message must name the bundled folder.
        var e = Assert.Throws<FontsUnavailableException>(() => new FontLibrary(fonts, [Folder("empty")]));
        Assert.Contains(fonts, e.Message);
    }

    [Fact]
    public void A_sound_system_font_with_Chinese_glyphs_backs_every_font_up_and_a_damaged_one_is_passed_over()
    {
        var system = Folder("system");
        var dejaVu = File.ReadAllBytes(Path.Combine(Bundled, "DejaVuSans.ttf"));
        File.WriteAllBytes(Path.Combine(system, "DroidSansFallbackFull.ttf"), Damage(dejaVu, "cut in half"));
        // a stand-in under a name of the list: only the choice is tested here
        File.WriteAllBytes(Path.Combine(system, "wqy-microhei.ttf"), dejaVu);
        // This file has the same bytes as wqy-microhei.ttf, so the two differ by name alone and
        // the choice below rests on the name.
        File.WriteAllBytes(Path.Combine(system, "SomeSans.ttf"), dejaVu);

        using (var library = new FontLibrary(Bundled, [system]))
        {
            Assert.Equal(Path.Combine(system, "wqy-microhei.ttf"), library.ChineseSource);
            // The Chinese font is an addition: the default font still comes from the bundled
            // folder.
            Assert.Equal(Path.Combine(Bundled, FontLibrary.DefaultFont + ".ttf"), library.DefaultSource);
        }
        using (var library = new FontLibrary(Bundled, [Folder("latin only")]))
            Assert.Null(library.ChineseSource);
    }
}
