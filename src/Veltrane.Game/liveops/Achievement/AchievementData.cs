namespace Veltrane.LiveOps;

/// <summary>One active achievement's saved record ("achievement_" + its type).</summary>
public sealed class AchievementData
{
    public int achvType;
    public bool isFinish;
    public bool isAllFinish;
    public bool isActive;
    public int maxCount;
    public int curCount;
    public int showFinishTipStageIndex;
    public List<bool>? isShowFinishTip;
    public bool haveReward;
    public int achvStage;
    /// <summary>Local time of the last claim, in ticks.</summary>
    public long finishTime;
}
