using Veltrane.Definition;

namespace Veltrane.UI;

/// <summary>One reward level of a dress-up event, as both its part icon and its reward entry read it.</summary>
public sealed class ItemDressUpData
{
    public int DressUpActivityType;
    public SkinPartType ActivityIconType;
    public int RewardLevel;
    public int EndRewardLevel;
}
