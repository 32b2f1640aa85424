using Veltrane.Definition;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Procedure;
using Veltrane.Testing;
using Veltrane.UI;
using S = Veltrane.LiveOps.ConsecutiveActivityController;

namespace Veltrane.Game.Tests.LiveOps;

/// <summary>A win streak played through the real game: it starts at its level, pays its wins on the complete popup, ends and hands out its prize.</summary>
public sealed class WinStreakPlayTests
{
    private static readonly DateTimeOffset Start = new(2026, 7, 1, 9, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_streak_pays_two_wins_on_the_complete_popup_then_a_loss_ends_it_in_the_consolation_chest()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 16, WallClock = new ManualClock(Start) });
        var view = game.WaitForForm<MainView>();
        // the queue started the streak at its level and showed its overview (the harness turned it)
        Assert.True(GameEntry.Activity.IsStartConsecutiveActivity());
        Assert.True(view.mainLeftParent!.ConsecutiveActivityBtn!.ActiveSelf);
        var level = LevelController.Instance!;

        var paid = new List<(int Gold, int Gems)>();
        foreach (var _ in new[] { 16, 17 })
        {
            game.StartLevel();
            game.WaitFor(() => level.IsStart, "the level's start");
            var gems = GameEntry.Currency.Get(CurrencyType.Gem);
            level.CurrentLevel.TargetType = (int)LevelTargetType.CheckIn;
            level.Statistics.CheckInNum = level.CurrentLevel.TargetNum;
            level.PassLevel();
            var popup = game.WaitForForm<GameCompletePopup>(10);
            var panel = popup.consecutiveActivityReward!;
            game.RunSeconds(1);
            Assert.True(panel.GameObject.ActiveSelf);
            // next: the count skipped, the streak's box opened, then the popup closes
            while (GameDriver.FindForm<GameCompletePopup>() is not null)
            {
                if (popup.nextBtn!.GameObject.ActiveInHierarchy) game.Tap(popup.IsSkipClick ? popup.skipBtn!.GameObject : popup.nextBtn.GameObject);
                game.RunSeconds(1.3);
            }
            Assert.True(panel.HasReceivedReward);
            paid.Add((panel.CurGoldReward, panel.CurGemReward));
            Assert.True(GameEntry.Currency.Get(CurrencyType.Gem) >= gems + panel.CurGemReward);
            game.ReachMainView();
            Assert.True(GameEntry.Activity.IsStartConsecutiveActivity());
        }
        // the streak's first row: gold for its dot, gems for its milestone
        Assert.Equal([(60, 0), (0, 3)], paid);

        game.StartLevel();
        game.WaitFor(() => level.IsStart, "the level's start");
        level.CurrentLevel.TargetType = (int)LevelTargetType.CheckIn;
        level.Statistics.CheckInNum = 0;
        level.Settle(LevelFailType.TimeOver);
        var over = game.WaitForForm<GameOverPopup>(20);
        Assert.True(GameEntry.Activity.IsConsecutiveActivityFailed());
        Assert.False(over.IsAdOffered);
        game.RunSeconds(0.5);
        game.Tap(over.BtnClose!.GameObject.ActiveSelf ? over.BtnClose.GameObject : over.BtnRetry!.GameObject);
        game.WaitForProcedure<ProcedureMain>();

        var end = game.WaitForForm<ConsecutiveActivityOverPopup>(20);
        game.RunSeconds(0.5);
        game.Tap(end.btn_Collect!.GameObject);
        var chest = game.WaitForForm<TaskRewardPopup>();
        Assert.Equal((TaskRewarOpenTag.ConsecutiveFailed, 6), (chest.Vo!.OpenTag, chest.Vo.BoxId));
        var first = GameEntry.DataTable.GetDataTable<DRConsecutiveActivityConfig>()!.GetDataRow(1)!;
        Assert.Equal(first.FailOffer.Count, chest.Vo.TaskReward!.RewardTypes!.Length);
        game.DismissMainScreenPopups(view);

        // collected: idle again, and this streak never comes back
        var record = GameEntry.Activity.Streak!.SaveData;
        Assert.Equal(S.StateIdle, record.State);
        Assert.Equal(["1_1"], record.ActivityOverArr);
        Assert.False(view.mainLeftParent.ConsecutiveActivityBtn.ActiveSelf);
        Assert.Empty(game.Host.Errors);
    }
}
