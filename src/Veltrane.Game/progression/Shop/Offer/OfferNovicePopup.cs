using System.Globalization;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The one-time novice offer: its goods, the struck price it would cost without the discount, and its badge.</summary>
public sealed class OfferNovicePopup : OfferPopupBase
{
    public const string PopupName = "OfferNovicePopup";

    public GameObject img_OrignPrice = null!;
    public Text txt_OrignPrice = null!;
    public readonly List<ItemNoviceOffer> itemLst = new();

    protected override void Refresh(DROfferConfig offer)
    {
        RefreshPrice(offer);
        foreach (var item in itemLst) EngineObject.Destroy(item.GameObject);
        itemLst.Clear();
        var count = offer.ItemId.Length;
        for (var i = 0; i < count; i++)
        {
            var cell = OfferPopupLayout.Cell<ItemNoviceOffer>(tr_ItemParent, i, count, 45);
            cell.Init((Definition.ShopItemType)offer.ItemId[i], i < offer.ItemAmount.Length ? offer.ItemAmount[i] : 0);
            itemLst.Add(cell);
        }
        // without a discount the price is shown unchanged rather than divided by zero
        txt_OrignPrice.Value = OfferPrice.BeforeDiscount(offer).ToString("0.00", CultureInfo.InvariantCulture) + "USD";
        img_OrignPrice.SetActive(true);
        tr_Percent.SetActive(offer.Discount > 0);
        txt_Percent.Value = offer.Discount + "%\noff";
    }
}
