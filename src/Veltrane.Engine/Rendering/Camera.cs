using System.Numerics;

namespace Veltrane.Engine;

/// <summary>
/// An orthographic camera looking down -z at the x-y plane. <see cref="OrthographicSize"/> is half
/// the visible height in world units; the view fills <see cref="Rect"/> (normalised) of the screen.
/// </summary>
public class Camera : Behaviour
{
    internal int CameraSlot = -1;

    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    public int CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Normalised viewport rect on the screen.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    public float PixelWidth => Rect.Width * Screen.Width;
    public float PixelHeight => Rect.Height * Screen.Height;
    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / PixelHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * OrthographicSize);

    /// <summary>The enabled camera tagged "MainCamera" (or the first enabled camera).</summary>
    public static Camera? Main
    {
        get
        {
            var cams = EngineContext.Current.Cameras;
            Camera? first = null;
            for (var i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c is null) continue;
                if (c.GameObject.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Enabled cameras in draw order.</summary>
    public static IReadOnlyList<Camera> AllCameras => EngineContext.Current.SortedCameras();

    protected override void OnEnable() => EngineContext.Current.Cameras.Add(this);

    protected override void OnDisable() => EngineContext.Current.Cameras.Remove(this);

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World-to-screen as a 2-D affine matrix (row vectors), for the x-y plane.</summary>
    public Matrix3x2 ViewMatrix
    {
        get
        {
            var p = Transform.Position;
            var ppu = PixelsPerUnit;
            var cx = Rect.X * Screen.Width + PixelWidth * 0.5f;
            var cy = Rect.Y * Screen.Height + PixelHeight * 0.5f;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(ppu) * Matrix3x2.CreateTranslation(cx, cy);
        }
    }

    /// <summary>A world matrix flattened onto the x-y plane, then the view.</summary>
    public Matrix3x2 WorldToScreen2D(in Matrix4x4 world) =>
        new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42) * ViewMatrix;

    /// <summary>Screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Vector2.Transform(new Vector2(world.X, world.Y), ViewMatrix);
        return new Vector3(s.X, s.Y, world.Z - Transform.Position.Z);
    }

    /// <summary>Screen pixels to world; the input z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Matrix3x2.Invert(ViewMatrix, out var inv);
        var w = Vector2.Transform(new Vector2(screen.X, screen.Y), inv);
        return new Vector3(w.X, w.Y, Transform.Position.Z + screen.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new((screen.X - Rect.X * Screen.Width) / PixelWidth, (screen.Y - Rect.Y * Screen.Height) / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(Rect.X * Screen.Width + viewport.X * PixelWidth, Rect.Y * Screen.Height + viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The visible world rect.</summary>
    public Rect WorldViewRect
    {
        get
        {
            var p = Transform.Position;
            var h = OrthographicSize * 2f;
            var w = h * Aspect;
            return new Rect(p.X - w / 2f, p.Y - h / 2f, w, h);
        }
    }
}
