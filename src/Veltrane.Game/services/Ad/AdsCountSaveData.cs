
namespace Veltrane.Services;

/// <summary>One advert offer's uses, under "adsCount_{type name}".</summary>
public sealed class AdsCountSaveData
{
    // The AdsCountType, as its number: the same JSON, and no enum converter to compile at start.
    public int infoType;

    /// <summary>Uses left.</summary>
    public int count;

    /// <summary>Uses after a refill.</summary>
    public int maxCount;

    /// <summary>Rest time in seconds.</summary>
    public long cdTime;

    /// <summary>Unix seconds at which the counter refills; 0 while no refill is pending.</summary>
    public long lastResumeTime;
}
