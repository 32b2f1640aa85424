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

    private static readonly string[] UnseenDrivers = ["offscreen", "dummy", "evdev"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int InitFn(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr DriverFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void QuitFn(uint flags);

    /// <summary>
    /// Null when a window can be shown (or the question cannot be asked here); otherwise the message
    /// to print. A video driver the user chose with SDL_VIDEODRIVER is taken as meant.
    /// </summary>
    public static string? Check(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"))) return null;
        var init = SdlLibrary.Function<InitFn>("SDL_InitSubSystem");
        var current = SdlLibrary.Function<DriverFn>("SDL_GetCurrentVideoDriver");
        var quit = SdlLibrary.Function<QuitFn>("SDL_QuitSubSystem");
        // A library that cannot be asked leaves the error to the window layer.
        if (init is null || current is null || quit is null) return null;
        if (init(InitVideo) != 0) return NoDisplayMessage;
        var driver = Marshal.PtrToStringUTF8(current()) ?? "";
        quit(InitVideo);
        return UnseenDrivers.Contains(driver, StringComparer.OrdinalIgnoreCase) ? NoDisplayMessage : null;
    }
}
