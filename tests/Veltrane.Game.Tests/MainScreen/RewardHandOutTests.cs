using Veltrane.Definition;
using Veltrane.Game.Tests.Shop;
using Veltrane.Game.Tests.Support;
using Veltrane.Level;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.MainScreen;

/// <summary>The reward hand-out: bundles granted exactly once whenever the game is killed.</summary>
public sealed class RewardHandOutTests
{
    private const int GemPack = 12; // 450 gems through the store

    /// <summary>One way goods reach the chest, and how to count them.</summary>
    private sealed record Bundle(Action<GameHarness> Hand, Func<int> Count, int Amount, bool Stored);

    private static Bundle Make(string bundle) => bundle switch
    {
        "paid purchase" => new Bundle(_ =>
        {
            GameEntry.Setting.SetString(LocalStoreClient.ModeKey, "approve");
            GameEntry.Shop.OnBuyOfferEvent(GameEntry.Shop.GetOfferConfig(GemPack)!, null, null, 4);
        }, Gems, 450, true),
        "piggy bank purchase" => new Bundle(_ =>
        {
            GameEntry.Setting.SetString(LocalStoreClient.ModeKey, "approve");
            var data = GameEntry.PiggyBank.GetPiggyBankData();
            data.Count = 150;
            GameEntry.PiggyBank.SavePiggyBankData(data);
            GameEntry.Shop.OnBuyOfferEvent(GameEntry.Shop.GetOfferConfig(PiggyBankComponent.OfferId)!, null, null, PiggyBankComponent.RewardBoxId);
        }, Gems, 150, true),
        "task chest" => new Bundle(game =>
        {
            // the first chest of map 1 is due once its level is won
            var first = GameEntry.Task.GetCurrentTaskStageRewards()[0];
            LevelController.Instance!.CurrentSaveLevelId = first.RewardLevel + 1;
            LevelController.Instance.SaveChapterData();
            var due = GameEntry.Task.GetCurrentLevelTaskReward()!;
            RewardHandOut.Open(new TaskRewardPopupVo { TaskReward = due, OpenTag = TaskRewarOpenTag.Task, BoxId = 2 });
        }, Gold, FirstChestGold(), false),
        _ => throw new ArgumentOutOfRangeException(nameof(bundle)),
    };

    private static int Gems() => GameEntry.Currency.Get(CurrencyType.Gem);

    private static int Gold() => GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);

    private static int FirstChestGold()
    {
        using var game = GameHarness.BootToMainView();
        var first = GameEntry.Task.GetCurrentTaskStageRewards()[0];
        return first.RewardAmount![Array.IndexOf(first.RewardTypes!, (int)TaskRewardType.Gold)];
    }

    [Theory]
    [InlineData("paid purchase")]
    [InlineData("piggy bank purchase")]
    [InlineData("task chest")]
    public void A_kill_at_any_moment_of_a_chest_grants_each_good_exactly_once(string bundleName)
    {
        var bundle = Make(bundleName);
        var clock = new ManualClock(new DateTimeOffset(2026, 7, 1, 10, 0, 0, TimeSpan.Zero));
        using var copies = new CrashCopies();
        int before;
        using (var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock }))
        {
            before = bundle.Count();
            bundle.Hand(game);
            var popup = game.WaitForForm<TaskRewardPopup>();
            game.WaitFor(() => popup.OpenBoxBtn!.GameObject.ActiveInHierarchy, "the chest's open button");
            game.Tap(popup.OpenBoxBtn!.GameObject);
            game.WaitFor(() => popup.CollectBtn!.GameObject.ActiveInHierarchy, "the collect button", 10);
            // from the chest open to the end of the flights: a copy before and after every save, each
            // noting whether the running game had granted the goods when it was written (another save,
            // such as the start's remote-config timeout, can fall between the arming and the click)
            copies.Arm(() => bundle.Count() != before);
            game.Tap(popup.CollectBtn!.GameObject);
            game.Step();
            Assert.Equal(before + bundle.Amount, bundle.Count());
            game.WaitFor(() => !GameEntry.UI.HasPopup(TaskRewardPopup.PopupName), "the chest to close", 10);
            copies.Disarm();
        }
        Assert.False(copies.Marks[0]);
        Assert.True(copies.Marks.Any(granted => granted), "the collect made no save");
        var found = copies.BootEach(again =>
        {
            again.RunSeconds(1.5);
            var reopened = GameDriver.FindForm<TaskRewardPopup>();
            if (reopened is not null) ShopTests.Collect(again, reopened);
            again.RunSeconds(1.5);
            Assert.Null(GameDriver.FindForm<TaskRewardPopup>());
            Assert.False(RewardHandOut.HasPending);
            Assert.Empty(GameEntry.Purchase.UnconfirmedTransactions());
            return (Granted: bundle.Count() - before, Reopened: reopened is not null, Due: GameEntry.Task.IsShowTaskRewardPopup());
        }, clock);
        // saved before the click, a stored bundle reopens (a task chest still due through the main view's task bar)
        // and is collected; saved from the click on, a copy holds the goods once and nothing is offered again
        Assert.All(found.Zip(copies.Marks), f => Assert.Equal((bundle.Amount, !f.Second, false), f.First));
    }
}
