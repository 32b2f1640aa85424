namespace Veltrane.Services;

/// <summary>Where the desktop shows a due notification: the desktop's notification service, or the log.</summary>
public interface IDesktopNotifier
{
    void Show(string title, string text);
}
