using Veltrane.Engine;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// A save folder of the demo's own, emptied at each start, so the demo always plays from the same
/// state and never touches the player's save.
/// </summary>
internal static class DemoSave
{
    public static void UseFresh(string demoName)
    {
        var data = Path.Combine(Path.GetTempPath(), $"veltrane-{demoName}-demo-{System.Environment.ProcessId}");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        EngineContext.Current.App.PersistentDataPath = data;
    }
}
