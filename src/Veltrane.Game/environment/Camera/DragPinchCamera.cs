using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.Environment;

/// <summary>
/// Pans an orthographic camera with the pointer and zooms it with the mouse wheel, keeping the size
/// between <see cref="minZoom"/> and <see cref="maxZoom"/> and the view inside where it started.
/// Presses that begin on the UI never pan.
/// </summary>
public sealed class DragPinchCamera : MonoBehaviour
{
    public bool panning = true;
    public bool zooming = true;
    public float minZoom = 3f;
    public float maxZoom = 10f;
    /// <summary>Size change per wheel notch, as a share of the current size.</summary>
    public float zoomStep = 0.1f;

    private Camera? _camera;
    private bool _dragging;
    private Vector2 _lastPointer;
    private Rect _limit;
    private bool _hasLimit;

    protected override void Awake() => _camera = GetComponent<Camera>();

    /// <summary>The area the view may show; set by the owner once the view is fitted.</summary>
    public void SetLimit(Rect world)
    {
        _limit = world;
        _hasLimit = true;
    }

    protected override void Update()
    {
        if (_camera is null) return;
        if (zooming && Input.MouseScrollDelta != 0f)
        {
            var notches = Input.MouseScrollDelta > 0 ? -1f : 1f;
            _camera.OrthographicSize = Math.Clamp(_camera.OrthographicSize * (1f + notches * zoomStep), minZoom, maxZoom);
            Clamp();
        }
        if (!panning) { _dragging = false; return; }
        if (Input.GetMouseButtonDown(0))
        {
            _dragging = !EventSystem.Current.IsPointerOverGameObject();
            _lastPointer = Input.MousePosition;
        }
        else if (_dragging && Input.GetMouseButton(0))
        {
            var now = Input.MousePosition;
            var ppu = _camera.PixelsPerUnit;
            if (ppu > 0f)
            {
                var delta = now - _lastPointer;
                // The boutique follows the finger.
                var p = Transform.Position;
                Transform.Position = new Vector3(p.X - delta.X / ppu, p.Y - delta.Y / ppu, p.Z);
                Clamp();
            }
            _lastPointer = now;
        }
        else _dragging = false;
    }

    private void Clamp()
    {
        if (!_hasLimit || _camera is null) return;
        var h = _camera.OrthographicSize;
        var w = h * _camera.Aspect;
        var p = Transform.Position;
        Transform.Position = new Vector3(Fit(p.X, w, _limit.X, _limit.X + _limit.Width), Fit(p.Y, h, _limit.Y, _limit.Y + _limit.Height), p.Z);
    }

    private static float Fit(float centre, float half, float lo, float hi) =>
        hi - lo <= 2f * half ? (lo + hi) / 2f : Math.Clamp(centre, lo + half, hi - half);
}
