namespace Veltrane.Engine.UI;

public enum RenderMode : byte
{
    /// <summary>Drawn over every camera, in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in front of <see cref="Canvas.WorldCamera"/> and drawn in its pass (as overlay without a camera).</summary>
    ScreenSpaceCamera,
    /// <summary>An object in the world, drawn by every camera that sees its layer.</summary>
    WorldSpace,
}
