using System.Collections;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>
/// Base of the widgets placed over world points (markers, timers, bubbles). Widgets do not fade;
/// their canvas order is authored unless the opener gives a depth.
/// </summary>
public class BaseWidget : UIFormLogic
{
    // Widgets are laid out against a screen 750 units high.
    private const float ReferenceHeight = 750f;

    protected RectTransform cacheRectTransform = null!;
    protected Canvas m_CachedCanvas = null!;
    protected Camera? mainCamera;
    protected readonly float screenH = Screen.Height;

    public int Depth => m_CachedCanvas.SortingOrder;

    /// <summary>Closes at once; no fade.</summary>
    public virtual void Close()
    {
        if (Available) UIExtension.CloseUIForm(GameEntry.UI, this);
    }

    /// <summary>Closes after <paramref name="seconds"/> of scaled time.</summary>
    public void Close(float seconds) => StartCoroutine(DelayedClose(seconds));

    public void UpdateDepth(int depth)
    {
        m_CachedCanvas.OverrideSorting = depth > 0;
        if (m_CachedCanvas.OverrideSorting) m_CachedCanvas.SortingOrder = depth + UIForm.DepthInUIGroup;
    }

    /// <summary>Places the widget over a world point; unless allowed beyond the border, keeps it on screen.</summary>
    public virtual void SetPosition(Vector3 position, bool isAllowBeyondBorder)
    {
        if (mainCamera is null || cacheRectTransform.Parent is not RectTransform parent) return;
        // Through the canvas's own event camera: none for the overlay root the game's forms live in.
        var eventCamera = m_CachedCanvas.EventCamera;
        // Most widgets follow a still point under a still camera: the same inputs place them where they stand.
        if (isAllowBeyondBorder && eventCamera is null && _placed.Holds(position, mainCamera, cacheRectTransform)) return;
        var screen = mainCamera.WorldToScreenPoint(position);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), eventCamera, out var local);
        if (!isAllowBeyondBorder)
        {
            var size = cacheRectTransform.Size;
            var halfW = ReferenceHeight / screenH * Screen.Width * 0.5f;
            const float halfH = ReferenceHeight * 0.5f;
            local.X = Clamp(local.X, 0.5f * size.X - halfW, halfW - 0.5f * size.X);
            local.Y = Clamp(local.Y, 0.5f * size.Y - halfH, halfH - 0.5f * size.Y);
        }
        cacheRectTransform.AnchoredPosition = local;
        if (isAllowBeyondBorder && eventCamera is null) _placed.Keep(position, mainCamera, cacheRectTransform);
        else _placed = default;
    }

    private Placement _placed;

    // What the last placement read: the point, the camera's pose and view, the screen, and the widget's own
    // transform (its version moves with any change to it or above it, the parent's rectangle included).
    private struct Placement
    {
        private Vector3 _point;
        private Transform? _camera;
        private int _cameraVersion;
        private float _orthographicSize;
        private Rect _viewport;
        private int _screenWidth, _screenHeight;
        private Transform? _self;
        private int _selfVersion;

        public readonly bool Holds(Vector3 point, Camera camera, Transform self) =>
            _self is not null && ReferenceEquals(_self, self) && _selfVersion == self.Version && _point == point
            && ReferenceEquals(_camera, camera.Transform) && _cameraVersion == camera.Transform.Version
            && _orthographicSize == camera.OrthographicSize && _viewport == camera.Rect
            && _screenWidth == Screen.Width && _screenHeight == Screen.Height;

        public void Keep(Vector3 point, Camera camera, Transform self)
        {
            _point = point;
            _camera = camera.Transform;
            _cameraVersion = camera.Transform.Version;
            _orthographicSize = camera.OrthographicSize;
            _viewport = camera.Rect;
            _screenWidth = Screen.Width;
            _screenHeight = Screen.Height;
            _self = self;
            _selfVersion = self.Version;
        }
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_CachedCanvas = GameObject.GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        cacheRectTransform = m_CachedCanvas.RectTransform;
        if (GameObject.GetComponent<GraphicRaycaster>() is null) GameObject.AddComponent<GraphicRaycaster>();
    }

    protected override void OnOpen(object? userData)
    {
        if (userData is not null and not WidgetVo)
            throw new ArgumentException($"Widget '{Name}' was opened with {userData.GetType().Name}; widgets take a WidgetVo.", nameof(userData));
        base.OnOpen(userData);
        mainCamera = Camera.Main;
        Transform.LocalPosition = Vector3.Zero;
        if (userData is not WidgetVo vo) return;
        SetPosition(vo.Position, true);
        if (vo.Depth <= 0) return;
        m_CachedCanvas.OverrideSorting = true;
        // The service tells the depth only after opening; the new form is the top of its group.
        m_CachedCanvas.SortingOrder = vo.Depth + UIForm.UIGroup.UIFormCount;
    }

    // The lower bound is tested first, so an oversized widget sits at the lower bound.
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    private IEnumerator DelayedClose(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Close();
    }
}
