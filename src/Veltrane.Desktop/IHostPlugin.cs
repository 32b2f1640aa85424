using Microsoft.Xna.Framework;
using Veltrane.Engine;

namespace Veltrane.Desktop;

/// <summary>
/// Something the desktop host installs at start-up (an audio backend, say). Plugins are found by
/// reflection and installed after the window and the engine context exist.
/// </summary>
public interface IHostPlugin
{
    void Install(Game game, EngineContext context);

    /// <summary>Called once per frame after the engine's frame and before drawing.</summary>
    void AfterFrame() { }

    void Shutdown() { }
}
