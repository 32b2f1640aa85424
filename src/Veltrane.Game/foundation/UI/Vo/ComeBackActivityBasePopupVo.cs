namespace Veltrane.UI;

/// <summary>What the come-back activity popup shows.</summary>
public class ComeBackActivityBasePopupVo : PopupVo
{
    public int comeBackConfigId;
    public int[]? RewardTypes;
    public int[]? RewardAmounts;
}
