namespace Veltrane.Desktop.Rendering;

/// <summary>A piece of one line of laid-out text in one colour; X is in content units from the line's start.</summary>
public readonly record struct TextRun(int Line, float X, string Text, Engine.Color? Color);
