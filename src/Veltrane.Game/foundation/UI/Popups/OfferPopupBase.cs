/*
 * Shows one timed offer and runs its sale, leaving the item display to the subclass through
 * Refresh. Opening turns the passed condition record into its condition config and then its offer
 * config, starts the countdown if the record has one, and draws the offer. The buy button either
 * sends the player to the shop popup for gems or starts a purchase, whose result comes back
 * through the success or failure callback.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>
/// Second-level base of the offer popups: one running timed offer, its countdown, and its sale.
/// The record shown is the shop component's own, so a sale changes it at once.
/// </summary>
public abstract class OfferPopupBase : BasePopup
{
    /// <summary>
    /// Runs on the press of the buy button, before the gem check and the purchase, so it does not
    /// tell that a sale succeeded.
    /// </summary>
    public Action? OnBuyed;
    protected OfferConditionData? offerConditionData;
    protected DROfferConditionConfig? offerConditionConfig;
    protected DROfferConfig? offerConfig;

    public Text txt_Name = null!;
    public CountdownTimerEx countDownText = null!;
    public Button btn_Close = null!;
    public Button btn_Buy = null!;
    public Text txt_Gem = null!;
    public Text txt_Crash = null!;
    public RectTransform tr_ItemParent = null!;
    public GameObject tr_Percent = null!;
    public Text txt_Percent = null!;

    public DROfferConfig? OfferConfig => offerConfig;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Close.OnClick.AddListener(OnCloseClick);
        btn_Buy.OnClick.AddListener(OnBuyClick);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Purchase.CheckPurchase();
        // Each lookup depends on the one before. User data of another type, or null, leaves all
        // three fields null: the countdown stops, nothing is drawn or reported, and the buy button
        // does nothing.
        offerConditionData = userData as OfferConditionData;
        offerConditionConfig = offerConditionData is null ? null : GameEntry.Shop.GetDROfferConditionConfig(offerConditionData.OfferConditionId);
        offerConfig = offerConditionConfig is null ? null : GameEntry.Shop.GetOfferConfig(offerConditionConfig.OfferId);
        var counting = offerConditionData is { IsCountDown: true };
        countDownText.GameObject.SetActive(counting);
        // Running out of time closes the popup directly, so neither OnCloseEvent nor the resume
        // event runs.
        if (counting) countDownText.StartOn(offerConditionData!.LastTime, () => Close(false), null);
        else countDownText.Stop();
        if (offerConfig is not null)
        {
            Refresh(offerConfig);
            Report(Constant.AnalysisConstant.IAP_OfferPopup_Product_Show);
        }
    }

    protected abstract void Refresh(DROfferConfig offer);

    protected void RefreshPrice(DROfferConfig offer)
    {
        txt_Name.Value = offer.Name;
        // Price type 2 is paid in gems and shown as a whole number, such as 300; other types show
        // two decimals, such as 4.99 USD. The invariant culture keeps the decimal point the same
        // in every locale.
        var gem = offer.PriceType == 2;
        txt_Gem.GameObject.SetActive(gem);
        txt_Crash.GameObject.SetActive(!gem);
        if (gem) txt_Gem.Value = offer.Price.ToString("0", CultureInfo.InvariantCulture);
        if (!gem) txt_Crash.Value = offer.Price.ToString("0.00", CultureInfo.InvariantCulture) + " USD";
    }

    protected static string HotText(int tag) => tag switch
    {
        2 => LocalizationService.Current.GetString("UI/ShopPopup/PlayersChoice"),
        1 => LocalizationService.Current.GetString("UI/ShopPopup/BestPrice"),
        _ => "Best Price",
    };

    public void OnCloseClick()
    {
        // For this offer type the popup stays open under a second popup, and closes and fires the
        // resume event only when that one reports that it has closed.
        if (offerConditionData?.Type == OfferConditionType.GameComplete)
        {
            GameEntry.UI.OpenPopup(OfferClosePopup.PopupName, new PopupVo
            {
                OnClosed = () =>
                {
                    OnCloseEvent();
                    GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
                },
            });
            return;
        }
        OnCloseEvent();
        GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }

    public virtual void OnCloseEvent()
    {
        countDownText.Stop();
        Close(false);
    }

    public void OnBuyClick()
    {
        if (offerConfig is not { } offer) return;
        OnBuyed?.Invoke();
        // A balance equal to the price is enough: at a price of 100, 100 gems go on to the
        // purchase, while 99 open the shop and close this popup.
        if (offer.PriceType == 2 && offer.Price > GameEntry.Currency.Get(CurrencyType.Gem))
        {
            GameEntry.UI.OpenPopup(ShopPopup.PopupName, new ShopPopupVo { OpenTag = 3 });
            OnCloseEvent();
            Report(Constant.AnalysisConstant.IAP_OfferPopup_Product_Buy);
            return;
        }
        if (offer.PriceType is 1 or 2) GameEntry.Shop.OnBuyOfferEvent(offer, BuySuccessCallBack, BuyFailCallBack, 8);
        Report(Constant.AnalysisConstant.IAP_OfferPopup_Product_Buy);
    }

    public void BuySuccessCallBack()
    {
        // The state is stored before the event is fired, so code that reacts to the event can read
        // the new state: 3 for a Novice offer, 2 for the others.
        if (offerConditionData is { } data)
            GameEntry.Shop.SetOfferConditionState(data.Type, data.Type == OfferConditionType.Novice ? 3 : 2);
        GameEntry.Event.Fire(this, OfferPopupBuyEventArgs.Create());
        Report(Constant.AnalysisConstant.IAP_OfferPopup_Product_Success);
        OnCloseEvent();
    }

    /// <summary>
    /// The popup stays open after a failure. The reason joins map, level, offer id and result, with
    /// 0 for a missing level controller or offer: map 3, no level controller, offer 7 and result
    /// "cancel" give "3_0_7_cancel".
    /// </summary>
    public void BuyFailCallBack(string result)
    {
        var map = GameEntry.Map.CurrentMapId;
        var level = Level.LevelController.Instance?.CurrentSaveLevelId ?? 0;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.IAP_OfferPopup_Product_Fail, new Dictionary<string, string>
        {
            [Constant.AnalysisParam.Faile_Reason] = $"{map}_{level}_{offerConfig?.Id ?? 0}_{result}",
        });
    }

    private void Report(string eventId)
    {
        if (offerConfig is null) return;
        GameEntry.Analysis.OnLevelMapProductEvent(eventId, offerConfig.Id);
    }
}
