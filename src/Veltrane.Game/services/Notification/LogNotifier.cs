using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>Shows a due notification in the log, where the desktop has no notification service.</summary>
public sealed class LogNotifier : IDesktopNotifier
{
    public void Show(string title, string text) => VeltraneLogger.Log(GameNotificationsManager.TAG, "notification due: " + title);
}
