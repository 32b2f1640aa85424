using System.Numerics;
using System.Runtime.InteropServices;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// Every left-button press and release the window library reports, in order. Polling the mouse once
/// a frame misses a click that goes down and up within one frame; the library's event watch does not.
/// </summary>
internal sealed class MouseButtonWatch : IDisposable
{
    private const uint ButtonDownEvent = 0x401, ButtonUpEvent = 0x402;
    private const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchFn(EventFilter filter, IntPtr userData);

    private readonly List<MouseButtonEdge> _edges = new();
    private readonly EventFilter? _filter;

    private MouseButtonWatch()
    {
        if (SdlLibrary.Function<WatchFn>("SDL_AddEventWatch") is not { } add) return;
        _filter = OnEvent; // kept in a field: the library holds only the pointer
        add(_filter, IntPtr.Zero);
    }

    /// <summary>A watch on the window library, or one that never reports when the library cannot be reached.</summary>
    public static MouseButtonWatch Install() => new();

    /// <summary>The edges since the last call, oldest first; the list is reused.</summary>
    public IReadOnlyList<MouseButtonEdge> Take(List<MouseButtonEdge> into)
    {
        into.Clear();
        lock (_edges)
        {
            into.AddRange(_edges);
            _edges.Clear();
        }
        return into;
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks,
    // padding (1 byte each), then x and y.
    private int OnEvent(IntPtr userData, IntPtr e)
    {
        var type = (uint)Marshal.ReadInt32(e, 0);
        if ((type == ButtonDownEvent || type == ButtonUpEvent) && Marshal.ReadByte(e, 16) == LeftButton)
        {
            var edge = new MouseButtonEdge(type == ButtonDownEvent, new Vector2(Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
            lock (_edges) _edges.Add(edge);
        }
        return 1;
    }

    public void Dispose()
    {
        if (_filter is null) return;
        SdlLibrary.Function<WatchFn>("SDL_DelEventWatch")?.Invoke(_filter, IntPtr.Zero);
    }
}
