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
        var volumes = new Dictionary<string, float> { ["Sound"] = 0.4f, ["UISound"] = 0.7f, ["Music"] = 0.2f };
        foreach (var (group, volume) in volumes) h.Sound.AddSoundGroup(group, false, false, volume, 1);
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

        h.UI.ClosePopup(VideoPopup.PopupName);
        foreach (var (group, volume) in volumes) Assert.Equal(volume, h.Sound.GetSoundGroup(group)!.Volume);
        Assert.Equal(1, closed);
    }
}
