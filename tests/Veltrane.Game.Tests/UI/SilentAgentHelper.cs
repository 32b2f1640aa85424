/*
 * Fulfils the sound agent interface with no audio behind it: the settable properties keep whatever
 * was last written, so a volume pushed to an agent can be read back, while the playback calls have
 * empty bodies and change nothing.
 */
using System.Numerics;
using Veltrane.Framework;

namespace Veltrane.Game.Tests.UI;

/// <summary>A sound agent that plays nothing; the UI tests only need the groups' volumes.</summary>
internal sealed class SilentAgentHelper : ISoundAgentHelper
{
    public bool IsPlaying => false;
    public float Length => 0;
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
#pragma warning disable CS0067
    public event EventHandler<ResetSoundAgentEventArgs>? ResetSoundAgent;
#pragma warning restore CS0067
    public void Play(float fadeInSeconds) { }
    public void Stop(float fadeOutSeconds) { }
    public void Pause(float fadeOutSeconds) { }
    public void Resume(float fadeInSeconds) { }
    public void Reset() { }
    /// <summary>
    /// Accepts whatever it is given and keeps no reference to it, so a caller that checks the
    /// result carries on as after a success.
    /// </summary>
    public bool SetSoundAsset(object soundAsset) => true;
    public void SetBindingEntity(EntityLogic? bindingEntity) { }
    public void SetWorldPosition(Vector3 worldPosition) { }
}
