using Veltrane.Utils;

namespace Veltrane.Procedure;

/// <summary>
/// A start-up step that cannot go on: the game stays where it is, but the error is logged and
/// shown on the loading page so the player or developer knows what failed.
/// </summary>
public static class StartupFailure
{
    private const string LogTag = "Startup";

    public static void Report(string message)
    {
        VeltraneLogger.LogError(LogTag, message);
        GameEntry.BuiltinData.ShowLoadingError(message);
    }
}
