/*
 * Runs orders with known times and rewards on the booted game of map 2 and checks what they pay,
 * when they expire and how their timer bubbles behave. The game is booted once for the class, so
 * cases share its bubbles, widgets and boosters, and the constructor clears the noted events
 * before each case. A typical case starts an order for a new guest, waits for the bubble to
 * attach, runs the clock, sets the order's state and steps one frame. The results are then read
 * from the lists OrderWorld fills from events.
 */
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Orders;

/// <summary>An order pays by the zone its bubble is in when it completes, and only once its bubble has attached.</summary>
public sealed class OrderPayTests : IClassFixture<OrderPayTests.World>
{
    public sealed class World() : IDisposable
    {
        public OrderWorld Value { get; } = new(mapId: 2);
        public void Dispose() => Value.Dispose();
    }

    private readonly OrderWorld world;

    public OrderPayTests(World w)
    {
        world = w.Value;
        world.Clear();
        // Clear empties just the noted events. A gold booster left running by an earlier case
        // would still double the pay of the next one, so it is stopped here.
        GameEntry.Event.FireNow(this, BoosterStopEventArgs.Create(new Booster { Type = BoosterType.GoldDouble }));
    }

    // Zones of {Fast 10, Medium 10, Slow 10}: green to 10 s, yellow to 20 s, red to 30 s.
    [Theory]
    [InlineData("item", 1f, 2f, 3f, 5.0, false, false, 3)]   // green
    [InlineData("item", 1f, 2f, 3f, 15.0, true, false, 4)]   // yellow, gold booster x2
    [InlineData("item", 1f, 2f, 3f, 25.0, true, false, 2)]   // red, x2
    [InlineData("item", 1f, 2f, 7.9f, 1.0, false, false, 7)] // truncated toward zero
    [InlineData("checkin", 0f, 0f, 5f, 1.0, false, true, 15)] // green 5 + map 2's colour match 10
    public void A_completed_order_pays_its_zone_plus_bonus_times_the_multiplier(
        string kind, float fast, float medium, float slow, double secondsBeforeCompleting, bool goldBooster, bool colourMatched, int amount)
    {
        // The booster is switched on before the order starts, so it is already running when the
        // order completes and the amount is worked out.
        if (goldBooster) GameEntry.Event.FireNow(this, BoosterUseEventArgs.Create(new Booster { Type = BoosterType.GoldDouble }));
        var guest = world.NewGuest();
        var order = NewOrder(kind);
        order.TimeConfig = new TimeConfig(10, 10, 10);
        // Green pays Slow, yellow Medium and red Fast. With rewards 1, 2, 3, completing at 15 s
        // falls in yellow and pays 2 x 2 = 4 under the booster; at 25 s it falls in red and pays 1
        // x 2 = 2.
        order.RewardConfig = new RewardConfig(fast, medium, slow);
        if (colourMatched) ((CheckOrder)order).MatchedColor();
        order.OnStart(guest);
        // The zones run from the moment the bubble attaches, so the seconds are counted from here
        // and not from OnStart.
        world.Game.WaitFor(() => order.TimerBubble is not null, "the bubble attached");
        world.Game.RunSeconds(secondsBeforeCompleting);

        order.State = OrderState.COMPLETE;
        world.Game.Step();

        // Comparing the whole list also proves that the order paid once and not twice.
        Assert.Equal([amount], world.Completed);
        // The cast drops any fraction, so this holds whether Reward keeps 7.9 or the 7 that was
        // paid.
        Assert.Equal(amount, (int)order.Reward);
        Assert.Null(order.TimerBubble);
        // OrderWorld adds -1 to Ended when the colour-matched event fires, so this checks both
        // that it fired and that it came after the end of the order.
        if (kind == "checkin") Assert.Equal([OrderState.COMPLETE, (OrderState)(-1)], world.Ended);
        world.Game.WaitFor(() => GameEntry.UI.HasWidget(OrderRewardTips.WidgetName), "the reward tip");
    }

