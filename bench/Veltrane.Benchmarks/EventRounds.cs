using System.Diagnostics;
using System.Globalization;

namespace Veltrane.Benchmarks;

/// <summary>
/// The events benchmark's three loops (the fair peer, fire now, fire and drain) alternated for 300
/// rounds, each one's fastest round printed with its ratio to the peer's: steadier than a short
/// BenchmarkDotNet job on a busy machine. Run with:
/// dotnet run -c Release --project bench/Veltrane.Benchmarks -- events
/// </summary>
public static class EventRounds
{
    public static int Run()
    {
        var bench = new FrameworkBenchmarks();
        bench.Setup();
        try
        {
            (string Name, Func<int> Loop)[] loops =
            [
                ("C# multicast event, one payload reused", bench.MulticastDelegate),
                ("event service, fire now", bench.FireNow),
                ("event service, fire and drain", bench.FireAndDrain),
            ];
            var best = new double[loops.Length];
            Array.Fill(best, double.MaxValue);
            for (var round = 0; round < 300; round++)
                for (var k = 0; k < loops.Length; k++)
                {
                    var start = Stopwatch.GetTimestamp();
                    loops[k].Loop();
                    best[k] = Math.Min(best[k], Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            for (var k = 0; k < loops.Length; k++)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1:F3} ms per 100k, {2:F2}x the peer", loops[k].Name, best[k], best[k] / best[0]));
        }
        finally
        {
            bench.Cleanup();
        }
        return 0;
    }
}
