using System.Diagnostics;
using Veltrane.Services;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// Shows a due notification through the desktop's notification service (the freedesktop one on the
/// session's D-Bus, reached with gdbus). The texts go as arguments, never through a shell.
/// </summary>
public sealed class FreedesktopNotifier(string gdbus) : IDesktopNotifier
{
    /// <summary>The notifier when a session bus and gdbus are there, else null (the log shows due notifications).</summary>
    public static FreedesktopNotifier? TryCreate(Func<string, string?> environment)
    {
        if (string.IsNullOrEmpty(environment("DBUS_SESSION_BUS_ADDRESS"))) return null;
        foreach (var dir in (environment("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "gdbus");
            if (File.Exists(candidate)) return new FreedesktopNotifier(candidate);
        }
        return null;
    }

    public void Show(string title, string text)
    {
        var start = new ProcessStartInfo(gdbus) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[]
                 {
                     "call", "--session", "--dest", "org.freedesktop.Notifications", "--object-path", "/org/freedesktop/Notifications",
                     "--method", "org.freedesktop.Notifications.Notify", "Veltrane", "0", "", Quote(title), Quote(text), "[]", "{}", "8000",
                 })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start);
        process?.WaitForExit(3000);
    }

    // gdbus reads each value as a GVariant text: a string goes in single quotes with its own escaped.
    internal static string Quote(string value) => "'" + value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("'", "\\'", StringComparison.Ordinal) + "'";
}
