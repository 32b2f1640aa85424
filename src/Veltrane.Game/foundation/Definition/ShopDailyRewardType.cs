namespace Veltrane.Definition;

/// <summary>The shop's once-a-day free rewards; only gold has one.</summary>
public enum ShopDailyRewardType
{
    None = 0,
    Gold = 1,
}
