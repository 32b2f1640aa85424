using System.Runtime.InteropServices;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// Whether the window is minimised, asked of SDL (which MonoGame has loaded already); MonoGame
/// itself only reports focus. Where SDL cannot be asked, the window never counts as minimised.
/// </summary>
internal static class WindowState
{
    private const uint Minimized = 0x40;
    private static bool _unavailable;

    public static bool IsMinimized(IntPtr window)
    {
        if (_unavailable || window == IntPtr.Zero) return false;
        try
        {
            return (SDL_GetWindowFlags(window) & Minimized) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [DllImport("libSDL2-2.0.so.0")]
    private static extern uint SDL_GetWindowFlags(IntPtr window);
}
