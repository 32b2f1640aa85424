/*
 * Pins the static Time class to whichever engine context is current, so that one host's clock
 * cannot leak into the next. Each test makes a HeadlessHost, advances it and then reads Time after
 * that host is gone.
 */
namespace Veltrane.Engine.Tests.Timing;

public class TimeContextTests
{
    private sealed class DeltaReader : MonoBehaviour
    {
        public float Seen;
        protected override void Update() => Seen = Time.DeltaTime;
    }

    [Fact]
    public void The_clocks_always_belong_to_the_context_that_is_current()
    {
        float firstDelta;
        using (var first = new HeadlessHost(new HeadlessHostOptions { FrameSeconds = 1.0 / 30.0 }))
        {
            var reader = new GameObject("Reader").AddComponent<DeltaReader>();
            first.RunFrames(2);
            firstDelta = reader.Seen;
            // Left at half speed on purpose: the second host must still start at a scale of 1.
            Time.TimeScale = 0.5f;
            Assert.Equal(0.5f, first.Context.Time.TimeScale);
        }

        using var second = new HeadlessHost();
        var next = new GameObject("Reader").AddComponent<DeltaReader>();
        second.RunFrames(2);

        Assert.Equal(1f / 30f, firstDelta, 5);
        Assert.Equal(1f / 60f, next.Seen, 5);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(second.Context.Time.FrameCount, Time.FrameCount);
    }

    [Fact]
    public void After_the_current_context_shuts_down_the_clocks_are_not_its_clocks_any_more()
    {
        var host = new HeadlessHost();
        host.RunFrames(3);
        var dead = host.Context;
        host.Dispose();

        Assert.Equal(0, Time.FrameCount);
        Assert.NotSame(dead, EngineContext.Current);
        // Two reads must give one clock, or the scale written next would be lost.
        Assert.Same(EngineContext.Current.Time, EngineContext.Current.Time);
        Time.TimeScale = 0.25f;
        // The write went to the new current context, so the dead one keeps its own scale.
        Assert.Equal(1f, dead.Time.TimeScale);
    }
}
