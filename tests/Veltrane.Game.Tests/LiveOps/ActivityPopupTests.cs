/*
 * Opens the popups of the streak and of the dress-up event in a booted game, taps their buttons
 * and checks both the screen and the state kept by GameEntry.Activity. A test first sets the saved
 * level, then starts or checks the activity, and moves a manual clock when time has to run out.
 * Popups get some simulated time after opening before they are tapped, and again before the result
 * is read. The alias S gives short access to the streak's states and durations.
 */
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Testing;
using Veltrane.UI;
using S = Veltrane.LiveOps.ConsecutiveActivityController;

namespace Veltrane.Game.Tests.LiveOps;

/// <summary>The activities' popups: the streak's end and continue, its overview's pages, and a dress-up claim cut short.</summary>
public sealed class ActivityPopupTests
{
    private static readonly DateTimeOffset Start = new(2026, 7, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// With the default level 10 a test brings up its streak through StartMapOneStreak; a boot at
    /// level 16 already finds one running, as the quit test relies on.
    /// </summary>
    private static GameHarness Boot(ManualClock clock, int level = 10) =>
        GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = level, WallClock = clock });

    /// <summary>
    /// Needs a booted game, since LevelController.Instance is used without a check. The saved level
    /// is set first so that the check which follows sees a player at level 16.
    /// </summary>
    private static void StartMapOneStreak()
    {
        LevelController.Instance!.CurrentSaveLevelId = 16;
        GameEntry.Activity.InitConsecutiveActivity();
    }

    [Theory]
    [InlineData(S.StateSucceeded, TaskRewarOpenTag.ConsecutiveSuccess, 7)]
    [InlineData(S.StateFailed, TaskRewarOpenTag.ConsecutiveFailed, 6)]
    [InlineData(S.StateTimeOver, TaskRewarOpenTag.ConsecutiveFailed, 6)]
    public void The_end_popup_hands_the_prize_of_its_state_to_the_chest_whose_collect_resets_the_streak(int state, TaskRewarOpenTag tag, int box)
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        StartMapOneStreak();
        // Three ways to an ended streak: success, a break, and the window running out. Advancing
        // by exactly WindowSeconds is already enough for the last, and the state changes when
        // InitConsecutiveActivity checks the time again.
        if (state == S.StateSucceeded) GameEntry.Activity.ConsecutiveActivitySuccess();
        else if (state == S.StateFailed) GameEntry.Activity.ConsecutiveActivityBreak(S.StateFailed);
        else
        {
            clock.Advance(TimeSpan.FromSeconds(S.WindowSeconds));
            GameEntry.Activity.InitConsecutiveActivity();
        }
        // Row 1 holds both offers, CompleteOffer for a success and FailOffer for either kind of
        // failure; the chest must carry as many rewards as the offer that applies.
        var first = GameEntry.DataTable.GetDataTable<DRConsecutiveActivityConfig>()!.GetDataRow(1)!;

        GameEntry.Activity.ConsecutiveActivityOver();
        var end = game.WaitForForm<ConsecutiveActivityOverPopup>();
        game.RunSeconds(0.5);
        Assert.Equal(state == S.StateSucceeded, end.tr_Win!.ActiveSelf);
        game.Tap(end.btn_Collect!.GameObject);
        var chest = game.WaitForForm<TaskRewardPopup>();

        Assert.Equal((tag, box), (chest.Vo!.OpenTag, chest.Vo.BoxId));
        var offer = state == S.StateSucceeded ? first.CompleteOffer : first.FailOffer;
        Assert.Equal(offer.Count, chest.Vo.TaskReward!.RewardTypes!.Length);
        // Tapping collect on the end popup only opens the chest. The streak keeps its end state
        // until the chest itself is dismissed below, and only then goes idle.
        Assert.Equal(state, GameEntry.Activity.Streak!.ConsecutiveActivityState());
        game.DismissMainScreenPopups(game.WaitForForm<MainView>());
        Assert.Equal(S.StateIdle, GameEntry.Activity.Streak.ConsecutiveActivityState());
        Assert.Equal(["1_1"], GameEntry.Activity.Streak.SaveData.ActivityOverArr);
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void A_continue_costs_twenty_gems_and_without_them_opens_the_shop_changing_nothing(int gems, bool bought)
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        StartMapOneStreak();
        // A minute past the window, so the check on the next line finds the time over, the state
        // from which a continue is offered.
        clock.Advance(TimeSpan.FromSeconds(S.WindowSeconds + 60));
        GameEntry.Activity.InitConsecutiveActivity();
        var currency = GameEntry.Currency;
        // Empties the balance before adding, so that it is exactly 19 or 20 whatever the save
        // started with.
        currency.Sub(CurrencyType.Gem, currency.Get(CurrencyType.Gem));
        currency.Add(CurrencyType.Gem, gems);
        var accepted = 0;
        GameEntry.UI.OpenPopup(ConsecutiveActivityContinuePopup.PopupName, new PopupVo { OnAccept = () => accepted++ });
        var popup = game.WaitForForm<ConsecutiveActivityContinuePopup>();
        game.RunSeconds(0.5);

        game.Tap(popup.btn_Collect!.GameObject);
        game.RunSeconds(0.5);

        // With 20 gems the price leaves 0. With 19 nothing is taken, OnAccept is not called, the
        // time stays over, and the shop opens while this popup remains.
        Assert.Equal(bought ? 0 : gems, currency.Get(CurrencyType.Gem));
        Assert.Equal(bought ? 1 : 0, accepted);
        Assert.Equal(bought ? S.StateRunning : S.StateTimeOver, GameEntry.Activity.Streak!.ConsecutiveActivityState());
        Assert.Equal(bought, GameDriver.FindForm<ConsecutiveActivityContinuePopup>() is null);
        Assert.Equal(!bought, GameEntry.UI.HasPopup(ConsecutiveActivityContinuePopup.ShopPopupName));
        // The bought time counts from the moment of purchase, not from the end of the old window,
        // which is 60 seconds back.
        if (bought) Assert.Equal(clock.Now.ToUnixTimeSeconds() + S.ContinueSeconds, GameEntry.Activity.GetConsecutiveActivityLastTime());
    }

    [Fact]
    public void The_overview_shows_the_streak_of_each_opening_on_the_page_that_opening_asks_for()
    {
        using var game = Boot(new ManualClock(Start));
        StartMapOneStreak();
        var streak = GameEntry.Activity.GetCurConsecutiveActivity()!;

        // An automatic opening starts on the first page without a close button, so the player goes
        // on through collectBtn: the first tap turns the page, the second closes the popup.
        GameEntry.UI.OpenPopup(ConsecutiveActivityPopup.PopupName, new ConsecutiveActivityPopupVo { AutoPopup = true });
        var popup = game.WaitForForm<ConsecutiveActivityPopup>();
        game.RunSeconds(0.5);
        // One item per level, in the order of the config rows and of the levels within each row.
        Assert.Equal(streak.Configs.SelectMany(r => r.Levels), popup.Items.Select(i => i.data.Level));
        Assert.False(popup.IsSecondPage);
        Assert.False(popup.closeBtn!.GameObject.ActiveSelf);
        // only the first level not yet passed that has a picture is lit
        Assert.Equal([17], popup.Items.Where(i => i.IsLit).Select(i => i.data.Level));
        game.Tap(popup.collectBtn!.GameObject);
        game.RunSeconds(0.3);
        Assert.True(popup.IsSecondPage);
        Assert.NotNull(GameDriver.FindForm<ConsecutiveActivityPopup>());
        game.Tap(popup.collectBtn.GameObject);
        game.WaitFor(() => GameDriver.FindForm<ConsecutiveActivityPopup>() is null, "the overview to close");

        // another streak, and the button's opening: the same form shows that streak at once on its row
        var other = GameEntry.Activity.Streak!.Activities.First(a => a.MapId == 2);
        GameEntry.Activity.StartConsecutiveActivity(new ConsecutiveActivity(1, other.Configs));
        GameEntry.UI.OpenPopup(ConsecutiveActivityPopup.PopupName, new ConsecutiveActivityPopupVo { AutoPopup = false });
        // Looked up again after the second opening, so that the checks read the form now on
        // screen.
        popup = game.WaitForForm<ConsecutiveActivityPopup>();
        game.RunSeconds(0.5);
        Assert.Equal(other.Configs.SelectMany(r => r.Levels), popup.Items.Select(i => i.data.Level));
        Assert.True(popup.IsSecondPage);
        Assert.True(popup.closeBtn!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("countdown")]
    [InlineData("close")]
    [InlineData("none")]
    public void A_dress_up_claim_holds_input_until_its_animation_ends_or_its_popup_closes(string cut)
    {
        using var game = Boot(new ManualClock(Start), 8);
        var level = LevelController.Instance!;
        var gala = GameEntry.DataTable.GetDataTable<DRDressUpActivitiesConfig>()!.GetDataRow(1)!;
        // The event is started at its unlock level, and only then is the saved level moved to one
        // past the first reward level. That makes exactly one entry claimable, which Single relies
        // on further down.
        level.CurrentSaveLevelId = gala.UnlockLevel;
        GameEntry.Activity.StartDressUpActivity(gala.Id);
        level.CurrentSaveLevelId = gala.ActivityLevels[0] + 1;
        var parts = new List<SkinPartType>();
        using var subs = new Veltrane.Framework.EventSubscriptions();
        // Collects each completed part, so that a claim announced twice or not at all shows up in
        // the final comparison.
        subs.Subscribe<DressUpActivitiesCompletePartEventArgs>(e => parts.Add(e.SkinPartType));
        GameEntry.UI.OpenPopup(DressUpActivitiesPopup.PopupName, new DressUpActivitiesPopupVo { OpenTag = 2 });
        var popup = game.WaitForForm<DressUpActivitiesPopup>();
        game.RunSeconds(0.6);
        var box = popup.Rewards.Single(r => r.state == 1);

        game.Tap(box.btn_Click!.GameObject);
        // Stops while the animation is still running: the reward is already stored, but the entry
        // holds input and the mask is up.
        game.RunSeconds(0.8);
        Assert.True(GameEntry.Activity.IsCollectedLevelReward(gala.Id, gala.ActivityLevels[0]), "claimed");
        Assert.True(box.HoldsInput, "held by the entry");
        Assert.True(GameEntry.Common.IsMaskBlock);
        // "none" matches no case, so the claim then runs to its end undisturbed.
        switch (cut)
        {
            case "countdown":
                // the event's last second runs out mid-claim
                popup.countdownTimerEx!.RemainingTime = 1;
                break;
            case "close":
                popup.Close(true);
                break;
        }
        // Four seconds outlast both the animation and the one second left on the countdown.
        game.RunSeconds(4);

        Assert.False(GameEntry.Common.IsMaskBlock);
        // The icon types run parallel to the reward levels: index 0 is the part for the first
        // level. It must be announced once in all three cases, even if the popup went away early.
        Assert.Equal([(SkinPartType)gala.ActivityIconTyps[0]], parts);
        Assert.True(GameEntry.Activity.IsCollectedLevelReward(gala.Id, gala.ActivityLevels[0]));
        Assert.Equal(cut == "none", GameDriver.FindForm<DressUpActivitiesPopup>() is not null);
        if (cut == "none") Assert.Contains("crossDress2/hat2", popup.FigureSkins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_a_level_of_a_running_streak_asks_first_and_giving_up_loses_the_streak(bool giveUp)
    {
        using var game = Boot(new ManualClock(Start), 16);
        Assert.True(GameEntry.Activity.IsStartConsecutiveActivity());
        game.StartLevel();
        var level = LevelController.Instance!;
        // The pause popup is opened only once the level has really started.
        game.WaitFor(() => level.IsStart, "the level's start");
        GameEntry.UI.OpenPopup(GamePausePopup.PopupName, null);
        var pause = game.WaitForForm<GamePausePopup>();
        game.RunSeconds(0.6);

        game.Tap(pause.btnQuit!);
        var ask = game.WaitForForm<ConsecutiveActivityQuitPopup>();
        game.RunSeconds(0.6);
        // btn_NoThanks gives the streak up and btn_Continue keeps it.
        game.Tap((giveUp ? ask.btn_NoThanks : ask.btn_Continue)!.GameObject);
        game.RunSeconds(0.6);

        Assert.Equal(giveUp ? S.StateFailed : S.StateRunning, GameEntry.Activity.Streak!.ConsecutiveActivityState());
        // giving up goes on to the level's own quit question; staying keeps the pause
        Assert.Equal(giveUp, GameDriver.FindForm<GameQuitPopup>() is not null);
        // The pause popup stays open underneath whichever answer is given.
        Assert.NotNull(GameDriver.FindForm<GamePausePopup>());
    }
}
