using System.Numerics;

namespace Veltrane.Framework;

/// <summary>
/// What a sound agent needs of the audio source behind it. The game implements it over the engine's
/// audio source; the helper raises <see cref="ResetSoundAgent"/> when its sound has ended on its own.
/// </summary>
public interface ISoundAgentHelper
{
    bool IsPlaying { get; }

    /// <summary>Seconds of the current clip; 0 without one.</summary>
    float Length { get; }

    float Time { get; set; }
    bool Mute { get; set; }
    bool Loop { get; set; }

    /// <summary>Higher plays in preference when agents run short.</summary>
    int Priority { get; set; }

    float Volume { get; set; }
    float Pitch { get; set; }
    float PanStereo { get; set; }
    float SpatialBlend { get; set; }
    float MaxDistance { get; set; }
    float DopplerLevel { get; set; }

    event EventHandler<ResetSoundAgentEventArgs>? ResetSoundAgent;

    void Play(float fadeInSeconds);
    void Stop(float fadeOutSeconds);
    void Pause(float fadeOutSeconds);
    void Resume(float fadeInSeconds);

    /// <summary>No clip, no bound entity, back at the agent's own position.</summary>
    void Reset();

    /// <summary>Takes the asset as the clip; false when it is not a sound.</summary>
    bool SetSoundAsset(object soundAsset);

    void SetBindingEntity(EntityLogic? bindingEntity);

    void SetWorldPosition(Vector3 worldPosition);
}
