using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Testing;
using Xunit.Abstractions;

namespace Veltrane.Game.Tests.Level;

/// <summary>Many attempts in one run leave nothing behind: what a level holds is given back when it ends.</summary>
public sealed class LongPlayTests(ITestOutputHelper output)
{
    private sealed record Counts(int Entities, int Forms, int Handlers, int Pooled, long HeapMb);

    private static Counts Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new Counts(GameEntry.Entity.EntityCount, GameEntry.UI.GetAllLoadedUIForms().Length, GameEntry.Event.HandlerCount,
            ReferencePool.GetAllInfos().Sum(i => i.UsingCount), GC.GetTotalMemory(false) >> 20);
    }

    [Fact]
    public void Dozens_of_attempts_on_map_4_end_with_entities_forms_handlers_pool_use_and_heap_where_they_started()
    {
        const int attempts = 30;
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 4, Level = 3 });
        GameEntry.Sp.SetUnlimitedUsageTime(10_000_000);
        using var bot = new PlayerBot(game.Context, BotSkill.Poor);
        var starts = new List<Counts>();
        var measure = false;
        GameEntry.Event.Subscribe<LevelStartEventArgs>(_ => measure = true);
        var frames = 0;
        while (starts.Count <= attempts && frames++ < attempts * 300 * 60)
        {
            bot.BeforeFrame();
            game.Step();
            if (!measure) continue;
            // Measured between frames, once the start's own events have been delivered.
            measure = false;
            starts.Add(Measure());
        }
        for (var i = 0; i < starts.Count; i++) output.WriteLine($"start {i + 1}: {starts[i]}");
        output.WriteLine(string.Join("\n", bot.Results));
        Assert.True(starts.Count > attempts, $"{starts.Count} levels were started");
        // The first start warms caches (forms, templates, pools); every later one must stand where the second did.
        var baseline = starts[1];
        Assert.All(starts.Skip(2), c => Assert.Equal(baseline with { HeapMb = 0 }, c with { HeapMb = 0 }));
        // The heap settles over the first few attempts; a leak of a fifth of a megabyte an attempt shows by the end.
        Assert.InRange(starts[^1].HeapMb, 0, starts[5].HeapMb + 3);
        Assert.Empty(game.Host.Errors);
    }
}
