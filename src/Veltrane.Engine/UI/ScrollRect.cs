/*
 * Scrolls by changing the content's anchored position, judged from two rectangles in the view's
 * local space that UpdateBounds recomputes. The drag and wheel handlers place the content
 * directly; LateUpdate springs it back or lets it glide when no drag is on, and measures its
 * velocity during one. LateUpdate also raises OnValueChanged when the bounds or position differ
 * from those it last recorded. CalculateOffset reads the stored bounds, so they must match the
 * content's current position when it is called.
 */
using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging, with inertia after release and
/// elastic ends. Runs on real time. Normalised positions: 0 is the left or bottom end, 1 the right
/// or top end. The content is expected to be a child of the viewport.
/// </summary>
public class ScrollRect : MonoBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Rect _viewBounds, _contentBounds;
    private Rect _prevViewBounds, _prevContentBounds;
    /// <summary>
    /// The content position LateUpdate last recorded, which is also the base for measuring velocity
    /// during a drag.
    /// </summary>
    private Vector2 _prevPosition;
    /// <summary>
    /// Both are taken when a drag begins: the pointer in the view's local space, the content as its
    /// anchored position.
    /// </summary>
    private Vector2 _pointerStart, _contentStart;
    private bool _dragging;
    private Vector2 _velocity;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public UIEvent<PointerEventData> DragStarted { get; } = new();

    public UIEvent<PointerEventData> DragEnded { get; } = new();

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    private RectTransform View => Viewport ?? RectTransform;

    /// <summary>
    /// The property is read for its side effect: it adds a RectTransform if the object has none.
    /// </summary>
    protected override void Awake() => _ = RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each axis is set on its own, so listeners can be called after X has moved and before
            // Y has.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var cMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        var vMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        var cSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        var vSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        // Content that fits has no scroll range, and dividing by a size difference near zero would
        // be meaningless, so the answer is just one end or the other.
        if (cSize <= vSize + 0.001f) return vMin > cMin + 0.001f ? 1 : 0;
        // With a view from 0 to 100 and content from -50 to 250 this is 50 / 200 = 0.25. It is not
        // clamped, so content pulled past an end reads below 0 or above 1.
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        // Content that changed this frame is laid out first, so the position matches what is shown.
        LayoutRebuilder.ForceRebuildLayoutImmediate(Content);
        UpdateBounds();
        var cMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        var vMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        var hidden = (axis == 0 ? _contentBounds.Width - _viewBounds.Width : _contentBounds.Height - _viewBounds.Height);
        // The inverse of GetNormalized: 0.25 with 200 hidden units and a view starting at 0 puts
        // the content's start at -50.
        var target = vMin - Mathf.Clamp01(value) * hidden;
        var pos = Content.AnchoredPosition;
        if (axis == 0) pos.X += target - cMin; else pos.Y += target - cMin;
        var moved = pos != Content.AnchoredPosition;
        Content.AnchoredPosition = pos;
        // Speed left on this axis would carry the content away from the position just set.
        if (axis == 0) _velocity.X = 0; else _velocity.Y = 0;
        UpdateBounds();
        if (moved) Notify();
    }

    private void UpdateBounds()
    {
        var view = View;
        _viewBounds = view.Rect;
        if (Content is null)
        {
            // Without content the two rectangles are equal, so there is no overhang and the
            // normalised position is 0.
            _contentBounds = _viewBounds;
            return;
        }
        // Vectors are rows here, so the left matrix applies first: content to world, then world to
        // view.
        var m = Content.LocalToWorldMatrix * view.WorldToLocalMatrix;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetLocalCorners(corners);
        // The extremes start inverted so that the first corner replaces them. Taking the minimum
        // and maximum of all four gives an upright box even when the content is rotated or scaled.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], m);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        // Content smaller than the view is treated as view-sized, around its pivot.
        var pivot = Content.Pivot;
        // Content 60 wide in a view of 100 with pivot 0.5 gains 20 on each side. With a vertical
        // pivot of 1 all the padding goes below, so the content rests at the top.
        var ex = _viewBounds.Width - (x1 - x0);
        if (ex > 0) { x0 -= ex * pivot.X; x1 += ex * (1 - pivot.X); }
        var ey = _viewBounds.Height - (y1 - y0);
        if (ey > 0) { y0 -= ey * pivot.Y; y1 += ey * (1 - pivot.Y); }
        _contentBounds = Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// Returns the correction that closes the gap left at an end if the content moved by delta.
    /// Zero means no gap, a disabled axis or unrestricted movement. With a view starting at 0,
    /// content that would start at 30 gives -30.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.XMin) offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.YMin) offset.Y = _viewBounds.YMin - min.Y;
        }
        return offset;
    }

    private void SetContentPosition(Vector2 pos)
    {
        if (Content is null) return;
        var cur = Content.AnchoredPosition;
        // A disabled axis keeps its current position, whatever the caller worked out for it.
        if (!Horizontal) pos.X = cur.X;
        if (!Vertical) pos.Y = cur.Y;
        if (pos == cur) return;
        Content.AnchoredPosition = pos;
        // Later steps in the same frame read the stored bounds, so they must follow the move.
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Time.UnscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        // The spring divides by dt, so a frame of zero length is skipped.
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var pos = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? _velocity.X : _velocity.Y;
                var p = axis == 0 ? pos.X : pos.Y;
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    // The offset is the distance back to the end, so p + o is where the content's
                    // edge meets the view's. The velocity from the glide or drag carries into the
                    // spring.
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    // Speeds under one unit per second are dropped, so the motion comes to rest
                    // instead of fading endlessly.
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of the frame rate: at
                    // 0.135, a speed of 1000 falls to about 367 after half a second, however many
                    // frames that took.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { pos.X = p; _velocity.X = v; } else { pos.Y = p; _velocity.Y = v; }
            }
            // The stored bounds still belong to the current position, so the planned move is
            // passed as the delta.
            if (MovementType == ScrollMovementType.Clamped) pos += CalculateOffset(pos - Content.AnchoredPosition);
            SetContentPosition(pos);
        }
        if (_dragging && Inertia && dt > 0)
        {
            // This must run before _prevPosition is updated below, or the difference would be
            // zero.
            var fresh = (Content.AnchoredPosition - _prevPosition) / dt;
            // Blending evens out jerky pointer input: a 0.02 s frame moves the velocity 20%
            // towards the new reading, and one of 0.1 s or more takes it whole.
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1, dt * 10));
        }
        // Comparing the bounds as well as the position also catches a resized view or content, and
        // moves made by other code.
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || Content.AnchoredPosition != _prevPosition)
        {
            Notify();
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = Content.AnchoredPosition;
        }
    }

    private void Notify() => OnValueChanged.Invoke(NormalizedPosition);

    // Critically damped spring towards the target (no overshoot), as for springing back from an end.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps an elasticity of zero from dividing by zero; the spring is then almost
        // instant.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // A polynomial approximation of e^-x that stays stable for long frames.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // True when the result has reached or passed the target from the side it started on. It is
        // then put on the target, which makes the velocity zero.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    /// <summary>
    /// Turns the distance dragged past an end into the smaller distance shown, with the same sign.
    /// The result approaches viewSize but does not reach it: 100 past the end in a view of 100
    /// shows about 35.5.
    /// </summary>
    private static float RubberDelta(float over, float viewSize) =>
        (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    /// <summary>
    /// The point is taken in the view's space rather than the content's, because the content moves
    /// during the drag and would shift its own reference.
    /// </summary>
    private bool LocalPoint(PointerEventData e, out Vector2 local)
    {
        var cam = GetComponentInParent<Canvas>()?.EventCamera;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(View, e.Position, cam, out local);
    }

    /// <summary>
    /// Ends any glide, but content past an elastic end still springs back until the drag begins.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // If the point can't be converted _dragging stays false, so OnDrag and OnEndDrag ignore
        // the rest of the gesture.
        if (Content is null || !LocalPoint(eventData, out _pointerStart)) return;
        UpdateBounds();
        _contentStart = Content.AnchoredPosition;
        // Makes the first velocity reading cover only movement since the drag began.
        _prevPosition = _contentStart;
        _dragging = true;
        DragStarted.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !LocalPoint(eventData, out var local)) return;
        UpdateBounds();
        // Measured from the start of the drag rather than added step by step, so corrections at
        // the ends don't build up and the content stays with the pointer.
        var pos = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(pos - Content.AnchoredPosition);
        // Puts the content exactly at the end. Clamped movement stops there, while elastic
        // movement adds back a reduced overhang below.
        pos += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentPosition(pos);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        // The velocity is left as it is, so LateUpdate goes on from the drag's speed.
        _dragging = false;
        DragEnded.Invoke(eventData);
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        UpdateBounds();
        // One positive wheel step at a sensitivity of 20 moves the content down by 20, or right by
        // 20 when only horizontal scrolling is on.
        var delta = new Vector2(0, -eventData.ScrollDelta * ScrollSensitivity);
        if (!Vertical && Horizontal) delta = new Vector2(-delta.Y, 0);
        var pos = Content.AnchoredPosition + delta;
        // Only clamped movement is corrected here; elastic content may pass its end and is sprung
        // back by LateUpdate.
        if (MovementType == ScrollMovementType.Clamped) pos += CalculateOffset(pos - Content.AnchoredPosition);
        SetContentPosition(pos);
    }
}
