using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Veltrane.Level;
using Veltrane.Testing;

namespace Veltrane.Benchmarks;

/// <summary>
/// One 180-second level of map 1 played by the bot on the headless host, from the level's start:
/// 10,800 frames of game time. Goal: at least 500 times faster than real time (a level in at most
/// 0.36 s of wall time); the allocated bytes divided by 10,800 are the allocations per frame.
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
        GameEntry.Sp.SetUnlimitedUsageTime(10_000_000);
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
        for (var i = 0; i < _frames; i++)
        {
            bot.BeforeFrame();
            game.Host.Step();
        }
    }
}
