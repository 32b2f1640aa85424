namespace Veltrane.Sp;

/// <summary>The lives, under "sp_data".</summary>
public sealed class SpSaveData
{
    /// <summary>Current lives, 0 to the maximum.</summary>
    public int Sp;

    /// <summary>Seconds already grown toward the next life.</summary>
    public long GrowTime;

    /// <summary>Unix milliseconds of the last save; what the offline regrowth counts from.</summary>
    public long OfflineTime;
}
