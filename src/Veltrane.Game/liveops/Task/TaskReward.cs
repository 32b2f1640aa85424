/*
 * Holds one chest's data, built by TaskComponent and read by the task bar.
 */
namespace Veltrane.LiveOps;

/// <summary>The reward of one task chest.</summary>
public class TaskReward
{
    public int ID;
    public int MapId;
    public int StageId;
    public int RewardLevel;
    public int[]? RewardTypes;
    public int[]? RewardAmount;
    /// <summary>
    /// End is exclusive: [1, 11] covers levels 1 to 10.
    /// </summary>
    public int[]? StageRange;
    public bool IsOpenNewMapReward;
    public bool IsBigBox;
    public Action? OnClosed;
}
