namespace Veltrane.Engine;

/// <summary>A run of rich text in one colour; a null colour means the text's own colour.</summary>
public readonly record struct RichTextSpan(string Text, Color? Color);
