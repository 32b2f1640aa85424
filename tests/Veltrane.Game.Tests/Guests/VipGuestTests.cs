/*
 * Runs VIP guests through a level that is booted, reshaped and then started anew for each test.
 * The shape callback runs between boot and start, so it is the place to set delays and orders and
 * to subscribe to events the start itself raises. Tests then advance the game by waits and steps
 * and compare the controller, the captured events and the VIP's own state. OneVipAlone is the
 * common shape; a test that differs calls it first and overrides fields afterwards.
 */
using Veltrane.Character.Guest;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Physics2D;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Guests;

/// <summary>
/// VIP guests on map 3 through the real game: their timer, their orders served in the lounge by
/// taps, the level that waits for them, and whether they count as guests.
/// </summary>
public sealed class VipGuestTests
{
    // Map 3's fifth level is the first with a VIP; the level is reshaped before its start.
    private static GameHarness BootVipLevel(Action<LevelInfo> shape)
    {
        // The level is changed in place, which only works if the start uses this same object; the
        // Assert.Same after StartLevel guards that.
        var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 3, Level = 5 });
        try
        {
            game.WaitSeconds = 120;
            var level = LevelController.Instance!.CurrentLevel;
            Assert.NotEmpty(level.VipGuestNum);
            shape(level);
            game.StartLevel();
            Assert.Same(level, LevelController.Instance.CurrentLevel);
            return game;
        }
        catch
        {
            // The caller's using takes over only once the game is returned, so a failure before
            // that has to dispose it here.
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Each delay becomes a list holding the same number twice: Delays(5, 3) gives [[5, 5], [3,
    /// 3]].
    /// </summary>
    private static List<object> Delays(params float[] seconds) => seconds.Select(s => (object)new List<object> { s, s }).ToList();

    // One VIP coming at once, no ordinary guest, two cloth orders a second apart.
    private static void OneVipAlone(LevelInfo level)
    {
        level.GuestNum = [];
        level.OrderNum = 0;
        // The id is looked up in the level's own order types before they are replaced by it alone;
        // First throws if none of them is a cloth order.
        var cloth = level.OrderType.First(id => GameEntry.Order.Get(id)?.Param == nameof(ItemType.Cloth));
        level.OrderType = [cloth];
        level.OrderLimit = [10];
        level.VipGuestNum = [1];
        level.VipGuestSpawnTime = Delays(0.5f);
        level.VipGuestOrderCount = 2;
        level.VipGuestOrderCD = [1f, 1f];
        level.OrderGuestStopTime = [0.5f, 0.5f];
        level.IsEffectedSettleByVip = true;
    }

    /// <summary>
    /// Single throws unless the scene has exactly one controller.
    /// </summary>
    private static VipGuestController Controller() => GameObject.FindObjectsOfType<VipGuestController>().Single();

    private static VipGuestEntity WaitForSeatedVip(GameHarness game)
    {
        VipGuestEntity? vip = null;
        // The condition stores the guest it looks at, so the value returned is the one that was
        // found seated. It stays null until a first VIP exists.
        game.WaitFor(() => (vip = Controller().GetFirstGuest()) is not null && vip.IsSitIdle, "the VIP seated in the lounge");
        return vip!;
    }

    [Fact]
    public void Vip_delays_run_from_one_vip_to_the_next()
    {
        var startedAt = -1.0;
        var started = false;
        using var game = BootVipLevel(level =>
        {
            level.VipGuestNum = [1, 1, 1];
            level.VipGuestSpawnTime = Delays(5, 3, 4);
            // Subscribed before StartLevel, so the start cannot slip by unheard.
            GameEntry.Event.Subscribe(LevelStartEventArgs.EventId, (_, _) => started = true);
        });
        game.WaitFor(() => started, "the level start");
        startedAt = game.Context.Time.Time;
        var controller = Controller();
        Assert.True(controller.IsStartSpawn);
        Assert.True(GameEntry.Guest.IsVipGuestStartSpawn);
        var shownAt = new List<double>();
        // The last VIP is due at 12 s; the 20 s limit ends the loop if one never comes, and the
        // count check then fails.
        while (shownAt.Count < 3 && game.Context.Time.Time - startedAt < 20)
        {
            game.Step();
            while (shownAt.Count < controller.GuestIndex) shownAt.Add(game.Context.Time.Time - startedAt);
        }
        // Each in the first frame or two after its delay ran out.
        Assert.Equal(3, shownAt.Count);
        // The delays add up: 5, then 5 + 3 = 8, then 8 + 4 = 12. Delays all counted from the level
        // start would give 5, 3 and 4 instead.
        foreach (var (at, expected) in shownAt.Zip([5.0, 8.0, 12.0])) Assert.InRange(at, expected, expected + 0.1);
        Assert.False(controller.IsStartSpawn);
        Assert.Equal(3, controller.GuestList.Select(g => g.Data.Id).Distinct().Count());
    }

    [Fact]
    public void A_vip_asks_for_its_orders_one_after_another_served_in_the_lounge_and_the_level_waits_for_it()
    {
        using var game = BootVipLevel(OneVipAlone);
        // Event records are pooled: keep what they said, not them.
        var completed = new List<bool>();
        GameEntry.Event.Subscribe(OrderCompletedEventArgs.EventId, (_, e) => completed.Add(((OrderCompletedEventArgs)e).CanShowReward));
        var ended = LevelEnd();
        // Nobody but the VIP comes, and the level goes on until she is done, even before she came.
        game.WaitFor(() => Controller().IsStartSpawn, "the VIP timer");
        Assert.False(GameEntry.Guest.IsVipGuestFinished);
        var vip = WaitForSeatedVip(game);
        var lounge = GameObject.FindObjectsOfType<VipRoom>().Single();
        var cloakroom = GameObject.FindObjectsOfType<ManualProducer>().First(p => p.result == ItemType.Cloth);
        var waiter = GameObject.FindObjectsOfType<ServantEntity>().Single(s => s.GetRole() == ServantRole.Waiter);
        // Another guest walking over the sofa leaves the VIP the lounge's guest; only her own leaving empties it.
        GameEntry.Entity.ShowGuest(new GuestEntityData(40001, 1));
        game.WaitFor(() => GameEntry.Entity.HasEntity(40001), "a passer-by");
        var passer = GameEntry.Entity.GetEntity(40001)!.GetComponent<Collider2D>()!;
        // The trigger callbacks are called directly, so the visit does not depend on the
        // passer-by's path or on physics.
        lounge.OnTriggerEnter2D(passer);
        lounge.OnTriggerExit2D(passer);
        Assert.Same(vip, lounge.guest);
        GameEntry.Entity.HideEntity(40001);

        // left is the number of orders still to come after the current one: 1, then 0. Hence 2 -
        // left orders are completed once this one is served.
        for (var left = 1; left >= 0; left--)
        {
            game.WaitFor(() => vip.IsOrderingItem(), "the VIP's order");
            Assert.Equal(left, vip.Data!.OrderCount);
            Assert.Same(vip, lounge.guest);
            // With no ordinary guests that side is finished from the outset, so only the VIP keeps
            // the level open.
            Assert.True(GameEntry.Guest.IsGuestFinished);
            Assert.False(LevelController.Instance!.IsFinished);
            Assert.False(ended());
            // The waiter must hold the dress before the lounge is tapped, hence the wait between
            // the two taps.
            game.Tap(cloakroom.GameObject);
            game.WaitFor(() => waiter.HasItem(ItemType.Cloth), "the waiter holding a dress");
            game.Tap(lounge.GameObject);
            game.WaitFor(() => completed.Count == 2 - left, "the order served");
            // Completion comes before the VIP takes the item: it lies delivered for a while, and
            // both it and the order are cleared when she does.
            Assert.NotNull(vip.DeliveredItem);
            game.WaitFor(() => vip.CurrentOrder is null, "the VIP taking the item");
            Assert.Null(vip.DeliveredItem);
        }
        Assert.Equal([true, true], completed);
        game.WaitFor(ended, "the level's end once the VIP is done", 15);
        Assert.True(vip.IsDone());
        Assert.Empty(game.Host.Errors);
    }

    // True once the level was won or lost.
    private static Func<bool> LevelEnd()
    {
        // Call this before the level can end, since an end raised earlier is missed. The flag is
        // never cleared.
        var ended = false;
        GameEntry.Event.Subscribe(LevelSucceededEventArgs.EventId, (_, _) => ended = true);
        GameEntry.Event.Subscribe(LevelFailedEventArgs.EventId, (_, _) => ended = true);
        return () => ended;
    }

    [Fact]
    public void Without_the_settle_flag_a_level_does_not_wait_for_its_vips()
    {
        using var game = BootVipLevel(level =>
        {
            OneVipAlone(level);
            // The VIP is due only after 30 s, well past the 10 s allowed for the level's end, so
            // the end cannot be owed to her being served.
            level.VipGuestSpawnTime = Delays(30f);
            level.IsEffectedSettleByVip = false;
        });
        var ended = LevelEnd();
        game.WaitFor(ended, "the level's end", 10);
        Assert.Null(Controller().GetFirstGuest());
    }

    [Fact]
    public void A_vip_left_without_an_order_is_done_and_does_not_hold_the_level()
    {
        using var game = BootVipLevel(level =>
        {
            // Has to follow OneVipAlone, which searches the order types and would set them again.
            OneVipAlone(level);
            // Nothing to draw from: the VIP's first ask is refused.
            level.OrderType = [];
        });
        // Subscribed before the waits, because the level may end as soon as the VIP gives up.
        var ended = LevelEnd();
        var vip = WaitForSeatedVip(game);
        game.WaitFor(() => vip.IsDone(), "the VIP giving up asking");
        game.WaitFor(ended, "the level's end", 10);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_vip_counts_as_a_guest_only_when_the_level_says_so(bool counts)
    {
        var checking = 0;
        var leaves = new List<int>();
        using var game = BootVipLevel(level =>
        {
            level.VipGuestSpawnTime = Delays(0.5f);
            level.IsEffectedUserCountByVip = counts;
            // Ordinary guests still come in this level, so the sender is checked to count VIPs
            // alone.
            GameEntry.Event.Subscribe(GuestCheckingEventArgs.EventId, (sender, _) => checking += sender is VipGuestEntity ? 1 : 0);
            GameEntry.Event.Subscribe(GuestLeaveEventArgs.EventId, (_, e) => leaves.Add(((GuestLeaveEventArgs)e).GuestEntityId));
        });
        var level = LevelController.Instance!.CurrentLevel;
        game.WaitFor(() => Controller().IsStartSpawn, "the VIP timer");
        // Before anyone has checked in, the counter holds the ordinary guests and the counted VIPs.
        var hud = game.WaitForForm<GameView>();
        Assert.Equal(level.GuestNum.Sum() + (counts ? 1 : 0), hud.TotalGuest);
        Assert.Equal(counts, GameEntry.Guest.IsEffectedUserCountByVip);
        var vip = WaitForSeatedVip(game);
        // Gives a check-in event time to be dispatched, so that a count of 0 means none was
        // raised.
        game.RunFrames(2);
        Assert.Equal(counts ? 1 : 0, checking);

        vip.ResetState();
        game.RunFrames(2);
        // Filtered by the VIP's id, since ordinary guests may leave too. She is marked as leaving
        // in both cases; only the event depends on the flag.
        Assert.Equal(counts ? 1 : 0, leaves.Count(id => id == vip.Id));
        Assert.True(vip.Data!.IsLeaving);
    }

    [Fact]
    public void A_vips_face_stays_normal_whatever_her_mood()
    {
        using var game = BootVipLevel(OneVipAlone);
        var vip = WaitForSeatedVip(game);
        var skeleton = vip.GetComponentInChildren<Veltrane.Engine.Skeleton.SkeletonAnimator>(true)!.Skeleton!;
        var normal = skeleton.Data.FindSkin(Constant.GetFaceSkinName(Constant.DEFALUT_VIP_SKIN, Constant.MOOD_NORMAL))!;
        // Two steps down and three up end at the happy mood, so the mood does move while the face
        // is compared after every step.
        foreach (var change in new Action[] { vip.MoodDown, vip.MoodDown, vip.MoodUp, vip.MoodUp, vip.MoodUp })
        {
            change();
            // Compares slot by slot and by identity: each attachment of the normal face must be
            // the very object the current skin holds.
            foreach (var face in normal.Attachments)
                Assert.Same(face, skeleton.Skin!.GetAttachment(face.Slot.Index));
        }
        Assert.Equal(Constant.MOOD_HAPPY, vip.Data!.Mood);
    }
}
