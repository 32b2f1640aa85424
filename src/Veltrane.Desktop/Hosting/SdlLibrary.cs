using System.Reflection;
using System.Runtime.InteropServices;

namespace Veltrane.Desktop.Hosting;

/// <summary>The window library the MonoGame window runs on, for the few questions MonoGame does not pass on.</summary>
internal static class SdlLibrary
{
    private static IntPtr _handle;
    private static bool _tried;

    /// <summary>The loaded library, or zero where it cannot be found (then callers fall back to MonoGame alone).</summary>
    public static IntPtr Handle
    {
        get
        {
            if (_tried) return _handle;
            _tried = true;
            foreach (var name in Candidates())
                if (NativeLibrary.TryLoad(name, out _handle)) return _handle;
            if (!NativeLibrary.TryLoad(DefaultName, Assembly.GetExecutingAssembly(), null, out _handle)) _handle = IntPtr.Zero;
            return _handle;
        }
    }

    private static string DefaultName =>
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    // MonoGame loads its copy from the runtimes folder beside the executable; loading the same file
    // gives the same library instance.
    private static IEnumerable<string> Candidates()
    {
        var arch = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "arm64" : "x64";
        var rid = OperatingSystem.IsWindows() ? "win-" + arch : OperatingSystem.IsMacOS() ? "osx" : "linux-" + arch;
        yield return Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", DefaultName);
        yield return Path.Combine(AppContext.BaseDirectory, DefaultName);
    }

    public static T? Function<T>(string name) where T : Delegate =>
        Handle != IntPtr.Zero && NativeLibrary.TryGetExport(Handle, name, out var address)
            ? Marshal.GetDelegateForFunctionPointer<T>(address)
            : null;
}
