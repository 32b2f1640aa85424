using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>A loop, game-fail or game-complete offer: its goods in a grid, badges, countdown and price.</summary>
public sealed class OfferPopup : OfferPopupBase
{
    public const string PopupName = "OfferPopup";

    public GameObject img_Hot = null!;
    public Text txt_Hot = null!;
    public readonly List<ItemOffer> itemLst = new();

    /// <summary>The grid's top and bottom margin: roomier for a short list.</summary>
    public int GridPadding { get; private set; }

    protected override void Refresh(DROfferConfig offer)
    {
        RefreshPrice(offer);
        foreach (var item in itemLst) EngineObject.Destroy(item.GameObject);
        itemLst.Clear();
        var count = offer.ItemId.Length;
        GridPadding = count < 4 ? 80 : 45;
        for (var i = 0; i < count; i++)
        {
            var cell = OfferPopupLayout.Cell<ItemOffer>(tr_ItemParent, i, count, GridPadding);
            cell.Init((Definition.ShopItemType)offer.ItemId[i], i < offer.ItemAmount.Length ? offer.ItemAmount[i] : 0);
            itemLst.Add(cell);
        }
        txt_Hot.Value = HotText(offer.Tag);
        img_Hot.SetActive(offer.Tag > 0);
        tr_Percent.SetActive(offer.Discount > 0);
        txt_Percent.Value = offer.Discount + "%";
    }
}
