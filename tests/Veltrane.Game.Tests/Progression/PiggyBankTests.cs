/*
 * Checks the piggy bank from its arithmetic up to a finished purchase. The theories run the static
 * stage, bar and price helpers on the three hand-made Rows, while the facts use the game's own
 * table through GameEntry.PiggyBank. BootOffered stores the level before the main view is reached,
 * and Pass builds the win that SaveForPass takes. The purchase test follows the gems from the
 * stored count through the store and the reward popup to the player's balance.
 */
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Utils;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Progression;

/// <summary>The piggy bank: its stages, when it is offered, saving once per won level, and buying it through the store.</summary>
public sealed class PiggyBankTests
{
    /// <summary>
    /// The row is parsed from tab-separated text as a table line would be; the id fills the first
    /// two columns.
    /// </summary>
    private static DRPiggyBankConfig Row(int id, int max, int save)
    {
        var row = new DRPiggyBankConfig();
        row.ParseDataRow($"{id}\t{id}\t{max}\t{save}", null);
        return row;
    }

    /// <summary>
    /// The maximums are running totals, not sizes of single stages: stage 2 spans 100 to 300, and
    /// 600 is the capacity.
    /// </summary>
    private static readonly DRPiggyBankConfig[] Rows = [Row(1, 100, 10), Row(2, 300, 15), Row(3, 600, 20)];

    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]   // the first mark opens the buy button and starts stage 2
    [InlineData(599, 3)]
    [InlineData(600, 3)]   // at capacity: the number of rows
    public void The_stage_of_a_count(int count, int stage) => Assert.Equal(stage, PiggyBankComponent.StageOf(Rows, count));

    /// <summary>
    /// Bars count from 0 and stages from 1, so bar 1 belongs to stage 2. At 150 it fills (150 -
    /// 100) / (300 - 100) = 0.25. Earlier bars are full, and a bar with no progress still shows
    /// 0.05.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 150, 1f)]
    [InlineData(1, 2, 150, 0.25f)]
    [InlineData(1, 2, 100, 0.05f)]
    [InlineData(2, 2, 150, 0.05f)]
    public void Stage_bars_fill_by_stage(int bar, int stage, int count, float fill) =>
        Assert.Equal(fill, PiggyBankComponent.StageFill(Rows, bar, stage, count), 3);

    /// <summary>
    /// In US$4.99 the first digit is at index 3, so the text starts at index 2, the dollar sign. A
    /// leading digit has nothing before it to keep, a text without digits stays whole, and null
    /// falls back to the table price.
    /// </summary>
    [Theory]
    [InlineData("US$4.99", "$4.99")]
    [InlineData("4,99 €", "4,99 €")]
    [InlineData("$2.99", "$2.99")]
    [InlineData("", "2.99 $")]
    [InlineData(null, "2.99 $")]
    [InlineData("free", "free")]
    public void The_price_is_cut_one_character_before_its_first_digit(string? store, string shown) =>
        Assert.Equal(shown, PiggyBankComponent.PriceText(store, 2.99f));

    private static GameHarness BootOffered(int level = 10)
    {
        var game = new GameHarness();
        GameEntry.Setting.SetRecord("chapter_data_1", new Veltrane.Level.ChapterSaveData { Level = level });
        game.ReachMainView();
        return game;
    }

    /// <summary>
    /// Needs a booted game, because the current level comes from LevelController.Instance.
    /// </summary>
    private static LevelPassSnapshot Pass() =>
        new(1, 6, 6, LevelController.Instance!.CurrentLevel, new LevelController.LevelStatistics(), 0, 0, 0, 0);

    [Fact]
    public void Not_offered_before_level_6_of_map_1_and_a_won_level_saves_once_up_to_the_capacity()
    {
        // GameEntry is static, so the early game is closed before the second one boots.
        using (var early = BootOffered(level: 5))
        {
            Assert.False(GameEntry.PiggyBank.isShowPiggyBank());
            Assert.False(GameDriver.FindForm<MainView>()!.mainRightParent!.piggyBank!.ActiveSelf);
        }
        using var game = BootOffered();
        var piggy = GameEntry.PiggyBank;
        Assert.True(piggy.isShowPiggyBank());
        var first = piggy.GetPiggyBankConfig()[0];
        piggy.SaveForPass(Pass());
        Assert.Equal(first.SaveAmount, piggy.GetPiggyBankData().Count);

        var data = piggy.GetPiggyBankData();
        // One below the limit, so a normal saving would overshoot and has to be cut to the
        // capacity.
        data.Count = piggy.GetRewardUpperLimit() - 1;
        piggy.SavePiggyBankData(data);
        piggy.SaveForPass(Pass());
        Assert.Equal(piggy.GetRewardUpperLimit(), piggy.GetPiggyBankData().Count);
        Assert.Equal(piggy.GetPiggyBankConfig().Count, piggy.GetCurrentPiggyBankStage());
    }

    [Fact]
    public void Buying_through_the_store_grants_the_saved_gems_once_and_ends_the_offer()
    {
        using var game = BootOffered();
        GameEntry.Setting.SetString(LocalStoreClient.ModeKey, "approve");
        var piggy = GameEntry.PiggyBank;
        var data = piggy.GetPiggyBankData();
        var saved = piggy.GetPiggyBankConfig()[0].MaxReward + 50; // past the first mark, in stage 2
        data.Count = saved;
        piggy.SavePiggyBankData(data);
        var gems = GameEntry.Currency.Get(CurrencyType.Gem);

        GameEntry.UI.OpenPopup(PiggyBankPopup.PopupName, new PopupVo());
        var popup = game.WaitForForm<PiggyBankPopup>();
        game.RunSeconds(0.5);
        Assert.True(popup.btnBuy!.Interactable);
        game.Tap(popup.btnBuy.GameObject);
        var reward = game.WaitForForm<TaskRewardPopup>();
        // The popup must offer the whole saved count, not the mark of the stage; the balance is
        // checked only after collecting.
        Assert.Equal([saved], reward.TaskReward!.RewardAmount!);
        // The count lies in stage 2, and the flags count from 0.
        Assert.True(piggy.GetPiggyBankData().HasBought[1]);
        Assert.False(piggy.isShowPiggyBank());
        game.WaitFor(() => GameDriver.FindForm<PiggyBankPopup>() is null, "the piggy bank to close");
        game.RunSeconds(1);
        reward.OnCollectBtnClicked();
        game.WaitFor(() => GameEntry.Currency.Get(CurrencyType.Gem) == gems + saved, "the saved gems");
        // Leaves time for a second grant to show up before the balance is compared again.
        game.RunSeconds(3);
        Assert.Equal(gems + saved, GameEntry.Currency.Get(CurrencyType.Gem));
    }
}
