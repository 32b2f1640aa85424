/*
 * Turns a sorted render list into triangles in one shared vertex batch. Draw sets the frame's
 * area, flip matrix and clip stack, and the private drawing methods read them, so these work only
 * inside a Draw call. Sprites go through Rect, Sliced or Radial, and texts through a cached layout
 * and the glyph sink. Vertices wait in the batch until a flush, so the batch must be flushed
 * before the scissor changes, or waiting shapes would be cut by the wrong clip.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Veltrane.Desktop.Hosting;
using Veltrane.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Veltrane.Desktop.Rendering;

/// <summary>
/// Draws a frame's render list into the game area: sprites (simple, sliced, filled, grey), texts,
/// polygons, textures and nested clips. Content space is y up; the target is y down, so every
/// command's matrix is followed by a flip.
/// </summary>
public sealed class DesktopRenderer : IDisposable
{
    /// <summary>
    /// Unit-length offsets for the outline copies: 0.707 is about 1/√2, so the diagonal copies lie
    /// as far out as the straight ones.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    };

    private readonly GraphicsDevice _device;
    // Per renderer: a state object belongs to the device it was first used on. The scissor test stays
    // on and "no clip" is the whole game area: swapping to a state without the test did not always
    // turn it off in the window's back buffer (render targets reset the rectangle, the window does
    // not), so a clip leaked into the rest of the frame and into the frames after it.
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly SpriteArtCache _art;
    private readonly FontLibrary _fonts;
    private readonly TextLayoutCache _layouts;
    private readonly VertexBatch _batch;
    private readonly TextQuadSink _text;
    private readonly Stack<XnaRectangle> _clips = new();
    /// <summary>
    /// Reused by each radial fill. At most six entries are needed: the start, up to four corners
    /// and the end of the sweep.
    /// </summary>
    private readonly float[] _fanAngles = new float[8];
    private Letterbox _area;
    private Matrix3x2 _flip;

    public DesktopRenderer(GraphicsDevice device, SpriteArtCache art, FontLibrary fonts, ITextMeasurer measurer)
    {
        _device = device;
        _art = art;
        _fonts = fonts;
        _layouts = new TextLayoutCache(measurer);
        _batch = new VertexBatch(device);
        _text = new TextQuadSink(_batch);
    }

    /// <summary>
    /// Holds the batch's count from the last completed Draw; it is read only after the final flush
    /// so that this flush is counted.
    /// </summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Draws the list into <paramref name="area"/> of the current render target; the game area's pixels are the list's screen pixels.</summary>
    public void Draw(RenderList list, SpriteRegistry sprites, Letterbox area)
    {
        _area = area;
        // Maps y to Height - y: in an area 600 high, content y 0 lands on row 600 (the bottom
        // edge) and y 600 on row 0.
        _flip = new Matrix3x2(1, 0, 0, -1, 0, area.Height);
        _device.Viewport = new Viewport(area.X, area.Y, area.Width, area.Height);
        // Drops clips left by a frame whose pushes and pops did not match, so they cannot narrow
        // this one.
        _clips.Clear();
        Scissor(WholeArea);
        _batch.Begin(area.Width, area.Height);
        // The game area's own clear: the bars around it keep the window's colour.
        var clear = Premultiply(list.ClearColor);
        Rect(_art.White, Matrix3x2.CreateScale(area.Width, area.Height) * _flip, 0, 0, 1, 1, 0, 0, 1, 1, clear, false, false);
        for (var i = 0; i < list.Count; i++)
        {
            // The sorted order matters twice: later commands paint over earlier ones, and a clip
            // applies to what comes between its push and its pop.
            ref readonly var c = ref list.GetSorted(i);
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(in c, sprites);
                    break;
                case DrawKind.Text:
                    DrawText(in c);
                    break;
                case DrawKind.Polygon:
                    DrawPolygon(in c);
                    break;
                case DrawKind.Texture:
                    DrawTexture(in c);
                    break;
                case DrawKind.PushClip:
                    PushClip(in c);
                    break;
                case DrawKind.PopClip:
                    PopClip();
                    break;
            }
        }
        _batch.Flush();
        LastDrawCalls = _batch.DrawCalls;
        Scissor(WholeArea);
    }

    /// <summary>
    /// Picks the texture, then one of three ways to draw. A partial fill is tested before the
    /// borders, so a bordered sprite that is partly filled is stretched, not sliced; at a fill of 1
    /// or more it is sliced again. A command without a sprite draws plain white tinted by its
    /// colour.
    /// </summary>
    private void DrawSprite(in DrawCommand c, SpriteRegistry sprites)
    {
        if (c.Color.A <= 0f || c.Size.X == 0f || c.Size.Y == 0f) return;
        var color = Premultiply(c.Color);
        var m = c.Transform * _flip;
        Texture2D tex;
        var uvBorder = Vector4.Zero;
        if (c.Sprite is null)
        {
            tex = _art.White;
        }
        else
        {
            var art = _art.Get(c.Sprite, sprites);
            tex = c.Grey ? _art.GetGrey(art, c.Sprite, sprites) : art.Texture;
            uvBorder = art.UvBorder;
        }
        var w = c.Size.X;
        var h = c.Size.Y;
        if (c.FillMethod != ImageFillMethod.None && c.FillAmount < 1f)
        {
            var amount = Math.Clamp(c.FillAmount, 0f, 1f);
            if (amount <= 0f) return;
            switch (c.FillMethod)
            {
                case ImageFillMethod.Horizontal:
                    // Position and texture are cut by the same fraction, so the picture is
                    // uncovered rather than squeezed. With w 200, amount 0.25 and origin 1, the
                    // quad spans x 150 to 200 and u 0.75 to 1.
                    if (c.FillOrigin == 1) Rect(tex, m, w * (1 - amount), 0, w, h, 1 - amount, 0, 1, 1, color, c.FlipX, c.FlipY);
                    else Rect(tex, m, 0, 0, w * amount, h, 0, 0, amount, 1, color, c.FlipX, c.FlipY);
                    return;
                case ImageFillMethod.Vertical:
                    if (c.FillOrigin == 1) Rect(tex, m, 0, h * (1 - amount), w, h, 0, 1 - amount, 1, 1, color, c.FlipX, c.FlipY);
                    else Rect(tex, m, 0, 0, w, h * amount, 0, 0, 1, amount, color, c.FlipX, c.FlipY);
                    return;
                case ImageFillMethod.Radial360:
                    Radial(tex, m, w, h, amount, c.FillOrigin, c.FillClockwise, color, c.FlipX, c.FlipY);
                    return;
            }
        }
        if (c.Border != Vector4.Zero)
        {
            Sliced(tex, m, w, h, c.Border, uvBorder, color, c.FlipX, c.FlipY);
            return;
        }
        Rect(tex, m, 0, 0, w, h, 0, 0, 1, 1, color, c.FlipX, c.FlipY);
    }

    /// <summary>
    /// Cuts the sprite into a 3 by 3 grid: corners take the fitted border size, while edges and
    /// middle stretch. With w 100 and left and right borders of 20, the columns start at 0, 20 and
    /// 80; the matching texture columns come from the border fractions and do not depend on the
    /// drawn size.
    /// </summary>
    private void Sliced(Texture2D tex, Matrix3x2 m, float w, float h, Vector4 border, Vector4 uv, XnaColor color, bool flipX, bool flipY)
    {
        var fitted = FitBorders(w, h, border);
        float l = fitted.X, b = fitted.Y, r = fitted.Z, t = fitted.W;
        Span<float> xs = stackalloc float[] { 0, l, w - r, w };
        Span<float> ys = stackalloc float[] { 0, b, h - t, h };
        Span<float> us = stackalloc float[] { 0, uv.X, 1 - uv.Z, 1 };
        Span<float> vs = stackalloc float[] { 0, uv.Y, 1 - uv.W, 1 };
        for (var yi = 0; yi < 3; yi++)
            for (var xi = 0; xi < 3; xi++)
            {
                // Columns or rows without extent are skipped, such as a side with no border, or
                // the middle when the borders use up the whole width.
                if (xs[xi + 1] - xs[xi] <= 0f || ys[yi + 1] - ys[yi] <= 0f) continue;
                Rect(tex, m, xs[xi], ys[yi], xs[xi + 1], ys[yi + 1], us[xi], vs[yi], us[xi + 1], vs[yi + 1], color, flipX, flipY);
            }
    }

    /// <summary>
    /// Borders wider than the sprite shrink together, on both axes alike, so round corners stay round
    /// and a capsule keeps half-circle ends however thin it is drawn.
    /// </summary>
    internal static Vector4 FitBorders(float w, float h, Vector4 border)
    {
        // One factor serves both axes. With w 100, h 20 and borders of 20 all round, the width
        // fits (40 of 100) but the height does not (40 of 20), so k is 0.5 and all four borders
        // become 10.
        var k = 1f;
        if (border.X + border.Z > w && border.X + border.Z > 0) k = w / (border.X + border.Z);
        if (border.Y + border.W > h && border.Y + border.W > 0) k = MathF.Min(k, h / (border.Y + border.W));
        return border * k;
    }

    /// <summary>A content rect with sprite-space UVs (v up); flips mirror the texture.</summary>
    private void Rect(Texture2D tex, Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1,
        XnaColor color, bool flipX, bool flipY)
    {
        // Vertices go top left, top right, bottom left, bottom right in content space, and the two
        // triangles share the diagonal between the second and third. Winding is free to change
        // under the flip or a mirrored transform because culling is off.
        var i = _batch.Reserve(tex, 4, 6);
        Put(i, m, x0, y1, u0, v1, color, flipX, flipY);
        Put(i + 1, m, x1, y1, u1, v1, color, flipX, flipY);
        Put(i + 2, m, x0, y0, u0, v0, color, flipX, flipY);
        Put(i + 3, m, x1, y0, u1, v0, color, flipX, flipY);
        _batch.Triangle(i, i + 1, i + 2);
        _batch.Triangle(i + 1, i + 3, i + 2);
    }

    private void Put(int index, in Matrix3x2 m, float x, float y, float u, float v, XnaColor color, bool flipX, bool flipY)
    {
        ref var d = ref _batch.Vertex(index);
        // Written out as System.Numerics multiplies a row vector by a matrix, with the translation
        // in M31 and M32.
        d.Position = new Microsoft.Xna.Framework.Vector3(x * m.M11 + y * m.M21 + m.M31, x * m.M12 + y * m.M22 + m.M32, 0);
        d.Color = color;
        // Texture rows run downwards while v runs up, hence 1 - v in the normal case; flipY leaves
        // v as it is, which mirrors the picture. Flips mirror about the middle of the whole
        // texture, not of the quad.
        d.TextureCoordinate = new Microsoft.Xna.Framework.Vector2(flipX ? 1 - u : u, flipY ? v : 1 - v);
    }

    /// <summary>
    /// Builds a fan from the sprite's centre to points on its edge. Each corner inside the sweep
    /// needs a point of its own, or the fan would cut straight across it. Origin 0, clockwise,
    /// amount 0.5 starts at the bottom with a sweep of 180 degrees and meets corners at 45 and 135,
    /// so the fan angles are 0, 45, 135 and 180 and the left half is filled.
    /// </summary>
    private void Radial(Texture2D tex, Matrix3x2 m, float w, float h, float amount, int origin, bool clockwise, XnaColor color, bool flipX, bool flipY)
    {
        // Angles in the unit square around the centre, y up: bottom, right, top, left.
        var start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var dir = clockwise ? -1f : 1f;
        var sweep = amount * 360f;
        var n = 0;
        _fanAngles[n++] = 0f;
        Span<float> corners = stackalloc float[4];
        var cn = 0;
        for (var k = 0; k < 4; k++)
        {
            var corner = 45f + 90f * k;
            // The corner's distance from the start, measured in the fill direction. The remainder
            // in C# keeps the sign, so 360 is added and the remainder taken again: -135 becomes
            // 225.
            var t = ((corner - start) * dir % 360f + 360f) % 360f;
            if (t > 0f && t < sweep) corners[cn++] = t;
        }
        // A clockwise fill meets the corners in the opposite order to the loop, and the fan needs
        // rising angles.
        corners[..cn].Sort();
        for (var k = 0; k < cn; k++) _fanAngles[n++] = corners[k];
        _fanAngles[n++] = sweep;
        var first = _batch.Reserve(tex, n + 1, n * 3);
        Put(first, m, w * 0.5f, h * 0.5f, 0.5f, 0.5f, color, flipX, flipY);
        for (var k = 0; k < n; k++)
        {
            var a = (start + dir * _fanAngles[k]) * (MathF.PI / 180f);
            var dx = MathF.Cos(a);
            var dy = MathF.Sin(a);
            // Pushes the direction out to the edge of the square: at 45 degrees both parts are
            // about 0.707, s is about 1.414, and the point lands on the corner (1, 1). Angles are
            // taken in the unit square, so they stretch with a sprite that is not square.
            var s = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
            var u = (dx * s + 1f) * 0.5f;
            var v = (dy * s + 1f) * 0.5f;
            Put(first + 1 + k, m, u * w, v * h, u, v, color, flipX, flipY);
        }
        // The fan stays open, so n edge points give n - 1 triangles.
        for (var k = 0; k < n - 1; k++) _batch.Triangle(first, first + 1 + k, first + 2 + k);
    }

    private void DrawPolygon(in DrawCommand c)
    {
        var pts = c.Points;
        if (pts is null || c.Color.A <= 0f) return;
        // A PointCount of zero or less means the whole array; a larger one is capped at the
        // array's length.
        var count = c.PointCount > 0 ? Math.Min(c.PointCount, pts.Length) : pts.Length;
        if (count < 3) return;
        var m = c.Transform * _flip;
        var color = Premultiply(c.Color);
        var centre = Vector2.Zero;
        for (var i = 0; i < count; i++) centre += pts[i];
        centre /= count;
        // Fanned from the centroid, so star shapes fill as well as convex ones.
        var first = _batch.Reserve(_art.White, count + 1, count * 3);
        Put(first, m, centre.X, centre.Y, 0.5f, 0.5f, color, false, false);
        for (var i = 0; i < count; i++) Put(first + 1 + i, m, pts[i].X, pts[i].Y, 0.5f, 0.5f, color, false, false);
        // The remainder closes the fan: with five points, the last triangle joins point 4 back to
        // point 0.
        for (var i = 0; i < count; i++) _batch.Triangle(first, first + 1 + i, first + 1 + (i + 1) % count);
    }

    private void DrawTexture(in DrawCommand c)
    {
        // The command may carry a MonoGame texture directly or a host object that wraps one;
        // anything else gives null and draws nothing.
        var tex = c.Texture as Texture2D ?? (c.Texture as IHostTexture)?.Texture;
        if (tex is null || tex.IsDisposed || c.Color.A <= 0f) return;
        // A UV rect with neither width nor height counts as unset and means the whole texture.
        var uv = c.UV.Width == 0f && c.UV.Height == 0f ? new Engine.Rect(0, 0, 1, 1) : c.UV;
        Rect(tex, c.Transform * _flip, 0, 0, c.Size.X, c.Size.Y, uv.XMin, uv.YMin, uv.XMax, uv.YMax, Premultiply(c.Color), c.FlipX, c.FlipY);
    }

    /// <summary>
    /// Lays text out in content units but takes glyphs at a size near their final pixels, then
    /// scales them back by 1/k. For font size 20 at scale 1.75 the wanted 35 pixels become 36, so k
    /// is 1.8; the matrix then brings the glyphs back to 35 on screen.
    /// </summary>
    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f || c.Color.A <= 0f) return;
        // The length of the transformed y axis, so rotation does not change the chosen glyph size.
        var scale = new Vector2(c.Transform.M21, c.Transform.M22).Length();
        var pixels = Quantise(c.FontSize * scale);
        if (pixels < 1f) return;
        var k = pixels / c.FontSize;
        var font = _fonts.Get(c.Font).GetFont(pixels);
        // Uses the unscaled font size, so line breaks stay the same at each scale.
        var layout = _layouts.Get(c.Text, c.FontSize, c.Font, c.Size.X, c.Wrap, c.RichText);
        // Alignment counts row by row from the top left: 5 gives row 1 and column 2, the middle
        // right.
        var row = (int)c.Alignment / 3;
        var col = (int)c.Alignment % 3;
        var top = row switch { 0 => c.Size.Y, 1 => (c.Size.Y + layout.Height) * 0.5f, _ => layout.Height };
        var m = c.Transform * _flip;
        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
        {
            // Multiplied by the text's own alpha so that the outline fades along with the text.
            var outline = Premultiply(c.OutlineColor.WithAlpha(c.OutlineColor.A * c.Color.A));
            // Offsets are in glyph pixels, hence the factor k; at least one pixel keeps a thin
            // outline visible on small text.
            var width = MathF.Max(1f, c.OutlineWidth * k);
            foreach (var d in OutlineDirections)
                Runs(in c, layout, font, m, k, top, col, d * width, outline, true);
        }
        // Drawn last so that the letters cover the inner parts of the outline copies.
        Runs(in c, layout, font, m, k, top, col, Vector2.Zero, Premultiply(c.Color), false);
    }

    private void Runs(in DrawCommand c, TextLayout layout, FontStashSharp.SpriteFontBase font, Matrix3x2 m, float k, float top, int col,
        Vector2 offset, XnaColor color, bool outline)
    {
        var runs = layout.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var lineWidth = layout.LineWidths[run.Line];
            // For a box 200 wide and a line of 120, the line starts at 0, 40 or 80.
            var lineX = col switch { 0 => 0f, 1 => (c.Size.X - lineWidth) * 0.5f, _ => c.Size.X - lineWidth };
            // Glyph space is in pixels with y down: 1/k returns to content units and the minus
            // turns y up, which the flip in m expects. With k 1.8, a pixel 36 below the line's top
            // lies 20 units below it.
            var local = new Matrix3x2(1f / k, 0, 0, -1f / k, lineX + run.X, top - run.Line * layout.LineHeight);
            _text.Matrix = local * m;
            // The outline ignores the runs' own colours, so coloured words share one outline; a
            // run's colour still takes on the text's alpha.
            var runColor = outline || run.Color is not { } rc ? color : Premultiply(rc.WithAlpha(rc.A * c.Color.A));
            font.DrawText(_text, run.Text, new Microsoft.Xna.Framework.Vector2(offset.X, offset.Y), runColor);
        }
    }

    /// <summary>Glyphs are rasterised at whole pixel sizes (in steps above 32) so scaling text does not flood the atlas.</summary>
    internal static float Quantise(float pixels)
    {
        // For example 17.4 gives 17, 35 gives 36 and 1000 gives 400, where the matrix enlarges the
        // glyphs. Below half a pixel the result is 0, and DrawText then draws nothing.
        if (pixels <= 32f) return MathF.Round(pixels);
        return MathF.Min(400f, MathF.Round(pixels / 4f) * 4f);
    }

    private void PushClip(in DrawCommand c)
    {
        // What was queued before this command still belongs to the outer clip.
        _batch.Flush();
        var b = c.ScreenBounds;
        var x0 = (int)MathF.Floor(b.XMin) + _area.X;
        var x1 = (int)MathF.Ceiling(b.XMax) + _area.X;
        // Bounds have y up, so the top edge comes from YMax; rounding outwards keeps partly
        // covered pixels. With an area 600 high at Y 50, bounds from 100 to 200.5 give rows 449 to
        // 550.
        var y0 = (int)MathF.Floor(_area.Height - b.YMax) + _area.Y;
        var y1 = (int)MathF.Ceiling(_area.Height - b.YMin) + _area.Y;
        var rect = new XnaRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        var outer = _clips.Count > 0 ? _clips.Peek() : WholeArea;
        // A nested clip can only narrow the one around it. The stack holds the narrowed results,
        // so a pop only has to restore the entry below.
        rect = XnaRectangle.Intersect(rect, outer);
        _clips.Push(rect);
        Scissor(rect);
    }

    private void PopClip()
    {
        // An unmatched pop is a bug upstream; drawing on unclipped is the safe answer.
        if (_clips.Count == 0) return;
        _batch.Flush();
        _clips.Pop();
        Scissor(_clips.Count > 0 ? _clips.Peek() : WholeArea);
    }

    private XnaRectangle WholeArea => new(_area.X, _area.Y, _area.Width, _area.Height);

    private void Scissor(XnaRectangle rect)
    {
        _device.RasterizerState = _scissored;
        // A zero-sized scissor is not allowed everywhere; one pixel off-screen clips everything.
        _device.ScissorRectangle = rect.Width > 0 && rect.Height > 0 ? rect : new XnaRectangle(-10, -10, 1, 1);
    }

    /// <summary>
    /// Clamps first, then scales the colour by its alpha: (1, 0.5, 0) at alpha 0.5 becomes (0.5,
    /// 0.25, 0) at 0.5.
    /// </summary>
    internal static XnaColor Premultiply(Engine.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Frees only what the renderer made itself; the device, art cache and fonts were passed in and
    /// stay with their owner.
    /// </summary>
    public void Dispose()
    {
        _batch.Dispose();
        _scissored.Dispose();
    }
}
