namespace Veltrane.Engine.Video;

/// <summary>A video by name: its length, frame rate and picture size.</summary>
public sealed class VideoClip
{
    public VideoClip(string name, double length, double frameRate = 30, int width = 640, int height = 360)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0) || !(frameRate > 0)) throw new ArgumentOutOfRangeException(nameof(length), "A video needs a positive length and frame rate.");
        Name = name;
        Length = length;
        FrameRate = frameRate;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public double Length { get; }

    public double FrameRate { get; }

    public ulong FrameCount => (ulong)Math.Round(Length * FrameRate);

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The clip of a name. No video files are decoded here, so every clip is drawn procedurally;
    /// its length (4 to 12 s) follows from the name so the same name always plays the same time.
    /// </summary>
    public static VideoClip Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var h = 0u;
        foreach (var ch in name) h = h * 31 + ch;
        return new VideoClip(name, 4 + h % 9);
    }

    public override string ToString() => Name;
}
