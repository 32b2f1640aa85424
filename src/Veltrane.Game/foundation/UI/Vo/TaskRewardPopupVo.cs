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
}
