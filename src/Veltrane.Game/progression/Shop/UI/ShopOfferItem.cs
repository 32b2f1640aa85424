/*
 * Shows a bundle as an offer card, either from a shop row or from a timed offer, with one Init for
 * each. Both lead to InitAll, which fills texts, art and goods cells and hides the countdown;
 * StartCountDown then shows it for timed offers. The timed record in offerConditionData decides
 * whether enabling or resuming restarts the countdown, and whether a purchase also moves the offer
 * to a new state and fires an event.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Progression;
using Veltrane.Services;

namespace Veltrane.UI;

/// <summary>An offer card: a bundle's name, picture, goods, badges and price; a timed offer also counts down.</summary>
public sealed class ShopOfferItem : ShopItemBase
{
    public Text? nameText;
    public Text? crashText;
    public Text? gemText;
    public Image? iconImage;
    public GameObject? hotTr;
    public Text? hotText;
    public Button? buyBtn;
    public CountdownTimerEx? countdownTimerEx;
    public GameObject? percentTr;
    public Text? percentText;
    public Image? titleBgImage;
    public Image? itemBgImage;
    public List<ShopOfferItemChild> itemChilds = new();
    public List<GameObject> itemChildGroups = new();
    public GameObject? itemGem;
    public Text? itemGemText;
    public DRShopConfig? dRShopConfig;
    public DROfferConfig? dROfferConfig;
    public OfferConditionData? offerConditionData;
    public IReadOnlyDictionary<string, StoreProduct>? ConsumableProducts;
    private Action? countDownCompleteAction;
    public Action? OnBuyed;

    public void Init(DRShopConfig config, int showItemIndex, Action? onBuyed)
    {
        dRShopConfig = config;
        ShowItemIndex = showItemIndex;
        // Clearing the timed record makes this a plain shop row: no countdown restarts on enable
        // or resume, and a purchase changes no offer state.
        offerConditionData = null;
        ConsumableProducts = GameEntry.Purchase.ConsumableProducts;
        dROfferConfig = GameEntry.Shop.GetOfferConfig(config.OfferId);
        OnBuyed = onBuyed;
        InitAll();
    }

    public void Init(DROfferConfig offer, OfferConditionData data, int showItemIndex)
    {
        dROfferConfig = offer;
        offerConditionData = data;
        ShowItemIndex = showItemIndex;
        ConsumableProducts = GameEntry.Purchase.ConsumableProducts;
        InitAll();
    }

    public void InitAll()
    {
        Refresh();
        RefreshItem();
        // Hidden on both Init paths, so a timed card needs StartCountDown after Init, as
        // AddShopOfferItem does.
        countdownTimerEx?.GameObject.SetActive(false);
    }

    public void Refresh()
    {
        if (dROfferConfig is not { } offer) return;
        if (nameText is not null) nameText.Value = offer.Name;
        var gem = offer.PriceType == 2;
        // The two price labels exclude each other: gemText for PriceType 2, crashText with the
        // store's text otherwise, so only the visible one is filled.
        gemText?.GameObject.SetActive(gem);
        crashText?.GameObject.SetActive(!gem);
        if (gem && gemText is not null) gemText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", offer.Price);
        if (!gem && crashText is not null) crashText.Value = PriceText(ConsumableProducts, offer);
        Load(iconImage, GameEntry.Shop.GetShopSpritePath(offer.Pic));
        if (hotText is not null)
            hotText.Value = offer.Tag switch
            {
                2 => LocalizationService.Current.GetString("UI/ShopPopup/PlayersChoice"),
                1 => LocalizationService.Current.GetString("UI/ShopPopup/BestPrice"),
                _ => "Best Price",
            };
        hotTr?.SetActive(offer.Tag > 0);
        percentTr?.SetActive(offer.Discount > 0);
        if (percentText is not null) percentText.Value = string.Format(CultureInfo.InvariantCulture, "-{0}%", offer.Discount);
        // The art's number is PicType plus one, so PicType 0 loads shop_biaoti1 and shop_kuang1.
        var pic = (offer.PicType + 1).ToString(CultureInfo.InvariantCulture);
        Load(titleBgImage, GameEntry.Shop.GetShopSpritePath("shop_biaoti" + pic));
        Load(itemBgImage, Utils.AssetUtil.GetSpriteAsset("largesize/shop_kuang" + pic, true));
    }

    private static void Load(Image? image, string path)
    {
        if (image is null) return;
        UIExtension.LoadSprite(path, s => { if (EngineObject.IsAlive(image)) image.Sprite = s; });
    }

    /// <summary>Gems go to their own cell; the other goods fill the cells in order, shown two to a row.</summary>
    public void RefreshItem()
    {
        // Clears what an earlier offer left, since fewer goods now would otherwise leave old cells
        // visible.
        foreach (var c in itemChilds) c.GameObject.SetActive(false);
        itemGem?.SetActive(false);
        if (dROfferConfig is not { } offer) return;
        var used = 0;
        for (var i = 0; i < offer.ItemId.Length; i++)
        {
            // A good without a matching amount shows 0 rather than failing when ItemAmount is the
            // shorter array.
            var amount = i < offer.ItemAmount.Length ? offer.ItemAmount[i] : 0;
            if (offer.ItemId[i] == (int)ShopItemType.Gem)
            {
                itemGem?.SetActive(true);
                if (itemGemText is not null) itemGemText.Value = amount.ToString("N0", CultureInfo.InvariantCulture);
                continue;
            }
            // Goods beyond the last cell are dropped; the loop goes on because a gem entry may
            // still follow and has its own cell.
            if (used >= itemChilds.Count) continue;
            itemChilds[used++].Init((ShopItemType)offer.ItemId[i], amount, 0.9f);
        }
        // Rounds up to pairs: three non-gem goods give (3 + 1) / 2 = 2 rows, one gives 1, none
        // gives 0 and hides every row. This relies on the cells being listed row by row.
        var rows = (used + 1) / 2;
        for (var r = 0; r < itemChildGroups.Count; r++) itemChildGroups[r].SetActive(r < rows);
    }

    public void StartCountDown(long lastTime, Action? callback)
    {
        if (countdownTimerEx is null) return;
        countdownTimerEx.GameObject.SetActive(true);
        // A null callback keeps the stored one, so ResetCountDown can restart the timer without
        // losing what happens at the end.
        if (callback is not null) countDownCompleteAction = callback;
        countdownTimerEx.StartOn(lastTime, () => countDownCompleteAction?.Invoke(), null);
    }

    public void ResetCountDown()
    {
        if (offerConditionData is { IsCountDown: true } data) StartCountDown(data.LastTime, null);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetCountDown();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) ResetCountDown();
    }

    public override void OnShowEvent()
    {
        if (dROfferConfig is not null) Report("Show", dROfferConfig.Id);
    }

    public void OnBuyBtnClick()
    {
        if (dROfferConfig is not { } offer) return;
        OnBuyed?.Invoke();
        GameEntry.Shop.OnBuyOfferEvent(offer, BuySuccessCallBack, BuyFailCallBack, 8);
        Report("Buy", offer.Id);
    }

    private void BuySuccessCallBack()
    {
        GameEntry.UI.ClosePopup(ShopPopup.PopupName);
        if (offerConditionData is { } data)
        {
            // ShopExtensionGroup makes timed cards for state 1 alone, so either value keeps the
            // bought offer off its next rebuild, which ShopPopup.OnOpen starts when it sees a
            // changed state.
            GameEntry.Shop.SetOfferConditionState(data.Type, data.Type == OfferConditionType.Novice ? 3 : 2);
            GameEntry.Event.Fire(this, OfferPopupBuyEventArgs.Create());
        }
        if (dROfferConfig is not null) Report("Success", dROfferConfig.Id);
    }

    private void BuyFailCallBack(string result)
    {
        if (dROfferConfig is not null) ReportFail(dROfferConfig.Id, result);
    }
}
