namespace Veltrane.Framework;

/// <summary>A shipped file that does not match its folder's manifest.</summary>
internal sealed class DamagedFileException(string message) : IOException(message);
