using Veltrane.Engine;

namespace Veltrane.Utils;

/// <summary>
/// The studio's logger. Every line starts with <see cref="TAG"/> and goes through the engine's log,
/// so it follows the engine's log switch (on only in developer mode).
/// </summary>
public static class VeltraneLogger
{
    public const string TAG = "VeltraneLogger";

    public static void Log(string tag, string msg) => Engine.Log.Info(Line(tag, msg));

    public static void LogWarning(string tag, string msg) => Engine.Log.Warning(Line(tag, msg));

    public static void LogError(string tag, string msg) => Engine.Log.Error(Line(tag, msg));

    public static void Log(string msg) => Engine.Log.Info(Line(msg));

    public static void LogWarning(string msg) => Engine.Log.Warning(Line(msg));

    public static void LogError(string msg) => Engine.Log.Error(Line(msg));

    internal static string Line(string tag, string msg)
    {
        // Some warnings repeat with every report (the same tag and text, often made afresh each time):
        // their line is made once.
        var last = s_last;
        if (last is not null && string.Equals(last.Tag, tag) && string.Equals(last.Msg, msg)) return last.Line;
        var line = TAG + " - " + tag + " - " + msg;
        s_last = new LastLine(tag, msg, line);
        return line;
    }

    private sealed record LastLine(string Tag, string Msg, string Line);

    private static LastLine? s_last;

    internal static string Line(string msg) => TAG + " - " + msg;
}
