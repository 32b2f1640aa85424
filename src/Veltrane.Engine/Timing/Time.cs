namespace Veltrane.Engine;

/// <summary>
/// Frame clocks. Scaled time stops while <see cref="TimeScale"/> is 0; unscaled and real time go on.
/// While the application is paused no clock advances.
/// </summary>
public static class Time
{
    private static TimeState S => EngineContext.CurrentTime;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed updates).</summary>
    public static float DeltaTime
    {
        get
        {
            var s = S;
            return s.InFixedStep ? s.FixedDeltaTime : s.DeltaTime;
        }
    }
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0 ? 0 : value;
    }
    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart => (float)S.Time;
    public static double TimeAsDouble => S.Time;
    public static float UnscaledTime => (float)S.UnscaledTime;
    public static double UnscaledTimeAsDouble => S.UnscaledTime;
    /// <summary>Real seconds since the engine context started.</summary>
    public static float RealtimeSinceStartup => (float)S.RealtimeSinceStartup;
    public static double RealtimeSinceStartupAsDouble => S.RealtimeSinceStartup;
    public static int FrameCount => S.FrameCount;
    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = value <= 0 ? 0.02f : value;
    }
    public static float FixedTime => (float)S.FixedTime;
    public static bool InFixedTimeStep => S.InFixedStep;
    public static float MaximumDeltaTime
    {
        get => S.MaximumDeltaTime;
        set => S.MaximumDeltaTime = value;
    }
}
