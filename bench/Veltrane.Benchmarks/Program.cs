using BenchmarkDotNet.Running;

namespace Veltrane.Benchmarks;

public static class Program
{
    // Run with: dotnet run -c Release --project bench/Veltrane.Benchmarks -- --filter '*'
    // "process" times whole game processes; "empty" does nothing and is their peer; "frames" times
    // and counts the allocations of each frame of steady play; "events" and "tables"
    // time the event loops and the table reads round by round.
    public static int Main(string[] args)
    {
        if (args is ["empty"]) return 0;
        if (args is ["process", .. var rest]) return ProcessBenchmarks.Run(rest);
        if (args is ["frames", .. var maps]) return FrameBudget.Run(maps);
        if (args is ["events"]) return EventRounds.Run();
        if (args is ["tables"]) return DataTableBenchmarks.Rounds();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
