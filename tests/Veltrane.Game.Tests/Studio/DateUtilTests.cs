/*
 * Pins how DateUtil turns dates into Unix time stamps and back, in seconds or milliseconds. Exact
 * tick counts test the rounding, one fixed moment tests both directions, and the live clock is
 * held only to a range.
 */
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Studio;

public sealed class DateUtilTests
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A tick is 100 ns, so 1_500_0000 is 15,000,000 ticks or 1.5 s, and 2_5000 is 2.5 ms.
    /// </summary>
    [Theory]
    [InlineData(1_500_0000L, true, 2L)] // 1.5 s
    [InlineData(2_500_0000L, true, 2L)] // 2.5 s: halves go to even
    [InlineData(3_500_0000L, true, 4L)]
    [InlineData(2_499_9999L, true, 2L)]
    [InlineData(2_500_0001L, true, 3L)]
    [InlineData(1_5000L, false, 2L)] // 1.5 ms
    [InlineData(2_5000L, false, 2L)]
    [InlineData(2_5001L, false, 3L)]
    public void Time_stamps_round_half_to_even(long ticksAfterEpoch, bool onlySeconds, long expected) =>
        Assert.Equal(expected, DateUtil.GetTimeStamp(Epoch.AddTicks(ticksAfterEpoch), onlySeconds));

    [Fact]
    public void Seconds_and_milliseconds_describe_the_same_moment()
    {
        var at = new DateTime(2024, 5, 6, 7, 8, 9, 250, DateTimeKind.Utc);
        Assert.Equal(1714979289L, DateUtil.GetTimeStamp(at, true));
        Assert.Equal(1714979289250L, DateUtil.GetTimeStamp(at, false));
        // The result is in local time, so it is converted to UTC before comparing; DateTime
        // equality ignores Kind.
        Assert.Equal(at, DateUtil.GetFromTimeStamp(1714979289250L).ToUniversalTime());
        Assert.Equal(at.AddMilliseconds(-250), DateUtil.GetFromTimeStampSeconds(1714979289L).ToUniversalTime());
        Assert.Equal(DateTimeKind.Local, DateUtil.GetFromTimeStamp(0).Kind);
    }

    [Fact]
    public void The_clock_reads_now_in_the_asked_unit()
    {
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var ms = DateUtil.GetTimeStamp(false);
        var s = DateUtil.GetTimeStamp(true);
        Assert.InRange(ms, before, before + 5_000);
        // Wider than a plain division suggests, because the stamp is rounded while before / 1000
        // is cut off.
        Assert.InRange(s, before / 1000 - 1, before / 1000 + 6);
    }
}
