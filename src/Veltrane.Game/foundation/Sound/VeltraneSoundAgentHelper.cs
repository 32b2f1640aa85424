/*
 * Wraps one engine audio source for a sound agent. The properties pass straight through to the
 * source, while Play, Stop, Pause and Resume each cancel the running fade and may start a new one,
 * so at most one fade drives the volume. Update checks each frame whether the sound has ended and
 * otherwise moves this object to its bound entity. An ended sound or a lost entity raises
 * ResetSoundAgent, through which the agent takes the helper back.
 */
using System.Collections;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Audio;
using Veltrane.Framework;

namespace Veltrane;

/// <summary>
/// The game's side of one sound agent: an engine audio source with fades on play, stop, pause and
/// resume, following a bound entity, and telling the agent when its sound has ended so it is free.
/// A paused sound, or one silenced by the application pause, is never taken for ended.
/// </summary>
public sealed class VeltraneSoundAgentHelper : MonoBehaviour, ISoundAgentHelper
{
    private const int PriorityBase = 128;

    private Transform? m_CachedTransform;
    private AudioSource? m_AudioSource;
    private EntityLogic? m_BindingEntityLogic;
    /// <summary>
    /// The volume Resume returns to; Pause records it because its fade-out drives the source's own
    /// volume to 0.
    /// </summary>
    private float m_VolumeWhenPause;
    private EventHandler<ResetSoundAgentEventArgs>? m_ResetSoundAgentEventHandler;
    private bool isPause;
    private bool isPauseGame;

    /// <summary>The factory the sound service makes each agent's helper with.</summary>
    public static ISoundAgentHelper Create(GameObject agentObject) => agentObject.AddComponent<VeltraneSoundAgentHelper>();

    /// <summary>
    /// Found or added on first use, so the members work even before Awake, which merely forces this
    /// set-up.
    /// </summary>
    private AudioSource Source
    {
        get
        {
            if (m_AudioSource is not null) return m_AudioSource;
            m_CachedTransform = Transform;
            m_AudioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            m_AudioSource.PlayOnAwake = false;
            m_AudioSource.RolloffMode = AudioRolloffMode.Custom;
            return m_AudioSource;
        }
    }

    public AudioSource AudioSource => Source;

    public bool IsPlaying => Source.IsPlaying;

    public float Length => Source.Clip?.Length ?? 0f;

    public float Time
    {
        get => Source.Time;
        set => Source.Time = value;
    }

    public bool Mute
    {
        get => Source.Mute;
        set => Source.Mute = value;
    }

    public bool Loop
    {
        get => Source.Loop;
        set => Source.Loop = value;
    }

    /// <summary>The service counts higher as more important; the source the other way round from 128.</summary>
    public int Priority
    {
        get => PriorityBase - Source.Priority;
        // A priority of 64 is stored as 128 - 64 = 64 and 0 as 128; the getter undoes it with the
        // same subtraction.
        set => Source.Priority = PriorityBase - value;
    }

    public float Volume
    {
        get => Source.Volume;
        set => Source.Volume = value;
    }

    public float Pitch
    {
        get => Source.Pitch;
        set => Source.Pitch = value;
    }

    public float PanStereo
    {
        get => Source.PanStereo;
        set => Source.PanStereo = value;
    }

    public float SpatialBlend
    {
        get => Source.SpatialBlend;
        set => Source.SpatialBlend = value;
    }

    public float MaxDistance
    {
        get => Source.MaxDistance;
        set => Source.MaxDistance = value;
    }

    public float DopplerLevel
    {
        get => Source.DopplerLevel;
        set => Source.DopplerLevel = value;
    }

    public AudioMixerGroup? AudioMixerGroup
    {
        get => Source.OutputAudioMixerGroup;
        set => Source.OutputAudioMixerGroup = value;
    }

    public event EventHandler<ResetSoundAgentEventArgs>? ResetSoundAgent
    {
        add => m_ResetSoundAgentEventHandler += value;
        remove => m_ResetSoundAgentEventHandler -= value;
    }

    protected override void Awake() => _ = Source;

    public void Play(float fadeInSeconds)
    {
        // A stop or pause fade still running would otherwise end by stopping or pausing the new
        // sound.
        StopAllCoroutines();
        Source.Play();
        if (fadeInSeconds <= 0f) return;
        // The volume already set is the fade's target, so it must be assigned before Play.
        var volume = Source.Volume;
        Source.Volume = 0f;
        StartCoroutine(FadeToVolume(volume, fadeInSeconds, null));
    }

