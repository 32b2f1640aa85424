using Veltrane.Framework;

namespace Veltrane.Testing;

public sealed class GameHarnessOptions
{
    /// <summary>The save folder; null makes a fresh temporary one that the harness deletes.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The shipped assets; null finds the repository's assets folder above the running program.</summary>
    public string? AssetsDirectory { get; init; }

    public ResourceMode ResourceMode { get; init; } = ResourceMode.Package;

    /// <summary>Seeds the run's one random source.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>The run's wall clock; null keeps the system clock.</summary>
    public TimeProvider? WallClock { get; init; }

    /// <summary>The map to start on: written into the save before the initial data is read. Null keeps the save's map.</summary>
    public int? MapId { get; init; }

    /// <summary>With <see cref="MapId"/>: the saved level of that map, so that level is the one played.</summary>
    public int Level { get; init; }

    public double FrameSeconds { get; init; } = 1.0 / 60.0;

    public bool CaptureRenderList { get; init; }

    public bool RethrowCallbackErrors { get; init; }

    /// <summary>
    /// False (the default) starts from a save past the lessons: every tutorial part is saved as done
    /// before the initial data is read, so a fresh game opens on the main view and plays its levels
    /// without lessons. True follows the lessons from a truly fresh save, as a new player does.
    /// </summary>
    public bool FollowLessons { get; init; }

    /// <summary>Runs once the launch scene is built and before its first frame: the place to set scene values.</summary>
    public Action? BeforeStart { get; init; }

    /// <summary>
    /// Starts as a player's run does: only the loading page is awake when the launch scene is built, and
    /// the hub wakes at the first frame, so <see cref="BeforeStart"/> sees the hub's components asleep.
    /// </summary>
    public bool LoadingPageFirst { get; init; }
}
