namespace Veltrane.Desktop.Rendering;

/// <summary>No font can be used, so the window cannot draw text; the message says where the fonts belong.</summary>
public sealed class FontsUnavailableException(string message) : Exception(message);
