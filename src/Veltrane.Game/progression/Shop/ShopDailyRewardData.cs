using Veltrane.Definition;
using Veltrane.Utils;

namespace Veltrane.Progression;

/// <summary>A once-a-day free shop reward and how often it was taken on its day.</summary>
public class ShopDailyRewardData
{
    // The ShopDailyRewardType, as its number: the same JSON, and no enum converter to compile at start.
    public int type;
    public int[] itemIds = [(int)ShopItemType.Gold];
    public int[] amounts = [100];
    public int collectCount;
    public int maxCollectCount = 1;
    public long lastCollectDateStamp = TimerUtil.GetCurrentDateStamp();
}
