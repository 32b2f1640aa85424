/*
 * Runs two order worlds one after the other and checks that
 * WaitingOperationTimer.EnabledBubbleList, which is static, starts empty in the second.
 */
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Orders;

/// <summary>The list of open bubbles belongs to one run of the game.</summary>
public sealed class BubbleListTests
{
    [Fact]
    public void A_bubble_still_open_when_its_run_ends_is_not_listed_in_the_next_run()
    {
        using (var first = new OrderWorld())
        {
            var order = new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.Cloth, TimeConfig = new TimeConfig(10, 10, 10) };
            order.OnStart(first.NewGuest());
            first.Game.RunSeconds(0.5);
            // Without this check the empty list below would prove nothing; the world is then
            // disposed with its order still open.
            Assert.Single(WaitingOperationTimer.EnabledBubbleList);
        }
        using var second = new OrderWorld();
        Assert.Empty(WaitingOperationTimer.EnabledBubbleList);
    }
}
