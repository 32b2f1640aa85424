/*
 * Chains the clips through the video player's events: OnOpen mutes the sound groups and loads the
 * first clip, OnPrepareCompleted starts it, and OnEndReached or OnSkipClick moves the index on and
 * loads the next. Past the end of the list CompleteAllVideo tells the opener and closes; a player
 * error closes without that call. Update reads the playback position in between and sends the
 * progress marks. OnClose takes back the handlers and the volumes that OnOpen set.
 */
using System.Collections;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Engine.Video;

namespace Veltrane.UI;

/// <summary>
/// Plays a list of clips one after another with a skip button that appears after 1 s, keeps the game's
/// sound groups silent meanwhile and reports how far each clip was watched.
/// </summary>
public class VideoPopup : BasePopup
{
    public const string PopupName = "VideoPopup";

    private static readonly string[] SilencedGroups = ["Sound", "UISound", "Music"];
    /// <summary>
    /// Percentages in rising order, as Update searches from the end for the highest one reached;
    /// the 100 is sent by OnEndReached.
    /// </summary>
    private static readonly int[] ProgressMarks = [0, 25, 50, 75];

    public VideoPlayer videoPlayer = null!;
    public CanvasGroup skipCg = null!;
    public RawImage rawImage = null!;
    public RenderTexture? renderTexture;
    private int currentVideoIndex;
    private Coroutine? skipCo;
    private VideoPopupVo? vo;
    private VideoPlayData? videoPlayData;
    private bool[] targetProgressFlags = new bool[5];
    public bool IsComplete;

    // The volumes the groups had when the popup silenced them; empty when it has not.
    private readonly Dictionary<string, float> _volumesBefore = new();

    /// <summary>
    /// Move on through this property, not the field: the setter clears the marks already sent,
    /// without which the next clip would not report them again.
    /// </summary>
    public int CurrentVideoIndex
    {
        get => currentVideoIndex;
        set
        {
            currentVideoIndex = value;
            targetProgressFlags = new bool[5];
        }
    }

    public void OnSkipClick()
    {
        // Worked out before the index moves, so the event names the clip being left: 15 s into a
        // 60 s clip gives 25. A length of 0 gives 0.
        var length = videoPlayer.Length;
        var progress = length > 0 ? (int)(videoPlayer.Time / length * 100) : 0;
        OnProgressEvent(Constant.AnalysisConstant.Movie_Skip, currentVideoIndex, progress);
        CurrentVideoIndex++;
        LoadCurrentClip();
        SetSkipShown(false);
    }

    /// <summary>
    /// Whole seconds, rounded down: 1810 frames at 30 per second give 60.
    /// </summary>
    public int GetVideoTimeCount() =>
        videoPlayer.FrameRate <= 0 ? 0 : (int)(videoPlayer.FrameCount / videoPlayer.FrameRate);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as VideoPopupVo;
        videoPlayData = vo?.VideoPlayData;
        if (videoPlayData?.clips is null)
        {
            Close(false);
            return;
        }
        IsComplete = false;
        videoPlayer.TargetTexture = renderTexture;
        rawImage.Texture = renderTexture;
        videoPlayer.PrepareCompleted += OnPrepareCompleted;
        videoPlayer.LoopPointReached += OnEndReached;
        videoPlayer.ErrorReceived += OnError;
        _volumesBefore.Clear();
        foreach (var group in SilencedGroups)
        {
            _volumesBefore[group] = SoundExtension.GetVolume(GameEntry.Sound, group);
            SoundExtension.SetVolume(GameEntry.Sound, group, 0f, false);
        }
        CurrentVideoIndex = 0;
        rawImage.GameObject.SetActive(true);
        SetSkipShown(false);
        // Comes last because an empty list completes and closes from here, and closing relies on
        // the volumes saved above.
        LoadCurrentClip();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // A handler left on the player would run twice after the next opening, and each clip's end
        // would then move the index by two.
        videoPlayer.PrepareCompleted -= OnPrepareCompleted;
        videoPlayer.LoopPointReached -= OnEndReached;
        videoPlayer.ErrorReceived -= OnError;
        StopAllCoroutines();
        skipCo = null;
        // Give each group back what it had, not full volume: the player may have turned music down.
        foreach (var (group, volume) in _volumesBefore) SoundExtension.SetVolume(GameEntry.Sound, group, volume, false);
        _volumesBefore.Clear();
        vo?.OnClosed?.Invoke();
        Tweens.Kill(skipCg);
        renderTexture?.Release();
        GameEntry.Video.ClearVideoSetting();
    }

    protected override void Update()
    {
        if (videoPlayer.Clip is null || IsComplete) return;
        var length = videoPlayer.Length;
        if (length <= 0) return;
        var r = videoPlayer.Time / length;
        // Sends just the highest mark reached, once per clip: at 0.6 the 75 is passed over and 50
        // is sent. A jump from 0.1 to 0.6 therefore leaves 25 unsent.
        for (var flag = ProgressMarks.Length - 1; flag >= 0; flag--)
        {
            if (r < ProgressMarks[flag] / 100.0) continue;
            if (!targetProgressFlags[flag])
            {
                targetProgressFlags[flag] = true;
                OnProgressEvent(Constant.AnalysisConstant.Movie_Progress, currentVideoIndex, ProgressMarks[flag]);
            }
            return;
        }
    }

    /// <summary>
    /// The index is sent counting from 1, so half of the first clip reads "1_50".
    /// </summary>
    protected virtual void OnProgressEvent(string eventId, int videoIndex, int progress) =>
        GameEntry.Analysis.OnPlayerEvent(eventId, new Dictionary<string, string> { [Constant.AnalysisParam.Level_ProductId] = $"{videoIndex + 1}_{progress}" });

    private void LoadCurrentClip()
    {
        var clips = videoPlayData?.clips;
        if (clips is null || currentVideoIndex >= clips.Count)
        {
            CompleteAllVideo();
            return;
        }
        videoPlayer.Clip = clips[currentVideoIndex];
        videoPlayer.Pause();
        videoPlayer.Prepare();
    }

    private void OnPrepareCompleted(VideoPlayer player)
    {
        // A timer still running from an earlier preparation would show the button too early for
        // this clip.
        if (skipCo is not null) StopCoroutine(skipCo);
        skipCo = StartCoroutine(ShowSkipLater());
        if (videoPlayData?.clips is { } clips && currentVideoIndex < clips.Count) player.Play();
        else CompleteAllVideo();
    }

    private void OnEndReached(VideoPlayer player)
    {
        OnProgressEvent(Constant.AnalysisConstant.Movie_Progress, currentVideoIndex, 100);
        CurrentVideoIndex++;
        LoadCurrentClip();
    }

    private void OnError(VideoPlayer player, string message) => Close(false);

    private void CompleteAllVideo()
    {
        // Set before the callback and the close, so Update sends no more marks for the clip still
        // on the player.
        IsComplete = true;
        vo?.OnAllComplete?.Invoke();
        Close(false);
    }

    private IEnumerator ShowSkipLater()
    {
        SetSkipShown(false);
        yield return new WaitForSeconds(1f);
        SetSkipShown(true);
        skipCg.Alpha = 0f;
        skipCg.DoFade(1f, 0.5f);
    }

    private void SetSkipShown(bool shown) => skipCg.GameObject.SetActive(shown);
}
