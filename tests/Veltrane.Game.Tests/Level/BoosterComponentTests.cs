/*
 * Exercises the booster component directly, without any popup, and compares its answers with the
 * raw keys in the settings store. Boot supplies a game whose booster records are loaded; each test
 * then seeds the store or calls the component and reads both sides. Amounts and pieces are stored
 * under the booster's number, while the unlimited period is stored under its type name as Unix
 * seconds. Tests of that period pass a ManualClock, so time moves only when they advance it.
 */
using Veltrane.Definition;
using Veltrane.Level;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Level;

/// <summary>Counts, pieces and unlimited periods of the boosters, as the settings store keeps them.</summary>
public sealed class BoosterComponentTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Waits until all five booster records exist, because the tests look boosters up at once. The
    /// caller owns the returned game and must dispose it.
    /// </summary>
    private static GameHarness Boot(ManualClock? clock = null)
    {
        var game = new GameHarness(new GameHarnessOptions { WallClock = clock });
        game.WaitFor(() => GameEntry.Booster.BoosterDir.Count == 5, "the booster records");
        return game;
    }

    [Fact]
    public void Records_come_from_the_table_one_per_kind_and_are_shared()
    {
        using var game = Boot();
        var boosters = GameEntry.Booster;
        var row = GameEntry.DataTable.GetDataTable<DRBoosterConfig>()!.GetDataRow(r => r.TypeId == 3)!;
        var gold = boosters.GetBooster(3);
        Assert.Equal((BoosterType.GoldDouble, row.BuyPrice, row.BuyNum, row.Icons[0]), (gold.Type, gold.BuyPrice, gold.BuyNum, gold.IconUnlockedName));
        Assert.Equal([1, 2, 3], boosters.GetBoostersOnGameStart().Keys.Order());
        Assert.Equal([4, 5], boosters.GetBoostersOnInsideGame().Keys.Order());
        // The lists hand out the same record object as GetBooster, so a change made through one is
        // seen through the other.
        Assert.Same(gold, boosters.GetBoostersOnGameStart()[3]);

        var missing = Assert.Throws<KeyNotFoundException>(() => boosters.GetBooster(9));
        Assert.Equal("BoosterComponent GetBooster key:9 not found!", missing.Message);
        // An unknown id must throw before anything is stored; FindBooster is the lookup that
        // answers null instead.
        Assert.Throws<KeyNotFoundException>(() => boosters.SetBoosterUnlimitedUseTime(9, 60));
        Assert.False(GameEntry.Setting.HasSetting("Booster_9_Unlimited"));
        Assert.Null(boosters.FindBooster(9));
    }

    [Theory]
    // start amount, op, count, ok, amount after
    [InlineData(0, "add", 3, true, 3)]
    [InlineData(2, "sub", 1, true, 1)]
    [InlineData(1, "sub", 1, true, 0)]
    [InlineData(1, "sub", 2, false, 1)]
    public void Add_and_sub_keep_the_count_under_the_number_key(int start, string op, int count, bool ok, int after)
    {
        using var game = Boot();
        // Seeds the raw key rather than calling Add, so the starting amount does not depend on the
        // method under test. In the last row, taking 2 from 1 is refused as a whole and the 1
        // stays.
        GameEntry.Setting.SetInt("Booster_1_Amount", start);
        var result = op == "add" ? Add() : GameEntry.Booster.Sub(1, count);
        Assert.Equal((ok, after), (result, GameEntry.Setting.GetInt("Booster_1_Amount")));
        Assert.Equal(after, GameEntry.Booster.GetBoosterAmount(BoosterType.SpeedAccelerator));

        // Add reports no result, so this wrapper returns true to let both operations share one
        // assertion.
        bool Add()
        {
            GameEntry.Booster.Add(1, count);
            return true;
        }
    }

    [Fact]
    public void A_refused_sub_writes_no_key_and_a_zero_written_counts_as_present()
    {
        using var game = Boot();
        var boosters = GameEntry.Booster;
        // With no key stored, the refusal must leave the key absent. That differs from a stored 0:
        // the start popup's free boosters depend on whether the key exists, not on the amount.
        Assert.False(boosters.Sub(2, 1));
        Assert.False(boosters.HasBoosterAmountSetting(2));
        boosters.Add(2, 1);
        Assert.True(boosters.Sub(2, 1));
        Assert.Equal(0, boosters.GetBoosterAmount(2));
        Assert.True(boosters.HasBoosterAmountSetting(2));
    }

    [Theory]
    // stored pieces, added, boosters gained, pieces left
    [InlineData(7, 25, 3, 2)]
    [InlineData(9, 1, 1, 0)]
    [InlineData(0, 9, 0, 9)]
    [InlineData(3, 4, 0, 7)]
    public void Ten_pieces_make_a_booster(int stored, int added, int gained, int left)
    {
        using var game = Boot();
        GameEntry.Setting.SetInt("BoosterPiece_5_Amount", stored);
        // Stored and added pieces are summed before the division by ten: 7 + 25 = 32 gives 3
        // boosters and leaves 2, and 9 + 1 gives 1 and leaves none.
        GameEntry.Booster.AddBoosterPiece(5, added);
        Assert.Equal((gained, left), (GameEntry.Booster.GetBoosterAmount(5), GameEntry.Setting.GetInt("BoosterPiece_5_Amount")));
    }

    [Theory]
    // seconds left of the stored period (negative: ended that long ago; null: never granted), grant, seconds left after
    [InlineData(600L, 3600L, 4200L)]
    [InlineData(-50L, 3600L, 3600L)]
    [InlineData(null, 1800L, 1800L)]
    public void Unlimited_use_extends_a_running_period_and_restarts_an_ended_one(long? left, long grant, long after)
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        var now = Start.ToUnixTimeSeconds();
        // The store holds the end of the period as an absolute time. With 600 seconds left, a
        // grant of 3600 counts from that end and gives now + 4200; an end 50 seconds in the past
        // is ignored and the grant counts from now.
        if (left is { } l) GameEntry.Setting.SetString("Booster_SpeedAccelerator_Unlimited", (now + l).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Fetched before the grant on purpose: the record already held must show the new end, not
        // just one fetched later.
        var held = GameEntry.Booster.GetBooster(BoosterType.SpeedAccelerator);

        GameEntry.Booster.SetBoosterUnlimitedUseTime(1, grant);

        Assert.Equal(now + after, held.UnlimitedUseTime);
        Assert.Equal((now + after).ToString(System.Globalization.CultureInfo.InvariantCulture), GameEntry.Setting.GetString("Booster_SpeedAccelerator_Unlimited"));
        Assert.True(held.IsUnlimited);
        // The end itself is outside the period: once the clock reaches exactly now + after, the
        // booster is no longer unlimited.
        clock.Advance(TimeSpan.FromSeconds(after));
        Assert.False(held.IsUnlimited);
    }
}
