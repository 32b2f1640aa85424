namespace Veltrane.UI;

/// <summary>What the come-back task popup shows.</summary>
public class ComeBackActivityTaskPopupVo : PopupVo
{
    public int comeBackConfigId;
    public int[]? RewardTypes;
    public int[]? RewardAmounts;
}
