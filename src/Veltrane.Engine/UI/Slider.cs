/*
 * Turns a press or drag position into a clamped number and shows it by driving the anchors of a
 * fill and a handle. A pointer position becomes a fraction of the track, then goes through
 * NormalizedValue and Value into Set, where the range, rounding, redraw and event are handled.
 * Code that assigns the value or a bound ends in the same Set, so the stored value and the visuals
 * change together.
 */
using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the slider; its fill rectangle grows with it.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min, _max = 1, _value;

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the start to the value (its anchors are driven).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value (its anchors are driven).</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal bounds would leave a zero-length range to divide by, so the fraction is then 0.
        get => _min == _max ? 0 : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>
    /// Runs for bound changes too, passing the current value back in to be clamped again. With
    /// bounds 0 to 10 and value 8, setting MaxValue to 5 stores 5 and raises the event.
    /// </summary>
    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = Mathf.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        // Redrawn even when the value is the same, because a moved bound changes the fraction:
        // value 5 goes from 0.5 to 0.25 when the maximum rises from 10 to 20. It precedes the
        // event, so listeners find the visuals up to date.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // A reversed fill keeps its far edge at 1 and moves the near one: RightToLeft at 0.25
            // spans 0.75 to 1, while LeftToRight spans 0 to 0.25.
            if (Reversed) { if (Axis == 0) min.X = 1 - n; else min.Y = 1 - n; }
            else { if (Axis == 0) max.X = n; else max.Y = n; }
            FillRect.SetDrivenAnchors(min, max);
        }
        if (HandleRect is not null)
        {
            var v = Reversed ? 1 - n : n;
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Axis == 0) { min.X = max.X = v; } else { min.Y = max.Y = v; }
            HandleRect.SetDrivenAnchors(min, max);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    private void SetFromPointer(PointerEventData e)
    {
        // Anchors are fractions of the parent's rectangle, so the pointer is measured in the
        // fill's parent to make the fill's edge land under it. Without a fill, the slider's own
        // rectangle is used.
        var area = FillRect?.Parent as RectTransform ?? RectTransform;
        var cam = GetComponentInParent<Canvas>()?.EventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.Position, cam, out var local)) return;
        var r = area.Rect;
        var t = Axis == 0 ? Mathf.InverseLerp(r.XMin, r.XMax, local.X) : Mathf.InverseLerp(r.YMin, r.YMax, local.Y);
        NormalizedValue = Reversed ? 1 - t : t;
    }
}
