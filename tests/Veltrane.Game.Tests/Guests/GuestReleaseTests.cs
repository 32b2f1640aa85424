/*
 * Checks how many shown guests the controller has started after each check order ends. Level
 * builds a GuestWorld with the given limits and fires a level start, each scenario then shows
 * guests by hand, End reports finished orders, and Started counts the running state machines. No
 * guest has to reach the desk: firing the end event is enough to make the controller consider its
 * next release.
 */
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Event;

namespace Veltrane.Game.Tests.Guests;

/// <summary>How the guest controller lets spawned guests towards the desk: at once, in batches, or not at all.</summary>
public sealed class GuestReleaseTests
{
    public enum Scenario
    {
        QueueLimit3Release2,
        AngryBatch,
        CalmBatch,
        FullDesk,
        PausedEntering,
    }

    /// <summary>
    /// Writes the release rules into the level before firing LevelStart, so anything that reads
    /// them at the start sees these values. The empty GuestNum leaves the level no guests of its
    /// own, so the counts cover just those the test shows.
    /// </summary>
    private static GuestWorld Level(int queueLimit, int release, int angryRelease, float interval = 5f)
    {
        var world = new GuestWorld();
        var level = world.Level;
        level.QueueLimit = queueLimit;
        level.CheckInRelease = release;
        level.CheckInReleaseInterval = interval;
        level.AngryRelease = angryRelease;
        level.AngryReleaseInterval = interval;
        level.WaitingGuestActionInterval = [0f, 0f];
        level.GuestNum = [];
        GameEntry.Event.FireNow(world, LevelStartEventArgs.Create());
        return world;
    }

    /// <summary>
    /// The pattern also rejects a null Fsm, so a guest without a machine counts as not started.
    /// </summary>
    private static int Started(IEnumerable<GuestEntity> guests) => guests.Count(g => g.Fsm is { IsRunning: true });

    /// <summary>
    /// Reports an ended check order without any guest having been served.
    /// </summary>
    private static void End(OrderType type, OrderState state) => GameEntry.Event.FireNow(null, CheckOrderEndedEventArgs.Create(type, state));

    [Theory]
    [InlineData(Scenario.QueueLimit3Release2)]
    [InlineData(Scenario.AngryBatch)]
    [InlineData(Scenario.CalmBatch)]
    [InlineData(Scenario.FullDesk)]
    [InlineData(Scenario.PausedEntering)]
    public void Guests_start_as_the_release_rules_allow(Scenario scenario)
    {
        switch (scenario)
        {
            case Scenario.QueueLimit3Release2:
            {
                using var world = Level(queueLimit: 3, release: 2, angryRelease: 1);
                var guests = Enumerable.Range(0, 5).Select(_ => world.Show()).ToList();
                // Five are shown against a limit of 3, so three start at once and two stay in the
                // controller's line.
                Assert.Equal(3, Started(guests));
                Assert.Equal(2, world.Controller.WaitingCount);

                // A batch of 2 would pass the limit: one goes now.
                End(OrderType.CheckIn, OrderState.COMPLETE);
                world.Game.RunFrames(3);
                Assert.Equal(4, Started(guests));

                // During the pause a check-in's end frees no one: no released guest waits to start.
                End(OrderType.CheckIn, OrderState.COMPLETE);
                // Longer than the 5-second interval, so the pause is over before the next end is
                // reported.
                world.Game.RunSeconds(5.5);
                Assert.Equal(4, Started(guests));

                // The first end after the pause lets the last one go.
                End(OrderType.CheckOut, OrderState.COMPLETE);
                world.Game.RunFrames(3);
                Assert.Equal(5, Started(guests));
                break;
            }
            case Scenario.AngryBatch:
            case Scenario.CalmBatch:
            {
                using var world = Level(queueLimit: 5, release: 1, angryRelease: 2);
                var guests = Enumerable.Range(0, 7).Select(_ => world.Show()).ToList();
                Assert.Equal(5, Started(guests));
                var state = scenario == Scenario.AngryBatch ? OrderState.EXPIRED : OrderState.COMPLETE;
                End(OrderType.CheckIn, state);
                End(OrderType.CheckIn, state);
                world.Game.RunFrames(5);
                // Both cases start 5 of 7, and two ends free two places. The angry batch releases
                // 2 at once, giving 7. The calm batch releases 1 and the second end falls into the
                // pause, giving 6.
                Assert.Equal(scenario == Scenario.AngryBatch ? 7 : 6, Started(guests));
                break;
            }
            case Scenario.FullDesk:
            {
                using var world = Level(queueLimit: 3, release: 2, angryRelease: 2);
                var early = Enumerable.Range(0, 3).Select(_ => world.Show()).ToList();
                // Filling the desk's line by hand brings it to the limit of 3 whatever the guests'
                // own progress.
                foreach (var g in early) world.Desk.guestQueue!.Enqueue(g);
                var late = Enumerable.Range(0, 2).Select(_ => world.Show()).ToList();
                End(OrderType.CheckIn, OrderState.COMPLETE);
                world.Game.RunSeconds(1);
                Assert.Equal(0, Started(late));

                // With two left in line there is room for one more, so one of the two late guests
                // starts although the batch size is 2.
                world.Desk.guestQueue!.Remove(early[0]);
                world.Game.RunFrames(3);
                Assert.Equal(1, Started(late));
                break;
            }
            case Scenario.PausedEntering:
            {
                using var world = Level(queueLimit: 3, release: 2, angryRelease: 2);
                // Must come before the guests are shown, or they would be started as they appear.
                world.Controller.PauseAutoEnter();
                var guests = Enumerable.Range(0, 3).Select(_ => world.Show()).ToList();
                world.Game.RunSeconds(1);
                Assert.Equal(0, Started(guests));
                world.Controller.ManualEnter();
                Assert.True(guests[0].Fsm!.IsRunning);
                Assert.Equal(1, Started(guests));
                break;
            }
        }
    }
}
