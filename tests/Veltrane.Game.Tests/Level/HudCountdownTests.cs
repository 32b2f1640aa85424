/*
 * Runs real levels and reads the HUD's own fields while time passes. Start prepares a level with a
 * chosen length and target and returns once the HUD exists and the level has started; the tests
 * then let seconds run, raise target events or end the level. Each test takes over the returned
 * game and disposes it. The last test boots straight into a level, because it needs a loss
 * followed by a quick replay.
 */
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Level;

/// <summary>The HUD of a level through the real game: its countdown, its restart after a revive, and the target bar.</summary>
public sealed class HudCountdownTests
{
    /// <summary>
    /// The saved level must be set first, because moving it builds a new level record and would
    /// drop the time and target written here. Those must in turn be in place before StartLevel. If
    /// anything throws, no caller holds the game yet, so it is disposed here before the exception
    /// goes on.
    /// </summary>
    private static (GameHarness Game, LevelController Level, GameView View) Start(int saveLevel, int seconds)
    {
        var game = GameHarness.BootToMainView();
        try
        {
            var level = LevelController.Instance!;
            level.CurrentSaveLevelId = saveLevel;
            level.SaveChapterData();
            level.CurrentLevel.Time = seconds;
            level.CurrentLevel.TargetType = (int)LevelTargetType.CheckIn;
            level.CurrentLevel.TargetNum = 500;
            var procedure = game.StartLevel();
            game.WaitFor(() => procedure.View is not null && level.IsStart, "the level's start");
            return (game, level, procedure.View!);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    [Fact]
    public void The_countdown_shows_the_time_left_truncated_from_the_first_frame_to_00_00_in_its_last_second()
    {
        var (game, _, view) = Start(1, 30);
        using var _ = game;
        // One frame into a 30-second level slightly less than 30 seconds are left, and truncation
        // shows 00:29. After another 29.3 seconds less than one second is left, which shows as
        // 00:00 although the level has not run out.
        game.Step();
        Assert.Equal("00:29", view.txt_timer!.Value);
        game.RunSeconds(29.3);
        Assert.Equal("00:00", view.txt_timer.Value);
    }

    [Fact]
    public void A_time_revive_after_a_120_second_level_ran_out_restarts_the_ring_three_quarters_full_at_00_30()
    {
        var (game, level, view) = Start(25, 120);
        using var _ = game;
        // Gems to pay for the revive; without enough of them the tap on OK could not bring the
        // level back.
        GameEntry.Setting.SetInt("currency_2", 100);
        (float Fill, Veltrane.Engine.Color Colour, string Text)? restarted = null;
        // Subscribed after the HUD, so it sees the ring as the HUD left it.
        GameEntry.Event.Subscribe(LevelReviveSuccessEventArgs.EventId, (_, _) => restarted = (view.timer!.FillAmount, view.timer.Color, view.txt_timer!.Value));
        // The limit of 140 leaves room for the whole 120-second level to run out before the popup
        // is due.
        var popup = game.WaitForForm<RevivePopup>(140);
        Assert.Equal(2, level.Faile_Reason); // the time ran out
        game.RunSeconds(1);
        game.Tap(popup.btn_OK!.GameObject);
        game.WaitFor(() => restarted is not null, "the revive");
        // The ring fills as time passes: with 30 of 120 seconds left, 90 / 120 = 0.75 is full.
        Assert.Equal(0.75f, restarted!.Value.Fill, 3);
        Assert.Equal(view.cdColors[1], restarted.Value.Colour);
        Assert.Equal("00:30", restarted.Value.Text);
        // The last quarter's colour change begins with the next second.
        game.WaitFor(() => GameDriver.FindForm<RevivePopup>() is null && Veltrane.Engine.Time.TimeScale == 1f, "the game to go on");
        game.RunSeconds(2);
        Assert.NotEqual(view.cdColors[1], view.timer!.Color);
        // Two more seconds add about 2 / 120, so the ring should stand near 0.77; the range allows
        // for extra frames but rules out a ring that started again from empty.
        Assert.InRange(view.timer.FillAmount, 0.75f, 0.9f);
    }

    // The bar counts the statistic of the level's target, not the gold, and reports only the highest
    // progress step a jump reaches.
    [Theory]
    [InlineData(LevelTargetType.Like)]
    [InlineData(LevelTargetType.Revenue)]
    [InlineData(LevelTargetType.CheckIn)]
    public void The_target_bar_counts_its_target_and_reports_the_highest_step_a_jump_reaches(LevelTargetType target)
    {
        var (game, level, view) = Start(1, 300);
        using var _ = game;
        level.CurrentLevel.TargetType = (int)target;
        level.CurrentLevel.TargetNum = 10;
        var reported = new List<string>();
        GameEntry.Analysis.EventReported += (id, _) => { if (id.StartsWith("Level_Progress_", StringComparison.Ordinal)) reported.Add(id); };
        var bar = view.levelTarget!;
        // Clears the other statistics and sets gold to 999, so a bar that counted gold or a wrong
        // statistic would show a wrong value. The 1.2 seconds give the bar time to reach the new
        // value before it is read.
        void Reach(int value)
        {
            var s = level.Statistics;
            s.Gold = 999;
            s.Likes = s.CheckInNum = s.GoldRevenue = s.Smiles = s.ColorNum = 0;
            switch (target)
            {
                case LevelTargetType.Like: s.Likes = value; break;
                case LevelTargetType.Revenue: s.GoldRevenue = value; break;
                default: s.CheckInNum = value; break;
            }
            bar.OnTargetEventCompleted();
            game.RunSeconds(1.2);
        }
        // Of a target of 10, 1 is too little for any step. The jump to 8 is 80 percent and reports
        // 75 alone, with no entry for lower steps it skipped; 10 then adds only 100.
        Reach(1);
        Assert.Equal(1, bar.ShownValue);
        Assert.Empty(reported);
        Reach(8);
        Assert.Equal(8, bar.ShownValue);
        Assert.Equal(["Level_Progress_75"], reported);
        Reach(10);
        Assert.Equal(["Level_Progress_75", "Level_Progress_100"], reported);
        Assert.Equal("10/10", bar.targetNumText!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_music_stops_on_the_result(bool pass)
    {
        var (game, level, _) = Start(1, 300);
        using var _ = game;
        Assert.NotNull(SoundExtension.MusicSerialId);
        if (pass)
        {
            // Fills the target before passing, so the level ends in the state a real win would
            // have.
            level.Statistics.CheckInNum = level.CurrentLevel.TargetNum;
            level.PassLevel();
        }
        else
        {
            level.Settle(LevelFailType.TimeOver);
        }
        // The music is checked two frames after the end, not in the same call.
        game.Step();
        game.Step();
        Assert.Null(SoundExtension.MusicSerialId);
    }

    // The last level's HUD leaves a second after its level ends; a player who is quickly back in the
    // level (no revive offered, nothing on the main view) must still get a HUD, and one that stays.
    [Fact]
    public void A_level_played_again_soon_after_a_loss_has_its_own_HUD_with_the_countdown_running()
    {
        using var game = GameHarness.BootIntoLevel(1, new GameHarnessOptions { Level = 9 });
        var procedure = game.LoseLevelAndPlayAgain();
        var level = LevelController.Instance!;
        game.WaitFor(() => level.IsStart, "the level's start");
        // Two seconds outlast the old HUD's delayed closing, so a closing that hit the new HUD by
        // mistake would show in the checks below.
        game.RunSeconds(2);
        Assert.NotNull(procedure.View);
        Assert.True(procedure.View.Available);
        Assert.True(GameEntry.UI.HasUIForm(Veltrane.Utils.AssetUtil.GetUIFormAsset(GameView.ViewName)));
        Assert.NotEqual("00:00", procedure.View.txt_timer!.Value);
    }
}
