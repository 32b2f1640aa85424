/*
 * Opens the tips and video popups from their layouts and checks what they show, how they close and
 * what they report. The film tests go through OpenFilm, which registers a recording subclass under
 * the video popup's own name and returns it with a list of the completion and closing callbacks.
 * Playback advances only as the host steps frames, so the run times in a test decide which
 * progress marks have been reached.
 */
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Engine.Video;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.UI;

public sealed class PopupTests
{
    [Fact]
    public void Every_layout_registers_under_its_form_asset()
    {
        using var h = new FormHost();
        Assert.True(FormLayouts.RegisterAll(h.Resources) >= 2);
        Assert.True(h.Resources.HasPrefab(AssetUtil.GetUIFormAsset("Popup/TipsPopup")));
        Assert.True(h.Resources.HasPrefab(AssetUtil.GetUIFormAsset("Popup/VideoPopup")));
    }

    [Fact]
    public void Tips_popup_shows_an_untranslated_key_as_it_is_and_closes_itself_on_real_time()
    {
        using var h = new FormHost();
        FormLayouts.RegisterAll(h.Resources);
        Time.TimeScale = 0f;
        var tips = h.Opened<TipsPopup>(h.UI.OpenPopup(TipsPopup.PopupName, "UI/Tips/NoSuchKey"));
        Assert.Equal("UI/Tips/NoSuchKey", tips.text!.Value);

        h.RunRealSeconds(1.0);
        // The text has risen to 100 after one second and the popup is still open; it is gone 0.7 s
        // later, with scaled time stopped throughout.
        Assert.Equal(100f, tips.rtf!.AnchoredPosition.Y, 1);
        Assert.True(h.UI.HasPopup(TipsPopup.PopupName));
        h.RunRealSeconds(0.7);
        Assert.False(h.UI.HasPopup(TipsPopup.PopupName));
    }

    [Fact]
    public void Video_popup_silences_the_groups_and_gives_back_the_volumes_they_had()
    {
        using var h = new FormHost();
        FormLayouts.RegisterAll(h.Resources);
        // The three volumes differ, so giving one group another's volume back would fail. They are
        // set before the popup opens, since those are the values it has to restore.
        var volumes = new Dictionary<string, float> { ["Sound"] = 0.4f, ["UISound"] = 0.7f, ["Music"] = 0.2f };
        // the launch scene's sound groups
        foreach (var (group, volume) in volumes) h.Sound.GetSoundGroup(group)!.Volume = volume;
        var closed = 0;
        var vo = new VideoPopupVo
        {
            VideoPlayData = new VideoPlayData { clips = [new VideoClip("Intro", 5)] },
            OnClosed = () => closed++,
        };

        var popup = h.Opened<VideoPopup>(h.UI.OpenPopup(VideoPopup.PopupName, vo));
        h.Host.RunFrames(5);
        Assert.True(popup.videoPlayer!.IsPlaying);
        Assert.All(volumes.Keys, g => Assert.Equal(0f, h.Sound.GetSoundGroup(g)!.Volume));

        // The checks follow without a frame, so the volumes and OnClosed must be handled within
        // the close itself.
        h.UI.ClosePopup(VideoPopup.PopupName);
        foreach (var (group, volume) in volumes) Assert.Equal(volume, h.Sound.GetSoundGroup(group)!.Volume);
        Assert.Equal(1, closed);
    }

    private sealed class ReportingVideoPopup : VideoPopup
    {
        public readonly List<string> Reports = [];

        /// <summary>
        /// Replaces the base reporting with a list. The index counts from zero and is stored from
        /// one, so the first clip at half way reads "Movie_Progress 1_50".
        /// </summary>
        protected override void OnProgressEvent(string eventId, int videoIndex, int progress) =>
            Reports.Add($"{eventId} {videoIndex + 1}_{progress}");
    }