    // A zone without time is skipped: {Fast 5, Medium 0, Slow 10} goes from green straight to red.
    [Theory]
    [InlineData(5f, 0f, 10f, 9.5, 3, 0)]
    [InlineData(5f, 0f, 10f, 10.5, 1, 1)]
    [InlineData(5f, 4f, 0f, 1.0, 2, 0)] // starts in yellow, never pays green
    public void A_zone_without_time_is_never_paid(float fast, float medium, float slow, double seconds, int amount, int moodDowns)
    {
        var guest = world.NewGuest();
        // Green lasts Slow seconds, yellow Medium and red Fast. With {5, 0, 10}, 9.5 s is still
        // green and pays 3, while 10.5 s is already red and pays 1. With {5, 4, 0} there is no
        // green, so 1 s is in yellow and pays 2.
        var order = new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.Cloth, TimeConfig = new TimeConfig(fast, medium, slow), RewardConfig = new RewardConfig(1, 2, 3) };
        order.OnStart(guest);
        world.Game.WaitFor(() => order.TimerBubble is not null, "the bubble attached");
        world.Game.RunSeconds(seconds);
        order.State = OrderState.COMPLETE;
        world.Game.Step();
        Assert.Equal([amount], world.Completed);
        // Going from green over the empty yellow to red counts as one mood drop, not two.
        Assert.Equal(moodDowns, guest.MoodDowns);
    }

    [Fact]
    public void The_patience_booster_sends_a_running_bubble_back_to_full_green()
    {
        var order = new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.Cloth, TimeConfig = new TimeConfig(10, 10, 10), RewardConfig = new RewardConfig(1, 2, 3) };
        order.OnStart(world.NewGuest());
        world.Game.WaitFor(() => order.TimerBubble is not null, "the bubble attached");
        world.Game.RunSeconds(25);
        // Red runs from 20 to 30 s, so 25 s is well inside it and the order has not expired yet.
        Assert.True(order.TimerBubble!.IsRed());
        GameEntry.Event.FireNow(this, BoosterUseEventArgs.Create(new Booster { Type = BoosterType.PatienceRecovery }));
        // Nine seconds is just short of a full green zone of 10 s. Had the booster refilled no
        // more than the red zone, the bubble could not be green now.
        world.Game.RunSeconds(9);
        Assert.True(order.TimerBubble.IsInGreen());
        order.State = OrderState.COMPLETE;
        world.Game.Step();
        // The pay follows the zone after the booster, so the order earns the green reward of 3
        // although it had been red.
        Assert.Equal([3], world.Completed);
    }

    [Fact]
    public void A_cancelled_order_and_an_order_that_ends_before_its_bubble_attaches_pay_nothing()
    {
        var guest = world.NewGuest();
        var cancelled = (CheckOrder)GameEntry.Order.GetCheckInOrder()!;
        cancelled.OnStart(guest);
        world.Game.WaitFor(() => cancelled.TimerBubble is not null, "the bubble attached");
        // This order is cancelled with its bubble attached, so it reports its end but pays
        // nothing. The one below ends before that point.
        cancelled.State = OrderState.CANCELED;

        var earlyGuest = world.NewGuest();
        var early = (CheckOrder)GameEntry.Order.GetCheckInOrder()!;
        early.OnStart(earlyGuest);
        early.State = OrderState.COMPLETE; // its bubble is still opening
        // Gives the bubble that was still opening time to arrive and find its order finished.
        world.Game.RunSeconds(0.5);

        Assert.Empty(world.Completed);
        // Just the cancelled order is noted: one that completes before its bubble attaches fires
        // no end event.
        Assert.Equal([OrderState.CANCELED], world.Ended);
        Assert.Equal(0f, early.Reward);
        Assert.Equal(0, guest.Unsmiling);
        // The appear event belongs to the attached bubble, so the early order never announced
        // itself.
        Assert.Single(world.Appeared);
        // The late bubble closes by itself and never runs down the finished order.
        Assert.DoesNotContain(WaitingOperationTimer.EnabledBubbleList, b => ReferenceEquals(b.Order, early));
        // Waits longer than all three zones together. A bubble still running for the finished
        // order would by now have expired it and cost its guest moods.
        world.Game.RunSeconds(early.TimeConfig.Slow + early.TimeConfig.Medium + early.TimeConfig.Fast + 1);
        Assert.Equal(OrderState.COMPLETE, early.State);
        Assert.Equal(0, earlyGuest.MoodDowns);
        Assert.Equal(0, earlyGuest.Unsmiling);
    }

    [Fact]
    public void An_order_that_runs_out_expires_unsmiling_and_unpaid_and_a_gold_order_never_runs_out()
    {
        var guest = world.NewGuest();
        var order = new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.Cloth, TimeConfig = new TimeConfig(1, 1, 1), RewardConfig = new RewardConfig(1, 2, 3) };
        order.OnStart(guest);
        world.Game.WaitFor(() => order.TimerBubble is not null, "the bubble attached");
        // Kept in a local because the test still looks at this bubble after the order has ended,
        // and an order may let go of its TimerBubble then.
        var bubble = order.TimerBubble!;
        world.Game.WaitFor(() => order.State == OrderState.EXPIRED, "the order to expire", 5);
        Assert.True(bubble.IsGray);
        Assert.Equal(2, guest.MoodDowns); // green ran out, then red
        Assert.Equal(1, guest.Unsmiling);
        Assert.Empty(world.Completed);

        // The pooled bubble comes back for a gold order with its fills run down by the last one.
        world.Game.WaitFor(() => !bubble.Available, "the expired bubble to close");
        var gold = new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.Cloth, TimeConfig = new TimeConfig(1, 1, 1), RewardConfig = new RewardConfig(1, 2, 3), Tag = OrderTag.GOLD };
        gold.OnStart(world.NewGuest());
        world.Game.WaitFor(() => gold.TimerBubble is not null, "the gold bubble attached");
        // Five seconds is past the 3 s that the zones add up to, so an order without the gold tag
        // would have expired.
        world.Game.RunSeconds(5);
        Assert.Equal(OrderState.IN_SERVICE, gold.State);
        gold.State = OrderState.COMPLETE;
        world.Game.Step();
        // The gold order stays in green however long it runs, so it pays the Slow reward of 3.
        Assert.Equal([3], world.Completed);
    }

    // Pause, Play and SetUnLimited hold the first zone with time; a later zone already running goes on.
    [Theory]
    [InlineData(10f, 10f, 10f, 0.0, "pause", 1f, 1f)]      // green held full
    [InlineData(0f, 10f, 10f, 0.0, "pause", 0f, 1f)]       // no green: yellow is the first zone and is held
    [InlineData(10f, 10f, 10f, 12.0, "pause", 0f, 0.3f)]   // yellow already runs: not held
    [InlineData(10f, 10f, 10f, 5.0, "unlimited", 1f, 1f)]  // green held and refilled
    public void Pausing_a_bubble_holds_only_its_first_zone(float slow, float medium, float fast, double runFirst, string how, float green, float yellow)
    {
        // The test's parameters run slow, medium, fast, which is green, yellow, red on the bubble,
        // but TimeConfig takes them the other way round: fast, medium, slow.
        var order = new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.Cloth, TimeConfig = new TimeConfig(fast, medium, slow), RewardConfig = new RewardConfig(1, 2, 3) };
        order.OnStart(world.NewGuest());
        world.Game.WaitFor(() => order.TimerBubble is not null, "the bubble attached");
        var bubble = order.TimerBubble!;
        world.Game.RunSeconds(runFirst);
        if (how == "pause") bubble.Pause(); else bubble.SetUnLimited();
        // Traced for the third case: 12 s uses up green and 2 s of yellow, and since the pause
        // does not hold yellow, 5 s more leaves 3 of 10, a fill of 0.3. In the last case green was
        // half empty, and SetUnLimited fills it to 1 and holds it there.
        world.Game.RunSeconds(5);
        Assert.Equal(green, bubble.greenProgress.FillAmount, 2);
        Assert.Equal(yellow, bubble.yellowProgress.FillAmount, 1);
        bubble.Play();
        world.Game.RunSeconds(1);
        // Play must set the held zone going again: one second takes about 0.1 from a 10 s zone, so
        // the sum of the two fills has to drop.
        Assert.True(bubble.greenProgress.FillAmount + bubble.yellowProgress.FillAmount < green + yellow);
        // Ends the order so that its bubble does not keep running in the game the other cases
        // share.
        order.State = OrderState.CANCELED;
        world.Game.RunSeconds(0.5);
    }

    [Fact]
    public void An_item_order_started_twice_opens_one_bubble()
    {
        // Other cases may have left bubbles in this shared list, so the test compares with the
        // count before and not with 0 or 1.
        var before = WaitingOperationTimer.EnabledBubbleList.Count;
        var guest = world.NewGuest();
        var order = new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.Cloth, TimeConfig = new TimeConfig(10, 10, 10) };
        order.OnStart(guest);
        // No frame runs between the two calls, so the second start must be turned away while the
        // first bubble is still on its way.
        order.OnStart(guest);
        world.Game.RunSeconds(0.5);
        Assert.Equal(before + 1, WaitingOperationTimer.EnabledBubbleList.Count);
        order.State = OrderState.CANCELED;
        world.Game.RunSeconds(1);
        Assert.Equal(before, WaitingOperationTimer.EnabledBubbleList.Count);
    }

    [Fact]
    public void A_reward_tip_flies_what_the_level_counts_and_a_level_reset_closes_it()
    {
        var flights = new List<bool>();
        // The handler below reads this variable each time it runs, so changing it in the loop also
        // changes which order's tip is listened to.
        CheckOrder? check = null;
        void OnFly(object? s, Veltrane.Framework.GameEventArgs e)
        {
            // Skips flights sent by anything but the tip of the current check order, such as tips
            // left over from other cases.
            if (s is not OrderRewardTips { Vo.Order: var order } || !ReferenceEquals(order, check)) return;
            var fly = (OrderCompleteItemFlyEventArgs)e;
            flights.Add(fly.TargetTr is not null);
            // Plays the part of the target bar by reporting the flight as done; the loop then
            // expects the tip to be gone.
            fly.CallBack?.Invoke(); // the target bar has flown it
        }
        GameEntry.Event.Subscribe(OrderCompleteItemFlyEventArgs.EventId, OnFly);
        try
        {
            // Map 2's first level counts check-ins: a plain room's thank-you flies to the bar, and so
            // does the hidden one of a room of the wrong colour, since every check-in counts.
            int serial = 0;
            foreach (var room in new[] { "NoColorRoom", "YellowRoom" })
            {
                check = new CheckOrder { OrderType = OrderType.CheckIn, DressingRoomType = new DressingRoomType(room) };
                // ShowWidget gives back a nullable serial, and Value throws if there is none, so a
                // widget that was not opened fails the test here.
                serial = GameEntry.UI.ShowWidget(OrderRewardTips.WidgetName, new OrderRewardTipsWidgetVo { Order = check })!.Value;
                world.Game.WaitFor(() => GameEntry.UI.GetWidget(serial) is not null, "the tip");
                world.Game.RunSeconds(1);
                Assert.False(GameEntry.UI.HasWidget(serial));
            }
            Assert.Equal([true, true], flights);

            var item = new ItemOrder { OrderType = OrderType.Item };
            serial = GameEntry.UI.ShowWidget(OrderRewardTips.WidgetName, new OrderRewardTipsWidgetVo { Order = item, CanShowReward = true, Reward = 5 })!.Value;
            world.Game.WaitFor(() => GameEntry.UI.GetWidget(serial) is not null, "the tip");
            GameEntry.Event.FireNow(this, LevelResetEventArgs.Create());
            // Checked without running a frame in between, so the reset has to close the tip within
            // the FireNow call itself.
            Assert.False(GameEntry.UI.HasWidget(serial));
        }
        finally
        {
            GameEntry.Event.Unsubscribe(OrderCompleteItemFlyEventArgs.EventId, OnFly);
        }
    }

    /// <summary>
    /// Builds the order directly and not through the factory, so its type and room are known and
    /// the caller sets its times and rewards.
    /// </summary>
    private static Order NewOrder(string kind) => kind switch
    {
        "checkin" => new CheckOrder { OrderType = OrderType.CheckIn, DressingRoomType = new DressingRoomType("YellowRoom") },
        _ => new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.Cloth },
    };
}
