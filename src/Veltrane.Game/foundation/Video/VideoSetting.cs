using Veltrane.Engine;

namespace Veltrane.Base;

/// <summary>The list of videos by kind, held by the video setting template.</summary>
public sealed class VideoSetting : MonoBehaviour
{
    public List<VideoPlayData> videoPlayDatas = new();

    /// <summary>The first entry of that kind, or null.</summary>
    public VideoPlayData? GetVideoPlayData(VideoPlayType type) => videoPlayDatas.Find(d => d.VideoPlayType == type);
}
