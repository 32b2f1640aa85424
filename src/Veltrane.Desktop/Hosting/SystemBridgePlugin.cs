using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Veltrane.Engine;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// The desktop's clipboard (SDL's, which MonoGame has loaded and which works under X11) and the
/// system browser for web addresses. Only http and https addresses are opened, each as one argument
/// of the system's opener, never through a shell.
/// </summary>
public sealed class SystemBridgePlugin : IHostPlugin
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetClipboardTextFn([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    public void Install(Game game, EngineContext context)
    {
        var setClipboard = SdlLibrary.Function<SetClipboardTextFn>("SDL_SetClipboardText");
        context.App.ClipboardHandler = text =>
        {
            if (setClipboard is null || setClipboard(text) != 0) Log.Warning("The clipboard could not be written.");
        };
        context.App.OpenUrlHandler = OpenInBrowser;
    }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    private static void OpenInBrowser(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning("Not a web address; it is not opened: " + url);
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The browser could not be opened for {url}: {ex.Message}");
        }
    }
}