    public void Stop(float fadeOutSeconds)
    {
        StopAllCoroutines();
        // A coroutine needs an active object, so an inactive one stops at once without a fade.
        // With a fade, the source stops only after the volume reaches 0.
        if (fadeOutSeconds > 0f && GameObject.ActiveInHierarchy) StartCoroutine(FadeToVolume(0f, fadeOutSeconds, Source.Stop));
        else Source.Stop();
    }

    public void Pause(float fadeOutSeconds)
    {
        StopAllCoroutines();
        // Read before the fade starts: a sound at 0.8 fades to 0 and Resume brings it back to 0.8.
        m_VolumeWhenPause = Source.Volume;
        if (fadeOutSeconds > 0f && GameObject.ActiveInHierarchy) StartCoroutine(FadeToVolume(0f, fadeOutSeconds, Source.Pause));
        else Source.Pause();
        // Set at once, even while the fade-out still runs, so Update does not take the paused
        // source for an ended one.
        isPause = true;
    }

    public void Resume(float fadeInSeconds)
    {
        // Cancels a pause fade that has not finished, whose last step would pause the source
        // again. The new fade starts from whatever volume that one had reached.
        StopAllCoroutines();
        Source.UnPause();
        if (fadeInSeconds > 0f) StartCoroutine(FadeToVolume(m_VolumeWhenPause, fadeInSeconds, null));
        else Source.Volume = m_VolumeWhenPause;
        isPause = false;
    }

    public void Reset()
    {
        (m_CachedTransform ?? Transform).LocalPosition = Vector3.Zero;
        Source.Clip = null;
        m_BindingEntityLogic = null;
        m_VolumeWhenPause = 0f;
    }

    public bool SetSoundAsset(object soundAsset)
    {
        var clip = soundAsset switch
        {
            AudioClip c => c,
            AudioClipAsset a => AudioClip.Get(a.Name),
            _ => null,
        };
        // An asset of another type, or a name that yields no clip, is refused and the current clip
        // stays.
        if (clip is null) return false;
        Source.Clip = clip;
        return true;
    }

    public void SetBindingEntity(EntityLogic? bindingEntity)
    {
        m_BindingEntityLogic = bindingEntity;
        // The position is taken at once and not left to the next Update; a null entity raises the
        // reset event instead.
        if (bindingEntity is not null) FollowBinding();
        else RaiseReset();
    }

    public void SetWorldPosition(Vector3 worldPosition) => (m_CachedTransform ?? Transform).Position = worldPosition;

    protected override void Update()
    {
        var source = Source;
        // A source without a clip is idle, not ended, so a helper whose clip Reset has cleared
        // does not raise the event every frame.
        if (!source.IsPlaying && source.Clip is not null && m_ResetSoundAgentEventHandler is not null && !isPause && !isPauseGame)
        {
            RaiseReset();
            return;
        }
        if (m_BindingEntityLogic is not null) FollowBinding();
    }

    protected override void OnApplicationPause(bool paused) => isPauseGame = paused;

    private void FollowBinding()
    {
        var entity = m_BindingEntityLogic!;
        // An entity that is destroyed or no longer available ends the binding by raising the reset
        // event, even if the sound is still playing.
        if (EngineObject.IsAlive(entity) && entity.Available) SetWorldPosition(entity.Transform.Position);
        else RaiseReset();
    }

    // The agent resets this helper and returns the argument to its pool.
    private void RaiseReset() => m_ResetSoundAgentEventHandler?.Invoke(this, ResetSoundAgentEventArgs.Create());

    /// <summary>
    /// Moves the volume in a straight line over the duration: from 0 to 0.8 in 1 second, it stands
    /// at 0.2 after 0.25 seconds. The follow-up action runs only if no later call cancels the fade.
    /// </summary>
    private IEnumerator FadeToVolume(float target, float duration, Action? then)
    {
        var source = Source;
        var start = source.Volume;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Engine.Time.DeltaTime;
            source.Volume = Mathf.Lerp(start, target, elapsed / duration);
            yield return WaitForEndOfFrame.Instance;
        }
        // Frame times rarely add up to the exact duration, so the target is set outright before
        // the follow-up action.
        source.Volume = target;
        then?.Invoke();
    }
}
