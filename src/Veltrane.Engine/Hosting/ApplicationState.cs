/*
 * Holds the mutable settings and flags that Application reads through the current context, and
 * several of which HeadlessHost sets while it is being constructed.
 */
namespace Veltrane.Engine;

/// <summary>Application-level state of one context; read through <see cref="Application"/>.</summary>
public sealed class ApplicationState
{
    public bool IsPaused;
    public bool IsFocused = true;
    public bool QuitRequested;
    public string Version = "1.0.0";
    public string Platform = "Desktop";
    public string DataPath = AppContext.BaseDirectory;
    public string PersistentDataPath = Path.Combine(Path.GetTempPath(), "veltrane");
    public bool DurableSaves = true;
    public int TargetFrameRate = 60;
    /// <summary>
    /// While this is null, Application.OpenURL only logs the address.
    /// </summary>
    public Action<string>? OpenUrlHandler;
    public Action<string>? ClipboardHandler;
    public string ClipboardText = "";
}
