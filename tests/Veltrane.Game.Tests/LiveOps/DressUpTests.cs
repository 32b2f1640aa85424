/*
 * Takes the dress-up event from its offer through claims to its end, partly by calling
 * GameEntry.Activity directly and partly by tapping its popups. The saved level is the level to be
 * played next, so a reward level counts as passed once the saved level is one higher, and the
 * tests set it by hand to choose a phase. The event has to be started, or its save data written,
 * before claims and periods mean anything. Expiry follows a manual clock, and the wrap-up is
 * observed through events.
 */
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.LiveOps;

/// <summary>The dress-up event's phases: offered, running, each reward level shown once, completed, wrapped up.</summary>
public sealed class DressUpTests
{
    private static readonly DateTimeOffset Start = new(2026, 7, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Gives the event offered at the current saved level, or row 1 when there is none. The result
    /// can change as the level moves, so tests keep it in a local variable.
    /// </summary>
    private static DRDressUpActivitiesConfig Gala => GameEntry.Activity.DressUp!.GetCurrentDressUpActivity()
        ?? GameEntry.DataTable.GetDataTable<DRDressUpActivitiesConfig>()!.GetDataRow(1)!;

    [Fact]
    public void The_event_is_offered_at_its_level_runs_until_it_ends_and_shows_each_passed_reward_level_once()
    {
        var clock = new ManualClock(Start);
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 8, WallClock = clock });
        var level = LevelController.Instance!;
        var activity = GameEntry.Activity;
        var gala = Gala;
        var levels = gala.ActivityLevels;

        level.CurrentSaveLevelId = gala.UnlockLevel - 1;
        Assert.Null(activity.GetCurrentDressUpActivity());
        level.CurrentSaveLevelId = gala.UnlockLevel;
        Assert.Equal(gala.Id, activity.GetCurrentDressUpActivity()?.Id);
        // The guide is due while the event is offered but not started; starting it ends the guide
        // and opens the period.
        Assert.True(activity.IsAutoShowDressUpActivityGuide());
        Assert.False(activity.IsInDressUpActivityPeriod());

        activity.StartDressUpActivity(gala.Id);
        Assert.False(activity.IsAutoShowDressUpActivityGuide());
        Assert.True(activity.IsInDressUpActivityPeriod());
        Assert.Equal(clock.Now.ToUnixTimeSeconds() + gala.ActivityTime, activity.GetCurrentDressUpActivitySaveData()!.ExpireTime);

        // after the win past the second reward level: shown once; a level that is no reward level never
        level.CurrentSaveLevelId = levels[1] + 1;
        // The array evaluates its calls in order, so the first call uses up the showing and the
        // second finds nothing left.
        Assert.Equal([true, false], new[] { activity.IsAutoShowDressUpActivity(), activity.IsAutoShowDressUpActivity() });
        level.CurrentSaveLevelId = levels[1] + 2;
        Assert.False(activity.IsAutoShowDressUpActivity());

        // the win past the last reward level completes it
        level.CurrentSaveLevelId = levels[^1];
        // FireNow lets the handlers run before the next line reads the save data. With the saved
        // level still on the last reward level that level is not passed, so only the second firing
        // completes the event.
        GameEntry.Event.FireNow(this, LevelSucceededEventArgs.Create());
        Assert.False(activity.GetCurrentDressUpActivitySaveData()!.IsCompleted);
        level.CurrentSaveLevelId = levels[^1] + 1;
        GameEntry.Event.FireNow(this, LevelSucceededEventArgs.Create());
        Assert.True(activity.GetCurrentDressUpActivitySaveData()!.IsCompleted);

