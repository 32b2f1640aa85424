using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Veltrane.Automation;
using Veltrane.Level;
using Veltrane.Testing;

namespace Veltrane.Benchmarks;

/// <summary>
/// One 180-second level of map 1 played by the bot on the headless host, from the level's start:
/// 10,800 frames of game time, with the lives record saved each second as in play (the level costs a
/// life, so lives grow). Goal: at least 1,000 times faster than real time (a level in at most 0.18 s
/// of wall time); the allocated bytes divided by 10,800 are the allocations per frame. The closing
/// line gives each iteration's ratio to real time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class LevelPlayBenchmarks
{
    public const double LevelSeconds = 180;

    private GameHarness? _game;
    private PlayerBot? _bot;
    private int _frames;

    [IterationSetup]
    public void Setup()
    {
        _game = GameHarness.BootIntoLevel(1);
        _game.WaitFor(() => LevelController.Instance is { IsStart: true }, "the level's start");
        _bot = new PlayerBot(_game.Context);
        _frames = (int)(LevelSeconds / _game.Host.FrameSeconds);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _bot?.Dispose();
        _game?.Dispose();
    }

    [Benchmark]
    public void PlayOneLevel()
    {
        var game = _game!;
        var bot = _bot!;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < _frames; i++)
        {
            bot.BeforeFrame();
            game.Host.Step();
        }
        Console.WriteLine($"// level play: {LevelSeconds / clock.Elapsed.TotalSeconds:F0}x real time (goal 1000x)");
    }
}
