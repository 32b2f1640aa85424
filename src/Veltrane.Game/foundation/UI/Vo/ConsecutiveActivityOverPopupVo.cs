namespace Veltrane.UI;

/// <summary>The result of a consecutive-wins activity.</summary>
public class ConsecutiveActivityOverPopupVo : PopupVo
{
    public int State { get; set; }
    public int[]? RewardTypes { get; set; }
    public int[]? RewardAmount { get; set; }
}
