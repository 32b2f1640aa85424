namespace Veltrane.Engine.Animation;

/// <summary>
/// The simple animation component of entity objects: clips by name, one playing at a time on
/// scaled time. A non-looping clip stops playing at its end.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    internal int SystemSlot = -1;

    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public AnimationClip? Current { get; private set; }

    public float Time { get; set; }

    public bool IsPlaying => Current is not null;

    public int ClipCount => _clips.Count;

    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[name ?? clip.Name] = clip;
        Clip ??= clip;
    }

    public AnimationClip? GetClip(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    public bool Play() => Clip is not null && Start(Clip);

    /// <summary>Plays the named clip from its start; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"Animation '{name}' is not on '{Name}'.");
            return false;
        }
        return Start(clip);
    }

    public bool IsPlayingClip(string name) => Current is not null && _clips.TryGetValue(name, out var c) && c == Current;

    public void Stop()
    {
        Current = null;
        Time = 0;
    }

    private bool Start(AnimationClip clip)
    {
        Current = clip;
        Time = 0;
        return true;
    }

    protected override void OnEnable()
    {
        EngineContext.Current.GetSystem<AnimatorSystem>().Add(this);
        if (_started && PlayAutomatically && Current is null) Play();
    }

    private bool _started;

    // Clips are usually added right after the component, so the first automatic play waits for the start.
    protected override void Start()
    {
        _started = true;
        if (PlayAutomatically && Current is null) Play();
    }

    protected override void OnDisable()
    {
        EngineContext.Current.GetSystem<AnimatorSystem>().Remove(this);
        Stop();
    }

    internal void Advance(float delta)
    {
        if (Current is null) return;
        Time += delta;
        if (!Current.Loop && Time >= Current.Length) Stop();
    }
}
