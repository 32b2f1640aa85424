namespace Veltrane.Engine;

/// <summary>
/// The one wall clock of the game: calendar time for stamps, countdowns and saves. Each engine
/// context owns its provider, so a test that swaps it for a hand-moved one cannot leak into the
/// next run. Frame time is <see cref="Time"/>; nothing else reads the system clock.
/// </summary>
public static class WallClock
{
    /// <summary>The current context's provider; set it to move time by hand.</summary>
    public static TimeProvider Provider
    {
        get => EngineContext.Current.WallClock;
        set => EngineContext.Current.WallClock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTimeOffset UtcNow => EngineContext.Current.WallClock.GetUtcNow();

    public static TimeZoneInfo LocalTimeZone => EngineContext.Current.WallClock.LocalTimeZone;

    /// <summary>Now in the provider's local zone.</summary>
    public static DateTimeOffset LocalNow
    {
        get
        {
            var clock = EngineContext.Current.WallClock;
            return TimeZoneInfo.ConvertTime(clock.GetUtcNow(), clock.LocalTimeZone);
        }
    }
}
