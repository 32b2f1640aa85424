using Veltrane.Definition;

namespace Veltrane.Prop;

/// <summary>One attribute bar of the upgrade panel: fills and texts now and after the next step.</summary>
public sealed class ItemUpgradeProgressInfo
{
    public PropAttributeType type;
    public float progress;
    public float nextProgress;
    public string currentValue = "";
    public string nextValue = "";

    /// <summary>The attribute grows with the level; when false the two fills are drawn swapped.</summary>
    public bool isUpper = true;
}
