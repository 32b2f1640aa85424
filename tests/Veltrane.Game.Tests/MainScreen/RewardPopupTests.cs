/*
 * Drives the reward chest and the new-map popup through a booted game, from a bundle of goods to
 * what the player sees and owns afterwards. Most tests build a record, hand it to
 * RewardHandOut.Open, wait for the popup form, tap its open button and then its collect button,
 * and compare currencies, boosters, events or journal records with the state noted before. The
 * buttons become active only after a delay, so each tap waits for its button first. Settings, time
 * scale and game components are reached through statics, so each test boots its own harness and
 * disposes it.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Game.Tests.Shop;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.MainScreen;

/// <summary>The reward chest and the new-map popup through the real game: layout, pieces, badges, time and the road to the next map.</summary>
public sealed class RewardPopupTests
{
    /// <summary>
    /// Splits the pairs into two parallel arrays, where index i of RewardAmount belongs to index i
    /// of RewardTypes: (Gem, 10), (Gold, 20) gives amounts [10, 20] beside the two type numbers.
    /// The open tag, offer and pause flag keep their defaults, and tests that depend on them set
    /// them on the returned record.
    /// </summary>
    private static TaskRewardPopupVo Bundle(params (TaskRewardType Type, int Amount)[] goods) => new()
    {
        TaskReward = new TaskReward { RewardTypes = goods.Select(g => (int)g.Type).ToArray(), RewardAmount = goods.Select(g => g.Amount).ToArray() },
    };

    /// <summary>
    /// The order matters: a chest of n goods takes the first n, and Shoe has to stay at index 2 for
    /// the name check on chests of three or more.
    /// </summary>
    private static readonly TaskRewardType[] Kinds =
        [TaskRewardType.Gold, TaskRewardType.Gem, TaskRewardType.Shoe, TaskRewardType.Stopwatch, TaskRewardType.Wallet, TaskRewardType.Candy];

    [Theory]
    // goods in the chest, their scale, which sit lower
    [InlineData(1, 1.4f, new int[0])]
    [InlineData(2, 1.3f, new int[0])]
    [InlineData(3, 1.2f, new[] { 0, 2 })]
    [InlineData(4, 1.1f, new[] { 0, 3 })]
    [InlineData(5, 1.0f, new int[0])]
    [InlineData(6, 0.7f, new int[0])]
    public void The_goods_shrink_with_their_number_and_the_outer_ones_of_three_or_four_sit_lower(int count, float scale, int[] lowered)
    {
        using var game = GameHarness.BootToMainView();
        RewardHandOut.Open(Bundle(Kinds.Take(count).Select(k => (k, 1)).ToArray()));
        var popup = game.WaitForForm<TaskRewardPopup>();
        // Read before the chest is tapped open, so this is the layout the popup has from the
        // moment it appears.
        var items = popup.GameObject.GetComponentsInChildren<ItemReward>(true);
        Assert.Equal(count, items.Length);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(scale, items[i].Transform.LocalScale.X, 3);
            // The lowered array holds indices: for three goods 0 and 2 sit lower and 1 does not,
            // while an empty array means that all stay level.
            Assert.Equal(lowered.Contains(i), items[i].IsMoveDown);
        }
        // the gift lessons find their goods by these names
        if (count >= 3) Assert.Equal("ItemRewardShoe", items[2].GameObject.Name);
    }

    /// <summary>
    /// Ten pieces make one booster. With 9 owned and 12 added the total is 21, so two boosters are
    /// made and 1 piece is left; 7 and 3 make exactly 10, which leaves 0 and not a full bar.
    /// </summary>
    [Theory]
    // pieces owned, pieces in the chest: boosters made, pieces left, boosters the bar showed
    [InlineData(8, 3, 1, 1, 1)]
    [InlineData(7, 3, 1, 0, 1)]
    [InlineData(2, 3, 0, 5, 0)]
    [InlineData(9, 12, 2, 1, 2)]
    public void Pieces_fill_their_bar_into_boosters_and_the_rest_stay_pieces(int owned, int added, int boosters, int left, int shown)
    {
        using var game = GameHarness.BootToMainView();
        var booster = GameEntry.Booster;
        // Planted straight into the settings, under the key from which the booster component reads
        // the TimeAccelerator pieces checked at the end.
        GameEntry.Setting.SetInt("BoosterPiece_2_Amount", owned);
        var before = booster.GetBoosterAmount(BoosterType.TimeAccelerator);
        RewardHandOut.Open(Bundle((TaskRewardType.StopwatchPiece, added)));
        var popup = game.WaitForForm<TaskRewardPopup>();
        game.WaitFor(() => popup.OpenBoxBtn!.GameObject.ActiveInHierarchy, "the open button");
        game.Tap(popup.OpenBoxBtn!.GameObject);
        game.WaitFor(() => popup.CollectBtn!.GameObject.ActiveInHierarchy, "the collect button", 15);
        var piece = popup.GameObject.GetComponentInChildren<ItemRewardPiece>()!;
        // The label with the added number is hidden once the bar has finished counting; read
        // earlier, the bar could show a value in between.
        game.WaitFor(() => !piece.txt_PieceAddNum!.GameObject.ActiveSelf, "the bar to finish", 10);
        // These two check the display alone, before the collect tap; the amounts owned are checked
        // after it, so a bar that counts correctly cannot hide a wrong grant.
        Assert.Equal(shown, piece.BoostersShown);
        Assert.Equal($"{(owned + added) % 10}/10", piece.txt_PieceNum!.Value);

        game.Tap(popup.CollectBtn!.GameObject);
        Assert.Equal(before + boosters, booster.GetBoosterAmount(BoosterType.TimeAccelerator));
        Assert.Equal(left, booster.GetBoosterPieceAmount((int)BoosterType.TimeAccelerator));
    }

    // Tweens are pooled: the bar's finished count lends its object to the next tween made, which the
    // piece must not stop when the chest closes.
    [Fact]
    public void Closing_the_chest_after_the_bar_has_counted_stops_no_tween_made_since()
    {
        using var game = GameHarness.BootToMainView();
        RewardHandOut.Open(Bundle((TaskRewardType.StopwatchPiece, 3)));
        var popup = game.WaitForForm<TaskRewardPopup>();
        game.WaitFor(() => popup.OpenBoxBtn!.GameObject.ActiveInHierarchy, "the open button");
        game.Tap(popup.OpenBoxBtn!.GameObject);
        game.WaitFor(() => popup.CollectBtn!.GameObject.ActiveInHierarchy, "the collect button", 15);
        var piece = popup.GameObject.GetComponentInChildren<ItemRewardPiece>()!;
        game.WaitFor(() => !piece.txt_PieceAddNum!.GameObject.ActiveSelf, "the bar to finish", 10);
        game.RunSeconds(0.5);

        // ToList creates the 200 tweens now, before the chest closes; a lazy sequence would make
        // them only at the assertion and the test would prove nothing. At 600 seconds each, none
        // can end by itself within the wait, so an inactive one must have been stopped.
        var since = Enumerable.Range(0, 200).Select(_ => Tweens.To(() => 0f, _ => { }, 1f, 600f).SetRealTime()).ToList();
        game.Tap(popup.CollectBtn!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<TaskRewardPopup>() is null, "the chest to close", 5);

        Assert.All(since, t => Assert.True(t.IsActive));
        // They would otherwise run on for ten minutes of game time.
        foreach (var t in since) t.Kill();
    }

    [Fact]
    public void The_first_booster_or_lives_ever_shown_is_marked_new_and_gems_and_gold_never_are()
    {
        using var game = GameHarness.BootToMainView();
        // Takes the flags in the order of the goods, then collects the chest, so that the next
        // call waits for the new popup and does not find the old one.
        bool[] Badges()
        {
            var popup = game.WaitForForm<TaskRewardPopup>();
            var badges = popup.GameObject.GetComponentsInChildren<ItemReward>(true).Select(i => i.IsNew).ToArray();
            ShopTests.Collect(game, popup);
            return badges;
        }

        RewardHandOut.Open(Bundle((TaskRewardType.Shoe, 1), (TaskRewardType.Gem, 1), (TaskRewardType.Gold, 1), (TaskRewardType.PHUnlimited, 60)));
        Assert.Equal([true, false, false, true], Badges());
        // The shoe was shown in the first chest and has lost its mark, while the wallet appears
        // here for the first time.
        RewardHandOut.Open(Bundle((TaskRewardType.Shoe, 1), (TaskRewardType.Wallet, 1)));
        Assert.Equal([false, true], Badges());
    }

    [Fact]
    public void On_the_main_screen_boosters_fly_off_and_the_game_runs_again_even_for_a_chest_reopened_from_a_revive()
    {
        using var game = GameHarness.BootToMainView();
        var started = 0;
        GameEntry.Event.Subscribe(MainViewStartButtonEventArgs.EventId, (_, _) => started++);
        // a chest first opened from the revive popup asked to keep the game stopped; reopened here it must not
        var record = Bundle((TaskRewardType.Shoe, 1), (TaskRewardType.Gold, 5));
        record.IsCloseTimePause = true;
        // Stores the record without opening anything, as if an earlier run had left it;
        // ResumePending then finds it, opens its chest and returns true.
        RewardPopupBase.SaveRewardInfo(record);
        Assert.True(RewardHandOut.ResumePending());
        var popup = game.WaitForForm<TaskRewardPopup>();
        Assert.Equal(0f, Time.TimeScale);

        ShopTests.Collect(game, popup);

        // The start button's event serves as the sign that goods flew to it: one here, none for
        // the chest inside a level.
        Assert.Equal(1, started);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The deadline is what proves that nothing flies: one second for the grant fits into 1.6 s,
    /// but with a flight of 1.5 s the close would come after about 2.5 s and the wait would fail.
    /// </summary>
    [Fact]
    public void Inside_a_level_a_chest_closes_right_after_the_grant_and_nothing_flies()
    {
        using var game = GameHarness.BootIntoLevel(1);
        game.WaitFor(() => LevelController.Instance!.LevelResultType == LevelResultType.LevelStarting, "the level to start");
        var started = 0;
        GameEntry.Event.Subscribe(MainViewStartButtonEventArgs.EventId, (_, _) => started++);
        RewardHandOut.Open(Bundle((TaskRewardType.Shoe, 1)));
        var popup = game.WaitForForm<TaskRewardPopup>();
        game.WaitFor(() => popup.OpenBoxBtn!.GameObject.ActiveInHierarchy, "the open button");
        game.Tap(popup.OpenBoxBtn!.GameObject);
        game.WaitFor(() => popup.CollectBtn!.GameObject.ActiveInHierarchy, "the collect button", 10);
        game.Tap(popup.CollectBtn!.GameObject);
        // the grant's one second, then the close: no 1.5 s flight
        game.WaitFor(() => !GameEntry.UI.HasPopup(TaskRewardPopup.PopupName), "the chest to close", 1.6);
        Assert.Equal(0, started);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_unreadable_pending_reward_is_set_aside_and_the_main_view_opens()
    {
        // A fresh folder name for each run keeps saved data of other runs out, and both harnesses
        // share it so that the second boots from what the first saved.
        var data = Path.Combine(Path.GetTempPath(), "veltrane-reward-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameHarness(new GameHarnessOptions { DataDirectory = data }))
            {
                game.ReachMainView();
                // Written only once the main view is reached, so that the first game's own start
                // does not meet it. Type 99 makes the record unreadable.
                GameEntry.Setting.SetString(RewardPopupBase.RewardInfoTag, "{\"TaskReward\":{\"RewardTypes\":[99],\"RewardAmount\":[1]}}");
                GameEntry.Setting.Save();
            }
            using var again = new GameHarness(new GameHarnessOptions { DataDirectory = data });
            again.ReachMainView();
            again.RunSeconds(2);
            Assert.Null(GameDriver.FindForm<TaskRewardPopup>());
            Assert.False(GameEntry.Setting.HasSetting(RewardPopupBase.RewardInfoTag));
            // The text is moved to another key and not dropped: the pending key is gone, but the
            // bad type can still be found here.
            Assert.Contains("99", GameEntry.Setting.GetString(RewardPopupBase.RewardInfoSetAsideTag));
        }
        finally
        {
            // The second harness is scoped to the try block, so it is disposed before its folder
            // is deleted.
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_last_chest_of_map_one_opens_map_two_after_its_goods_and_the_last_map_offers_no_next()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 41 }, dismissQueue: false);
        // Together with level 41 this stage makes the last chest of map 1 the one due, which the
        // next assertions confirm before anything is opened.
        GameEntry.Setting.SetInt(TaskComponent.StageKey(1), 4);
        var due = GameEntry.Task.GetCurrentLevelTaskReward()!;
        Assert.True(due.IsOpenNewMapReward);
        var gems = GameEntry.Currency.Get(CurrencyType.Gem);
        var record = new TaskRewardPopupVo { TaskReward = due, OpenTag = TaskRewarOpenTag.Task, BoxId = 2 };
        Assert.Equal(OpenNewMapPopup.PopupName, RewardHandOut.PopupFor(record));
        RewardHandOut.Open(record);
        var popup = game.WaitForForm<OpenNewMapPopup>();
        game.RunSeconds(0.5);

        game.Tap(popup.goBtn!.GameObject);
        // The second tap must not grant again: the gems rise by 20 once, not by 40.
        game.Tap(popup.goBtn!.GameObject);

        Assert.True(GameEntry.Map.IsMapUnLock(2));
        Assert.Equal(2, GameEntry.Map.GetNewestMapId());
        Assert.True(GameEntry.Task.IsRewardCollected(40, 1));
        Assert.Equal(gems + 20, GameEntry.Currency.Get(CurrencyType.Gem));
        // The unlock and the grant are done in the tap, while the switch of maps follows later;
        // the gems are compared again after it to show that the switch adds none.
        Assert.Equal(1, GameEntry.Map.CurrentMapId);
        game.WaitFor(() => GameEntry.Map.CurrentMapId == 2, "the switch to map 2", 5);
        Assert.Equal(gems + 20, GameEntry.Currency.Get(CurrencyType.Gem));

        // map 4 has nothing after it: its chest would open in the chest popup
        var last = new TaskRewardPopupVo { TaskReward = new TaskReward { MapId = 4, StageRange = [21, 41], IsOpenNewMapReward = true, RewardTypes = [16], RewardAmount = [1] } };
        Assert.Equal(TaskRewardPopup.PopupName, RewardHandOut.PopupFor(last));
    }

    /// <summary>
    /// Every case has the same goods, so only tag and offer decide the flows. A shop chest without
    /// an offer (-1) reports nothing; shop offers, tasks and comebacks report gems but no gold;
    /// league and streak chests report both. The expected names are in ordinal order, like the
    /// sorted result.
    /// </summary>
    public static TheoryData<TaskRewarOpenTag, int, string[]> CurrencyFlowCases => new()
    {
        // who opened the chest, its offer: the resource flows of its 10 gems and 20 gold once they land
        { TaskRewarOpenTag.None, -1, [] },
        { TaskRewarOpenTag.Shop, -1, [] },
        { TaskRewarOpenTag.Shop, 7, ["crystalA:LevelDistribution", "crystalB:IAP:7"] },
        { TaskRewarOpenTag.Task, -1, ["crystalA:LevelDistribution", "crystalB:Task:BASE"] },
        { TaskRewarOpenTag.ComeBack, -1, ["crystalA:LevelDistribution", "crystalB:Return:BASE"] },
        { TaskRewarOpenTag.LeagueAdmissionReward, -1, ["crystalA:LevelDistribution", "crystalB:League:Admission", "goldA:LevelDistribution", "goldB:League:Admission"] },
        { TaskRewarOpenTag.LeagueReward, -1, ["crystalA:LevelDistribution", "crystalB:League:Race", "goldA:LevelDistribution", "goldB:League:Race"] },
        { TaskRewarOpenTag.ConsecutiveSuccess, -1, ["crystalA:LevelDistribution", "crystalB:WinStreak:Win", "goldA:LevelDistribution", "goldB:WinStreak:Win"] },
        { TaskRewarOpenTag.ConsecutiveFailed, -1, ["crystalA:LevelDistribution", "crystalB:WinStreak:Lose", "goldA:LevelDistribution", "goldB:WinStreak:Lose"] },
    };

    [Theory]
    [MemberData(nameof(CurrencyFlowCases))]
    public void Landed_gems_and_gold_are_reported_as_a_level_flow_and_an_item_flow_of_whoever_opened_the_chest(TaskRewarOpenTag tag, int offerId, string[] expected)
    {
        using var game = GameHarness.BootToMainView();
        var journal = LocalAnalysisSdks.Journal!;
        // Skipping this many records leaves out what the boot had already reported.
        var before = journal.Records.Count;
        var record = Bundle((TaskRewardType.Gem, 10), (TaskRewardType.Gold, 20));
        record.OpenTag = tag;
        record.OfferId = offerId;
        RewardHandOut.Open(record);
        ShopTests.Collect(game, game.WaitForForm<TaskRewardPopup>());

        var flows = journal.Records.Skip(before).Where(r => r.Call == "resource")
            .Select(r => r.Data["itemType"] == "LevelDistribution" ? $"{r.Name}:LevelDistribution" : $"{r.Name}:{r.Data["itemType"]}:{r.Data["itemId"]}")
            .Order(StringComparer.Ordinal);
        Assert.Equal(expected, flows);
        Assert.All(journal.Records.Skip(before).Where(r => r.Call == "resource"), r => Assert.Equal(r.Name.StartsWith("gold") ? "20" : "10", r.Data["amount"]));
    }

    /// <summary>
    /// Of ids 1, 2 and 3 the gems, id 1, are left out, so two copies fit in one row. The second
    /// offer has no gems: five copies need two rows of three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 2, 1)]
    [InlineData(new[] { 2, 3, 4, 5, 16 }, 5, 2)]
    public void The_show_tip_lists_an_offers_goods_but_its_gems_in_rows_of_three(int[] ids, int copies, int rows)
    {
        using var game = GameHarness.BootToMainView();
        var tip = ItemRewardShowTipLayout.Build(GameDriver.FindForm<MainView>()!.Transform, Vector2.Zero);
        tip.Init(ids, ids.Select(_ => 2).ToArray());
        Assert.Equal(copies, tip.itemList.Count);
        Assert.Equal(rows, tip.gridLayoutGroup!.ConstraintCount);
        tip.Show(true);
        // The pauses cover the fades: full alpha is expected 0.6 s after Show, and an inactive
        // object 0.4 s after Hide.
        game.RunSeconds(0.6);
        Assert.Equal(1f, tip.desCG!.Alpha, 2);
        tip.Hide(true);
        game.RunSeconds(0.4);
        Assert.False(tip.GameObject.ActiveSelf);
    }
}
