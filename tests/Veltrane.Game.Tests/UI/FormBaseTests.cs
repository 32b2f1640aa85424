/*
 * Runs popups, views, widgets and plain forms through the UIComponent of a FormHost and checks
 * their sorting orders, fades, close timing and placement. A test registers a prefab builder under
 * a short name, opens the form through h.UI, and usually calls h.Opened, which steps frames until
 * the form exists and returns its logic. Later checks find the form by serial id or popup name.
 * Setting Time.TimeScale to 0 separates real-time behaviour from scaled behaviour, because
 * RunRealSeconds goes on stepping frames.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Game.Tests.UI;

public sealed class FormBaseTests
{
    /// <summary>
    /// A kind other than "popup" or "view" falls through to PlainUGuiForm, which is how "ugui" is
    /// built.
    /// </summary>
    private static GameObject BuildKind(string kind) => kind switch
    {
        "popup" => TestForms.Build<PlainPopup>(kind),
        "view" => TestForms.Build<PlainView>(kind),
        _ => TestForms.Build<PlainUGuiForm>(kind),
    };

    // Authored: canvas 5, child canvas 7, child renderer 2; the Default group is at depth 0.
    [Theory]
    [InlineData("popup", 35, 37, 32, 45, 47, 42)]
    [InlineData("view", 8, 10, 5, 9, 11, 6)]
    [InlineData("ugui", 305, 307, 2, 405, 407, 2)]
    public void Canvas_children_keep_their_distance_as_the_depth_in_the_group_changes(
        string kind, int canvas3, int child3, int renderer3, int canvas4, int child4, int renderer4)
    {
        // The expected orders are the authored ones plus a step per depth: 10 for a popup (5 + 3 *
        // 10 = 35), 1 for a view (5 + 3 = 8) and 100 for a plain form (5 + 300 = 305). The child
        // canvas stays 2 above its parent. The renderer moves by the same step in popups and
        // views, but keeps its authored 2 in a plain form.
        using var h = new FormHost();
        int? third = null;
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            h.Register("Main/" + name, () => BuildKind(kind));
            var id = h.UI.OpenUI("Main/" + name, "Default", false, false, null);
            h.Opened<UIFormLogic>(id);
            if (name == "C") third = id;
            // C is checked while it is the newest form, at depth 3; D opens only afterwards and
            // makes the group four deep.
            if (name != "C") continue;
            AssertOrders(h, third, canvas3, child3, renderer3);
        }
        // The third form brought to the top is at depth 4 of 4.
        h.UI.RefocusUIForm(h.UI.GetUIForm(third!.Value)!);
        AssertOrders(h, third, canvas4, child4, renderer4);
    }

    private static void AssertOrders(FormHost h, int? id, int canvas, int child, int renderer)
    {
        // The canvas, "Badge" and "Sparkle" must all be present on the built form, since a missing
        // one ends in a null reference and not in a failed comparison.
        var go = h.UI.GetUIForm(id!.Value)!.GameObject;
        Assert.Equal(canvas, go.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(child, go.Transform.Find("Badge")!.GameObject.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(renderer, go.Transform.Find("Sparkle")!.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void Popup_fades_in_on_real_time_and_a_view_stands_still_at_time_scale_0()
    {
        using var h = new FormHost();
        h.Register("Popup/Faded", () => TestForms.Build<PlainPopup>("Faded"));
        h.Register("Popup/Plain", () => TestForms.Build<PlainPopup>("Plain", fadeIn: false));
        h.Register("Main/View", () => TestForms.Build<PlainView>("View"));
        // Set before the forms open, so no part of a fade can run on scaled time until the scale
        // goes back to 1.
        Time.TimeScale = 0f;

        var faded = h.Opened<PlainPopup>(h.UI.OpenPopup("Faded", null));
        var plain = h.Opened<PlainPopup>(h.UI.OpenPopup("Plain", null));
        var view = h.Opened<PlainView>(h.UI.OpenUI("Main/View", "Default", false, false, null));
        Assert.Equal(1f, plain.GetComponent<CanvasGroup>()!.Alpha);
        // Opening takes some frames, so the fade may already have begun; the check asks only that
        // it is not yet half done.
        Assert.True(faded.GetComponent<CanvasGroup>()!.Alpha < 0.5f);

        h.RunRealSeconds(0.35);
        Assert.Equal(1f, faded.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, view.GetComponent<CanvasGroup>()!.Alpha);

        Time.TimeScale = 1f;
        h.RunRealSeconds(0.4);
        Assert.Equal(1f, view.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Close_fades_out_but_ClosePopup_closes_at_once()
    {
        using var h = new FormHost();
        h.Register("Popup/P", () => TestForms.Build<PlainPopup>("P"));
        var popup = h.Opened<PlainPopup>(h.UI.OpenPopup("P", null));

        // The form stays registered while it fades: it is still there after 0.2 s and gone after
        // 0.4 s.
        popup.Close(false);
        h.RunRealSeconds(0.2);
        Assert.True(h.UI.HasPopup("P"));
        h.RunRealSeconds(0.2);
        Assert.False(h.UI.HasPopup("P"));

        h.Opened<PlainPopup>(h.UI.OpenPopup("P", null));
        // No frame is stepped before the next check, so the popup must be removed within this
        // call.
        h.UI.ClosePopup("P");
        Assert.False(h.UI.HasPopup("P"));
    }

    [Fact]
    public void Timed_closes_wait_on_their_own_clock()
    {
        using var h = new FormHost();
        h.Register("Popup/Scaled", () => TestForms.Build<PlainPopup>("Scaled"));
        h.Register("Popup/Real", () => TestForms.Build<PlainPopup>("Real"));
        var scaled = h.Opened<PlainPopup>(h.UI.OpenPopup("Scaled", null));
        var real = h.Opened<PlainPopup>(h.UI.OpenPopup("Real", null));
        Time.TimeScale = 0f;

        // Both waits last 2 s, but this one counts scaled time and cannot advance until the scale
        // is 1 again, while the next counts real time.
        scaled.Close(2f, true, false);
        real.CloseUnscaledTime(2f, false);
        h.RunRealSeconds(2.1);
        Assert.True(h.UI.HasPopup("Real")); // fading out
        h.RunRealSeconds(0.3);
        Assert.False(h.UI.HasPopup("Real"));
        Assert.True(h.UI.HasPopup("Scaled"));

        Time.TimeScale = 1f;
        // By now the scaled popup is gone after 2.1 s of running time, whereas the real-time one
        // was still fading after as long.
        h.RunRealSeconds(2.1);
        Assert.False(h.UI.HasPopup("Scaled"));
    }

    [Fact]
    public void A_view_closed_at_once_can_be_reopened_in_the_same_frame_but_not_while_it_fades()
    {
        using var h = new FormHost();
        h.Register("Main/MainView", () => TestForms.Build<PlainView>("MainView"));
        var view = h.Opened<PlainView>(h.UI.OpenUI("Main/MainView", "Default", false, false, null));

        // The form is still closing when the same asset is requested, and OpenUI refuses with null
        // instead of an id.
        view.Close();
        Assert.Null(h.UI.OpenUI("Main/MainView", "Default", false, false, null));

        // Passing true ends the fade under way at once, so the request in the same frame gets an
        // id again.
        view.Close(true);
        var again = h.UI.OpenUI("Main/MainView", "Default", false, false, null);
        Assert.NotNull(again);
        Assert.True(h.UI.HasUIForm(again!.Value));
    }

    [Fact]
    public void A_popup_that_closes_while_opening_is_not_kept_open_by_the_resume_after_it()
    {
        using var h = new FormHost();
        h.Register("Popup/VideoPopup", () => new VideoPopupLayout().Build());
        // No play data: the popup closes itself with its fade.
        var id = h.UI.OpenPopup("VideoPopup", new VideoPopupVo());
        // Half a second covers both the opening and the closing fade. The id is checked directly
        // because h.Opened would wait for a form that may already be gone.
        h.Host.RunSeconds(0.5);
        Assert.False(h.UI.HasUIForm(id!.Value));
    }

    [Fact]
    public void Widget_sorts_as_authored_or_at_its_depth_above_the_group()
    {
        using var h = new FormHost();
        h.Register("Widget/Marker", () => TestForms.Widget(4));
        var authored = h.Opened<PlainWidget>(h.UI.ShowWidget("Marker", new WidgetVo()));
        var deep = h.Opened<PlainWidget>(h.UI.ShowWidget("Marker", new WidgetVo { Depth = 3 }));

        // Without a Depth in the record the canvas does not override sorting, and Depth reports
        // the authored order 4.
        Assert.False(authored.GetComponent<Canvas>()!.OverrideSorting);
        Assert.Equal(4, authored.Depth);
        Assert.True(deep.GetComponent<Canvas>()!.OverrideSorting);
        Assert.Equal(5, deep.Depth); // 3 + depth 2 in its group

        // Zero turns the override off but does not restore the authored order, so Depth still
        // reads 5.
        deep.UpdateDepth(0);
        Assert.False(deep.GetComponent<Canvas>()!.OverrideSorting);
        Assert.Equal(5, deep.Depth);
    }

    [Fact]
    public void Widget_opened_with_the_wrong_user_data_fails_to_open()
    {
        using var h = new FormHost();
        h.Register("Widget/Marker", () => TestForms.Widget(4));
        // Null is accepted as user data and the widget opens; only data of another type makes
        // opening fail.
        var id = h.UI.ShowWidget("Marker", null);
        h.Opened<PlainWidget>(id);
        // OpenUI still returns an id here, so the failure shows only later, when no form with that
        // id exists.
        var bad = h.UI.OpenUI("Widget/Marker", "Widget", true, false, "not a record");
        h.Host.RunFrames(3);
        Assert.False(h.UI.HasUIForm(bad!.Value));
    }

    // Each step moves something the placement reads; the widget must land where a fresh placement puts it.
    [Fact]
    public void Widget_over_a_point_follows_every_move_of_what_places_it()
    {
        using var h = new FormHost();
        h.Register("Widget/Marker", () => TestForms.Widget(4));
        var widget = h.Opened<PlainWidget>(h.UI.ShowWidget("Marker", new WidgetVo { Position = new Vector3(1, 2, 0) }));
        var rect = widget.GetComponent<RectTransform>()!;
        var parent = (RectTransform)rect.Parent!;
        var camera = Camera.Main!;
        var rig = new GameObject("Rig");
        var point = new Vector3(1, 2, 0);
        // The changes add up: the camera stays on its rig, zoomed and with its smaller viewport,
        // in the steps that follow. The last step moves the widget itself and none of the inputs,
        // so SetPosition must not skip its work merely because the point, camera and group are
        // unchanged.
        var steps = new (string What, Action Change)[]
        {
            ("as opened", () => { }),
            ("the point moved", () => point = new Vector3(-2, 0.5f, 0)),
            ("the camera moved", () => camera.Transform.Position = new Vector3(0.5f, -1, -10)),
            ("the camera's rig moved", () => { camera.Transform.SetParent(rig.Transform, true); rig.Transform.Position = new Vector3(1, 1, 0); }),
            ("the camera zoomed", () => camera.OrthographicSize = 4f),
            ("the camera's viewport changed", () => camera.Rect = new Rect(0, 0.1f, 0.8f, 0.9f)),
            ("the widget's group moved", () => parent.LocalPosition += new Vector3(30, -20, 0)),
            ("the widget's group scaled", () => parent.LocalScale = new Vector3(2, 2, 1)),
            ("the widget moved by something else", () => rect.AnchoredPosition = new Vector2(7, 7)),
        };
        foreach (var (what, change) in steps)
        {
            change();
            widget.SetPosition(point, true);
            // Computed afresh after the change from the current parent, camera and canvas, so a
            // stale value kept by the widget would show as a distance.
            var expected = RectTransformUtility.WorldToLocalPointInRectangle(parent, point, camera, widget.GetComponent<Canvas>()!.EventCamera);
            Assert.True(Vector2.Distance(expected, rect.AnchoredPosition) < 1e-3f, $"{what}: {rect.AnchoredPosition} where {expected} was due");
            // A second call with nothing changed must leave the widget in the same place.
            widget.SetPosition(point, true);
            Assert.True(Vector2.Distance(expected, rect.AnchoredPosition) < 1e-3f, what + ": placed again");
        }
    }
}
