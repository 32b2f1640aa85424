namespace Veltrane.Engine.UI;

/// <summary>Any texture object (a render texture, a video frame) stretched over the rectangle.</summary>
public class RawImage : Graphic
{
    public object? Texture { get; set; }

    /// <summary>The part of the texture shown, normalised.</summary>
    public Rect UVRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Populate(in UIDrawContext ctx)
    {
        if (Texture is null) return;
        var color = DrawColor(ctx);
        if (color.A <= 0f) return;
        var rt = RectTransform;
        var r = rt.Rect;
        ref var c = ref ctx.Add(DrawKind.Texture);
        c.Transform = ctx.ContentToScreen(rt, r);
        c.Size = r.Size;
        c.Color = color;
        c.Texture = Texture;
        c.UV = UVRect;
    }
}
