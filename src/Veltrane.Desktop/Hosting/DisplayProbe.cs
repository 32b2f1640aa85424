using System.Reflection;
using System.Runtime.InteropServices;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// Asks the window library which video driver it would use. Without a display it quietly falls back
/// to an off-screen driver and software GL, and the game then runs at full speed where nobody sees it,
/// so the window is not opened at all in that case.
/// </summary>
internal static class DisplayProbe
{
    public const string NoDisplayMessage =
        "Veltrane: no display found, so no window can be opened. "
        + "Run it on a desktop, or without a window with --headless --frames N, "
        + "or under a virtual display: xvfb-run -a dotnet run --project src/Veltrane.Desktop";

    private const uint InitVideo = 0x20;

    private static readonly string[] Drivers = ["offscreen", "dummy", "evdev"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int InitFn(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr DriverFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void QuitFn();

    /// <summary>
    /// Null when a window can be shown (or the question cannot be asked here); otherwise the message
    /// to print. A video driver the user chose with SDL_VIDEODRIVER is taken as meant.
    /// </summary>
    public static string? Check(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"))) return null;
        var driver = CurrentVideoDriver();
        return driver is null || Drivers.Contains(driver, StringComparer.OrdinalIgnoreCase) ? NoDisplayMessage : null;
    }

    // Null when video cannot start at all; "" when the library cannot be asked, so the window layer
    // reports its own error instead.
    private static string? CurrentVideoDriver()
    {
        if (!TryLoad(out var lib)) return "";
        try
        {
            var init = Marshal.GetDelegateForFunctionPointer<InitFn>(NativeLibrary.GetExport(lib, "SDL_Init"));
            var current = Marshal.GetDelegateForFunctionPointer<DriverFn>(NativeLibrary.GetExport(lib, "SDL_GetCurrentVideoDriver"));
            var quit = Marshal.GetDelegateForFunctionPointer<QuitFn>(NativeLibrary.GetExport(lib, "SDL_Quit"));
            if (init(InitVideo) != 0) return null;
            var name = Marshal.PtrToStringUTF8(current());
            quit();
            return name;
        }
        catch (EntryPointNotFoundException)
        {
            return "";
        }
    }

    private static bool TryLoad(out IntPtr lib)
    {
        var rid = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        var shipped = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", "libSDL2-2.0.so.0");
        return NativeLibrary.TryLoad(shipped, out lib)
            || NativeLibrary.TryLoad("libSDL2-2.0.so.0", Assembly.GetExecutingAssembly(), null, out lib);
    }
}
