namespace Veltrane.Automation;

/// <summary>What a driven game did not do: the wait or tap, what was on screen, and the road so far.</summary>
public sealed class GameDriverException(string message) : Exception(message);
