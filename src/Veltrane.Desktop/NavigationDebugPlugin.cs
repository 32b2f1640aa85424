/*
 * Toggles the navigation system's mesh display when F3 goes down, polled once a frame through the
 * engine context that Install stores.
 */
using Microsoft.Xna.Framework;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;

namespace Veltrane.Desktop;

/// <summary>F3 shows or hides the navigation mesh over the world.</summary>
public sealed class NavigationDebugPlugin : IHostPlugin
{
    private EngineContext? _context;

    public void Install(Game game, EngineContext context) => _context = context;

    public void AfterFrame()
    {
        // Without a stored context the key press is ignored.
        if (_context is null || !Input.GetKeyDown(KeyCode.F3)) return;
        var nav = _context.GetSystem<NavigationSystem>();
        nav.ShowMesh = !nav.ShowMesh;
    }
}
