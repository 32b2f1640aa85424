using Veltrane.Engine;

namespace Veltrane.Desktop.Rendering;

/// <summary>Layouts of the texts drawn recently, so a text that does not change is laid out once.</summary>
public sealed class TextLayoutCache
{
    private const int Capacity = 4096;
    private readonly Dictionary<Key, TextLayout> _layouts = new();
    private readonly ITextMeasurer _measurer;

    public TextLayoutCache(ITextMeasurer measurer) => _measurer = measurer;

    public TextLayout Get(string text, float fontSize, string? font, float boxWidth, bool wrap, bool rich)
    {
        var key = new Key(text, fontSize, font, wrap ? boxWidth : 0f, wrap, rich);
        if (_layouts.TryGetValue(key, out var layout)) return layout;
        // Counting numbers and typing make many one-off texts; start over rather than grow without end.
        if (_layouts.Count >= Capacity) _layouts.Clear();
        layout = TextLayout.Build(text, fontSize, font, boxWidth, wrap, rich, _measurer);
        _layouts[key] = layout;
        return layout;
    }

    private readonly record struct Key(string Text, float FontSize, string? Font, float Width, bool Wrap, bool Rich);
}
