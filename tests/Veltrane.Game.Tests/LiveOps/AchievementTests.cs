using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.LiveOps;
using Veltrane.Testing;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.LiveOps;

/// <summary>The achievement counters: stage completion, the per-map kinds, login days and the claim.</summary>
public sealed class AchievementTests
{
    private static readonly int[] Targets = [10, 50, 100];

    // past level 10 of map 1: the map-1 rows are active
    private static GameHarness BootActive(GameHarnessOptions? options = null) =>
        GameHarness.BootToMainView(new GameHarnessOptions
        {
            MapId = 1, Level = 12, DataDirectory = options?.DataDirectory, WallClock = options?.WallClock,
        });

    [Theory]
    // count before, stages done before, add, total → count after, stages done after
    [InlineData(9, 0, 60, 0, 69, 1)]      // 69 passes stage 1 too, but only stage 0 completes
    [InlineData(49, 1, 60, 0, 109, 2)]    // from stage 1 only stage 1 completes, not stage 2
    [InlineData(0, 0, 0, 10, 10, 1)]      // a total raises the count
    [InlineData(20, 1, 0, 10, 20, 1)]     // a smaller total lowers nothing
    [InlineData(0, 0, 5, 100, 5, 0)]      // a non-zero add wins over the total
    [InlineData(100, 3, 1, 0, 101, 3)]    // all done: counting goes on, nothing completes again
    public void An_update_completes_at_most_the_next_stage(int count, int done, int add, int total, int countAfter, int doneAfter)
    {
        using var game = BootActive();
        var data = new AchievementData
        {
            achvType = 20, isActive = true, curCount = count, maxCount = Targets[0],
            isShowFinishTip = Enumerable.Range(0, 3).Select(i => i < done).ToList(),
            showFinishTipStageIndex = Math.Min(done, 2),
        };

        GameEntry.Achievement.UpdateData(data, Targets, add, total);

        Assert.Equal(countAfter, data.curCount);
        Assert.Equal(doneAfter, data.isShowFinishTip!.Count(d => d));
        Assert.Equal(doneAfter > done, data.haveReward);
    }

    [Theory]
    [InlineData(AchievementType.EarnCoin, 2, AchievementType.EarnCoinPA)]
    [InlineData(AchievementType.CoutureCoin, 1, AchievementType.CoutureCoinNY)]
    [InlineData(AchievementType.ServeHairmask, 3, AchievementType.ServeMaskSA)]
    [InlineData(AchievementType.Win, 4, AchievementType.WinSO)]
    [InlineData(AchievementType.MaxUpgradeDressroom, 3, AchievementType.MaxUpgradeDressroomSA)]
    [InlineData(AchievementType.ServeCouturePlus, 1, AchievementType.ServeCouturePlus)]     // no kind on map 1
    [InlineData(AchievementType.MaxUpgradeHairsalon, 4, AchievementType.MaxUpgradeHairsalon)]
    [InlineData(AchievementType.LogInInARow, 3, AchievementType.LogInInARow)]                // not generic
    public void A_generic_kind_goes_to_the_current_maps_kind(AchievementType type, int map, AchievementType expected)
    {
        Assert.Equal((int)expected, AchievementComponent.MapType((int)type, map));
    }

    [Fact]
    public void Login_days_run_on_the_next_day_and_restart_after_a_gap()
    {
        var folder = Path.Combine(Path.GetTempPath(), "achv-login-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var clock = new ManualClock(new DateTimeOffset(2026, 7, 1, 9, 0, 0, TimeSpan.Zero));
        try
        {
            var days = new List<int>();
            var logins = new List<int>();
            foreach (var advance in new[] { 0, 1, 2 })
            {
                clock.Advance(TimeSpan.FromDays(advance));
                using var game = BootActive(new GameHarnessOptions { DataDirectory = folder, WallClock = clock });
                game.RunSeconds(0.2);
                days.Add(GameEntry.Setting.GetInt(AchievementComponent.SignInDaysKey));
                logins.Add(Record(AchievementType.LogInInARow).curCount);
            }
            Assert.Equal([1, 2, 1], days);
            // a shorter run later never lowers the best run
            Assert.Equal([1, 2, 2], logins);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static AchievementData Record(AchievementType type) =>
        GameEntry.Achievement.AchievementDatas.First(d => d.achvType == (int)type);

    private static int Gems() => GameEntry.Currency.Get(CurrencyType.Gem);

    [Fact]
    public void A_claim_pays_its_stage_once_and_only_from_the_reward_icon()
    {
        using var game = BootActive();
        var icon = new GameObject("reward icon").Transform;
        var type = (int)AchievementType.FillGoldenOrder;   // targets 5, 20, 50; 5 gems a claim
        GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create(type, 25));
        game.RunSeconds(0.1);
        var data = Record(AchievementType.FillGoldenOrder);
        Assert.Equal((25, 1, true), (data.curCount, data.showFinishTipStageIndex, data.haveReward));
        var gems = Gems();

        // without the icon as sender: nothing advanced, nothing paid
        GameEntry.Event.Fire(this, AchievementRewardEventArgs.Create(type));
        game.RunSeconds(0.1);
        Assert.Equal((0, gems), (data.achvStage, Gems()));

        // the claim's zero update completes stage 1, whose target is already met
        GameEntry.Event.Fire(icon, AchievementRewardEventArgs.Create(type));
        game.RunSeconds(0.1);
        Assert.Equal((1, 20, true, gems + 5), (data.achvStage, data.maxCount, data.haveReward, Gems()));
        Assert.True(data.isShowFinishTip![1]);

        // a doubled claim event pays stage 1 once; stage 2 (50) is not reached
        GameEntry.Event.Fire(icon, AchievementRewardEventArgs.Create(type));
        GameEntry.Event.Fire(icon, AchievementRewardEventArgs.Create(type));
        game.RunSeconds(0.1);
        Assert.Equal((2, 50, false, gems + 10), (data.achvStage, data.maxCount, data.haveReward, Gems()));
        var saved = GameEntry.Setting.GetRecord<AchievementData>(AchievementComponent.Key(type))!;
        Assert.Equal((2, 25), (saved.achvStage, saved.curCount));
    }
}
