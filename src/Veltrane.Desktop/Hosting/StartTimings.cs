using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// Where a start's time goes (`--timings`): milliseconds from the process's own start to each mark,
/// with the time the JIT has spent compiling by then and the methods it compiled, printed to the error stream.
/// </summary>
public sealed class StartTimings
{
    private readonly DateTime _processStart;
    private readonly List<(double Ms, string What, double JitMs, long Methods)> _marks = new();

    public StartTimings()
    {
        using var self = Process.GetCurrentProcess();
        _processStart = self.StartTime.ToUniversalTime();
    }

    public void Mark(string what) =>
        _marks.Add((SinceStart(), what, JitInfo.GetCompilationTime(false).TotalMilliseconds, JitInfo.GetCompiledMethodCount(false)));

    // the runtime's own start-up counts too, so the process's start time is the origin, not the game's clocks
#pragma warning disable RS0030
    private double SinceStart() => (DateTime.UtcNow - _processStart).TotalMilliseconds;
#pragma warning restore RS0030

    public void Print(TextWriter to)
    {
        to.WriteLine("start-up timings: ms from the process's start, ms since the mark before; the JIT's compile time and methods so far");
        var last = 0.0;
        foreach (var (ms, what, jit, methods) in _marks)
        {
            to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {ms,7:F1} {ms - last,+7:F1}  {what,-48} jit {jit,6:F1} ms {methods,6} methods"));
            last = ms;
        }
    }
}
