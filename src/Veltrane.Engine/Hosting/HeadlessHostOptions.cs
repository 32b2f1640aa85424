namespace Veltrane.Engine;

public sealed class HeadlessHostOptions
{
    /// <summary>Seconds per frame on the fixed-step clock.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 60.0;
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    /// <summary>Seeds the run's one random source (<see cref="Rand"/>).</summary>
    public int Seed { get; init; } = 12345;
    /// <summary>The run's wall clock; null keeps the system clock.</summary>
    public TimeProvider? WallClock { get; init; }
    /// <summary>Build the render list every frame (off by default: headless draws nothing).</summary>
    public bool CaptureRenderList { get; init; }
    /// <summary>Throw a behaviour's exception out of the frame instead of logging it.</summary>
    public bool RethrowCallbackErrors { get; init; }
    /// <summary>Where saves go; null gives the host a private temporary folder, removed when it is disposed.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>
    /// False lets a save return before the disk has it: still whole if the program dies, lost only
    /// to a power cut. For save folders thrown away after a run, whose runs save many times a second.
    /// </summary>
    public bool DurableSaves { get; init; } = true;
    /// <summary>Where shipped assets are read from; null leaves the executable's folder.</summary>
    public string? AssetsDirectory { get; init; }
}
