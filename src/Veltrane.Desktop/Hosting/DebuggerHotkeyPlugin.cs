/*
 * Checks for F12 after each frame, creates the overlay component the first time none is
 * registered, on an object that survives scene changes, and then flips its window; later presses
 * reuse the registered component.
 */
using Microsoft.Xna.Framework;
using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Desktop.Hosting;

/// <summary>F12 opens and closes the developer overlay (log, frame time, pool and entity counts).</summary>
public sealed class DebuggerHotkeyPlugin : IHostPlugin
{
    private EngineContext? _context;

    public void Install(Game game, EngineContext context) => _context = context;

    public void AfterFrame()
    {
        if (_context is null || !_context.Input.GetKeyDown(KeyCode.F12)) return;
        var debugger = FrameworkRegistry.GetComponent<DebuggerComponent>();
        if (debugger is null)
        {
            var go = new GameObject("Debugger");
            EngineObject.DontDestroyOnLoad(go);
            debugger = go.AddComponent<DebuggerComponent>();
        }
        debugger.ActiveWindow = !debugger.ActiveWindow;
    }
}
