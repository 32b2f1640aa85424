namespace Veltrane.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the audio backend. The engine keeps its time (on real time,
/// times the pitch), so a non-looping source stops at the clip's end on every host, silent or not.
/// Spatial settings are stored for the game; the game's sounds are heard as 2-D.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? _voice;
    private float _volume = 1f, _pitch = 1f, _pan, _appliedVolume = -1f;
    private bool _loop;
    internal int SystemSlot = -1;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, -3f, 3f);
            _voice?.SetPitch(_pitch);
        }
    }

    public float PanStereo
    {
        get => _pan;
        set
        {
            _pan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
            _voice?.SetPan(_pan);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _voice?.SetLoop(value);
        }
    }

    public bool Mute { get; set; }

    /// <summary>0 most important .. 256 least; 128 by default.</summary>
    public int Priority { get; set; } = 128;

    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public float DopplerLevel { get; set; } = 1f;

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>The volume heard: this source's, times its groups', or 0 when muted.</summary>
    public float EffectiveVolume => VolumeUnder(System.MasterVolume);

    private float VolumeUnder(float master) => Mute ? 0f : _volume * (OutputAudioMixerGroup?.EffectiveVolume ?? 1f) * master;

    private static AudioSystem System => EngineContext.Current.GetSystem<AudioSystem>();

    private bool _awakePlayed;

    protected override void OnEnable()
    {
        System.Add(this);
        if (PlayOnAwake && !_awakePlayed && Clip is not null) Play();
        _awakePlayed = true;
    }

    protected override void OnDisable()
    {
        Stop();
        System.Remove(this);
    }

    protected override void OnDestroy() => ReleaseVoice();

    /// <summary>Plays the clip from its start (or from <see cref="Time"/> after a pause-free seek).</summary>
    public void Play()
    {
        if (Clip is null) return;
        ReleaseVoice();
        _voice = System.Backend.CreateVoice(Clip);
        _voice.SetPitch(_pitch);
        _voice.SetPan(_pan);
        _appliedVolume = EffectiveVolume;
        _voice.SetVolume(_appliedVolume);
        _voice.Play(_loop);
        Time = 0;
        IsPlaying = true;
        IsPaused = false;
    }

    public void Stop()
    {
        _voice?.Stop();
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        _voice?.Pause();
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        _voice?.Resume();
        IsPlaying = true;
        IsPaused = false;
    }

    // The system hands its master volume down: each source looking the system up every frame cost more than the rest.
    internal void Advance(float realDelta, float master)
    {
        if (_voice is not null)
        {
            var v = VolumeUnder(master);
            if (v != _appliedVolume)
            {
                _appliedVolume = v;
                _voice.SetVolume(v);
            }
        }
        if (!IsPlaying || Clip is null) return;
        Time += realDelta * MathF.Abs(_pitch);
        var len = Clip.Length;
        if (Time < len) return;
        if (_loop && len > 0) Time %= len;
        else Stop();
    }

    private void ReleaseVoice()
    {
        _voice?.Stop();
        _voice?.Dispose();
        _voice = null;
    }
}
