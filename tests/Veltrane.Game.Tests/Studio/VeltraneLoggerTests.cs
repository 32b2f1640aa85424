/*
 * Checks, for calls with and without a caller's tag, the level and exact text that VeltraneLogger
 * passes to the engine's log, by listening to Log.Captured during the call.
 */
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Studio;

public sealed class VeltraneLoggerTests
{
    public static TheoryData<Action, LogLevel, string> Calls() => new()
    {
        { () => VeltraneLogger.Log("Ads", "ready"), LogLevel.Info, "VeltraneLogger - Ads - ready" },
        { () => VeltraneLogger.LogWarning("Ads", "slow"), LogLevel.Warning, "VeltraneLogger - Ads - slow" },
        { () => VeltraneLogger.LogError("Ads", "gone"), LogLevel.Error, "VeltraneLogger - Ads - gone" },
        { () => VeltraneLogger.Log("ready"), LogLevel.Info, "VeltraneLogger - ready" },
        { () => VeltraneLogger.LogWarning("slow"), LogLevel.Warning, "VeltraneLogger - slow" },
        { () => VeltraneLogger.LogError("gone"), LogLevel.Error, "VeltraneLogger - gone" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Lines_carry_the_fixed_tag_the_callers_tag_and_the_message(Action call, LogLevel level, string line)
    {
        var seen = new List<(LogLevel, string)>();
        void Hook(LogLevel l, string s) => seen.Add((l, s));
        // The event is static and outlives the test, so the hook is taken off in the finally block
        // even when the call throws.
        Log.Captured += Hook;
        try
        {
            call();
        }
        finally
        {
            Log.Captured -= Hook;
        }
        // Comparing the whole list also proves that one call writes exactly one line.
        Assert.Equal([(level, line)], seen);
    }
}
