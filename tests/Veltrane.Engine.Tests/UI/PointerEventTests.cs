/*
 * Checks how the pointer finds its target and what follows from it: the order of raycast hits,
 * then clicks, drags, hover and button tints. A test opens its own HeadlessHost, builds a small
 * hierarchy with UiBuilder, and then asks EventSystem.Current for the hits at a point or plays a
 * gesture through the host. Results are read from hit lists, click counters, tints or a Recorder.
 * The host is opened before anything else, as the objects and EventSystem.Current are reached
 * without naming it. Hierarchy changes made between frames are judged after the host has run at
 * least one more.
 */
using System.Numerics;
using Veltrane.Engine.Physics2D;
using Veltrane.Engine.UI;

namespace Veltrane.Engine.Tests.UI;

/// <summary>
/// Graphics are placed by their centre and size, so an image at (300, 0) that is 200 wide covers x
/// from 200 to 400. The probe points in the tests rest on sums like this one; moving or resizing an
/// image can turn a hit into a miss.
/// </summary>
public class PointerEventTests
{
    /// <summary>
    /// Keeps the order in which callbacks reach one object. It has no handler for the pointer going
    /// up, so a whole tap reads as "down", "click".
    /// </summary>
    private sealed class Recorder : MonoBehaviour, IPointerClickHandler, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        /// <summary>
        /// A run of drag callbacks is kept as one entry, so the expected list does not depend on
        /// how many frames the pointer moved for.
        /// </summary>
        public void OnDrag(PointerEventData e) { if (Events.Count == 0 || Events[^1] != "drag") Events.Add("drag"); }
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>
    /// Gives the name of the frontmost hit, relying on RaycastAll to put it first. A miss gives an
    /// empty string, so a test can assert that nothing was hit with the same call.
    /// </summary>
    private static string TopName(Vector2 screen)
    {
        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(screen, hits);
        return hits.Count == 0 ? "" : hits[0].GameObject!.Name;
    }

    /// <summary>
    /// Covers three ordering rules at once: sorting order between canvases, then sibling order,
    /// then child over parent within one canvas.
    /// </summary>
    [Fact]
    public void Raycasts_put_higher_canvases_and_later_siblings_on_top()
    {
        using var host = new HeadlessHost();
        // The sorting order runs against the names and the order of creation: "Low" has 5 and
        // "High" has 2, so only the order value can put LowImage on top.
        var low = UiBuilder.Canvas("Low", order: 5);
        var high = UiBuilder.Canvas("High", order: 2);
        UiBuilder.Image(low.Transform, "LowImage", Vector2.Zero, new Vector2(200, 200));
        UiBuilder.Image(high.Transform, "HighImage", Vector2.Zero, new Vector2(200, 200));
        var first = UiBuilder.Image(low.Transform, "First", new Vector2(300, 0), new Vector2(200, 200));
        UiBuilder.Image(first.Transform, "Child", Vector2.Zero, new Vector2(50, 50));
        UiBuilder.Image(low.Transform, "Second", new Vector2(350, 0), new Vector2(200, 200));

        Assert.Equal("LowImage", TopName(UiBuilder.Screen(Vector2.Zero)));
        // x = 320 lies in First (200 to 400), in its Child (275 to 325) and in Second (250 to
        // 450), but outside both images at the centre.
        Assert.Equal("Second", TopName(UiBuilder.Screen(new Vector2(320, 0))));

        var all = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(UiBuilder.Screen(new Vector2(320, 0)), all);
        // Front to back: Second is the later sibling, so it covers First and everything inside
        // First, and Child is drawn over its own parent.
        Assert.Equal(["Second", "Child", "First"], all.Select(h => h.GameObject!.Name));
    }

