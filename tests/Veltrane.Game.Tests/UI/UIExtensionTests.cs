/*
 * Exercises the UI helper calls for popups, widgets, lookup by group, fading and sprite loading.
 * The form tests register a builder under an asset name such as "Popup/P", open it by its short
 * name, and go through Opened to get past the asynchronous load before they look at the form. The
 * fade and sprite tests drive frames through the same kind of host.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;

namespace Veltrane.Game.Tests.UI;

public sealed class UIExtensionTests
{
    [Fact]
    public void A_single_instance_popup_is_refused_while_loading_and_while_open()
    {
        using var h = new FormHost();
        h.Register("Popup/GamePausePopup", () => TestForms.Build<PlainPopup>("GamePausePopup"));

        var first = h.UI.OpenPopup("GamePausePopup", new PopupVo());
        Assert.Null(h.UI.OpenPopup("GamePausePopup", new PopupVo())); // still loading
        var popup = h.Opened<PlainPopup>(first);
        Assert.Null(h.UI.OpenPopup("GamePausePopup", new PopupVo())); // open
        Assert.Equal(1, h.UI.GetPopupCount());

        popup.Close(false);
        Assert.Null(h.UI.OpenPopup("GamePausePopup", new PopupVo())); // fading out still counts
        // 0.4 s is enough for the fade-out to end, after which the popup can be opened again.
        h.RunRealSeconds(0.4);
        Assert.NotNull(h.UI.OpenPopup("GamePausePopup", new PopupVo()));
    }

    [Fact]
    public void Widgets_open_several_instances_unless_told_otherwise()
    {
        using var h = new FormHost();
        h.Register("Widget/Marker", () => TestForms.Widget(0));

        var a = h.UI.ShowWidget("Marker", new WidgetVo());
        var b = h.UI.ShowWidget("Marker", new WidgetVo());
        Assert.NotEqual(a, b);
        h.Opened<PlainWidget>(a);
        h.Opened<PlainWidget>(b);
        // The last argument forbids a further instance, so the two open ones are enough to refuse
        // this call.
        Assert.Null(h.UI.ShowWidget("Marker", new WidgetVo(), false));
        Assert.Same(h.Logic<PlainWidget>(a), h.UI.GetWidget(a!.Value));

        h.UI.CloseWidget("Marker");
        Assert.True(h.UI.HasWidget("Marker"));
        // Closing by name takes one instance per call; which of the two goes is left open, so the
        // ids are merely counted.
        Assert.Equal(1, new[] { a, b }.Count(id => h.UI.HasWidget(id!.Value)));
        h.UI.CloseWidget("Marker");
        Assert.False(h.UI.HasWidget("Marker"));
        h.UI.CloseWidget("Marker"); // nothing open: nothing happens
    }

    [Fact]
    public void Finding_by_group_looks_only_in_that_group_and_an_empty_name_looks_everywhere()
    {
        using var h = new FormHost();
        h.Register("Popup/P", () => TestForms.Build<PlainPopup>("P"));
        var id = h.UI.OpenPopup("P", null);
        h.Opened<PlainPopup>(id);

        Assert.False(h.UI.HasUIForm("Popup/P", "NoSuchGroup"));
        // The form lives in the Popup group, so a matching name alone must not be enough here.
        Assert.False(h.UI.HasUIForm("Popup/P", "Default"));
        Assert.True(h.UI.HasUIForm("Popup/P", ""));
        Assert.True(h.UI.HasUIForm(id!.Value, null));
        Assert.Null(h.UI.GetUIForm("Popup/P", "NoSuchGroup"));
        Assert.NotNull(h.UI.GetUIForm("Popup/P", "Popup"));
    }

    [Fact]
    public void FadeToAlpha_steps_by_scaled_frame_time_and_stands_still_at_time_scale_0()
    {
        using var h = new FormHost(frameSeconds: 0.125);
        var go = new GameObject("Fader");
        var group = go.AddComponent<CanvasGroup>();
        var runner = go.AddComponent<Runner>();
        group.Alpha = 0f;

        // Each frame adds 0.125 / 0.5 = 0.25. The coroutine runs to its first yield inside
        // StartCoroutine, so alpha is 0.25 before any Step and reaches 1 on the third; it takes
        // one more Step to finish.
        var co = runner.StartCoroutine(UIExtension.FadeToAlpha(group, 1f, 0.5f));
        var seen = new List<float> { group.Alpha };
        for (var i = 0; i < 3; i++)
        {
            h.Host.Step();
            seen.Add(group.Alpha);
        }
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, seen);
        Assert.False(co.Finished);
        h.Host.Step();
        Assert.True(co.Finished);

        Time.TimeScale = 0f;
        h.Host.Step(); // the frame time read at the start is already scaled by 0
        group.Alpha = 0.2f;
        var still = runner.StartCoroutine(UIExtension.FadeToAlpha(group, 1f, 0.5f));
        // Twenty frames of zero scaled time add nothing, so the fade can neither move nor end.
        h.Host.RunFrames(20);
        Assert.Equal(0.2f, group.Alpha);
        Assert.False(still.Finished);
    }

    [Fact]
    public void LoadSprite_hands_over_a_whole_image_sprite_in_a_later_frame()
    {
        using var h = new FormHost();
        Sprite? got = null;
        // 33 bytes have room for the 8-byte PNG signature and the 25-byte IHDR chunk, with no
        // pixel data. Width and height are big-endian at offsets 16 and 20, so a 1 in byte 18
        // counts 256, and byte 23 is the lowest byte of the height.
        var png = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }.CopyTo(png, 0);
        png[18] = 1; // width 256
        png[23] = 128; // height 128
        File.WriteAllBytes(Path.Combine(h.Resources.AssetsRoot, "Tex.png"), png);
        UIExtension.LoadSprite("Assets/Project/Tex.png", new Vector4(1, 2, 3, 4), s => got = s);
        Assert.Null(got); // never in the frame of the request
        Assert.True(h.Host.WaitUntil(() => got is not null));
        Assert.Equal(new Vector2(256, 128), got!.PixelSize);
        Assert.Equal(new Vector2(0.5f), got.Pivot);
    }

    private sealed class Runner : MonoBehaviour { }
}
