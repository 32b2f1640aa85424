namespace Veltrane.Progression;

/// <summary>A map's idle revenue: how much it pays and how long until it is due (0 when due).</summary>
public sealed class MapRewardInfo
{
    public int MapId;
    public int RewardValue;
    public long RemainTime;
}
