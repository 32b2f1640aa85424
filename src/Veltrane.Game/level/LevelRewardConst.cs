namespace Veltrane.Level;

/// <summary>Gold per bonus of a passed level; the complete popup counts with the same values.</summary>
public static class LevelRewardConst
{
    public const int restrictionReward = 25;
    public const int likeReward = 2;
    public const int smileReward = 4;
    public const int colorReward = 4;
}
