/*
 * Checks the main view's left column by what is visible, comparing the world-space edges of
 * entries, visible area and arrow. Deliveries are added by firing DeliveryAddedEventArgs with a
 * prop id and a duration, with no purchase behind them. The game then runs for half a second
 * before the column is read.
 */
using Veltrane.Definition;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Prop;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.MainScreen;

/// <summary>What a player sees of a full side column: whole entries, the arrow clear of them.</summary>
public sealed class MainColumnsLayoutTests
{
    [Fact]
    public void A_column_of_four_deliveries_shows_three_whole_entries_and_its_arrow_below_them()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 20 });
        var view = GameDriver.FindForm<MainView>()!;
        var left = view.mainLeftParent!;
        var props = GameEntry.Prop;
        // The long duration keeps all four deliveries under way while the layout is measured.
        foreach (var type in new[] { PropType.ReceptionDesk, PropType.Clean, PropType.DressingTable, PropType.HaircutTool })
            GameEntry.Event.FireNow(view, DeliveryAddedEventArgs.Create(props.GetCurrentMapProp(type)!.Id, 3600));
        game.RunSeconds(0.5);
        Assert.Equal(4, left.Items.Count);
        Assert.True(left.down!.ActiveSelf, "the column says there is more below");

        var (viewBottom, viewTop) = Span(left.scrollRectTransform!);
        // The indexes below rely on Items giving the entries in their order down the column, the
        // top one first.
        var entries = left.Items.Values.Select(e => (RectTransform)e.Tran).ToList();
        // Both edges must lie inside the visible area, so an entry cut at either end fails.
        for (var i = 0; i < 3; i++)
        {
            // the button and the countdown hanging under it
            var (bottom, top) = Span(entries[i], entries[i].Find("Timer") as RectTransform);
            Assert.InRange(bottom, viewBottom, viewTop);
            Assert.InRange(top, viewBottom, viewTop);
        }
        // Comparing the top edge, not the bottom, rules out even a slice of the entry showing.
        Assert.True(Span(entries[3]).Top <= viewBottom, "the fourth entry waits whole below the visible area");
        var arrow = Span((RectTransform)left.down.Transform);
        Assert.True(arrow.Top <= viewBottom, "the arrow sits below the visible area, over no entry");
    }

    [Fact]
    public void A_delivery_entry_opens_its_upgrade_when_tapped_and_leaves_the_column_when_it_arrives()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 20 });
        var view = GameDriver.FindForm<MainView>()!;
        var left = view.mainLeftParent!;
        var prop = GameEntry.Prop.GetCurrentMapProp(PropType.Clean)!;
        // Short enough to arrive during the test, yet long enough for the entry to be found and
        // tapped first.
        GameEntry.Event.FireNow(view, DeliveryAddedEventArgs.Create(prop.Id, 2));
        game.RunSeconds(0.5);
        var entry = Assert.Single(left.Items.Values);

        game.Tap(entry.Tran.GameObject);
        var popup = game.WaitForForm<GamePropsUpgradePopup>(5);
        Assert.Equal(prop.Id, popup.m_PropContent!.PropConfig!.Id);
        popup.Close(false);
        game.WaitFor(() => GameDriver.FindForm<GamePropsUpgradePopup>() is null, "the upgrade popup to close");

        // Time also passes while the popup is open, so the delivery may already have arrived and
        // this wait may end at once.
        game.WaitFor(() => left.Items.Count == 0, "the delivery to arrive", 10);
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// Gives the lowest and highest world Y that the rects cover together. A button from 40 to 100
    /// with a timer from 20 to 45 gives (20, 100). Null rects are skipped, so an entry without a
    /// timer is measured by its button alone.
    /// </summary>
    private static (float Bottom, float Top) Span(params RectTransform?[] rects)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        // Started the wrong way round so that the first rect sets both ends.
        float bottom = float.MaxValue, top = float.MinValue;
        foreach (var rect in rects)
        {
            if (rect is null) continue;
            rect.GetWorldCorners(corners);
            bottom = Math.Min(bottom, corners[0].Y);
            top = Math.Max(top, corners[2].Y);
        }
        return (bottom, top);
    }
}
