using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.LiveOps;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.LiveOps;

/// <summary>The league's contest through the running game, on a clock moved by hand.</summary>
public sealed class LeagueTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 7, 1, 9, 0, 0, TimeSpan.Zero);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "league-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(Start);

    public LeagueTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    // past level 30 of map 1: the league is open
    private GameHarness Boot(int level = 31) =>
        GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = level, DataDirectory = _folder, WallClock = _clock });

    private static LeagueComponent League => GameEntry.League;

    private void Advance(double seconds) => _clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Admitted and racing: the admission need scored, its popup passed and its chest collected.</summary>
    private static void Admit(GameHarness game)
    {
        League.AddScore(League.AdmissionNeed()!.Value);
        GameEntry.Event.Fire(game, LeagueShowEventArgs.Create(false, false));
        game.WaitFor(() => League.Stage == LeagueStage.League, "the race to start");
        game.DismissMainScreenPopups(game.WaitForForm<MainView>());
    }

    [Fact]
    public void A_contest_starts_once_unlocked_and_counts_three_days_to_its_end()
    {
        using (var game = Boot(level: 30))
        {
            Assert.Equal(LeagueStage.Lock, League.Stage);
        }
        using (var game = Boot())
        {
            var d = League.Data!;
            Assert.Equal(LeagueStage.Admission, League.Stage);
            Assert.Equal((int)LeagueType.Smiles, d.leagueType);
            var now = Start.ToUnixTimeSeconds();
            Assert.Equal((now + 259200).ToString(), d.finishTime);
            Assert.Equal((now + 261000).ToString(), d.resultTime);
            Assert.True(League.IsCountingDown);
            // the first main view showed the start popup and then the admission popup
            Assert.Contains(Constant.AnalysisConstant.League_Start_Popup_Show, game.Reported);
            Assert.Contains(Constant.AnalysisConstant.League_Admission_Popup_Show, game.Reported);
        }
    }

    [Fact]
    public void A_contest_that_ends_before_admission_gives_way_to_the_next_type_both_ways()
    {
        using (var game = Boot())
        {
            League.AddScore(League.AdmissionNeed()!.Value - 1);
            // on the main screen: the countdown runs out, the button hides
            Advance(259200 - 2);
            League.OnInit();
            game.RunSeconds(3);
            Assert.Equal(LeagueStage.Start, League.Stage);
            Assert.False(game.WaitForForm<MainView>().GetComponentInChildren<LeagueEntrance>()!.IsShown);
            League.OnInit();
            Assert.Equal(LeagueStage.Admission, League.Stage);
            Assert.Equal((int)LeagueType.Likes, League.Data!.leagueType);
        }
        // away from the game: the first look after the end starts the next contest at once
        Advance(300000);
        using (var game = Boot())
        {
            Assert.Equal(LeagueStage.Admission, League.Stage);
            Assert.Equal((int)LeagueType.Smiles, League.Data!.leagueType);
            Assert.Equal(0, League.Data.count);
            Assert.Null(League.Result);
        }
    }

    [Fact]
    public void Reaching_the_need_without_taking_the_admission_is_not_a_place_in_the_race()
    {
        using var game = Boot();
        League.AddScore(League.AdmissionNeed()!.Value + 5);
        var rank = League.Data!.rank;
        Advance(259200 + 10);
        League.OnInit();
        Assert.Equal(LeagueStage.Admission, League.Stage);
        Assert.Null(League.Result);
        Assert.Equal(rank, GameEntry.Setting.GetInt(LeagueDataHelper.RankKey((int)LeagueType.Smiles), 1));
    }

    [Fact]
    public void The_admission_starts_the_race_against_fifty_rivals_just_above_the_need()
    {
        using var game = Boot();
        var need = League.AdmissionNeed()!.Value;
        Admit(game);

        Assert.Equal(LeagueStage.League, League.Stage);
        Assert.True(League.Data!.isAdmissionReward);
        Assert.Equal(50, League.Rivals.Count);
        Assert.All(League.Rivals, r => Assert.InRange(r.count, need, need + 1));
        Assert.Equal(50, League.Rivals.Select(r => r.name).Distinct().Count());
        Assert.All(League.Rivals, r => Assert.InRange(r.updateDuration, 240, 3599));
        Assert.Equal(51, League.PlayerDataList.Count);
        Assert.NotNull(League.PlayerData);

        // the rivals move with the race time, never before a whole step has passed
        var before = League.Rivals.Select(r => r.count).ToArray();
        League.UpdatePlayerData(Constant.League.TIME_LEAGUE - 239);
        Assert.Equal(before, League.Rivals.Select(r => r.count));
        Advance(86400);
        League.OnInit();
        Assert.True(League.Rivals.Sum(r => r.count) > before.Sum());
        // a rival that reached its target stops; every other one has taken each step a day allows
        Assert.All(League.Rivals.Where(r => r.count < r.totalCount), r => Assert.Equal(86400 / r.updateDuration, r.curUpdateCount));
    }

    [Fact]
    public void The_result_is_drawn_once_and_the_tier_steps_once_however_often_the_view_returns()
    {
        using (var game = Boot())
        {
            Admit(game);
            // a player who plays a lot
            League.AddScore(400);
            Advance(259200 + 60);
            League.OnInit();
            Assert.Equal(LeagueStage.WaitResult, League.Stage);
            Advance(1800);
            League.OnInit();
            Assert.Equal(LeagueStage.Result, League.Stage);
            var result = League.Result!;
            Assert.Equal(1, result.place);
            Assert.Equal(1, result.preRank);
            Assert.Equal(2, result.rank);
            for (var i = 0; i < 3; i++) League.OnInit();
            Assert.Equal(2, GameEntry.Setting.GetInt(LeagueDataHelper.RankKey((int)LeagueType.Smiles)));
            Assert.Equal(1, game.Reported.Count(r => r == Constant.AnalysisConstant.League_Race_Finish));
        }
        // after a restart too, until the gift is taken
        using (var game = GameHarness.BootToMainView(new GameHarnessOptions { DataDirectory = _folder, WallClock = _clock }, dismissQueue: false))
        {
            League.OnInit();
            Assert.Equal(2, GameEntry.Setting.GetInt(LeagueDataHelper.RankKey((int)LeagueType.Smiles)));
            Assert.Equal(2, League.Result!.rank);
        }
    }

    [Fact]
    public void The_result_reaches_the_player_in_the_same_run_and_the_tier_change_after_a_restart()
    {
        using (var game = Boot())
        {
            Admit(game);
            League.AddScore(400);
            Advance(261000 + 5);
            // a level starts and ends: the countdown is stopped when the result is drawn
            League.OnStop();
            League.OnInit();
            GameEntry.Event.Fire(game, LeagueShowEventArgs.Create(false, false));
            var rank = game.WaitForForm<LeagueRankPopup>();
            Assert.True(rank.IsRewardForm);
            // two seconds later the rank gift's chest opens
            game.WaitForForm<TaskRewardPopup>();
            Assert.Equal(LeagueStage.RankChange, League.Stage);
            Assert.True(League.Data!.isLeagueReward);
        }
        // killed with the chest open: it comes back, and its close shows the change from the saved tiers
        using (var game = GameHarness.BootToMainView(new GameHarnessOptions { DataDirectory = _folder, WallClock = _clock }, dismissQueue: false))
        {
            game.WaitFor(() =>
            {
                if (GameDriver.FindForm<LeagueRankCompletePopup>() is not null) return true;
                if (MainScreenPopups.Dismissal() is { Popup: TaskRewardPopup, Button: { } collect })
                {
                    game.RunSeconds(0.6);
                    if (collect.ActiveInHierarchy) game.Tap(collect);
                }
                return false;
            }, "the tier-change popup");
            var change = game.WaitForForm<LeagueRankCompletePopup>();
            Assert.Equal(1, change.Change);
            // the queue may still show its own popups over it; the close is what counts here
            change.OnClickClose();
            game.WaitFor(() => League.Stage == LeagueStage.Admission, "the next contest");
            Assert.Null(League.Result);
            Assert.Equal((int)LeagueType.Likes, League.Data!.leagueType);
            Assert.Equal(2, GameEntry.Setting.GetInt(LeagueDataHelper.RankKey((int)LeagueType.Smiles)));
        }
    }

    [Theory]
    // the level won → the league's points after it, whether the league just opened
    [InlineData(30, 0, true)]      // the unlock level: no contest yet, the league's popup is due
    [InlineData(31, 7, false)]     // a contest of smiles counts the level's perfect orders
    public void A_won_level_scores_its_statistic_of_the_contests_type(int level, int count, bool opened)
    {
        using var game = Boot(level);
        game.StartLevel();
        var controller = GameEntry.Game.Level!;
        controller.Statistics.Smiles = 7;
        controller.Statistics.Likes = 3;
        controller.PassLevel();
        game.RunSeconds(0.5);
        Assert.Equal(count, League.Data!.count);
        Assert.Equal(count, GameEntry.Setting.GetInt(LeagueDataHelper.KEY_COUNT));
        Assert.Equal(opened, GameEntry.Setting.GetBool(LeagueComponent.OpenFunctionOpenView));
    }

    [Fact]
    public void The_button_reads_calculating_for_a_minute_of_the_wait_then_counts_down_to_the_result()
    {
        using var game = Boot();
        var button = game.WaitForForm<MainView>().GetComponentInChildren<LeagueEntrance>()!;
        Assert.True(button.IsShown);
        GameEntry.Event.FireNow(game, LeagueEntranceShowEventArgs.Create(LeagueEntranceVO.Create(1, LeagueStage.WaitResult, 1800f)));
        var calculating = button._txtCountDown!.Value;
        Assert.Equal(calculating, button._txtTipCountDown!.Value);
        Assert.False(button._objRank!.ActiveSelf);
        for (var tick = 1; tick <= 60; tick++) GameEntry.Event.FireNow(game, LeagueTimeUpdateEventArgs.Create(0, 29, 60 - tick));
        Assert.Equal(calculating, button._txtTipCountDown.Value);
        GameEntry.Event.FireNow(game, LeagueTimeUpdateEventArgs.Create(0, 28, 59));
        Assert.Contains("00:28:59", button._txtTipCountDown.Value);
        Assert.Equal(calculating, button._txtCountDown.Value);

        // in the race it shows the place and the plain countdown
        GameEntry.Event.FireNow(game, LeagueEntranceShowEventArgs.Create(LeagueEntranceVO.Create(1, 12, 90061f)));
        Assert.Equal("25:01:01", button._txtCountDown.Value);
        Assert.True(button._objRank.ActiveSelf);
        Assert.Equal("12", button._txtRankValue!.Value);
    }

    [Fact]
    public void A_record_handed_to_a_popup_already_open_goes_back_to_the_pool()
    {
        using var game = Boot();
        LeagueComponent.OpenLeaguePopup(LeagueStartPopup.PopupName, LeagueStartVO.Create(1, 10));
        game.WaitForForm<LeagueStartPopup>();
        var before = ReferencePool.GetInfo(typeof(LeagueStartVO));
        LeagueComponent.OpenLeaguePopup(LeagueStartPopup.PopupName, LeagueStartVO.Create(1, 10));
        var after = ReferencePool.GetInfo(typeof(LeagueStartVO));
        Assert.Equal(before.UsingCount, after.UsingCount);
    }
}