    [Fact]
    public void A_mask_clips_hits_to_its_rectangle_and_a_nested_canvas_that_overrides_sorting_lifts_its_own()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var window = UiBuilder.Image(canvas.Transform, "Window", Vector2.Zero, new Vector2(200, 200));
        // The mask cuts hits to the window's own rectangle, x from -100 to 100, although Wide
        // reaches from -300 to 300.
        window.GameObject.AddComponent<Mask>();
        // a child reaching out of the window is hit only inside it
        UiBuilder.Image(window.Transform, "Wide", Vector2.Zero, new Vector2(600, 100));
        var badge = UiBuilder.Image(canvas.Transform, "Badge", new Vector2(-300, 0), new Vector2(100, 100));
        UiBuilder.Image(canvas.Transform, "Cover", new Vector2(-300, 0), new Vector2(100, 100));

        Assert.Equal("Wide", TopName(UiBuilder.Screen(new Vector2(50, 0))));
        // 250 is inside Wide but outside the window, so the mask alone makes this a miss.
        Assert.Equal("", TopName(UiBuilder.Screen(new Vector2(250, 0))));
        // Badge and Cover have the same rectangle, and the later sibling wins until Badge gets a
        // canvas of its own.
        Assert.Equal("Cover", TopName(UiBuilder.Screen(new Vector2(-300, 0))));

