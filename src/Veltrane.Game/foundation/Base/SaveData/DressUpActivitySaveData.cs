namespace Veltrane.Base;

/// <summary>One dress-up event's record under "duActivity_data_{id}", from its start on.</summary>
public sealed class DressUpActivitySaveData
{
    public long ExpireTime;
    /// <summary>Every reward level was passed while the event ran.</summary>
    public bool IsCompleted;
    /// <summary>Finished: every part claimed, or wrapped up after the end.</summary>
    public bool IsRewarded;
    public List<int> RewardedLevels = [];
    public List<int> AutoShownLevels = [];
}
