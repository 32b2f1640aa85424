using System.Globalization;
using Veltrane.Definition;

namespace Veltrane.UI;

/// <summary>A good in the novice offer: smaller gems, and "x" before the count.</summary>
public sealed class ItemNoviceOffer : ItemOffer
{
    protected override float IconScale(ShopItemType type) => type == ShopItemType.Gem ? 0.45f : 1f;

    protected override string CountText(int amount) => "x" + amount.ToString(CultureInfo.InvariantCulture);
}
