/*
 * Holds the state of one voice and passes playback settings to its helper. SoundGroup creates
 * agents and picks among them; SoundModule resets the picked agent, fills it in and starts its
 * helper. Mute and volume are kept here as the sound's own share and combined with the group's
 * before they reach the helper.
 */
namespace Veltrane.Framework;

/// <summary>One voice of a sound group, driving one helper. Free when its helper is not playing.</summary>
public sealed class SoundAgent
{
    internal SoundAgent(SoundGroup group, ISoundAgentHelper helper)
    {
        SoundGroup = group;
        Helper = helper;
        // The event argument goes back to the pool here, so whoever raises the event must not use
        // it afterwards.
        helper.ResetSoundAgent += (_, e) =>
        {
            Reset();
            ReferencePool.Release(e);
        };
        // Needs SoundGroup and Helper already set, since the refresh calls read both.
        Reset();
    }

    public SoundGroup SoundGroup { get; }

    public ISoundAgentHelper Helper { get; }

    /// <summary>The serial id of the sound it plays, 0 when free.</summary>
    public int SerialId { get; internal set; }

    public string? SoundAssetName { get; internal set; }

    public DateTime SetSoundAssetTime { get; internal set; }

    public bool IsPlaying => Helper.IsPlaying;

    public int Priority
    {
        get => Helper.Priority;
        set => Helper.Priority = value;
    }

    private bool _muteInSoundGroup;
    private float _volumeInSoundGroup = 1f;

    public bool MuteInSoundGroup
    {
        get => _muteInSoundGroup;
        set
        {
            _muteInSoundGroup = value;
            RefreshMute();
        }
    }

    public float VolumeInSoundGroup
    {
        get => _volumeInSoundGroup;
        set
        {
            // Clamped to 0..1, so 1.5 is kept as 1.
            _volumeInSoundGroup = Math.Clamp(value, 0f, 1f);
            RefreshVolume();
        }
    }

    internal void RefreshMute() => Helper.Mute = SoundGroup.Mute || _muteInSoundGroup;

    /// <summary>
    /// A group at 0.5 and a sound at 0.8 play at 0.4.
    /// </summary>
    internal void RefreshVolume() => Helper.Volume = SoundGroup.Volume * _volumeInSoundGroup;

    internal void Reset()
    {
        SerialId = 0;
        SoundAssetName = null;
        SetSoundAssetTime = DateTime.MinValue;
        Helper.Time = 0;
        Helper.Loop = false;
        Helper.Priority = 0;
        // Set as fields, not through the properties, so the helper is updated once, by the refresh
        // calls after its own reset.
        _muteInSoundGroup = false;
        _volumeInSoundGroup = 1f;
        Helper.Pitch = 1f;
        Helper.PanStereo = 0f;
        Helper.SpatialBlend = 0f;
        Helper.MaxDistance = 100f;
        Helper.DopplerLevel = 1f;
        Helper.Reset();
        RefreshMute();
        RefreshVolume();
    }
}
