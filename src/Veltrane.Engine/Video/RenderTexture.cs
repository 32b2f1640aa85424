namespace Veltrane.Engine.Video;

/// <summary>
/// A picture a video player renders into. It carries no pixels: the host draws the source's frame
/// procedurally from <see cref="Source"/> and <see cref="FrameIndex"/> (DrawKind.Texture commands hold it).
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The clip whose frames it shows, or null while nothing has been drawn.</summary>
    public string? Source { get; internal set; }

    public long FrameIndex { get; internal set; }

    /// <summary>Bumped whenever a new frame is rendered (for hosts' caches).</summary>
    public int Version { get; internal set; }

    /// <summary>Blanks the picture.</summary>
    public void Release()
    {
        Source = null;
        FrameIndex = 0;
        Version++;
    }
}
