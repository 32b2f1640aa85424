using FontStashSharp;
using Veltrane.Engine;

namespace Veltrane.Desktop.Rendering;

/// <summary>
/// The bundled fonts under assets/Fonts, by file name without extension ("Comfortaa-Bold"). The
/// default is the rounded Comfortaa Bold; DejaVu Sans backs every font up for glyphs it lacks. Every
/// file is checked before the font library gets it: a damaged one is skipped (and logged), the
/// other bundled font stands in, then a font of the system; with none at all the window cannot draw text.
/// Chinese glyphs (the developer panel's own texts) come from a system font that has them, when one
/// is installed: none is bundled.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string DefaultFont = "Comfortaa-Bold";
    private const string FallbackFont = "DejaVuSans";
    private readonly Dictionary<string, FontSystem> _systems = new(StringComparer.OrdinalIgnoreCase);
    private readonly FontSystem _default;

    /// <summary>Where the system's fonts are looked for when no bundled font can be used.</summary>
    public static readonly string[] SystemFontFolders =
    [
        "/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", "/System/Library/Fonts",
        Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.Windows), "Fonts"),
    ];

    /// <summary>System fonts with Chinese glyphs, by the start of their file names, in order of preference.</summary>
    public static readonly string[] ChineseFontNames =
    [
        "DroidSansFallbackFull", "DroidSansFallback", "NotoSansSC", "NotoSansCJK", "SourceHanSans", "wqy-microhei", "wqy-zenhei", "msyh", "simhei",
    ];

    /// <exception cref="FontsUnavailableException">No bundled or system font passes the check.</exception>
    public FontLibrary(string fontsDirectory) : this(fontsDirectory, SystemFontFolders)
    {
    }

    public FontLibrary(string fontsDirectory, IEnumerable<string> systemFontFolders)
    {
        var bundled = new Dictionary<string, byte[]>(StringComparer.OrdinalIgnoreCase);
        if (Directory.Exists(fontsDirectory))
            foreach (var file in Directory.EnumerateFiles(fontsDirectory, "*.ttf").Order(StringComparer.Ordinal))
                if (ReadChecked(file) is { } bytes) bundled[Path.GetFileNameWithoutExtension(file)] = bytes;

        // one walk of the system's folders, for a stand-in font and for the Chinese glyphs
        var systemFiles = SystemFontFiles(systemFontFolders);
        var fallback = bundled.GetValueOrDefault(FallbackFont) ?? bundled.GetValueOrDefault(DefaultFont);
        if (bundled.Count == 0)
        {
            var system = SystemFont(systemFiles);
            if (system is null)
                throw new FontsUnavailableException($"No usable font: the bundled fonts in '{fontsDirectory}' are missing or damaged, and no system font was found. Reinstall the game to restore them.");
            Log.Error($"No bundled font could be used; drawing text with the system font '{system.Value.Path}'.");
            DefaultSource = system.Value.Path;
            bundled[FallbackFont] = system.Value.Bytes;
            fallback = system.Value.Bytes;
        }
        foreach (var (name, bytes) in bundled)
        {
            var fonts = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
            fonts.AddFont(bytes);
            if (fallback is not null && !ReferenceEquals(fallback, bytes)) fonts.AddFont(fallback);
            _systems[name] = fonts;
        }
        if (_systems.TryGetValue(DefaultFont, out var d)) DefaultSource ??= Path.Combine(fontsDirectory, DefaultFont + ".ttf");
        else if (_systems.TryGetValue(FallbackFont, out d)) DefaultSource ??= Path.Combine(fontsDirectory, FallbackFont + ".ttf");
        else
        {
            var first = _systems.Keys.Order(StringComparer.Ordinal).First();
            d = _systems[first];
            DefaultSource = Path.Combine(fontsDirectory, first + ".ttf");
        }
        _default = d;

        if (ChineseFont(systemFiles) is { } chinese)
        {
            ChineseSource = chinese.Path;
            foreach (var fonts in _systems.Values) fonts.AddFont(chinese.Bytes);
        }
    }

    /// <summary>The system font that draws Chinese glyphs; null when the system has none.</summary>
    public string? ChineseSource { get; }

    /// <summary>The file the default font was read from.</summary>
    public string? DefaultSource { get; }

    /// <summary>The font system of a name; unknown or null names get the default, so a typo never loses text.</summary>
    public FontSystem Get(string? font) =>
        font is not null && _systems.TryGetValue(font, out var s) ? s : _default;

    private static byte[]? ReadChecked(string file)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font '{file}' cannot be read ({e.Message}); another font stands in.");
            return null;
        }
        if (FontFileCheck.Problem(bytes) is not { } problem) return bytes;
        Log.Error($"Font '{file}' is damaged ({problem}); another font stands in.");
        return null;
    }

    // The TrueType files of each folder that can be read, folder by folder.
    private static List<List<string>> SystemFontFiles(IEnumerable<string> folders)
    {
        var found = new List<List<string>>();
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            var files = new List<string>();
            try
            {
                files.AddRange(Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            found.Add(files);
        }
        return found;
    }

    // The first sound file of the folders, in name order; sans fonts first, as the game's look needs.
    private static (string Path, byte[] Bytes)? SystemFont(List<List<string>> folders)
    {
        foreach (var files in folders)
        {
            var ordered = files.OrderBy(f => Path.GetFileName(f).Contains("Sans", StringComparison.OrdinalIgnoreCase) ? 0 : 1)
                .ThenBy(f => f, StringComparer.Ordinal);
            if (FirstSound(ordered) is { } font) return font;
        }
        return null;
    }

    private static (string Path, byte[] Bytes)? ChineseFont(List<List<string>> folders)
    {
        var found = folders.SelectMany(f => f).ToList();
        foreach (var name in ChineseFontNames)
            if (FirstSound(found.Where(f => Path.GetFileName(f).StartsWith(name, StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal)) is { } font)
                return font;
        return null;
    }

    private static (string Path, byte[] Bytes)? FirstSound(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            try
            {
                var bytes = File.ReadAllBytes(file);
                if (FontFileCheck.Problem(bytes) is null) return (file, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var s in _systems.Values) s.Dispose();
        _systems.Clear();
    }
}
