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
}
