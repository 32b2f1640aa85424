/*
 * Runs a small state machine over the preparing, prepared, playing and paused flags and writes the
 * current frame number into the target texture. Play and Prepare only set flags; Update finishes
 * the preparation, advances the time and renders. Stop clears every flag and rewinds, and both
 * disabling the player and changing its clip go through it.
 */
namespace Veltrane.Engine.Video;

/// <summary>
/// Plays a clip into a render texture on real time. <see cref="Prepare"/> completes on the next
/// frame (raising <see cref="PrepareCompleted"/>); playing without preparing prepares first. At the
/// end <see cref="LoopPointReached"/> is raised and the player stops (or loops). A missing clip
/// raises <see cref="ErrorReceived"/>.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private bool _preparing, _playAfterPrepare;

    /// <summary>Another clip stops the player and drops its preparation, so the new one is prepared from its start.</summary>
    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    private VideoClip? _clip;

    public RenderTexture? TargetTexture { get; set; }

    public bool IsLooping { get; set; }

    /// <summary>
    /// Checked each time the player is enabled, not just the first time.
    /// </summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public double Time { get; set; }

    public double Length => Clip?.Length ?? 0;

    public ulong FrameCount => Clip?.FrameCount ?? 0;

    public float FrameRate => (float)(Clip?.FrameRate ?? 0);

    /// <summary>
    /// The frame at the current time, or -1 without a clip: 1.5 s at 30 frames a second gives 45.
    /// </summary>
    public long Frame => Clip is null ? -1 : (long)Math.Floor(Time * Clip.FrameRate);

    public event Action<VideoPlayer>? PrepareCompleted;
    public event Action<VideoPlayer>? LoopPointReached;
    public event Action<VideoPlayer, string>? ErrorReceived;

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Stop();
    }

    public void Prepare()
    {
        if (IsPrepared || _preparing) return;
        if (Clip is null)
        {
            Fail("The video player has no clip.");
            return;
        }
        _preparing = true;
    }

    public void Play()
    {
        if (Clip is null)
        {
            Fail("The video player has no clip.");
            return;
        }
        IsPaused = false;
        if (!IsPrepared)
        {
            // If preparation is already under way, Prepare returns at once and this flag alone
            // makes playback follow it.
            _playAfterPrepare = true;
            Prepare();
            return;
        }
        IsPlaying = true;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        IsPrepared = false;
        _preparing = false;
        _playAfterPrepare = false;
        Time = 0;
    }

    private void Fail(string message)
    {
        Log.Warning(message + $" ('{Name}')");
        ErrorReceived?.Invoke(this, message);
    }

    protected override void Update()
    {
        if (_preparing)
        {
            _preparing = false;
            IsPrepared = true;
            Render();
            // Raised before the pending play is looked at, so a listener that calls Stop also
            // cancels that play.
            PrepareCompleted?.Invoke(this);
            if (_playAfterPrepare)
            {
                _playAfterPrepare = false;
                IsPlaying = true;
            }
            // Time doesn't advance in the update that completes preparation, so playback begins
            // from the frame just rendered.
            return;
        }
        if (!IsPlaying || Clip is null) return;
        // Unscaled time keeps the video running at normal speed when game time is slowed or
        // paused. The class is qualified because Time alone means this player's position.
        Time += Engine.Time.UnscaledDeltaTime;
        if (Time >= Clip.Length)
        {
            // The remainder carries the overshoot into the next round: 4.5 s into a 4 s clip
            // continues at 0.5 s.
            if (IsLooping) Time %= Clip.Length;
            else
            {
                // Unlike Stop, reaching the end keeps the player prepared and leaves the time at
                // the clip's length.
                Time = Clip.Length;
                IsPlaying = false;
            }
            // Rendered before the event, so listeners see the texture already showing the last
            // frame or, when looping, the wrapped one.
            Render();
            LoopPointReached?.Invoke(this);
            return;
        }
        Render();
    }

    private void Render()
    {
        var t = TargetTexture;
        if (t is null || Clip is null) return;
        // At the very end Frame is one past the last index: a 4 s clip at 30 frames a second gives
        // 120, held to 119 here.
        var frame = Math.Min(Frame, (long)FrameCount - 1);
        // An unchanged frame leaves Version alone, so hosts that cache by it have nothing to
        // refresh.
        if (t.Source == Clip.Name && t.FrameIndex == frame) return;
        t.Source = Clip.Name;
        t.FrameIndex = Math.Max(0, frame);
        t.Version++;
    }
}
