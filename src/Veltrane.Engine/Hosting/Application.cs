namespace Veltrane.Engine;

/// <summary>The running application: pause and focus, quitting, paths and version.</summary>
public static class Application
{
    private static ApplicationState S => EngineContext.Current.App;

    public static bool IsPaused => S.IsPaused;
    public static bool IsFocused => S.IsFocused;
    public static bool IsQuitRequested => S.QuitRequested;
    public static string Version => S.Version;
    public static string Platform => S.Platform;

    /// <summary>The folder the shipped assets are read from.</summary>
    public static string DataPath => S.DataPath;

    /// <summary>The folder saves are written to.</summary>
    public static string PersistentDataPath => S.PersistentDataPath;

    /// <summary>Whether each save waits until it is on the disk (see <see cref="HeadlessHostOptions.DurableSaves"/>).</summary>
    public static bool DurableSaves => S.DurableSaves;

    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    /// <summary>Asks the host to end after this frame.</summary>
    public static void Quit()
    {
        if (S.QuitRequested) return;
        S.QuitRequested = true;
        EngineContext.Current.BroadcastQuit();
    }

    /// <summary>Opens an external address through the host (logged where the host has none).</summary>
    public static void OpenURL(string url)
    {
        if (S.OpenUrlHandler is null) Log.Info("Open URL: " + url);
        else S.OpenUrlHandler(url);
    }

    /// <summary>
    /// The text last put on the clipboard through <see cref="CopyToClipboard"/>; the host's clipboard
    /// gets it too where the host has one.
    /// </summary>
    public static string ClipboardText => S.ClipboardText;

    public static void CopyToClipboard(string text)
    {
        S.ClipboardText = text;
        S.ClipboardHandler?.Invoke(text);
    }
}
