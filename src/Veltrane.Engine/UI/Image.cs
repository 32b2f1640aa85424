/*
 * Turns a sprite, its colour and its fill settings into at most one sprite command per Populate
 * call, and reports the sprite's natural size to layout. The setters only store state that
 * Populate reads later; of them, only a changed sprite bumps layout, because the preferred size
 * comes from it. An attached, enabled shine effect adds its own drawing after the image's command.
 */
using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>A sprite drawn over the rectangle: simple, sliced (nine-slice) or filled.</summary>
public class Image : Graphic, IFillTarget, ILayoutElement
{
    /// <summary>Canvas units per sprite pixel are 100 / the sprite's pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            BumpLayout();
        }
    }

    /// <summary>Sets the sprite by name (null clears it: a plain tinted rectangle).</summary>
    public string? SpriteName
    {
        get => _sprite?.Name;
        // An empty name clears the sprite just as null does, so the lookup runs only for a name
        // with characters in it.
        set => Sprite = string.IsNullOrEmpty(value) ? null : Sprite.Get(value);
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Radial360;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>See <see cref="DrawCommand.FillOrigin"/>.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Optional look (grey, colour factor); null draws the sprite as it is.</summary>
    public UIMaterial? Material { get; set; }

    internal ShineEffect? Shine;

    /// <summary>The sprite's size in canvas units.</summary>
    public Vector2 NativeSize => _sprite is null ? Vector2.Zero : _sprite.PixelSize * (ReferencePixelsPerUnit / _sprite.PixelsPerUnit);

    public override void SetNativeSize()
    {
        // Without a sprite the native size is zero, so returning here keeps the rectangle from
        // collapsing.
        if (_sprite is null) return;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(0, NativeSize.X);
        rt.SetSizeWithCurrentAnchors(1, NativeSize.Y);
    }

    public float MinWidth => 0;
    public float PreferredWidth => NativeSize.X;
    /// <summary>
    /// Negative means no opinion: LayoutUtility starts from 0 and takes only larger values, so an
    /// image asks for no flexible space.
    /// </summary>
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleHeight => -1;

    protected internal override void Populate(in UIDrawContext ctx)
    {
        // A filled image whose method is None counts as unfilled and is drawn whole, even at
        // amount 0.
        var filled = Type == ImageType.Filled && FillMethod != ImageFillMethod.None;
        // An empty fill returns before the shine too, whereas a fully transparent colour below
        // skips only the sprite command.
        if (filled && _fillAmount <= 0f) return;
        var color = DrawColor(ctx);
        if (Material is not null) color *= Material.ColorFactor;
        if (color.A > 0f)
        {
            var rt = RectTransform;
            var r = rt.Rect;
            ref var c = ref ctx.Add(DrawKind.Sprite);
            c.Transform = ctx.ContentToScreen(rt, r);
            c.Size = r.Size;
            c.Color = color;
            c.Sprite = _sprite?.Name;
            c.Grey = Material?.Grey ?? false;
            // Borders use the same factor as NativeSize: 10 pixels at 50 pixels per unit become 10
            // * (100 / 50) = 20 canvas units.
            if (Type == ImageType.Sliced && _sprite is not null) c.Border = _sprite.Border * (ReferencePixelsPerUnit / _sprite.PixelsPerUnit);
            if (filled)
            {
                c.FillMethod = FillMethod;
                c.FillAmount = _fillAmount;
                c.FillOrigin = FillOrigin;
                c.FillClockwise = FillClockwise;
            }
        }
        if (Shine is { IsActiveAndEnabled: true } shine) shine.Populate(ctx, this);
    }
}
