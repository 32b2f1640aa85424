using BenchmarkDotNet.Attributes;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.Benchmarks;

/// <summary>
/// One frame of 2,000 active objects, each with an updating component, and 500 endless tweens,
/// beside a bare loop of virtual calls doing the same arithmetic over the same number of objects.
/// Goal: the frame costs at most 1.5 times the bare loop and allocates nothing in steady state.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameLoopBenchmarks
{
    private const int ObjectCount = 2000;
    private const int TweenCount = 500;
    private const float Dt = 1f / 60f;

    private HeadlessHost? _host;
    private BareMover[] _bare = [];
    private BareLerp[] _lerps = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var movers = new Mover[ObjectCount];
        for (var i = 0; i < ObjectCount; i++) movers[i] = new GameObject("M" + i).AddComponent<Mover>();
        for (var i = 0; i < TweenCount; i++)
        {
            var m = movers[i];
            Tweens.To(() => m.Value, v => m.Value = v, 10f, 1f + i * 0.001f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        _host.RunFrames(120); // starts, first loops and pool warm-up done

        _bare = new BareMover[ObjectCount];
        for (var i = 0; i < ObjectCount; i++) _bare[i] = new BareMoverImpl();
        _lerps = new BareLerp[TweenCount];
        for (var i = 0; i < TweenCount; i++) _lerps[i] = new BareLerp { Duration = 1f + i * 0.001f, From = 0f, To = 10f, Target = _bare[i] };
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public void BareLoop()
    {
        var objs = _bare;
        for (var i = 0; i < objs.Length; i++) objs[i].Tick(Dt);
        var lerps = _lerps;
        for (var i = 0; i < lerps.Length; i++) lerps[i].Tick(Dt);
    }

    [Benchmark]
    public void EngineFrame() => _host!.Step();

    private sealed class Mover : MonoBehaviour
    {
        public float Angle;
        public float Value;

        protected override void Update()
        {
            Angle += 90f * Time.DeltaTime;
            if (Angle >= 360f) Angle -= 360f;
        }
    }

    private abstract class BareMover
    {
        public float Angle;
        public float Value;

        public abstract void Tick(float dt);
    }

    private sealed class BareMoverImpl : BareMover
    {
        public override void Tick(float dt)
        {
            Angle += 90f * dt;
            if (Angle >= 360f) Angle -= 360f;
        }
    }

    /// <summary>A back-and-forth lerp: what one endless yoyo tween works out each frame.</summary>
    private sealed class BareLerp
    {
        public float Duration, From, To, Time;
        public bool Back;
        public BareMover? Target;

        public void Tick(float dt)
        {
            Time += dt;
            if (Time >= Duration)
            {
                Time -= Duration;
                Back = !Back;
            }
            var t = (Back ? Duration - Time : Time) / Duration;
            Target!.Value = From + (To - From) * t;
        }
    }
}
