using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// The framework's base: the resource mode flag, game speed, frame rate, and the way out of the game.
/// </summary>
public sealed class BaseComponent : FrameworkComponent
{
    private float _speedBeforePause = 1f;

    /// <summary>Assets are read straight from the assets folder (no packages, no update server).</summary>
    public bool EditorResourceMode { get; set; } = true;

    /// <summary>The engine's time scale; 0 stops gameplay while real-time effects go on.</summary>
    public float GameSpeed
    {
        get => Time.TimeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new FrameworkException($"Game speed {value} is invalid.");
            Time.TimeScale = value;
        }
    }

    public bool IsGamePaused => Time.TimeScale <= 0f;

    public bool IsNormalGameSpeed => Time.TimeScale == 1f;

    public int FrameRate
    {
        get => Application.TargetFrameRate;
        set => Application.TargetFrameRate = value;
    }

    public void PauseGame()
    {
        if (IsGamePaused) return;
        _speedBeforePause = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        if (!IsGamePaused) return;
        Time.TimeScale = _speedBeforePause;
    }

    public void ResetNormalGameSpeed() => Time.TimeScale = 1f;

    /// <summary>Shuts every framework service down and asks the host to quit.</summary>
    public void Shutdown()
    {
        FrameworkRegistry.Current.ShutdownModules();
        Application.Quit();
    }
}
