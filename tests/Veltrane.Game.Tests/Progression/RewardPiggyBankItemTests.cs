using Veltrane.Engine;
using Veltrane.Level;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Progression;

/// <summary>
/// The piggy bank's item on the level-complete popup: what it shows in each state of the bank, that it
/// only shows the saving the bank made at the pass, and that a tap opens the piggy bank over a stopped game.
/// </summary>
public sealed class RewardPiggyBankItemTests
{
    public enum Bank { Empty, OneBelowFull, Full, Expired, Bought }

    /// <summary>A level of map 2 (where the bank is offered from the first level) passed with the bank set up first.</summary>
    private static (GameHarness, GameCompletePopup) Pass(Bank bank)
    {
        var game = GameHarness.BootIntoLevel(2);
        try
        {
            var level = LevelController.Instance!;
            game.WaitFor(() => level.IsStart, "the level's start");
            var piggy = GameEntry.PiggyBank;
            var data = piggy.GetPiggyBankData();
            var capacity = piggy.GetRewardUpperLimit();
            data.Count = bank switch { Bank.OneBelowFull => capacity - 1, Bank.Full => capacity, _ => 0 };
            if (bank == Bank.Expired) data.ExpireTime = TimerUtil.GetCurrentTimeStampSeconds() - 1;
            if (bank == Bank.Bought) data.HasBought[0] = true;
            piggy.SavePiggyBankData(data);
            level.CurrentLevel.Restriction = [];
            level.CurrentLevel.IsHard = false;
            level.Statistics.Gold = 20;
            level.Statistics.Likes = level.Statistics.Smiles = level.Statistics.ColorNum = 0;
            level.PassLevel();
            return (game, game.WaitForForm<GameCompletePopup>(6));
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    [Theory]
    // the bank before the pass, the item shown, the count shown at first and at the end, the gems flown, the full pig at the end
    [InlineData(Bank.Empty, true, 0, 10, 10, false)]
    [InlineData(Bank.OneBelowFull, true, 599, 600, 20, true)]   // the saving stops at the capacity
    [InlineData(Bank.Full, true, 600, 600, 20, true)]
    [InlineData(Bank.Expired, false, 0, 0, 0, false)]
    [InlineData(Bank.Bought, false, 0, 0, 0, false)]
    public void The_item_shows_the_banks_state_and_counts_in_the_saving_made_at_the_pass(Bank bank, bool shown, int first, int last, int flown, bool fullAtEnd)
    {
        var (game, popup) = Pass(bank);
        using var _ = game;
        var piggy = GameEntry.PiggyBank;
        Assert.Equal(600, piggy.GetRewardUpperLimit());
        var item = popup.rewardPiggyBankItem!;
        Assert.Equal(shown, popup.piggyBankReward!.ActiveSelf);
        Assert.Equal(!shown, popup.coinRewardBg!.ActiveSelf);
        // saved once, at the pass, while the bank was offered
        Assert.Equal(shown ? last : 0, piggy.GetPiggyBankData().Count);
        if (!shown)
        {
            Assert.False(item.GameObject.ActiveInHierarchy);
            return;
        }
        Assert.Equal(first.ToString(), item.inSavingCount!.Value);
        Assert.Equal("600", item.saveFullCount!.Value);
        Assert.Equal(first == 600, item.iconSaveFull!.ActiveSelf);
        Assert.Equal(first != 600, item.iconInSave!.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(item.countdownTimer!.TextCountDownTimer!.Value));

        game.WaitFor(() => !popup.IsShowing, "the reward show to end", 15);
        game.RunSeconds(2);     // the gems fly in and the pig counts them, in game seconds
        Assert.Equal(last, item.ShownCount);
        Assert.Equal(last.ToString(), item.inSavingCount.Value);
        Assert.Equal(flown.ToString(), popup.piggyBankRewardAmount!.Value);
        game.RunSeconds(0.5);
        Assert.Equal(fullAtEnd, item.iconSaveFull.ActiveSelf);
        Assert.Equal(!fullAtEnd, item.iconInSave.ActiveSelf);
        // a full pig takes no more: its gems burst and the scan light sweeps it
        Assert.Equal(bank == Bank.Full, item.IsBursting);
        Assert.Equal(bank == Bank.Full, item.shiny!.Enabled);
        game.RunSeconds(RewardPiggyBankItem.BurstSeconds);
        Assert.False(item.IsBursting);
        Assert.Equal(last, piggy.GetPiggyBankData().Count);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_tap_on_the_pig_opens_the_piggy_bank_over_a_stopped_game_and_reopening_the_popup_never_saves_again()
    {
        var (game, popup) = Pass(Bank.Empty);
        using var _ = game;
        var piggy = GameEntry.PiggyBank;
        var item = popup.rewardPiggyBankItem!;
        game.WaitFor(() => !popup.IsShowing && !popup.IsSkipClick, "the reward show to end", 15);
        game.RunSeconds(2);
        Assert.Equal(10, item.ShownCount);

        game.Tap(item.GameObject);
        var bank = game.WaitForForm<PiggyBankPopup>();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("10", bank.inSaveCount!.Value);
        game.RunSeconds(0.5);
        game.Tap(bank.btnClose!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<PiggyBankPopup>() is null, "the piggy bank to close");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(item.GameObject.ActiveInHierarchy);   // still offered, so still shown

        game.Tap(popup.nextBtn!.GameObject);
        game.WaitForForm<MainView>();
        game.WaitFor(() => GameDriver.FindForm<GameCompletePopup>() is null, "the complete popup to close");
        Assert.Equal(10, piggy.GetPiggyBankData().Count);

        // the same pass shown again: the pig counts the same saving in from where it stood, and the bank keeps it once
        GameEntry.UI.OpenPopup(GameCompletePopup.PopupName, new PopupVo());
        popup = game.WaitForForm<GameCompletePopup>();
        item = popup.rewardPiggyBankItem!;
        Assert.Equal("0", item.inSavingCount!.Value);
        game.WaitFor(() => !popup.IsShowing, "the reward show to end", 15);
        game.RunSeconds(2);
        Assert.Equal(10, item.ShownCount);
        item.GameObject.SetActive(false);
        item.GameObject.SetActive(true);
        game.RunSeconds(1);
        Assert.Equal(10, piggy.GetPiggyBankData().Count);
        Assert.Empty(game.Host.Errors);
    }
}
