/*
 * Ties sources, clips and groups to one replaceable backend. AudioSource asks Backend for a voice
 * when it plays, and OnUpdate then advances each registered source with the frame's real time and
 * the master volume. Clips and groups are made on first request and cached by case-sensitive name.
 */
namespace Veltrane.Engine.Audio;

/// <summary>
/// The context's audio: the backend (silent until a host installs a device), the clips by name,
/// the mixer groups and the sources, whose time it advances on real time each frame.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly BehaviourList<AudioSource> _sources = new(s => s.SystemSlot, (s, i) => s.SystemSlot = i);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _master = 1f;

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Setting the backend already in use must do nothing, or the lines below would shut it
            // down while it stays installed.
            if (value == _backend) return;
            _backend.Shutdown();
            _backend = value;
            // Cached lengths came from the old backend, so later GetClip calls must probe the new
            // one. Clip objects already handed out keep their old length.
            _clips.Clear();
        }
    }

    public float MasterVolume
    {
        get => _master;
        set => _master = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public AudioClip GetClip(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_clips.TryGetValue(name, out var c)) return c;
        var fileLength = _backend.ProbeLength(name);
        // Only null falls back to the tone's length; a probed length of 0 still counts as a file
        // and gives a clip that is not synthesised.
        c = fileLength is { } len ? new AudioClip(name, len, false) : new AudioClip(name, ToneSynthesizer.LengthFor(name), true);
        _clips[name] = c;
        return c;
    }

    /// <summary>The group of a name, made (under the parent) on first use.</summary>
    public AudioMixerGroup GetGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // An existing group is returned as it is, and the parent argument then has no effect.
        if (_groups.TryGetValue(name, out var g)) return g;
        g = new AudioMixerGroup(name, parent);
        _groups[name] = g;
        return g;
    }

    public AudioMixerGroup? FindGroup(string name) => name is not null && _groups.TryGetValue(name, out var g) ? g : null;

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);

    protected internal override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        var master = MasterVolume;
        // Entries can be null until OnEndOfFrame compacts the list.
        for (var i = 0; i < _sources.Count; i++) _sources[i]?.Advance(dt, master);
    }

    protected internal override void OnEndOfFrame() => _sources.Compact();

    protected internal override void OnShutdown() => _backend.Shutdown();
}
