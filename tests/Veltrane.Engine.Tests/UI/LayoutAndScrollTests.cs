/*
 * Tests layout groups, the content size fitter and the scroll view on a headless canvas. Each test
 * builds a tree with UiBuilder, steps the host so that layout runs, and compares sizes and
 * positions with sums worked out by hand. A change to the tree shows up after the next step, while
 * setting a normalized scroll position takes effect at once. TopLeftOf gives positions in the
 * terms the layout groups use, and List builds the scroll view shared by the last two tests.
 */
using System.Numerics;
using Veltrane.Engine.UI;

namespace Veltrane.Engine.Tests.UI;

public class LayoutAndScrollTests
{
    /// <summary>
    /// Needs a child whose parent is a RectTransform, since the cast fails otherwise.
    /// </summary>
    private static Vector2 TopLeftOf(RectTransform child)
    {
        // In the parent's rect space, relative to its top-left corner (y down).
        var parent = (RectTransform)child.Parent!;
        var pr = parent.Rect;
        var r = child.Rect;
        var p = child.LocalPosition;
        // LocalPosition is where the child's pivot lies, so the child's own rect edges are added
        // to reach its corner. Taking the top edge from the parent's YMax turns y to point down.
        return new Vector2(p.X + r.XMin - pr.XMin, pr.YMax - (p.Y + r.YMax));
    }

    [Fact]
    public void Vertical_group_stacks_three_children_with_padding_spacing_and_alignment()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Rect(canvas.Transform, "Panel", Vector2.Zero, new Vector2(300, 500));
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        // The top padding of 20 sets where A begins. Left and right are equal, so they do not
        // shift the centring.
        group.Padding = new RectOffset(10, 10, 20, 0);
        group.Spacing = 5;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var a = UiBuilder.Rect(panel, "A", Vector2.Zero, new Vector2(100, 40));
        var b = UiBuilder.Rect(panel, "B", Vector2.Zero, new Vector2(200, 60));
        var c = UiBuilder.Rect(panel, "C", Vector2.Zero, new Vector2(50, 30));
        host.Step();

        // Centred in 300, widths of 100, 200 and 50 start at 100, 50 and 125. Down the column, B
        // starts at 20 + 40 + 5 = 65 and C at 65 + 60 + 5 = 130.
        Assert.Equal(new Vector2(100, 20), TopLeftOf(a));
        Assert.Equal(new Vector2(50, 65), TopLeftOf(b));
        Assert.Equal(new Vector2(125, 130), TopLeftOf(c));
        Assert.Equal(20 + 40 + 5 + 60 + 5 + 30, group.PreferredHeight);

