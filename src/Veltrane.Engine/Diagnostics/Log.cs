namespace Veltrane.Engine;

/// <summary>
/// The engine's log. Lines go to every sink; <see cref="Enabled"/> turns lines off (release players
/// write none), but errors and warnings still reach <see cref="Captured"/> listeners such as tests.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    private static readonly RunLocal<bool> s_Enabled = new(true);

    /// <summary>When false, nothing is written to the console sink. Each run starts with it on.</summary>
    public static bool Enabled
    {
        get => s_Enabled.Value;
        set => s_Enabled.Value = value;
    }

    /// <summary>Writes lines to standard error when set (hosts set it; tests leave it off).</summary>
    public static bool WriteToConsole { get; set; }

    /// <summary>Every line, whether or not <see cref="Enabled"/> is set: for the debugger window and tests.</summary>
    public static event Action<LogLevel, string>? Captured;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>? listeners;
        lock (Gate) listeners = Captured;
        listeners?.Invoke(level, message);
        if (WriteToConsole && Enabled)
        {
            var prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
            Console.Error.WriteLine(prefix + message);
        }
    }
}
