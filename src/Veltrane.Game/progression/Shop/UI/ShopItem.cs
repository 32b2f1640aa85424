/*
 * Shows one shop row as a pack card and starts its purchase. Init stores the row, looks up its
 * offer and fills the card; a row without an offer changes nothing on the card and makes the buy
 * button do nothing. A press goes through OnBuyBtnClick to GameEntry.Shop, whose callbacks close
 * the shop or report the failure under the names chosen by ShowItemIndex.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Services;

namespace Veltrane.UI;

/// <summary>An item card: one pack (gems, gold, boosters) and its price.</summary>
public sealed class ShopItem : ShopItemBase
{
    public Text? txt_Amount;
    public Text? txt_Price;
    public Button? btn_Buy;
    public Image? img_Icon;
    public Image? smallIconImage;
    public string[] smallIconSpriteArr = ["UI/Icon/Gem", "UI/Icon/Coin"];
    public Image? bgImage;
    public string[] bgSpriteArr = ["Sprites/shop/shop_card_gem", "Sprites/shop/shop_card_gold"];
    public DRShopConfig? dRShopConfig;
    public DROfferConfig? dROfferConfig;
    public IReadOnlyDictionary<string, StoreProduct>? ConsumableProducts;
    public Action? OnBuyed;

    public void Init(DRShopConfig config, int showItemIndex, Action? onBuyed)
    {
        dRShopConfig = config;
        ShowItemIndex = showItemIndex;
        ConsumableProducts = GameEntry.Purchase.ConsumableProducts;
        dROfferConfig = GameEntry.Shop.GetOfferConfig(config.OfferId);
        OnBuyed = onBuyed;
        Refresh();
    }

    private void Refresh()
    {
        if (dROfferConfig is not { } offer) return;
        if (txt_Amount is not null) txt_Amount.Value = offer.ItemAmount.Length > 0 ? offer.ItemAmount[0].ToString("N0", CultureInfo.InvariantCulture) : "";
        // PriceType 2 prints a bare whole number; other types ask PriceText for the store's own
        // text.
        if (txt_Price is not null) txt_Price.Value = offer.PriceType == 2 ? offer.Price.ToString("0", CultureInfo.InvariantCulture) : PriceText(ConsumableProducts, offer);
        var icon = img_Icon;
        // The sprite may arrive after the card was destroyed, so the callback checks the captured
        // image before touching it.
        if (icon is not null) UIExtension.LoadSprite(GameEntry.Shop.GetShopSpritePath(offer.Pic), s => { if (EngineObject.IsAlive(icon)) icon.Sprite = s; });
        var kind = offer.ItemId.Length > 0 ? (ShopItemType)offer.ItemId[0] : ShopItemType.None;
        // The first good picks the background: gem gives 0, gold 1; other kinds and an offer
        // without goods give -1, which keeps the current background.
        var index = kind == ShopItemType.Gem ? 0 : kind == ShopItemType.Gold ? 1 : -1;
        // the corner icon says what the price is paid in
        if (smallIconImage is not null) smallIconImage.SpriteName = offer.PriceType == 2 ? smallIconSpriteArr[0] : "UI/Icon/Bag";
        if (bgImage is not null && index >= 0) bgImage.SpriteName = bgSpriteArr[index];
    }

    public override void OnShowEvent()
    {
        if (dROfferConfig is not null) Report("Show", dROfferConfig.Id);
    }

    public void OnBuyBtnClick()
    {
        if (dROfferConfig is not { } offer) return;
        // Raised on the press, before the outcome is known, so listeners can't take it as a
        // completed purchase.
        OnBuyed?.Invoke();
        GameEntry.Shop.OnBuyOfferEvent(offer, BuySuccessCallBack, BuyFailCallBack, 4);
        Report("Buy", offer.Id);
    }

    private void BuySuccessCallBack()
    {
        GameEntry.UI.ClosePopup(ShopPopup.PopupName);
        if (dROfferConfig is not null) Report("Success", dROfferConfig.Id);
    }

    private void BuyFailCallBack(string result)
    {
        if (dROfferConfig is not null) ReportFail(dROfferConfig.Id, result);
    }
}
