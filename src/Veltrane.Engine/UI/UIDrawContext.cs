using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>What a graphic needs to add its commands: the list, its canvas's sorting, the inherited alpha and the drawing camera.</summary>
public readonly struct UIDrawContext
{
    internal UIDrawContext(RenderList list, int sortingLayer, int sortingOrder, float alpha, Camera? camera)
    {
        List = list;
        SortingLayer = sortingLayer;
        SortingOrder = sortingOrder;
        Alpha = alpha;
        Camera = camera;
    }

    public RenderList List { get; }
    public int SortingLayer { get; }
    public int SortingOrder { get; }

    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    public float Alpha { get; }

    /// <summary>The camera that maps the canvas to the screen; null for overlay canvases.</summary>
    public Camera? Camera { get; }

    public ref DrawCommand Add(DrawKind kind) => ref List.Add(kind, SortingLayer, SortingOrder);

    /// <summary>Maps content space of a local rectangle of <paramref name="rect"/>'s transform to screen pixels.</summary>
    public Matrix3x2 ContentToScreen(RectTransform transform, Rect local) =>
        Matrix3x2.CreateTranslation(local.X, local.Y) * Canvas.ToScreen(transform.LocalToWorldMatrix, Camera);

    /// <summary>Adds a clip to the rectangle of a transform (a <see cref="DrawKind.PopClip"/> must follow).</summary>
    public void PushClip(RectTransform transform)
    {
        var r = transform.Rect;
        ref var c = ref Add(DrawKind.PushClip);
        c.Transform = ContentToScreen(transform, r);
        c.Size = r.Size;
    }

    public void PopClip() => Add(DrawKind.PopClip);
}
