using System.Numerics;

namespace Veltrane.Engine;

/// <summary>
/// Sprites by name. Unknown names get a default size, unless <see cref="SizeProvider"/> (the host,
/// for real image files) knows a native size, and no slicing borders unless <see cref="BorderProvider"/> gives some.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public Vector2 DefaultPixelSize { get; set; } = new(128, 128);

    public Func<string, Vector2?>? SizeProvider { get; set; }

    /// <summary>Left, bottom, right, top slicing borders in pixels of a name's native size, or null for none.</summary>
    public Func<string, Vector2, Vector4?>? BorderProvider { get; set; }

    public Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        var size = SizeProvider?.Invoke(name) ?? DefaultPixelSize;
        s = new Sprite(name, size, border: BorderProvider?.Invoke(name, size) ?? default);
        _sprites[name] = s;
        return s;
    }

    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>Every name asked for or registered so far.</summary>
    public IReadOnlyCollection<string> Names => _sprites.Keys;

    public void Register(Sprite sprite) => _sprites[sprite.Name] = sprite;
}