        b.GameObject.SetActive(false);
        host.Step();
        // An inactive child takes neither height nor spacing, so C moves up to where B was.
        Assert.Equal(new Vector2(125, 65), TopLeftOf(c));
    }

    [Fact]
    public void Horizontal_group_with_child_control_shares_room_and_grid_wraps_by_column_count()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var row = UiBuilder.Rect(canvas.Transform, "Row", Vector2.Zero, new Vector2(320, 50));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        h.ChildControlWidth = true;
        h.ChildForceExpandWidth = true;
        var cells = Enumerable.Range(0, 3).Select(i => UiBuilder.Rect(row, "H" + i, Vector2.Zero, new Vector2(10, 50))).ToArray();
        // The middle cell is the one with a preferred width, which makes an equal split of all the
        // room differ from a split of what is left over.
        cells[1].GameObject.AddComponent<LayoutElement>().PreferredWidth = 60;

        var grid = UiBuilder.Rect(canvas.Transform, "Grid", Vector2.Zero, new Vector2(400, 400));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 5);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 2;
        var items = Enumerable.Range(0, 3).Select(i => UiBuilder.Rect(grid, "G" + i, Vector2.Zero, new Vector2(1, 1))).ToArray();
        host.Step();

        // 300 of room: preferred 0 + 60 + 0, the 240 left shared equally.
        Assert.Equal([80f, 140f, 80f], cells.Select(c => c.Size.X));
        // Each start is the previous one plus width and spacing: 0, then 80 + 10 = 90, then 90 +
        // 140 + 10 = 240.
        Assert.Equal([0f, 90f, 240f], cells.Select(c => TopLeftOf(c).X));
        // Two columns, so the third item wraps to the second row at 80 + 5 = 85.
        Assert.Equal([new(0, 0), new(110, 0), new Vector2(0, 85)], items.Select(TopLeftOf));
        // The items were made 1 by 1; the grid overrides that with its cell size.
        Assert.All(items, i => Assert.Equal(new Vector2(100, 80), i.Size));
    }

    [Fact]
    public void Content_size_fitter_grows_with_a_layout_group_and_an_unchanged_tree_is_left_alone()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        // Starts with no height, so the height checked below must come from the fitter.
        var content = UiBuilder.Rect(canvas.Transform, "Content", Vector2.Zero, new Vector2(300, 0));
        var v = content.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++) UiBuilder.Rect(content, "Row" + i, Vector2.Zero, new Vector2(300, 90));
        host.Step();
        Assert.Equal(4 * 90 + 3 * 10, content.Size.Y);

        var row = content.GetChild(3);
        row.LocalPosition += new Vector3(0, 999, 0); // a layout that did not rerun would leave this
        host.Step();
        // Row 3 normally lies 100 below row 2 (90 and a spacing of 10). Adding 100 leaves just the
        // 999 it was moved by, so the layout did not run again.
        Assert.Equal(999f, row.LocalPosition.Y - content.GetChild(2).LocalPosition.Y + 100, 3);

        ((RectTransform)content.GetChild(0)).SizeDelta = new Vector2(300, 190);
        host.Step();
        // The first row grew from 90 to 190, which adds 100 to the content height.
        Assert.Equal(4 * 90 + 100 + 3 * 10, content.Size.Y);
    }

    [Fact]
    public void A_group_switched_off_and_on_or_added_to_a_laid_out_tree_is_laid_out()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var column = UiBuilder.Rect(canvas.Transform, "Column", Vector2.Zero, new Vector2(300, 500));
        var v = column.GameObject.AddComponent<VerticalLayoutGroup>();
        var top = UiBuilder.Rect(column, "Top", Vector2.Zero, new Vector2(100, 40));
        var below = UiBuilder.Rect(column, "Below", Vector2.Zero, new Vector2(100, 40));
        host.Step();
        Assert.Equal(40f, TopLeftOf(below).Y);

        // switched off across a change elsewhere in the tree, then on again without one
        v.Enabled = false;
        // Changed while the group is off, so nothing may move until it is on again.
        top.SizeDelta = new Vector2(100, 90);
        // The new row makes the tree change during the time the column's group is off.
        var row = UiBuilder.Rect(canvas.Transform, "Row", new Vector2(0, 300), new Vector2(300, 50));
        host.Step();
        Assert.Equal(40f, TopLeftOf(below).Y);
        // Nothing else changes from here on, so switching the group on must be enough to bring its
        // layout up to date.
        v.Enabled = true;
        host.Step();
        Assert.Equal(90f, TopLeftOf(below).Y);

        // Added to a rect that has been through a layout pass without a group, to show that late
        // groups are picked up.
        row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        var left = UiBuilder.Rect(row, "Left", Vector2.Zero, new Vector2(60, 50));
        var right = UiBuilder.Rect(row, "Right", Vector2.Zero, new Vector2(60, 50));
        host.Step();
        Assert.Equal(0f, TopLeftOf(left).X);
        // The left child's 60 and the spacing of 10 put the right one at 70.
        Assert.Equal(70f, TopLeftOf(right).X);
    }

    /// <summary>
    /// Builds a masked 400 by 400 view that scrolls vertically over rows 100 high, and steps once
    /// so that the content has its height on return. The host is passed in because the caller owns
    /// it and must dispose of it.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content) List(HeadlessHost host, int rows)
    {
        var canvas = UiBuilder.Canvas();
        var view = UiBuilder.Image(canvas.Transform, "View", Vector2.Zero, new Vector2(400, 400));
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiBuilder.Rect(view.Transform, "Content", Vector2.Zero, new Vector2(400, 0));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // With anchors and pivot at the top edge, AnchoredPosition.Y is how far the list has been
        // scrolled: 0 at the top, growing towards the end.
        content.Pivot = new Vector2(0.5f, 1);
        // The anchors stretch across the view, so a SizeDelta of 0 gives the full width; the
        // fitter sets the height.
        content.SizeDelta = new Vector2(0, 0);
        content.AnchoredPosition = Vector2.Zero;
        content.GameObject.AddComponent<VerticalLayoutGroup>();
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < rows; i++) UiBuilder.Rect(content, "Row" + i, Vector2.Zero, new Vector2(400, 100));
        scroll.Content = content;
        host.Step();
        return (scroll, content);
    }

    [Fact]
    public void Normalized_position_follows_content_changes()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = List(host, 10);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // at the top

        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, content.AnchoredPosition.Y, 2); // (1000 - 400) / 2

        // Ten more rows in the same frame: the position is set against the new height.
        for (var i = 10; i < 20; i++) UiBuilder.Rect(content, "Row" + i, Vector2.Zero, new Vector2(400, 100));
        scroll.VerticalNormalizedPosition = 0f;
        // Twenty rows are 2000 high, and 2000 - 400 = 1600. It is read before any step, so the
        // setter must bring the layout up to date itself.
        Assert.Equal(1600f, content.AnchoredPosition.Y, 2);
        host.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // Fewer rows than the view: springs back to the top.
        for (var i = content.ChildCount - 1; i >= 2; i--) EngineObject.DestroyImmediate(content.GetChild(i).GameObject);
        // Two rows, 200 high, are left in a view of 400. The offset of 1600 now lies past the end
        // and has to spring back within these 60 frames.
        host.RunFrames(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flick_keeps_moving_after_release_and_an_overscroll_springs_back()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = List(host, 30);
        var values = 0;
        scroll.OnValueChanged.AddListener(_ => values++);

        // An upward drag in three quick moves, so the content still has speed when the pointer is
        // released.
        host.Drag(UiBuilder.Screen(Vector2.Zero), UiBuilder.Screen(new Vector2(0, 150)), frames: 3);
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100, $"velocity {scroll.Velocity.Y}");
        host.RunFrames(30);
        // No input arrives in these 30 frames, so the further movement comes from the velocity
        // alone.
        Assert.True(content.AnchoredPosition.Y > released + 50);
        host.RunFrames(400);
        // The speed must reach exactly zero, not just become small, or the view would never come
        // to rest.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(values > 5);

        // Pull the top down past the end: it follows less than the finger, then returns.
        scroll.VerticalNormalizedPosition = 1f;
        host.Press(UiBuilder.Screen(Vector2.Zero));
        host.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Moves down 40 per frame to 200 in total, with the list already at its top.
            host.MovePointer(UiBuilder.Screen(new Vector2(0, -40 * i)));
            host.Step();
        }
        // Negative means pulled below the top. Staying above -200 shows the resistance, and -10
        // shows that it moved at all.
        Assert.InRange(content.AnchoredPosition.Y, -199f, -10f);
        host.Release();
        host.RunFrames(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }
}