        var lifted = badge.GameObject.AddComponent<Canvas>();
        // Without the override the nested canvas would sort with its parent, and the order of 10
        // would not lift Badge over Cover.
        lifted.OverrideSorting = true;
        lifted.SortingOrder = 10;
        Assert.Equal("Badge", TopName(UiBuilder.Screen(new Vector2(-300, 0))));
    }

    [Fact]
    public void Canvas_groups_and_raycast_target_off_let_the_pointer_through()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        UiBuilder.Image(canvas.Transform, "Back", Vector2.Zero, new Vector2(400, 400));
        var panel = UiBuilder.Image(canvas.Transform, "Panel", Vector2.Zero, new Vector2(300, 300));
        var icon = UiBuilder.Image(panel.Transform, "Icon", Vector2.Zero, new Vector2(100, 100));

        Assert.Equal("Icon", TopName(UiBuilder.Screen(Vector2.Zero)));
        // Only the icon stops taking hits; the panel behind it is still a target.
        icon.RaycastTarget = false;
        Assert.Equal("Panel", TopName(UiBuilder.Screen(Vector2.Zero)));

        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // The group speaks for the whole subtree, so the icon lets the pointer through as well,
        // even with its own RaycastTarget switched on again below.
        group.BlocksRaycasts = false;
        icon.RaycastTarget = true;
        Assert.Equal("Back", TopName(UiBuilder.Screen(Vector2.Zero)));

        // A child group that ignores its parents blocks again.
        var own = icon.GameObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        Assert.Equal("Icon", TopName(UiBuilder.Screen(Vector2.Zero)));
        // RaycastAll takes a point of its own and does not move the pointer, so the hits above
        // leave this answer unchanged.
        Assert.True(EventSystem.Current.IsPointerOverGameObject() == false); // the pointer is at (0, 0), off every graphic
    }

    /// <summary>
    /// The UI and the physics raycaster feed one hit list, with UI in front, so a tap reaches the
    /// collider only where no graphic covers it.
    /// </summary>
    [Fact]
    public void A_world_collider_behind_the_ui_gets_taps_only_where_no_ui_is()
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        // Half the view height is 9.6 units, so a 1920-high screen shows 100 pixels per unit. The
        // 6 by 6 box then covers 300 pixels to each side of the centre, the button only 50.
        cam.OrthographicSize = 9.6f;
        camGo.AddComponent<Physics2DRaycaster>();
        var thing = new GameObject("Rack");
        thing.AddComponent<BoxCollider2D>().Size = new Vector2(6, 6);
        var rack = thing.AddComponent<Recorder>();
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        host.Tap(UiBuilder.Screen(Vector2.Zero));
        Assert.Equal(1, clicks);
        // The collider lies under this point too, but the button takes the tap and nothing is
        // passed on to what is behind it.
        Assert.Empty(rack.Events);

        // 200 pixels from the centre is past the button's edge at 50 and still inside the
        // collider's at 300.
        host.Tap(UiBuilder.Screen(new Vector2(200, 0)));
        Assert.Equal(["down", "click"], rack.Events);
        // The tap landed on Rack, yet the answer is false: a world collider does not count as
        // being over the UI.
        Assert.False(EventSystem.Current.IsPointerOverGameObject());

        var all = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(UiBuilder.Screen(Vector2.Zero), all);
        Assert.Equal(["Button", "Rack"], all.Select(h => h.GameObject!.Name));
        Assert.True(all[0].IsUI);

        // A collider on the ignore-raycast layer (a trigger area over the floor) never takes a tap.
        thing.Layer = LayerMask.NameToLayer("Ignore Raycast");
        EventSystem.Current.RaycastAll(UiBuilder.Screen(new Vector2(200, 0)), all);
        // The list still held two hits from the call before, so this also requires RaycastAll to
        // clear what it is given.
        Assert.Empty(all);

        thing.Layer = 3;
        // The event system found through the host's context must answer like the static one. Layer
        // 3 is not ignored, so the collider is hit again.
        host.Context.FindSystem<EventSystem>()!.RaycastAll(UiBuilder.Screen(new Vector2(200, 0)), all);
        Assert.Single(all);
        // The mask has every bit set but bit 3, so the raycaster skips just the layer that Rack is
        // on.
        camGo.GetComponent<Physics2DRaycaster>()!.EventMask = ~(1 << 3);
        EventSystem.Current.RaycastAll(UiBuilder.Screen(new Vector2(200, 0)), all);
        Assert.Empty(all);
    }

    /// <summary>
    /// The distances lie on both sides of the threshold of 10: 4 and 9 stay clicks, 11 and 80
    /// become drags. Exactly 10 is not covered.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]
    [InlineData(9f, true)]
    [InlineData(11f, false)]
    [InlineData(80f, false)]
    public void A_press_that_moves_past_the_threshold_is_a_drag_not_a_click(float distance, bool clicks)
    {
        using var host = new HeadlessHost();
        Assert.Equal(10f, EventSystem.Current.DragThreshold); // 160 dpi
        var canvas = UiBuilder.Canvas();
        // The image reaches 150 to each side, so even the 80 pixel drag is released over it. A
        // missing click is then due to the threshold and not to leaving the target.
        var img = UiBuilder.Image(canvas.Transform, "Target", Vector2.Zero, new Vector2(300, 300));
        var rec = img.GameObject.AddComponent<Recorder>();
        host.Step();

        host.Drag(UiBuilder.Screen(Vector2.Zero), UiBuilder.Screen(new Vector2(distance, 0)), frames: 5);

        if (clicks) Assert.Equal(["down", "click"], rec.Events);
        else Assert.Equal(["down", "begin", "drag", "end"], rec.Events);
    }

    /// <summary>
    /// Both edges of the press fall between two frames, so code that only compared the button state
    /// frame by frame would miss the tap.
    /// </summary>
    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(300, 100));
        // The recorder sits on the button's own object, and both must get the events of the same
        // tap.
        var rec = button.GameObject.AddComponent<Recorder>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        host.QuickTap(UiBuilder.Screen(Vector2.Zero));
        Assert.Equal(1, clicks);
        Assert.Equal(["down", "click"], rec.Events);
        // The press must be undone in the same frame, or the button would stay held down with no
        // pointer on it.
        Assert.False(button.IsPressed);

        host.Step();
        host.QuickTap(UiBuilder.Screen(Vector2.Zero));
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// The press starts on a button, but the scroll view above it in the hierarchy takes over the
    /// drag once the pointer has moved far enough.
    /// </summary>
    [Fact]
    public void A_button_in_a_scroll_view_loses_its_click_to_the_drag()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var view = UiBuilder.Image(canvas.Transform, "View", Vector2.Zero, new Vector2(400, 400));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiBuilder.Rect(view.Transform, "Content", Vector2.Zero, new Vector2(400, 1200));
        scroll.Content = content;
        scroll.Horizontal = false;
        var button = UiBuilder.Button(content, "Row", Vector2.Zero, new Vector2(300, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        host.Drag(UiBuilder.Screen(Vector2.Zero), UiBuilder.Screen(new Vector2(0, 100)), frames: 5);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        // The pointer moves 100 but only more than 50 is asked for, so the test does not fix how
        // much of the way is lost before the drag begins.
        Assert.True(content.AnchoredPosition.Y > 50);

        // Gives any movement left after the release time to end, so that the position read for the
        // tap is still right when the tap lands.
        host.RunFrames(60);
        // The row sits at the centre of the content, so its centre has moved by the content's
        // offset; with the content at Y = 90 the tap goes to (0, 90).
        host.Tap(UiBuilder.Screen(new Vector2(0, 0) + new Vector2(0, content.AnchoredPosition.Y)));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The click is blocked in turn by the button's own flag and by a group on its canvas, then let
    /// through once both allow it.
    /// </summary>
    [Fact]
    public void Disabled_buttons_do_not_click_and_wear_the_disabled_tint()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        button.Interactable = false;
        host.Tap(UiBuilder.Screen(Vector2.Zero));
        Assert.Equal(0, clicks);
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.Tint);

        // The button is switched on again first, so that the group is the only thing left that can
        // stop the second tap.
        button.Interactable = true;
        canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        host.Tap(UiBuilder.Screen(Vector2.Zero));
        Assert.Equal(0, clicks);

        canvas.GetComponent<CanvasGroup>()!.Interactable = true;
        // Press and release are split over frames here because the pressed tint can only be seen
        // while the pointer is held down.
        host.Press(UiBuilder.Screen(Vector2.Zero));
        host.Step();
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic.Tint);
        host.Release();
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_still_pointer_hovers_anew_when_the_hierarchy_under_it_changes()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var a = UiBuilder.Button(canvas.Transform, "A", Vector2.Zero, new Vector2(200, 200));
        var b = UiBuilder.Button(canvas.Transform, "B", new Vector2(400, 0), new Vector2(200, 200));
        var cover = UiBuilder.Image(canvas.Transform, "Cover", Vector2.Zero, new Vector2(300, 300));
        // Cover is the last sibling and larger than A, so it would take the hover from the start
        // if it were active.
        cover.GameObject.SetActive(false);
        host.MovePointer(UiBuilder.Screen(Vector2.Zero));
        host.RunFrames(3);
        Assert.True(a.IsHovered);
        Assert.Equal(a.Colors.Highlighted, a.TargetGraphic!.Tint);

        // The pointer is not moved here; the hover can only change if the event system looks again
        // at what lies under it.
        cover.GameObject.SetActive(true);
        host.RunFrames(3);
        Assert.False(a.IsHovered);
        Assert.Equal(a.Colors.Normal, a.TargetGraphic.Tint);

        cover.GameObject.SetActive(false);
        // One frame is enough for the hover to come back.
        host.Step();
        Assert.True(a.IsHovered);

        host.MovePointer(UiBuilder.Screen(new Vector2(400, 0)));
        host.Step();
        Assert.False(a.IsHovered);
        Assert.True(b.IsHovered);
    }

    [Fact]
    public void A_button_wears_the_tint_its_canvas_groups_allow_as_they_change()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Rect(canvas.Transform, "Panel", Vector2.Zero, new Vector2(400, 400));
        var button = UiBuilder.Button(panel, "Button", Vector2.Zero, new Vector2(100, 100));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // Locked starts as a sibling of the panel, so its group has no say over the button until
        // the panel is moved under it.
        var locked = UiBuilder.Rect(canvas.Transform, "Locked", Vector2.Zero, new Vector2(400, 400));
        var lockedGroup = locked.GameObject.AddComponent<CanvasGroup>();
        lockedGroup.Interactable = false;
        // Shared by two of the steps: one assigns it and the next destroys it, so it has to live
        // outside both lambdas.
        CanvasGroup? own = null;
        host.Step();
        Assert.Equal(button.Colors.Normal, button.TargetGraphic!.Tint);

        // (group change, tint after one frame)
        var steps = new (Action Change, Color Tint)[]
        {
            (() => group.Interactable = false, button.Colors.Disabled),
            (() => group.Enabled = false, button.Colors.Normal),
            (() => group.Enabled = true, button.Colors.Disabled),
            (() => button.Transform.SetParent(canvas.Transform), button.Colors.Normal),
            (() => button.Transform.SetParent(panel), button.Colors.Disabled),
            (() => (own = button.GameObject.AddComponent<CanvasGroup>()).IgnoreParentGroups = true, button.Colors.Normal),
            (() => EngineObject.Destroy(own!), button.Colors.Disabled),
            (() => group.Interactable = true, button.Colors.Normal),
            (() => panel.SetParent(locked), button.Colors.Disabled),
            (() => EngineObject.Destroy(lockedGroup), button.Colors.Normal),
            (() => locked.GameObject.SetActive(false), button.Colors.Normal),
            (() => { locked.GameObject.AddComponent<CanvasGroup>().Interactable = false; locked.GameObject.SetActive(true); }, button.Colors.Disabled),
        };
        // The steps build on one another and cannot be reordered: hiding Locked, for one, expects
        // Normal only because its group was destroyed just before.
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].Change();
            host.Step();
            Assert.True(steps[i].Tint == button.TargetGraphic.Tint, $"step {i}: {button.TargetGraphic.Tint}");
        }
    }

    [Fact]
    public void A_throwing_click_listener_is_reported_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(100, 100));
        var after = 0;
        // The throwing listener is added first, so the second one only runs if the exception is
        // caught for each listener and not for the whole click.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        host.Step();

        host.Tap(UiBuilder.Screen(Vector2.Zero));

        Assert.Equal(1, after);
        Assert.Single(host.Context.CallbackErrors);
    }

    [Fact]
    public void Find_reaches_ui_objects_by_name_and_path()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("UIRoot");
        var popup = UiBuilder.Rect(canvas.Transform, "Popup", Vector2.Zero, new Vector2(10, 10));
        UiBuilder.Button(popup, "Close", Vector2.Zero, new Vector2(10, 10));

        Assert.NotNull(GameObject.Find("UIRoot/Popup/Close"));
        Assert.NotNull(GameObject.Find("Close"));
        // Close itself stays switched on; hiding its parent is enough for the lookup to give null.
        popup.GameObject.SetActive(false);
        Assert.Null(GameObject.Find("UIRoot/Popup/Close"));
    }

    // A change in the world makes a still pointer walk again; what the canvases hit is then found afresh
    // too, as a canvas item may have moved or been switched off since the last walk.
    [Theory]
    [InlineData("moved in", "Item")]
    [InlineData("switched off", "")]
    public void A_still_pointer_walked_again_after_a_world_change_sees_the_canvases_as_they_are(string change, string hovered)
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.AddComponent<Camera>().OrthographicSize = 9.6f;
        camGo.AddComponent<Physics2DRaycaster>();
        var canvas = UiBuilder.Canvas();
        // The pointer rests at x = 200. An item placed there covers 150 to 250 and starts hovered,
        // while one at -400 starts well clear of it.
        var item = UiBuilder.Image(canvas.Transform, "Item", new Vector2(change == "moved in" ? -400 : 200, 0), new Vector2(100, 100));
        host.MovePointer(UiBuilder.Screen(new Vector2(200, 0)));
        host.Step();
        Assert.Equal(change == "moved in" ? "" : "Item", EventSystem.Current.Pointer.PointerEnter?.Name ?? "");

        if (change == "moved in") item.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200, 0);
        else item.Enabled = false;
        // An unrelated object is the world change; the pointer stays where it is, so nothing else
        // asks for a new walk by moving it.
        _ = new GameObject("Elsewhere");
        host.Step();

        Assert.Equal(hovered, EventSystem.Current.Pointer.PointerEnter?.Name ?? "");
    }
}
