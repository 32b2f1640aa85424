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

    internal static string Line(string tag, string msg) => TAG + " - " + tag + " - " + msg;

    internal static string Line(string msg) => TAG + " - " + msg;
}
