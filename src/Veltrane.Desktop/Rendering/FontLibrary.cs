using FontStashSharp;
using Veltrane.Engine;

namespace Veltrane.Desktop.Rendering;

/// <summary>
/// The bundled fonts under assets/Fonts, by file name without extension ("Comfortaa-Bold"). The
/// default is the rounded Comfortaa Bold; DejaVu Sans backs every font up for glyphs it lacks.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string DefaultFont = "Comfortaa-Bold";
    private const string FallbackFont = "DejaVuSans";
    private readonly Dictionary<string, FontSystem> _systems = new(StringComparer.OrdinalIgnoreCase);
    private readonly FontSystem _default;

    public FontLibrary(string fontsDirectory)
    {
        var fallback = Path.Combine(fontsDirectory, FallbackFont + ".ttf");
        var fallbackBytes = File.Exists(fallback) ? File.ReadAllBytes(fallback) : null;
        if (Directory.Exists(fontsDirectory))
        {
            foreach (var file in Directory.EnumerateFiles(fontsDirectory, "*.ttf").Order(StringComparer.Ordinal))
            {
                var system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
                system.AddFont(File.ReadAllBytes(file));
                if (fallbackBytes is not null && !file.Equals(fallback, StringComparison.Ordinal)) system.AddFont(fallbackBytes);
                _systems[Path.GetFileNameWithoutExtension(file)] = system;
            }
        }
        if (!_systems.TryGetValue(DefaultFont, out var d) && !_systems.TryGetValue(FallbackFont, out d))
            throw new FileNotFoundException($"No font found in '{fontsDirectory}'; the bundled fonts belong in assets/Fonts.");
        _default = d;
    }

    /// <summary>The font system of a name; unknown or null names get the default, so a typo never loses text.</summary>
    public FontSystem Get(string? font) =>
        font is not null && _systems.TryGetValue(font, out var s) ? s : _default;

    public void Dispose()
    {
        foreach (var s in _systems.Values) s.Dispose();
        _systems.Clear();
    }
}
