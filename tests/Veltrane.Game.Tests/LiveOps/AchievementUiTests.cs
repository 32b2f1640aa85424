/*
 * Drives achievements through a booted game and checks what the player sees and what is recorded.
 * A test fires a game event or presses a button, lets simulated time run so that the effect
 * arrives, then reads the row, banner or record through the static GameEntry. That static state
 * comes from the running harness, so the boot precedes any lookup and the harness is disposed when
 * the test ends. The test of a row's stages instead fills an AchievementData by hand and gives it
 * to a row outside the popup.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.LiveOps;
using Veltrane.Prop;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.LiveOps;

/// <summary>The achievements on screen: the rows' frames, stars and buttons, the claim and the go button, the banner.</summary>
public sealed class AchievementUiTests
{
    /// <summary>
    /// Level 16 of map 1 is far enough for achievements to be unlocked. Leave dismissQueue on
    /// unless a test needs the popups that wait on the main screen, and pass the same folder twice
    /// to boot again on the first run's save.
    /// </summary>
    private static GameHarness BootPastUnlock(string? folder = null, bool dismissQueue = true) =>
        GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 16, DataDirectory = folder }, dismissQueue);

    /// <summary>
    /// Looks the record up anew on each call, so counts can be compared before and after an event.
    /// First throws when the type has no record.
    /// </summary>
    private static AchievementData Record(int type) => GameEntry.Achievement.AchievementDatas.First(d => d.achvType == type);

    [Theory]
    // type (11: three stages, a level to go to; 16: one stage, nowhere to go; 22: three stages, the upgrades),
    // stages claimed, stages reached, all done → frame, full stars (-1 hidden), claim, go, done
    [InlineData(11, 0, 0, false, "biankuang_1", 0, false, true, false)]
    [InlineData(11, 0, 1, false, "biankuang_1", 0, true, false, false)]
    [InlineData(11, 2, 2, false, "biankuang_3", 2, false, true, false)]
    [InlineData(11, 1, 2, false, "biankuang_2", 1, true, false, false)]    // the next stage already reached: Claim again
    [InlineData(11, 3, 3, true, "biankuang_3", 3, false, false, true)]
    [InlineData(16, 0, 0, false, "biankuang_5", -1, false, false, false)]  // JumpID 0: never a go button
    [InlineData(16, 0, 1, false, "biankuang_5", -1, true, false, false)]
    [InlineData(16, 1, 1, true, "biankuang_6", -1, false, false, true)]
    [InlineData(22, 1, 1, false, "biankuang_2", 1, false, true, false)]
    public void A_row_shows_its_stage_and_what_can_be_done(int type, int claimed, int reached, bool all,
        string frame, int fullStars, bool claim, bool go, bool done)
    {
        using var game = BootPastUnlock();
        var row = GameEntry.Achievement.GetRow(type)!;
        var stages = row.Stage.Length;
        // Turns claimed, reached and all into one consistent record. The index into Amount is
        // reached - 1, or 0 when nothing is reached: reached 2 gives Amount[1], reached 0 gives
        // Amount[0]. In that last case the count equals the maximum, yet no claim button is
        // expected, so the buttons must follow haveReward and not the two numbers.
        var data = new AchievementData
        {
            achvType = type, isActive = true, achvStage = claimed, curCount = row.Amount[Math.Min(reached, stages) - (reached > 0 ? 1 : 0)],
            maxCount = row.Amount[Math.Min(claimed, stages - 1)], haveReward = reached > claimed, isAllFinish = all,
            isFinish = reached > claimed || all,
            isShowFinishTip = Enumerable.Range(0, stages).Select(i => i < reached).ToList(),
            showFinishTipStageIndex = Math.Min(reached, stages - 1),
        };
        // The row hangs under a bare RectTransform, so no popup has to open. Bind comes before
        // Init, and the row's m_ fields are read after both.
        var item = AchievementPopupLayout.Row(new GameObject("list").AddComponent<RectTransform>());
        item.Bind();

        item.Init(data);

        // A row of several stages carries its frame on m_keybg, a row of one stage on m_iconRound.
        var shown = stages > 1 ? item.m_keybg! : item.m_iconRound!;
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.Equal("Sprites/achievement/" + frame, shown.SpriteName);
        Assert.Equal(stages > 1, item.m_keyList.All(k => k.GameObject.ActiveSelf));
        // Stars fill from the left: fullStars 2 expects true, true, false.
        if (fullStars >= 0)
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i < fullStars), item.m_keyList.Select(k => k.SpriteName == "Sprites/main/haoping_star"));
        // Compared as one tuple, so a failure shows all four switches together. The last one keeps
        // the progress bar visible until everything is done.
        Assert.Equal((claim, go, done, !all), (item.m_rewardBtn!.GameObject.ActiveSelf, item.m_finishBtn!.GameObject.ActiveSelf,
            item.m_finishText!.ActiveSelf, item.m_progressBG!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Claiming_from_the_popup_pays_once_refreshes_the_row_and_the_counter()
    {
        using var game = BootPastUnlock();
        var view = game.WaitForForm<MainView>();
        // Twelve wins reach the first stage but not the second, which is why a single claim leaves
        // the go button showing and the tip icon off.
        GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create((int)AchievementType.WinNY, 0, 12));
        game.RunSeconds(0.2);
        Assert.True(view.achievementButton!.achievementTipIcon!.ActiveSelf);
        game.Tap(view.achievementButton.GameObject);
        var popup = game.WaitForForm<AchievementPopup>();
        game.RunSeconds(0.5);
        var row = popup.Rows.First(r => r.achievementData!.achvType == (int)AchievementType.WinNY);
        // A row with a reward waiting is expected at the top of the list.
        Assert.Same(row, popup.Rows[0]);
        var counter = popup.m_AchievementCount!.Value;
        var gems = GameEntry.Currency.Get(CurrencyType.Gem);

        game.Tap(row.m_rewardBtn!.GameObject);
        // Calls the handler right after the tap, like a second press. The gems may still rise by 5
        // only once, and the stage by one.
        row.OnRewardBtnClick();
        game.RunSeconds(0.6);

        Assert.Equal(gems + 5, GameEntry.Currency.Get(CurrencyType.Gem));
        Assert.Equal(1, row.achievementData!.achvStage);
        Assert.False(row.m_rewardBtn.GameObject.ActiveSelf);
        Assert.True(row.m_finishBtn!.GameObject.ActiveSelf);
        Assert.Equal("Sprites/achievement/biankuang_2", row.m_keybg!.SpriteName);
        Assert.NotEqual(counter, popup.m_AchievementCount.Value);
        Assert.False(view.achievementButton.achievementTipIcon.ActiveSelf);
    }

    [Theory]
    [InlineData(11, 1)]   // JumpID 2: a level of map 1
    [InlineData(22, 1)]   // JumpID 1: the upgrades of map 1
    [InlineData(35, 2)]   // JumpID 3: the upgrades of map 2
    [InlineData(51, 4)]   // JumpID 8: a level of map 4
    [InlineData(4, 1)]    // spending: where upgrades are left, map 1 on a fresh save
    public void The_go_button_leads_to_the_rows_map(int type, int mapId)
    {
        // JumpMapId is static, but the table row comes from the running game, and the spending
        // case also depends on the upgrades left in its save.
        using var game = BootPastUnlock();
        Assert.Equal(mapId, AchievementPopupItem.JumpMapId(GameEntry.Achievement.GetRow(type)!));
    }

    [Fact]
    public void Go_on_the_current_map_opens_the_upgrades_for_the_achievement()
    {
        using var game = BootPastUnlock();
        game.WaitForForm<MainView>().achievementButton!.OpenAchievementPopup();
        var popup = game.WaitForForm<AchievementPopup>();
        game.RunSeconds(0.5);
        var row = popup.Rows.First(r => r.achievementData!.achvType == (int)AchievementType.MaxUpgradeNY);

        row.OnFinishBtnClick();
        game.WaitForForm<GamePropsUpgradePopup>();

        // The achievements have closed, and since the map did not have to change, no popup is left
        // waiting in changeSceneAutoPopEvent.
        Assert.Null(GameDriver.FindForm<AchievementPopup>());
        Assert.Null(GameEntry.Map.changeSceneAutoPopEvent);
    }

    [Fact]
    public void The_banner_names_the_last_achievement_reached_once_the_queue_is_done_and_only_once()
    {
        // Both boots use this folder, so the second reads what the first saved. The GUID keeps it
        // apart from other runs.
        var folder = Path.Combine(Path.GetTempPath(), "achv-banner-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The queue is left standing because the banner has to wait for it. The block ends the
            // first game before the second opens the same folder.
            using (var game = BootPastUnlock(folder, dismissQueue: false))
            {
                Assert.Equal(1, game.Reported.Count(r => r == Constant.AnalysisConstant.Achievement_Unlock));
                var view = game.WaitForForm<MainView>();
                // two stages reached before the banner's turn: the larger type is named
                GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create((int)AchievementType.FillGoldenOrder, 0, 5));
                // Fired second, yet the banner must name FillGoldenOrder, so the order of arrival
                // does not decide.
                GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create((int)AchievementType.WinNoDiscard, 0, 5));
                game.RunSeconds(0.1);
                var banner = view.achievementFinishTipItem!;
                game.DismissMainScreenPopups(view);
                game.WaitFor(() => banner.GameObject.ActiveSelf, "the banner");
                Assert.Equal((int)AchievementType.FillGoldenOrder, banner.ShownId);
                // A var pattern matches any value, so the first branch is the one taken; the
                // pattern just gives NamePath the name key for the lookup.
                Assert.Equal(GameEntry.Achievement.GetRow((int)AchievementType.FillGoldenOrder)!.NamePath is var key
                    ? Veltrane.Engine.Localization.LocalizationService.Current.GetString(key) : "", banner.achievementFinishTipName!.Value);
                game.WaitFor(() => !banner.GameObject.ActiveSelf, "the banner to fade", 6);
                // Resuming the main view gives the banner another occasion to appear; it must stay
                // hidden because the achievement has been announced.
                GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
                game.RunSeconds(0.5);
                Assert.False(banner.GameObject.ActiveSelf);
            }
            using (var again = BootPastUnlock(folder))
                Assert.DoesNotContain(Constant.AnalysisConstant.Achievement_Unlock, again.Reported);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Wins_in_a_day_start_again_after_midnight_without_lowering_the_best_day()
    {
        // 22:00 plus the three hours below is 01:00 of the next day. The day's count runs 1, 2,
        // then 1, 2, 3, while the best day stands at 2 until the fifth win makes it 3.
        var clock = new ManualClock(new DateTimeOffset(2026, 7, 1, 22, 0, 0, TimeSpan.Zero));
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 16, WallClock = clock });
        void Win()
        {
            GameEntry.Event.Fire(this, LevelSucceededEventArgs.Create());
            game.RunSeconds(0.1);
        }

        Win();
        Win();
        Assert.Equal(2, Record((int)AchievementType.WinInADay).curCount);
        clock.Advance(TimeSpan.FromHours(3));
        Win();
        // The setting holds the running count of the current day, the record the best day, so the
        // two differ after midnight.
        Assert.Equal(1, GameEntry.Setting.GetInt(AchievementComponent.WinCountADayKey));
        Assert.Equal(2, Record((int)AchievementType.WinInADay).curCount);
        Win();
        Win();
        Assert.Equal(3, Record((int)AchievementType.WinInADay).curCount);
    }

    [Fact]
    public void A_level_the_bot_plays_counts_its_win_and_its_gold()
    {
        using var game = BootPastUnlock();
        using var bot = new PlayerBot(game.Context);
        var wins = Record((int)AchievementType.WinNY).curCount;
        var gold = Record((int)AchievementType.EarnCoinNY).curCount;
        // Turns 600 simulated seconds into a number of frames, a limit that ends the loop when the
        // bot gets no result.
        var frames = (int)(600 / game.Host.FrameSeconds);
        for (var i = 0; i < frames && bot.Results.Count == 0; i++)
        {
            // BeforeFrame goes ahead of Step in each round, so the bot has its turn before the
            // frame runs.
            bot.BeforeFrame();
            game.Step();
        }
        game.RunSeconds(1);

        // Fails as well when the frame limit ran out, because Results is then empty.
        var result = Assert.Single(bot.Results);
        Assert.Contains(" passed ", result);
        Assert.Equal(wins + 1, Record((int)AchievementType.WinNY).curCount);
        Assert.True(Record((int)AchievementType.EarnCoinNY).curCount > gold);
    }
}
