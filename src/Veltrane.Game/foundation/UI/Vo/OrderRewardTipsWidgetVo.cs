using Veltrane.Environment;

namespace Veltrane.UI;

/// <summary>What the tip over a finished order shows.</summary>
public class OrderRewardTipsWidgetVo : WidgetVo
{
    public Order? Order;
    public bool CanShowLike;
    public bool CanShowSmiley;
    public bool CanShowReward;
    public int Reward;
    public bool IsDoubleReward;
}
