/*
 * Runs gold and gem item flights in a ServiceHost and checks how many bursts an amount gives, when
 * the arrival callbacks come, and what happens when a flight is hidden early or its object is used
 * again. Start sends a request through GameEntry.Effect, runs the host until the entity exists,
 * and returns a Flight whose callbacks log the real time since the request. A test then usually
 * runs on until the entity service no longer has the id, and compares the logged counts and times.
 * Several tests set TimeScale to 0, so a flight that used scaled time would never end.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Game.Tests.Support;

namespace Veltrane.Game.Tests.Effects;

public sealed class FlyItemEffectTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>What a flight reported, each with the real time it happened at, from the show.</summary>
    private sealed class Flight
    {
        /// <summary>
        /// One entry is added per callback, so the count tells how often it ran and the value when.
        /// </summary>
        public readonly List<double> First = new(), Steps = new(), Over = new();
        /// <summary>
        /// Must be set before the request is sent, because Now is measured from it; left at 0, the
        /// logs would hold time since startup.
        /// </summary>
        public double ShownAt;
        public int Id;

        public double Now => Time.RealtimeSinceStartupAsDouble - ShownAt;

        /// <summary>
        /// The lambdas capture this Flight, so callbacks keep writing to its lists long after Start
        /// has returned.
        /// </summary>
        public Veltrane.FlyItemEffectInfo Request(int amount, Vector3 start, Vector3 end) => new()
        {
            num = amount,
            startPos = start,
            endPos = end,
            startSound = "CrystalFly",
            arrivedSound = "CrystalArrive",
            onFirstArrived = () => First.Add(Now),
            onStepArrived = () => Steps.Add(Now),
            onOver = () => Over.Add(Now),
        };
    }

    private static Flight Start(ServiceHost game, bool gem, int amount, Vector3 end)
    {
        var f = new Flight();
        var info = f.Request(amount, Vector3.Zero, end);
        f.ShownAt = Time.RealtimeSinceStartupAsDouble;
        f.Id = gem ? GameEntry.Effect.ShowFlyGemItemEffect(info) : GameEntry.Effect.ShowFlyGoldItemEffect(info);
        // The show call returns an id before the entity has to exist, so a test may only look at
        // the entity after this wait.
        Assert.True(game.Host.RunUntil(() => GameEntry.Entity.HasEntity(f.Id), 10), "the flight was never shown");
        return f;
    }

    /// <summary>
    /// The rows sit on both sides of each step: gold gains a burst at 500 and 2000, gems at 5, 10
    /// and 20. So 499 gold flies as one burst and 500 as two.
    /// </summary>
    [Theory]
    [InlineData(false, 499, 1)]
    [InlineData(false, 500, 2)]
    [InlineData(false, 1999, 2)]
    [InlineData(false, 2000, 3)]
    [InlineData(true, 4, 1)]
    [InlineData(true, 5, 2)]
    [InlineData(true, 9, 2)]
    [InlineData(true, 10, 3)]
    [InlineData(true, 19, 3)]
    [InlineData(true, 20, 4)]
    public void Bursts_grow_with_the_amount_and_fly_while_the_game_stands_still(bool gem, int amount, int bursts)
    {
        using var game = new ServiceHost();
        Time.TimeScale = 0f;
        var f = Start(game, gem, amount, new Vector3(3f * FlyItemEffect.PixelsPerUnit, 2f * FlyItemEffect.PixelsPerUnit, 0f));

        Assert.True(game.Host.RunUntil(() => !GameEntry.Entity.HasEntity(f.Id), 600), "the flight never hid itself");

        // Steps counts one arrival per burst, while First and Over come once per flight however
        // many bursts there are.
        Assert.Equal(bursts, f.Steps.Count);
        Assert.Single(f.First);
        Assert.Single(f.Over);
    }

    [Fact]
    public void Gold_arrivals_follow_the_flight_time_and_the_burst_interval_on_real_time()
    {
        using var game = new ServiceHost();
        Time.TimeScale = 0f;
        // 7.18 units (of 100 reference pixels) at 7.18 units a second: each burst flies exactly one second.
        var f = Start(game, false, 2000, new Vector3(7.18f * FlyItemEffect.PixelsPerUnit, 0f, 0f));
        // Overwritten at each poll, so it ends as the time of the poll that first found the entity
        // gone.
        double hiddenAt = 0;
        game.Host.RunUntil(() =>
        {
            hiddenAt = f.Now;
            return !GameEntry.Entity.HasEntity(f.Id);
        }, 600);

        // Callbacks land on frame boundaries, so times may be off by up to three frames, 0.05 s.
        var tolerance = 3 * Frame;
        Assert.Equal(1.0, Assert.Single(f.First), tolerance);
        // 2000 gold makes three bursts that set off at 0, 0.35 and 0.7 s, and each lands one
        // second later.
        Assert.Equal(new[] { 1.0, 1.35, 1.7 }, f.Steps.ToArray(), new NearComparer(tolerance));
        // The interval is counted after the last burst too: 3 * 0.35 + 1.0 = 2.05 s, which is 0.35
        // s after the last landing at 1.7 s.
        Assert.Equal(3 * 0.35 + 1.0, Assert.Single(f.Over), tolerance);
        // The entity stays for another 0.5 s after the over callback, until 2.55 s.
        Assert.Equal(3 * 0.35 + 1.0 + 0.5, hiddenAt, tolerance);
    }

    [Fact]
    public void Gem_bursts_are_three_tenths_apart_and_fly_distance_over_six_and_a_half()
    {
        using var game = new ServiceHost();
        // 6.5 units at 6.5 units a second is a one-second flight, and 10 gems make three bursts.
        var f = Start(game, true, 10, new Vector3(0f, 6.5f * FlyItemEffect.PixelsPerUnit, 0f));
        game.Host.RunUntil(() => !GameEntry.Entity.HasEntity(f.Id), 600);

        Assert.Equal(new[] { 1.0, 1.3, 1.6 }, f.Steps.ToArray(), new NearComparer(3 * Frame));
        Assert.Equal(3 * 0.3 + 1.0, Assert.Single(f.Over), 3 * Frame);
    }

    [Fact]
    public void Hiding_a_flight_early_runs_its_pending_arrivals_at_once()
    {
        using var game = new ServiceHost();
        Time.TimeScale = 0f;
        var f = Start(game, true, 20, new Vector3(0f, 13f * FlyItemEffect.PixelsPerUnit, 0f));
        // Two of the four bursts (0 s and 0.3 s) have set off; none has arrived (2 s flights).
        game.Host.RunSeconds(0.4);
        Assert.Empty(f.First);
        Assert.Empty(f.Steps);

        // The id is listed twice, so the second entry meets an entity that the first has already
        // hidden; the list itself must come back unchanged.
        var ids = new List<int> { f.Id, f.Id };
        GameEntry.Entity.OnHideEntityList(ids);

        Assert.False(GameEntry.Entity.HasEntity(f.Id));
        Assert.Single(f.First);
        // Only the two bursts already in the air report an arrival; the two that never set off do
        // not, and neither does the over callback.
        Assert.Equal(2, f.Steps.Count);
        Assert.Empty(f.Over);
        Assert.Equal(new[] { f.Id, f.Id }, ids);
        // The arrival sounds of the cut-short bursts were played too (they load in the next frame).
        game.Host.RunFrames(2);
        Assert.Equal(2, game.UISoundsOnAgents().Count(n => n?.EndsWith("/CrystalArrive.ogg") == true));
        // Left alone, the flight would have been over at 4 * 0.3 + 2 = 3.2 s. Running past that
        // point shows that no timer of the hidden flight still fires.
        game.Host.RunSeconds(3);
        Assert.Single(f.First);
        Assert.Equal(2, f.Steps.Count);
        Assert.Empty(f.Over);
    }

    [Fact]
    public void A_flight_shown_again_from_the_pool_plays_its_new_request()
    {
        using var game = new ServiceHost();
        // Three bursts first, then one: anything left from the first request would show as extra
        // steps in either Flight.
        var first = Start(game, false, 2000, new Vector3(1f, 0f, 0f));
        game.Host.RunUntil(() => !GameEntry.Entity.HasEntity(first.Id), 600);
        var second = Start(game, false, 100, new Vector3(1f, 0f, 0f));
        game.Host.RunUntil(() => !GameEntry.Entity.HasEntity(second.Id), 600);

        Assert.Equal(3, first.Steps.Count);
        Assert.Single(second.Steps);
        Assert.Single(second.Over);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_short_forms_fly_with_the_coin_sounds(bool gem)
    {
        using var game = new ServiceHost();
        var arrived = 0;
        var id = gem
            ? GameEntry.Effect.ShowFlyGemItemEffect(25, Vector3.Zero, new Vector3(1f, 0f, 0f), () => arrived++)
            : GameEntry.Effect.ShowFlyGoldItemEffect(25, Vector3.Zero, new Vector3(1f, 0f, 0f), () => arrived++);
        Assert.True(game.Host.RunUntil(() => GameEntry.Entity.HasEntity(id), 10));
        var names = new HashSet<string>();
        // Sounds are gathered at each poll, since one that has finished may no longer be on an
        // agent when the flight ends.
        game.Host.RunUntil(() =>
        {
            foreach (var n in game.UISoundsOnAgents())
                if (n is not null) names.Add(Path.GetFileNameWithoutExtension(n));
            return !GameEntry.Entity.HasEntity(id);
        }, 600);

        // 20 gems already make four bursts, yet the callback of the short form runs once per
        // flight, not once per burst.
        Assert.Equal(1, arrived);
        Assert.Equal(new[] { "CoinArrive", "CoinFly" }, names.Order().ToArray());
    }

    private sealed class NearComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }
}
