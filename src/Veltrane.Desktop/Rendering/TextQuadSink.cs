/*
 * Each glyph quad becomes four vertices and two triangles in the shared VertexBatch, which flushes
 * when the texture changes or room runs out. Matrix must be set before the text is drawn, because
 * it is applied as each quad arrives; its default of all zeros would collapse every glyph to one
 * point.
 */
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace Veltrane.Desktop.Rendering;

/// <summary>Receives FontStashSharp's glyph quads and puts them, moved by the current text matrix, into the batch.</summary>
internal sealed class TextQuadSink : IFontStashRenderer2
{
    private readonly VertexBatch _batch;

    public TextQuadSink(VertexBatch batch) => _batch = batch;

    /// <summary>From the font's pixel space (y down) to render-target pixels.</summary>
    public System.Numerics.Matrix3x2 Matrix;

    public GraphicsDevice GraphicsDevice => _batch.Device;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        // Reserve may flush and restart numbering at 0, so these indices hold only until the next
        // Reserve or Flush.
        var i = _batch.Reserve(texture, 4, 6);
        Put(i, topLeft);
        Put(i + 1, topRight);
        Put(i + 2, bottomLeft);
        Put(i + 3, bottomRight);
        _batch.Triangle(i, i + 1, i + 2);
        _batch.Triangle(i + 1, i + 3, i + 2);
    }

    private void Put(int index, in VertexPositionColorTexture v)
    {
        ref var d = ref _batch.Vertex(index);
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(v.Position.X, v.Position.Y), Matrix);
        d.Position = new Microsoft.Xna.Framework.Vector3(p.X, p.Y, 0);
        d.Color = v.Color;
        d.TextureCoordinate = v.TextureCoordinate;
    }
}
