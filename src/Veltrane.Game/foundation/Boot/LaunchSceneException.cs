namespace Veltrane.Boot;

/// <summary>The launch scene cannot be built, so the game cannot start; the message names the file and why.</summary>
public sealed class LaunchSceneException(string path, string reason, Exception? inner)
    : Exception($"The launch scene '{path}' cannot be used: {reason}. The game cannot start; reinstall it to restore the file.", inner)
{
    public string FilePath { get; } = path;
}
