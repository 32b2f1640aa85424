/*
 * Starts two runs one after the other in one process and checks that static state is reset between
 * them. The first run dirties counters, clock, log switch, callbacks and object lists, and is
 * disposed before the second begins. The seed test instead compares the random draws of separate
 * hosts.
 */
using Veltrane.Base;
using Veltrane.Common;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Services;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Base;

/// <summary>Nothing one run leaves behind reaches the next run in the same process.</summary>
public sealed class RunStateTests
{
    [Fact]
    public void A_new_run_starts_from_clean_limits_counters_clock_callbacks_and_handed_over_work()
    {
        var leftOver = 0;
        int firstItem, firstEffect, firstVip;
        using (var first = new Support.ServiceHost())
        {
            var dispatcher = new GameObject("Dispatcher").AddComponent<MainThreadDispatcher>();
            // The sound has to be played late on this clock. If its time of 10 seconds or more
            // were carried over, the next run, starting near 0, would still be inside the 5 second
            // limit and refuse the sound.
            first.Host.RunUntil(() => Time.RealtimeSinceStartupAsDouble >= 10, 1000);
            Assert.NotNull(GameEntry.Sound.PlaySoundLimited("limited_chime", 5f));
            (firstItem, firstEffect, firstVip) = (Constant.EntityId.GetItemId(), Constant.EntityId.GetEffectId(), Constant.EntityId.GetVipGuestId());
            // One extra item id pushes this counter further on, so equal first ids in the next run
            // can only come from a reset.
            Constant.EntityId.GetItemId();
            // A clock fixed in 2020 falls far outside the one-minute range checked below if it
            // survives.
            WallClock.Provider = new ManualClock(new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero));
            Log.Enabled = false;
            UserComponent.initAction += _ => leftOver++;
            // No frame runs after this, so the work is still queued when the host is disposed.
            dispatcher.Enqueue(() => leftOver++);
        }

        using var second = new Support.ServiceHost();
        // A new dispatcher and two frames give left-over work the chance to run and be counted.
        new GameObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        second.Host.RunFrames(2);
        // The first run's limit ran on its own clock; this run's clock is at its start.
        Assert.NotNull(GameEntry.Sound.PlaySoundLimited("limited_chime", 5f));
        Assert.Equal((firstItem, firstEffect, firstVip), (Constant.EntityId.GetItemId(), Constant.EntityId.GetEffectId(), Constant.EntityId.GetVipGuestId()));
        Assert.InRange(WallClock.UtcNow, DateTimeOffset.UtcNow.AddMinutes(-1), DateTimeOffset.UtcNow.AddMinutes(1));
        Assert.True(Log.Enabled);
        Assert.Null(UserComponent.initAction);
        Assert.Equal(0, leftOver);
    }

    [Fact]
    public void The_same_seed_draws_the_same_numbers_in_every_run_and_shuffles_with_them()
    {
        // The list is filled from left to right, so the two range draws come before the shuffle,
        // and all of them depend on the seed alone.
        List<int> Draw(int seed)
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
            return [Rand.Range(0, 1000), Rand.Range(0, 1000), .. Veltrane.Utils.ListUtil.RandomSort(Enumerable.Range(0, 8).ToList())];
        }

        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    [Fact]
    public void Two_runs_of_the_game_share_no_way_point_room_counter_listener_or_service_state()
    {
        // Compares by identity, so an object of the second run that merely equals an old one is
        // not taken for it.
        var firstRun = new HashSet<object>(ReferenceEqualityComparer.Instance);
        AnalyticsJournal firstJournal;
        using (var first = GameHarness.BootIntoLevel(1))
        {
            // These statics are set by hand so that the null checks in the second run prove a
            // reset.
            LocalNotificationService.LaunchIntent = "7";
            TBFeedbackBase.onFeedback = (_, _) => { };
            firstJournal = LocalAnalysisSdks.Journal!;
            Assert.NotEmpty(WayPoint.EnabledWaypoints);
            Assert.NotEmpty(DressingRoom.EnabledRoomList);
            // Marks one room dirty so that the counter has something to lose.
            DressingRoom.EnabledRoomList.First!.Value.SetDirty();
            Assert.NotEqual(0, DressingRoom.RoomDirtyCount);
            firstRun.UnionWith(WayPoint.EnabledWaypoints.Values);
            firstRun.UnionWith(DressingRoom.EnabledRoomList);
            firstRun.UnionWith(Listeners());
        }

        // The harness has not reached the main view yet, so the empty lists must be checked here;
        // ReachMainView fills them with this run's own objects.
        using var second = new GameHarness();
        Assert.Null(LocalNotificationService.LaunchIntent);
        Assert.Null(TBFeedbackBase.onFeedback);
        Assert.NotSame(firstJournal, LocalAnalysisSdks.Journal);
        Assert.Empty(WayPoint.EnabledWaypoints);
        Assert.Empty(DressingRoom.EnabledRoomList);
        Assert.Equal((0, 0), (DressingRoom.RoomCleanCount, DressingRoom.RoomDirtyCount));
        second.ReachMainView();
        Assert.NotEmpty(WayPoint.EnabledWaypoints);
        Assert.All(WayPoint.EnabledWaypoints.Values, go => Assert.True(EngineObject.IsAlive(go) && !firstRun.Contains(go)));
        Assert.DoesNotContain(DressingRoom.EnabledRoomList, firstRun.Contains);
        Assert.DoesNotContain(Listeners(), firstRun.Contains);
    }

    /// <summary>
    /// Handlers on static methods have no target, and OfType drops those nulls.
    /// </summary>
    private static IEnumerable<object> Listeners() =>
        GameEntry.Event.Pool.Subscribers().Select(s => s.Handler.Target).OfType<object>();
}
