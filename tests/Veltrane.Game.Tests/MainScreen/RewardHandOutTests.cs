using Veltrane.Definition;
using Veltrane.Game.Tests.Shop;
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

    public static TheoryData<string, string> KillPoints()
    {
        var data = new TheoryData<string, string>();
        foreach (var bundle in new[] { "paid purchase", "piggy bank purchase", "task chest" })
            foreach (var point in new[] { "chest open", "the click", "mid flight" })
                data.Add(bundle, point);
        return data;
    }

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_kill_at_any_moment_of_a_chest_grants_each_good_exactly_once(string bundleName, string killPoint)
    {
        var bundle = Make(bundleName);
        string copy;
        int before;
        bool? chestDue = null;
        using (var game = GameHarness.BootToMainView())
        {
            before = bundle.Count();
            bundle.Hand(game);
            var popup = game.WaitForForm<TaskRewardPopup>();
            game.WaitFor(() => popup.OpenBoxBtn!.GameObject.ActiveInHierarchy, "the chest's open button");
            game.Tap(popup.OpenBoxBtn!.GameObject);
            game.WaitFor(() => popup.CollectBtn!.GameObject.ActiveInHierarchy, "the collect button", 10);
            if (killPoint != "chest open")
            {
                game.Tap(popup.CollectBtn!.GameObject);
                game.Step();
                if (killPoint == "mid flight") game.RunSeconds(0.3);
                // the flight has not landed: the popup's counter still shows the old balance
                Assert.True(GameEntry.UI.HasPopup(TaskRewardPopup.PopupName));
            }
            copy = game.CrashCopy();
        }
        try
        {
            for (var start = 0; start < 2; start++)
            {
                using var again = new GameHarness(new GameHarnessOptions { DataDirectory = copy });
                again.ReachMainView();
                again.RunSeconds(1.5);
                var reopened = GameDriver.FindForm<TaskRewardPopup>();
                if (killPoint == "chest open" && bundle.Stored && start == 0)
                {
                    Assert.NotNull(reopened);
                    ShopTests.Collect(again, reopened!);
                }
                else Assert.Null(reopened);
                var granted = killPoint != "chest open" || bundle.Stored;
                Assert.Equal(before + (granted ? bundle.Amount : 0), bundle.Count());
                Assert.False(RewardHandOut.HasPending);
                Assert.Empty(GameEntry.Purchase.UnconfirmedTransactions());
                // a task chest is its collected flag: still due after a kill before the click, gone after it
                if (!bundle.Stored) chestDue = GameEntry.Task.IsShowTaskRewardPopup();
            }
            if (!bundle.Stored) Assert.Equal(killPoint == "chest open", chestDue);
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }
}