    /// <summary>
    /// Makes one clip per length, named Clip0, Clip1 and so on. Both callbacks write to one list,
    /// so their order can be checked as well as their number.
    /// </summary>
    private static (ReportingVideoPopup Popup, List<string> Done) OpenFilm(FormHost h, params double[] lengths)
    {
        h.Register("Popup/" + VideoPopup.PopupName, () => new VideoPopupLayout().Build<ReportingVideoPopup>());
        var done = new List<string>();
        var vo = new VideoPopupVo
        {
            VideoPlayData = new VideoPlayData { clips = lengths.Select((l, i) => new VideoClip("Clip" + i, l)).ToList() },
            OnAllComplete = () => done.Add("complete"),
            OnClosed = () => done.Add("closed"),
        };
        return (h.Opened<ReportingVideoPopup>(h.UI.OpenPopup(VideoPopup.PopupName, vo)), done);
    }

    [Fact]
    public void Video_popup_reports_each_progress_mark_once_per_clip_and_plays_the_clips_in_turn()
    {
        using var h = new FormHost();
        var (popup, done) = OpenFilm(h, 4, 2);

        // The clip lasts 4 s, so its 75 % mark falls at 3 s and has passed, while its end has not.
        h.Host.RunSeconds(3.5);
        Assert.Equal(["Movie_Progress 1_0", "Movie_Progress 1_25", "Movie_Progress 1_50", "Movie_Progress 1_75"], popup.Reports);

        h.Host.RunSeconds(1.0); // the first clip ends and the second begins
        Assert.Equal(["Movie_Progress 1_100", "Movie_Progress 2_0"], popup.Reports.Skip(4).Take(2));
        Assert.Equal("Clip1", popup.videoPlayer!.Clip!.Name);
        Assert.True(popup.videoPlayer.IsPlaying);

        h.Host.RunSeconds(3.0);
        Assert.Equal("Movie_Progress 2_100", popup.Reports[^1]);
        // The five marks are 0, 25, 50, 75 and 100; a sixth entry would mean that one was
        // repeated.
        Assert.Equal(5, popup.Reports.Count(r => r.StartsWith("Movie_Progress 2_", StringComparison.Ordinal)));
        Assert.Equal(["complete", "closed"], done);
        Assert.False(h.UI.HasPopup(VideoPopup.PopupName));
    }

    [Fact]
    public void Video_popup_offers_skip_after_a_second_and_reports_how_far_the_clip_was_watched()
    {
        using var h = new FormHost();
        var (popup, done) = OpenFilm(h, 10, 5);
        var skip = popup.skipCg!;

        h.Host.RunSeconds(0.5);
        Assert.False(skip.GameObject.ActiveSelf);
        h.Host.RunSeconds(1.0);
        Assert.True(skip.GameObject.ActiveSelf);
        h.Host.RunSeconds(0.6);
        Assert.Equal(1f, skip.Alpha, 2);

        // Subtracting the player's own time takes out any delay in starting, so the clip stands at
        // 4 of 10 s.
        h.Host.RunSeconds(4.0 - popup.videoPlayer!.Time); // to 40 % of the first clip
        popup.OnSkipClick();
        Assert.Equal("Movie_Skip 1_40", popup.Reports[^1]);
        Assert.False(skip.GameObject.ActiveSelf);

        h.Host.RunSeconds(0.5);
        Assert.Equal("Clip1", popup.videoPlayer.Clip!.Name);
        Assert.Equal("Movie_Progress 2_0", popup.Reports[^1]); // the next clip starts from its beginning
        Assert.False(skip.GameObject.ActiveSelf);            // and its skip button waits its second again

        // Called directly while the button is still hidden; on the last clip a skip ends the film
        // and closes the popup.
        popup.OnSkipClick();
        // Only the first 13 characters are compared, because the percentage after them depends on
        // the exact frame at which this clip started.
        Assert.Equal("Movie_Skip 2_", popup.Reports[^1][..13]);
        h.Host.RunSeconds(0.5); // the popup fades out
        Assert.Equal(["complete", "closed"], done);
    }
}
