using Veltrane.Engine.Video;

namespace Veltrane.Base;

/// <summary>The clips of one kind of video, played in order.</summary>
public sealed class VideoPlayData
{
    public VideoPlayType VideoPlayType;

    public List<VideoClip> clips = new();
}
