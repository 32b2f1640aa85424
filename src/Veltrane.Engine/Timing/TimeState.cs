namespace Veltrane.Engine;

/// <summary>The clocks of one engine context; read through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float TimeScale = 1f;
    public double Time;
    public double UnscaledTime;
    public double RealtimeSinceStartup;
    public int FrameCount;
    public float FixedDeltaTime = 0.02f;
    public double FixedTime;
    public float MaximumDeltaTime = 1f / 3f;
    public bool InFixedStep;
    internal double FixedAccumulator;
}
