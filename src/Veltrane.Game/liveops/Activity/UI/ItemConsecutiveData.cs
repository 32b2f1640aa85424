namespace Veltrane.UI;

/// <summary>The record of one level entry of the win-streak overview.</summary>
public sealed class ItemConsecutiveData
{
    public int DRConsecutiveActivityConfigId;
    public int Level;
    public string Icon = "";
    public int GoldOrder;
    public int[] RewardTypes = [];
    public int[] RewardAmount = [];
}
