namespace Veltrane.Engine.UI;

/// <summary>A run of text with the colour of the innermost open colour tag (null: the text's own colour).</summary>
public readonly record struct RichTextSpan(string Text, Color? Color);
