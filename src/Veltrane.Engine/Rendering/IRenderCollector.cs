namespace Veltrane.Engine;

/// <summary>
/// A system that adds draw commands beside the world renderers: for each camera's pass, and once
/// for the screen overlay drawn over every camera (UI canvases, debug draws).
/// </summary>
public interface IRenderCollector
{
    void CollectForCamera(Camera camera, RenderList list);

    void CollectOverlay(RenderList list);
}
