namespace Veltrane.Framework;

/// <summary>How to play one sound; the defaults play it once at full volume, unspatialised.</summary>
public sealed class PlaySoundParams
{
    public const int DefaultPriority = 0;

    public float Time { get; set; }
    public bool MuteInSoundGroup { get; set; }
    public bool Loop { get; set; }
    public int Priority { get; set; } = DefaultPriority;
    public float VolumeInSoundGroup { get; set; } = 1f;
    public float FadeInSeconds { get; set; }
    public float Pitch { get; set; } = 1f;
    public float PanStereo { get; set; }
    public float SpatialBlend { get; set; }
    public float MaxDistance { get; set; } = 100f;
    public float DopplerLevel { get; set; } = 1f;

    private static readonly PlaySoundParams Defaults = new();

    /// <summary>Back to the defaults, for an object used for one play after another.</summary>
    public void Reset() => CopyFrom(Defaults);

    // Takes every value of other (the defaults when null).
    internal void CopyFrom(PlaySoundParams? other)
    {
        other ??= Defaults;
        Time = other.Time;
        MuteInSoundGroup = other.MuteInSoundGroup;
        Loop = other.Loop;
        Priority = other.Priority;
        VolumeInSoundGroup = other.VolumeInSoundGroup;
        FadeInSeconds = other.FadeInSeconds;
        Pitch = other.Pitch;
        PanStereo = other.PanStereo;
        SpatialBlend = other.SpatialBlend;
        MaxDistance = other.MaxDistance;
        DopplerLevel = other.DopplerLevel;
    }
}
