using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>
/// Conversions between world, screen and rectangle space. The camera is the canvas's event camera:
/// null for overlay canvases (their world space is screen pixels).
/// </summary>
public static class RectTransformUtility
{
    /// <summary>A world point on the screen (through a scene camera, or as is without one).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A screen point on the plane of the rectangle, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (camera is null)
        {
            world = new Vector3(screen, rect.Position.Z);
            return true;
        }
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        world = new Vector3(w.X, w.Y, rect.Position.Z);
        return camera.PixelHeight > 0 && camera.OrthographicSize > 0;
    }

    /// <summary>A screen point in the rectangle's local space (its pivot is the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        local = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screen, camera, out var world)) return false;
        var l = rect.InverseTransformPoint(world);
        local = new Vector2(l.X, l.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>
    /// The local point of <paramref name="parent"/> that stands over a world point seen by
    /// <paramref name="worldCamera"/>: what a widget's anchored position is set to to follow it.
    /// </summary>
    public static Vector2 WorldToLocalPointInRectangle(RectTransform parent, Vector3 world, Camera worldCamera, Camera? uiCamera)
    {
        ArgumentNullException.ThrowIfNull(worldCamera);
        var screen = WorldToScreenPoint(worldCamera, world);
        ScreenPointToLocalPointInRectangle(parent, screen, uiCamera, out var local);
        return local;
    }
}
