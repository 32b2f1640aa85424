using System.Numerics;

namespace Veltrane.Desktop.Hosting;

/// <summary>A left-button press or release where the window saw it (window pixels, y down).</summary>
public readonly record struct MouseButtonEdge(bool Down, Vector2 Window);
