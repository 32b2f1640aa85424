using Veltrane.Definition;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>A chest reward to show, and where it came from.</summary>
public class TaskRewardPopupVo : PopupVo
{
    public TaskReward? TaskReward;
    public TaskRewarOpenTag OpenTag;
    public bool IsCloseTimePause;
    public int OfferId = -1;
    public int BoxId = 1;
    public int BoxAdditionalId = -1;

    /// <summary>The paid store transaction these goods come from, kept with the pending reward so a restart grants them once.</summary>
    public string? TransactionId;

    /// <summary>Names a stored bundle, so a popup drops its own pending record and never another's.</summary>
    public string? RewardId;
}
