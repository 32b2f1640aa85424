using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Base;

/// <summary>
/// The videos the game can play and the way to open the video popup. The setting object is made
/// from its template on first demand and cleared when the main procedure is entered.
/// </summary>
public sealed class VideoComponent : FrameworkComponent
{
    public const string VideoPopupName = "VideoPopup";

    private VideoSetting? videoSetting;

    /// <summary>Builds the object holding the <see cref="Base.VideoSetting"/>; set on the component.</summary>
    public Func<GameObject>? videoSettingTemplate;

    /// <summary>Set once preloading has finished.</summary>
    public bool IsInited { get; private set; }

    /// <summary>The setting instance, made first when needed; null without a template.</summary>
    public VideoSetting? VideoSetting
    {
        get
        {
            PreloadVideoSetting();
            return videoSetting;
        }
    }

    protected override void Start() =>
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);

    private void OnPreloadFinished(PreloadFinishedEventArgs e) => IsInited = true;

    public void PreloadVideoSetting()
    {
        if (EngineObject.IsAlive(videoSetting) || videoSettingTemplate is null) return;
        var go = videoSettingTemplate();
        go.Transform.SetParent(Transform, false);
        videoSetting = go.GetComponent<VideoSetting>();
        if (videoSetting is null) Log.Warning("The video setting template holds no video setting.");
    }

    public VideoPlayData? GetVideoPlayData(VideoPlayType type) => VideoSetting?.GetVideoPlayData(type);

    public void ClearVideoSetting()
    {
        if (EngineObject.IsAlive(videoSetting)) Destroy(videoSetting!.GameObject);
        videoSetting = null;
    }

    public void PlayVideo(VideoPlayType type, Action? onClosed, Action? onAllComplete) =>
        PlayVideo(new VideoPopupVo
        {
            OnClosed = onClosed,
            OnAllComplete = onAllComplete,
            VideoPlayData = GetVideoPlayData(type),
        });

    public void PlayVideo(VideoPopupVo vo) => GameEntry.UI.OpenPopup(VideoPopupName, vo);
}
