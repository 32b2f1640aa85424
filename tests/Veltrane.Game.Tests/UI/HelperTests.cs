/*
 * Checks the small UI helpers: the click guard, the locking button, list shuffling, scale fitting
 * and scroll positions. Tests that depend on frames or scene objects create a FormHost first and
 * build just the GameObjects they need, while the scale checks call UIUtil directly. Lock times
 * are checked by stepping frames, with Time.TimeScale at 0 to tell scaled locks from real-time
 * ones.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.UI;

public sealed class HelperTests
{
    [Fact]
    public void A_click_blocks_the_next_one_for_0_02_s_of_scaled_time()
    {
        using var h = new FormHost();
        var listener = EventTriggerListener.Get(new GameObject("Rack"));
        // A second Get on the same object must return the existing listener, or handlers set on
        // the first would be lost to later callers.
        Assert.Same(listener, EventTriggerListener.Get(listener.GameObject));
        var clicks = 0;
        listener.onClick = _ => clicks++;
        var click = new PointerEventData(EventSystem.Current);

        listener.OnPointerClick(click);
        listener.OnPointerClick(click);
        Assert.Equal(1, clicks);
        h.Host.RunFrames(2); // 1/60 s frames: the second step passes 0.02 s
        listener.OnPointerClick(click);
        Assert.Equal(2, clicks);

        // These two frames let the previous lock run out, so the first click at scale 0 counts as
        // the third. The lock it starts cannot end while scaled time stands still, even over 60
        // frames.
        h.Host.RunFrames(2);
        Time.TimeScale = 0f;
        h.Host.Step();
        listener.OnPointerClick(click);
        h.Host.RunFrames(60);
        listener.OnPointerClick(click);
        Assert.Equal(3, clicks);
        Time.TimeScale = 1f;
        h.Host.RunFrames(3);
        listener.OnPointerClick(click);
        Assert.Equal(4, clicks);
    }

    [Fact]
    public void SafeButton_locks_for_half_a_second_of_real_time()
    {
        using var h = new FormHost();
        var safe = new GameObject("Buy").AddComponent<SafeButton>();
        Time.TimeScale = 0f;
        safe.touch();
        // After 0.4 s the button is still locked, and after 0.6 s in all it is free, although the
        // time scale is 0 throughout.
        h.RunRealSeconds(0.4);
        Assert.False(safe.canTouch());
        h.RunRealSeconds(0.2);
        Assert.True(safe.canTouch());
    }

    [Fact]
    public void RandomSort_puts_the_first_element_anywhere_and_shuffle_keeps_every_element()
    {
        using var h = new FormHost();
        var random = new Random(7);
        var ends = new int[3];
        // With 3000 runs each of the three positions should get about 1000, and the range allows
        // 150 either way. The fixed seed makes the counts repeatable.
        for (var i = 0; i < 3000; i++) ends[ListUtil.RandomSort(["a", "b", "c"], random).IndexOf("a")]++;
        Assert.All(ends, n => Assert.InRange(n, 850, 1150));

        var input = new List<int> { 1, 2, 3 };
        var shuffled = ListUtil.shuffle(input);
        Assert.NotSame(input, shuffled);
        Assert.Equal(new[] { 1, 2, 3 }, shuffled.Order());
        Assert.Equal(new[] { 1, 2, 3 }, input);
    }

    /// <summary>
    /// The smaller of the two ratios wins, capped at 1: 200 by 100 in 150 by 150 gives 0.75 and
    /// 1.5, so 0.75.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 150, 150, 0.75f)]
    [InlineData(100, 200, 150, 150, 0.75f)]
    [InlineData(100, 100, 150, 150, 1f)]
    public void GetFixedScale_only_shrinks(float w, float hgt, float mw, float mh, float s) =>
        Assert.Equal(new Vector3(s), UIUtil.GetFixedScale(w, hgt, mw, mh));

    /// <summary>
    /// The result may exceed 1 here: 100 by 50 against 200 by 150 gives ratios 2 and 3, and 2 is
    /// used.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 200, 150, 2f)]
    [InlineData(400, 100, 200, 150, 0.5f)]
    [InlineData(200, 100, 200, 150, 1f)]
    public void GetFixedMaxScale_meets_the_larger_maximum(float w, float hgt, float mw, float mh, float s) =>
        Assert.Equal(new Vector3(s), UIUtil.GetFixedMaxScale(w, hgt, mw, mh));

    /// <summary>
    /// A row takes 90 plus 10 spacing, so child 2 starts at 200. Content of 1200 in a viewport of
    /// 800 can scroll 400, giving 200 / 400 = 0.5, which the inverse leaves at 0.5. Child 5 starts
    /// at 500, past the end, so it is held at 1 and inverted to 0.
    /// </summary>
    [Theory]
    [InlineData(1200, 2, true, 0.5f)]
    [InlineData(1200, 5, true, 0f)]
    [InlineData(800, 2, true, 1f)] // nothing to scroll: the default, not a non-finite number
    [InlineData(600, 2, false, 0f)]
    public void Scroll_position_of_a_child_in_a_vertical_list(float contentHeight, int child, bool inverse, float expected)
    {
        using var h = new FormHost();
        var view = new GameObject("List").AddComponent<RectTransform>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = FormKit.Node(view, "Viewport", Vector2.Zero, new Vector2(500, 800));
        var content = FormKit.Node(viewport, "Content", Vector2.Zero, new Vector2(500, contentHeight));
        content.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        FormKit.Node(content, "Row", Vector2.Zero, new Vector2(500, 90));
        scroll.Viewport = viewport;
        scroll.Content = content;
        Assert.Equal(expected, UIUtil.GetScrollViewNormalizedPosition(scroll, child, inverse, 0), 4);
    }

    [Theory]
    [InlineData(12, 4, new[] { 0f, 0.5f, 1f })]
    [InlineData(2, 4, new[] { 0f })] // fewer entries than a page: one page, no index -1
    public void Paged_scroll_builds_its_pages_and_the_buttons_stay_in_range(int entries, int perPage, float[] pages)
    {
        using var h = new FormHost();
        var go = new GameObject("Pages");
        // The object stays inactive until pageCount and listItem are set, because the pages are
        // read right after activation with no frame in between.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        go.AddComponent<ScrollRect>();
        var list = FormKit.Node(go.Transform, "List", Vector2.Zero, new Vector2(100, 100));
        for (var i = 0; i < entries; i++) FormKit.Node(list, "Entry" + i, Vector2.Zero, new Vector2(10, 10));
        var helper = go.AddComponent<MyScrollRectHelper>();
        helper.pageCount = perPage;
        helper.listItem = list;
        go.SetActive(true);

        Assert.Equal(pages, helper.PageValues);
        helper.BtnLeftGo();
        Assert.Equal(0f, helper.NowIndex);
        // Five presses are more than the pages there are, so the index must stop at the last one.
        for (var i = 0; i < 5; i++) helper.BtnRightGo();
        Assert.Equal(pages.Length - 1, helper.NowIndex);
    }
}
