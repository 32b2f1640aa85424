using Veltrane.Engine.Video;

namespace Veltrane.Base;

// TEMPORARY stand-in for the video play data built on another branch; delete at merge.
public class VideoPlayData
{
    public VideoPlayType VideoPlayType;
    public List<VideoClip>? clips;
}