        // claims: all parts claimed is the whole outfit
        foreach (var l in levels[..^1]) activity.CollectLevelReward(gala.Id, l);
        Assert.True(activity.IsCollectedLevelReward(gala.Id, levels[0]));
        Assert.False(activity.IsCollectedAllLevelReward(gala.Id));
        activity.CollectLevelReward(gala.Id, levels[^1]);
        Assert.True(activity.IsCollectedAllLevelReward(gala.Id));
    }

    [Theory]
    // completed in time, parts claimed before the end → wrapped up at the end (the whole outfit handed out)
    [InlineData(true, 3, true)]
    [InlineData(false, 3, false)]  // not every reward level passed in time: nothing, the claimed parts stay
    public void An_ended_event_is_wrapped_up_once_only_when_completed(bool completed, int claimed, bool wrapped)
    {
        var clock = new ManualClock(Start);
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 8, WallClock = clock });
        var activity = GameEntry.Activity;
        var gala = Gala;
        // Both cases stand past the last reward level, so the difference in outcome comes from
        // IsCompleted alone.
        LevelController.Instance!.CurrentSaveLevelId = gala.ActivityLevels[^1] + 1;
        // The save data is written directly instead of starting the event. It expires in 60
        // seconds, and the 61 below pass that by one.
        var data = new DressUpActivitySaveData { ExpireTime = clock.Now.ToUnixTimeSeconds() + 60, IsCompleted = completed };
        data.RewardedLevels.AddRange(gala.ActivityLevels[..claimed]);
        activity.DressUp!.SaveDressUpActivityData(gala.Id, data);
        var fired = new List<int>();
        using var subs = new Veltrane.Framework.EventSubscriptions();
        subs.Subscribe<DressUpActivitiesCompleteEventArgs>(e => fired.Add(e.DressUpActivityId));

        clock.Advance(TimeSpan.FromSeconds(61));
        // Asked twice on purpose: the wrap-up must happen at most once however often the period is
        // queried.
        var periods = new[] { activity.IsInDressUpActivityPeriod(), activity.IsInDressUpActivityPeriod() };
        game.RunSeconds(0.2);

        Assert.Equal([false, false], periods);
        Assert.Equal(wrapped ? [gala.Id] : [], fired);
        Assert.Equal(wrapped, activity.GetDressUpActivitySaveData(gala.Id)!.IsRewarded);
        // The wrap-up adds nothing to the claimed levels; their number stays as it was.
        Assert.Equal(claimed, activity.GetDressUpActivitySaveData(gala.Id)!.RewardedLevels.Count);
        // Time for the wrap-up to play out, after which automatic popups must no longer be paused.
        game.RunSeconds(5);
        Assert.False(GameEntry.Common.IsPauseAutoPopup);
    }

    [Theory]
    [InlineData(SkinPartType.Hat, "Change_cap2")]
    [InlineData(SkinPartType.Earring, "Change_erhuan2")]
    [InlineData(SkinPartType.Shoes, "Change_xie2")]
    [InlineData(SkinPartType.Null, "")]
    public void Each_part_has_its_icon_whatever_the_event(SkinPartType part, string icon)
    {
        // Two different event ids must give the same icon. No game is booted, as the method is
        // static.
        Assert.Equal(icon, DressUpActivityController.GetDressUpIconPath(1, (int)part));
        Assert.Equal(icon, DressUpActivityController.GetDressUpIconPath(7, (int)part));
    }

    [Theory]
    // reward level, saved level, claimed, end level → state, background sprite, box sprite
    [InlineData(23, 23, false, false, 0, 0, 2)] // the level is being played, not yet passed
    [InlineData(23, 24, false, false, 1, 1, 1)]
    [InlineData(23, 24, true, false, 2, 2, 0)]
    [InlineData(31, 31, false, true, 0, 3, 3)]
    [InlineData(31, 32, false, true, 1, 4, 3)]
    [InlineData(31, 32, true, true, 2, 3, 4)]
    public void A_reward_entry_can_be_claimed_once_its_level_is_passed(int rewardLevel, int saved, bool claimed, bool end, int state, int bg, int box)
    {
        // State 0 is not passed, 1 claimable, 2 claimed: level 23 with saved level 23 gives 0,
        // with 24 gives 1, and with the claim made gives 2.
        Assert.Equal(state, Veltrane.UI.ItemDressUpReward.StateOf(rewardLevel, saved, claimed));
        // The sprites depend on the state and on whether this is the last entry. On the last entry
        // states 0 and 2 share background 3 and differ in the box, 3 against 4.
        Assert.Equal((bg, box), Veltrane.UI.ItemDressUpReward.SpritesOf(state, end));
    }

    [Fact]
    public void The_last_claim_finishes_the_event_closes_its_popup_and_dresses_the_staff_in_the_whole_outfit()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 8, WallClock = new ManualClock(Start) });
        var activity = GameEntry.Activity;
        var gala = Gala;
        var level = LevelController.Instance!;
        level.CurrentSaveLevelId = gala.UnlockLevel;
        activity.StartDressUpActivity(gala.Id);
        level.CurrentSaveLevelId = gala.ActivityLevels[^1] + 1;
        // Leaves just the last entry claimable, so the Single below finds one box and its tap is
        // the final claim.
        foreach (var l in gala.ActivityLevels[..^1]) activity.CollectLevelReward(gala.Id, l);
        var events = new List<string>();
        using var subs = new Veltrane.Framework.EventSubscriptions();
        // Both subscriptions write to one list, which records their order: the data event has to
        // come before the complete event, and each once.
        subs.Subscribe<DressUpActivitiesCompleteDataEventArgs>(_ => events.Add("data"));
        subs.Subscribe<DressUpActivitiesCompleteEventArgs>(_ => events.Add("complete"));
        GameEntry.UI.OpenPopup(Veltrane.UI.DressUpActivitiesPopup.PopupName, new Veltrane.UI.DressUpActivitiesPopupVo { OpenTag = 2 });
        var popup = game.WaitForForm<Veltrane.UI.DressUpActivitiesPopup>();
        game.RunSeconds(0.6);

        game.Tap(popup.Rewards.Single(r => r.state == 1).btn_Click!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<Veltrane.UI.DressUpActivitiesPopup>() is null, "the popup to close after the claim", 10);
        // The outfit is handed out after the popup has closed, so the end state is read some
        // seconds later.
        game.RunSeconds(6);

        Assert.Equal(["data", "complete"], events);
        Assert.True(activity.DressUp!.IsCompletedDressUpActivity(gala.Id));
        // The clock has not been moved, so it is the last claim that ends the period and not the
        // expiry.
        Assert.False(activity.IsInDressUpActivityPeriod());
        foreach (var role in new[] { ServantRole.Waiter, ServantRole.Hostess })
            Assert.Equal(Veltrane.Character.Servant.ServantSkinType.Dress2, Veltrane.Character.Servant.ServantDressUp.ReadSkin(role).ShirtSkin);
        Assert.False(GameEntry.Common.IsMaskBlock);
        Assert.False(GameEntry.Common.IsPauseAutoPopup);
    }

    [Fact]
    public void At_its_level_the_main_view_offers_the_event_and_leaving_the_offer_starts_it_on_its_instructions()
    {
        // The queue is kept because the offer comes up from it at this level.
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 22, WallClock = new ManualClock(Start) }, dismissQueue: false);
        var view = game.WaitForForm<Veltrane.UI.MainView>();
        var offer = game.WaitForForm<Veltrane.UI.DressUpActivitiesStartPopup>(20);
        // Seeing the offer does not start the event; closing the offer does.
        Assert.False(GameEntry.Activity.IsInDressUpActivityPeriod());
        game.RunSeconds(0.6);

        game.Tap(offer.btn_Close!.GameObject);
        var popup = game.WaitForForm<Veltrane.UI.DressUpActivitiesPopup>();
        game.RunSeconds(0.8);

        Assert.True(GameEntry.Activity.IsInDressUpActivityPeriod());
        // The popup opens on the instructions. Closing those turns the same popup to the event
        // page and does not close it.
        Assert.False(popup.IsEventPage);
        Assert.True(view.mainLeftParent!.dressUpBtn!.ActiveSelf);
        game.Tap(popup.btn_CloseDetail!.GameObject);
        game.RunSeconds(0.6);
        Assert.True(popup.IsEventPage);
        // nothing passed yet: every box waits for its level
        Assert.All(popup.Rewards, r => Assert.Equal(0, r.state));
        game.DismissMainScreenPopups(view);
        // Catches errors logged along the way that no other check would notice.
        Assert.Empty(game.Host.Errors);
    }
}
