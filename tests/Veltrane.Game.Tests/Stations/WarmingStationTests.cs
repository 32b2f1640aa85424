/*
 * Checks a fireplace, a fuel tank and two exchange stations by adding single components to a
 * running level of map 4. Winter boots that level and clears its popup, and Add then builds a
 * component with its fields already set. Burn time passes only as the harness runs the game, so
 * durations can be tested closely. Level resets go out through FireNow, which lets their effect be
 * asserted on the very next line.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Stations;

/// <summary>The winter map's fire and fuel, and an exchange station's need of its prop row.</summary>
public sealed class WarmingStationTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The popup is optional: if none
    /// appears within the wait, the boot simply goes on.
    /// </summary>
    private static GameHarness Winter()
    {
        var game = GameHarness.BootIntoLevel(4);
        game.WaitFor(() => Veltrane.Level.LevelController.Instance is { IsStart: true }, "the level start");
        // Map 4 meets a new guest type in its first level: tap the popup away.
        if (game.WaitUntil(() => GameDriver.FindForm<NewRoleShowPopup>() is not null, 3)) GameDriver.FindForm<NewRoleShowPopup>()!.OnClicked();
        game.RunSeconds(1);
        return game;
    }

    /// <summary>
    /// The object stays inactive while setUp runs, so the component first wakes with its fields
    /// filled in. Adding it to an active object would let it start on default values.
    /// </summary>
    private static T Add<T>(string name, Action<T>? setUp = null) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var c = go.AddComponent<T>();
        setUp?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    [Fact]
    public void A_burn_cut_short_by_a_level_reset_counts_its_warmth_once_and_a_full_burn_ends_by_itself()
    {
        using var game = Winter();
        var warmth = new List<int>();
        // Kept in a variable because Unsubscribe needs the same delegate that was subscribed.
        EventHandler<GameEventArgs> onAchievement = (_, e) =>
        {
            if (e is AchievementUpdateEventArgs a && a.achievementType == (int)AchievementType.WarmthOfFireplaceSO) warmth.Add(a.AddCount);
        };
        GameEntry.Event.Subscribe(AchievementUpdateEventArgs.EventId, onAchievement);
        var fire = Add<Fireplace>("Fireplace");
        game.Step();
        Assert.False(fire.IsWarm);

        fire.EnableWarm();
        Assert.Equal(12f, fire.WarmDuration);
        // Stops a little past the middle of the 12 second burn, so the reset below cuts it short.
        game.RunSeconds(6.5);
        Assert.True(fire.IsWarm);
        GameEntry.Event.FireNow(null, LevelResetEventArgs.Create());
        Assert.False(fire.IsWarm);
        fire.EnableWarm();
        // Just over the full 12 seconds, so this burn ends without any reset.
        game.RunSeconds(12.2);
        Assert.False(fire.IsWarm);
        // Relights and runs a frame while the handler is still subscribed, so that a second count
        // of the finished burn would be caught.
        fire.EnableWarm();
        game.Step();
        GameEntry.Event.Unsubscribe(AchievementUpdateEventArgs.EventId, onAchievement);

        // 6.5 s rounds to the even 6; the full burn counts 12 when it ends, and nothing again on relighting.
        Assert.Equal([6, 12], warmth);
    }

    [Fact]
    public void A_tank_spends_below_zero_once_then_refuses_and_shows_what_it_still_holds()
    {
        using var game = Winter();
        var full = new GameObject("Full");
        var tank = Add<FuelTank>("Tank", t =>
        {
            // The start value equals the threshold, and a threshold that is just reached already
            // shows its object.
            t.DefaultValue = 1f;
            t.thresholds = [new ThresholdObject { Object = full, threshold = 1f }];
        });
        Assert.True(full.ActiveSelf);
        // Any fuel above zero is enough to pay: 1 - 2 leaves -1, which also hides the object. The
        // next Consume is refused because the tank is already below zero.
        Assert.True(tank.Consume(2f));
        Assert.Equal(-1f, tank.Value);
        Assert.False(full.ActiveSelf);
        Assert.False(tank.Consume(2f));
        GameEntry.Event.FireNow(null, LevelResetEventArgs.Create());
        Assert.Equal(1f, tank.Value);
    }

    [Fact]
    public void An_exchange_station_without_its_prop_row_is_a_logged_data_error_and_stays_locked()
    {
        using var game = Winter();
        var logged = new List<string>();
        Action<LogLevel, string> capture = (level, message) => logged.Add($"{level}: {message}");
        // This handler is attached to a static event, so the finally block has to detach it or it
        // would go on collecting messages from later tests.
        Log.Captured += capture;
        try
        {
            // Map 4 has no magazine prop.
            var station = Add<ExchangeStation>("Exchange", s =>
            {
                s.propType = PropType.Magazine;
                s.input = ItemType.ClothRawMaterial;
                s.result = ItemType.Cloth;
            });
            game.Step();
            Assert.False(station.IsUnlock);
            Assert.Contains(logged, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("Magazine", StringComparison.Ordinal));

            // The variant gets the same missing prop row but comes up unlocked: the lock applies
            // to the plain exchange station only.
            var variant = Add<VariantExchangeStation>("Variant", s => s.propType = PropType.Magazine);
            game.Step();
            Assert.True(variant.IsUnlock);
        }
        finally
        {
            Log.Captured -= capture;
        }
    }
}
