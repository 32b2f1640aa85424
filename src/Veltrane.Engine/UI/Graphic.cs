using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>
/// Something a canvas draws over its rectangle. Its colour is tinted by the control that uses it
/// as a target and faded by the canvas groups above it.
/// </summary>
public abstract class Graphic : MonoBehaviour, IColorTarget, IAlphaTarget
{
    private Color _tint = Color.White;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>With this off, pointer raycasts pass through the graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control tint (pressed, disabled) multiplied over <see cref="Color"/>.</summary>
    public Color Tint
    {
        get => _tint;
        internal set => _tint = value;
    }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas above (or on) this graphic.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected override void Awake() => _ = RectTransform;

    /// <summary>Adds the graphic's draw commands.</summary>
    protected internal abstract void Populate(in UIDrawContext ctx);

    /// <summary>Whether a point in local space hits the graphic.</summary>
    public virtual bool IsRaycastHit(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>Resizes the rectangle to the content's own size, where the graphic has one.</summary>
    public virtual void SetNativeSize() { }

    protected Color DrawColor(in UIDrawContext ctx)
    {
        var c = Color * _tint;
        c.A *= ctx.Alpha;
        return c;
    }

    protected void BumpLayout()
    {
        if (Transform is RectTransform r) r.BumpLayoutStamp();
    }
}
