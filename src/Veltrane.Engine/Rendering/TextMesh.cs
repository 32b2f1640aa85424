/*
 * Emits a text command whose layout box is placed so that its anchor point lands on the object's
 * position. Collect turns the anchor into fractions of the box, shifts the box by them, then
 * applies the object's world and camera transforms.
 */
using System.Numerics;

namespace Veltrane.Engine;

/// <summary>A text in the world: <see cref="FontSize"/> is in world units, anchored at the object's position.</summary>
public class TextMesh : Renderer, IColorTarget, IAlphaTarget
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 0.4f;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>The box the text is laid out in, in world units.</summary>
    public Vector2 BoxSize { get; set; } = new(6f, 1f);

    public override void Collect(Camera camera, RenderList list)
    {
        if (!Visible || string.IsNullOrEmpty(Text)) return;
        // Relies on the order of TextAnchor. Rows count down while y points up, hence the 1 minus:
        // UpperRight (2) gives 1, 1 and LowerLeft (6) gives 0, 0.
        var ax = (int)Anchor % 3 * 0.5f;
        var ay = 1f - (int)Anchor / 3 * 0.5f;
        ref var c = ref list.Add(DrawKind.Text, SortingLayerValue, SortingOrder, DepthFor(camera));
        // Applied before the object's matrix, so the offset scales and rotates with the object.
        var local = Matrix3x2.CreateTranslation(-ax * BoxSize.X, -ay * BoxSize.Y);
        c.Transform = local * camera.WorldToScreen2D(Transform.LocalToWorldMatrix);
        c.Size = BoxSize;
        c.Color = Color;
        c.Text = Text;
        c.FontSize = FontSize;
        c.Alignment = Anchor;
        c.OutlineColor = OutlineColor;
        c.OutlineWidth = OutlineWidth;
        c.RichText = true;
    }
}
