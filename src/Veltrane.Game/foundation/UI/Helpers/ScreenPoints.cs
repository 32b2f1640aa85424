using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Physics2D;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>Where an object shows on screen, UI rectangle or scene object alike.</summary>
public static class ScreenPoints
{
    /// <summary>The screen point of an object's centre: a rectangle's middle, a collider's centre, else its position. Null when nothing draws it.</summary>
    public static Vector2? Of(GameObject go)
    {
        if (go.Transform is RectTransform rt)
        {
            if (go.GetComponentInParent<Canvas>() is not { } canvas) return null;
            var root = canvas.RootCanvas;
            var r = rt.Rect;
            var world = rt.TransformPoint(new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0));
            var camera = root.RenderMode == RenderMode.ScreenSpaceOverlay ? null : root.EventCamera;
            return RectTransformUtility.WorldToScreenPoint(camera, world);
        }
        var collider = go.GetComponent<Collider2D>();
        var point = collider is null ? go.Transform.Position : new Vector3(collider.Bounds.Center, go.Transform.Position.Z);
        if (SceneCamera(go) is not { } cam) return null;
        var s = cam.WorldToScreenPoint(point);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>How large an object shows on screen, in pixels: a rectangle's size or a collider's bounds; zero when unknown.</summary>
    public static Vector2 SizeOf(GameObject go)
    {
        if (go.Transform is RectTransform rt)
        {
            if (go.GetComponentInParent<Canvas>() is not { } canvas) return Vector2.Zero;
            var root = canvas.RootCanvas;
            var camera = root.RenderMode == RenderMode.ScreenSpaceOverlay ? null : root.EventCamera;
            var r = rt.Rect;
            var a = RectTransformUtility.WorldToScreenPoint(camera, rt.TransformPoint(new Vector3(r.X, r.Y, 0)));
            var b = RectTransformUtility.WorldToScreenPoint(camera, rt.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0)));
            return new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
        var collider = go.GetComponent<Collider2D>() ?? go.GetComponentInChildren<Collider2D>();
        if (collider is null || SceneCamera(go) is not { } cam) return Vector2.Zero;
        var bounds = collider.Bounds;
        var p = cam.WorldToScreenPoint(new Vector3(bounds.X, bounds.Y, 0));
        var q = cam.WorldToScreenPoint(new Vector3(bounds.X + bounds.Width, bounds.Y + bounds.Height, 0));
        return new Vector2(MathF.Abs(q.X - p.X), MathF.Abs(q.Y - p.Y));
    }

    private static Camera? SceneCamera(GameObject go)
    {
        foreach (var c in Camera.AllCameras)
            if (c.IsActiveAndEnabled && c.SeesLayer(go.Layer)) return c;
        return null;
    }
}
