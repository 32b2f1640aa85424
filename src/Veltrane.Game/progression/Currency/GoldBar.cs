/*
 * Ties CurrencyBar to gold: UpdateGoldNum passes the current Balance to SetValue, while
 * OnGoldChangedEvent hands both numbers and the completion callback to CountTo.
 */
using Veltrane.Definition;
using Veltrane.Engine.UI;

namespace Veltrane.Progression;

/// <summary>The counter of the current area's gold.</summary>
public sealed class GoldBar : CurrencyBar
{
    public Text? goldText
    {
        get => valueText;
        set => valueText = value;
    }

    protected override CurrencyType Currency => CurrencyType.Gold;

    public void UpdateGoldNum() => SetValue(Balance);

    public void OnGoldChangedEvent(int startNum, int endNum, Action? completeAction) => CountTo(startNum, endNum, completeAction);
}
