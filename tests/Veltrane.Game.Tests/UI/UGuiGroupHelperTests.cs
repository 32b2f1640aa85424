/*
 * Boots the game to its main view and checks the canvas behind each UI group: that it sorts on its
 * own, at an order derived from the group's depth, and has a raycaster beside it.
 */
using Veltrane.Engine.UI;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.UI;

public sealed class UGuiGroupHelperTests
{
    [Fact]
    public void Every_group_of_the_launch_scene_has_its_own_canvas_at_its_depth_and_follows_a_change()
    {
        using var game = GameHarness.BootToMainView();
        var groups = GameEntry.UI.GetAllUIGroups();
        Assert.NotEmpty(groups);
        foreach (var group in groups)
        {
            var helper = Assert.IsType<UGuiGroupHelper>(group.Helper);
            Assert.Same(group.Root, helper.GameObject);
            Assert.True(helper.CachedCanvas.OverrideSorting, group.Name);
            Assert.Equal(group.Depth * UGuiGroupHelper.DepthFactor, helper.CachedCanvas.SortingOrder);
            Assert.NotNull(group.Root.GetComponent<GraphicRaycaster>());
        }

        var popup = GameEntry.UI.GetUIGroup(UIExtension.PopupGroup)!;
        // No frame runs between this and the assertion, so the setter itself has to pass the new
        // depth on to the canvas.
        popup.Depth += 7;
        Assert.Equal(popup.Depth, ((UGuiGroupHelper)popup.Helper!).CachedCanvas.SortingOrder);
    }
}
