/*
 * Keeps whatever is set on a sound agent in plain properties, so a test can read it back, and
 * plays no audio. Play, Stop, Pause and Resume only switch IsPlaying, and nothing here moves Time
 * on. A playing sound therefore runs until it is stopped or a test calls End, which tells the
 * subscribers of ResetSoundAgent.
 */
using System.Numerics;

namespace Veltrane.Framework.Tests.Sound;

/// <summary>Stands in for the game's helper over an audio source; a test ends its sound by hand.</summary>
public sealed class FakeSoundAgentHelper : ISoundAgentHelper
{
    public bool IsPlaying { get; private set; }
    public float Length => 1f;
    public float Time { get; set; }
    public bool Mute { get; set; }
    public bool Loop { get; set; }
    public int Priority { get; set; }
    public float Volume { get; set; }
    public float Pitch { get; set; }
    public float PanStereo { get; set; }
    public float SpatialBlend { get; set; }
    public float MaxDistance { get; set; }
    public float DopplerLevel { get; set; }
    public object? Clip { get; private set; }
    /// <summary>
    /// Written by Play alone; the fades given to Stop, Pause and Resume are dropped.
    /// </summary>
    public float LastFade { get; private set; }

    public event EventHandler<ResetSoundAgentEventArgs>? ResetSoundAgent;

    public void Play(float fadeInSeconds)
    {
        IsPlaying = true;
        LastFade = fadeInSeconds;
    }

    public void Stop(float fadeOutSeconds) => IsPlaying = false;
    public void Pause(float fadeOutSeconds) => IsPlaying = false;
    public void Resume(float fadeInSeconds) => IsPlaying = true;
    public void Reset() => Clip = null;

    public bool SetSoundAsset(object soundAsset)
    {
        // Null fails this check too, and a refused asset leaves the earlier Clip in place.
        if (soundAsset is not AudioClipAsset) return false;
        Clip = soundAsset;
        return true;
    }

    public void SetBindingEntity(EntityLogic? bindingEntity) { }
    public void SetWorldPosition(Vector3 worldPosition) { }

    public void End()
    {
        // Cleared before the event goes out, so a handler already finds the agent stopped.
        IsPlaying = false;
        ResetSoundAgent?.Invoke(this, ResetSoundAgentEventArgs.Create());
    }
}
