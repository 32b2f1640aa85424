/*
 * Presents the saved gems, stage bars, expiry countdown and price of the piggy bank, and starts
 * its purchase. OnOpen loads the stage rows, the bank record and the offer, then Draw fills the
 * view from them once. OnBuyClick passes the offer to the shop with two callbacks: success closes
 * the popup and failure is logged. The stored record is not changed by this class, though reading
 * it can create a new one.
 */
using Veltrane.Definition;
using System.Globalization;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.UI;
using Veltrane.Level;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>The piggy bank: its stages filling up, the gems saved, the countdown to its expiry, and the buy button.</summary>
public sealed class PiggyBankPopup : BasePopup
{
    public const string PopupName = "PiggyBankPopup";

    public CountdownTimerEx timer = null!;
    public Button btnBuy = null!;
    public Button btnClose = null!;
    public Text describe3 = null!;
    public Text inSaveCount = null!;
    public Text SaveFullCount = null!;
    public Text[] stageMaxReward = [];
    /// <summary>
    /// Bars and stage labels are matched to the stage rows by index; rows beyond either array are
    /// not drawn.
    /// </summary>
    public Image[] progressValue = [];
    public GameObject inSaving = null!;
    public GameObject saveFull = null!;
    public GameObject inSavingDesc = null!;
    public GameObject saveFullDesc = null!;
    public Text price = null!;
    /// <summary>
    /// Raised when the purchase starts, before its result is known.
    /// </summary>
    public event Action? OnBuyed;
    private List<DRPiggyBankConfig> piggyBankConfigs = new();
    private PiggyBankData? piggyBankData;
    private DROfferConfig? offerConfig;
    private PopupVo? vo;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnBuy.OnClick.AddListener(OnBuyClick);
        btnClose.OnClick.AddListener(() => Close(false));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is PopupVo given) vo = given;
        piggyBankConfigs = GameEntry.PiggyBank.GetPiggyBankConfig();
        // If no bank is stored yet, this call creates and saves one, which starts its seven days.
        piggyBankData = GameEntry.PiggyBank.GetPiggyBankData();
        // Without an offer the price is left alone, no show event is sent and the buy button does
        // nothing.
        offerConfig = GameEntry.Shop.GetOfferConfig(PiggyBankComponent.OfferId);
        Draw();
        if (offerConfig is not null) GameEntry.Analysis.OnLevelMapProductEvent(Constant.AnalysisConstant.IAP_OfferPopup_Product_Show, offerConfig.Id);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        var closed = vo?.OnClosed;
        vo = null;
        timer.Stop();
        closed?.Invoke();
        base.OnClose(isShutdown, userData);
    }

    private void Draw()
    {
        if (piggyBankData is not { } record || piggyBankConfigs.Count == 0) return;
        // The first stage's capacity is also the smallest amount that can be bought, so it is used
        // in the description and for the button below.
        var first = piggyBankConfigs[0].MaxReward;
        var format = LocalizationService.Current.GetString("UI/PiggyBankPopup/Describe3");
        describe3.Value = string.Format(CultureInfo.InvariantCulture, string.IsNullOrEmpty(format) ? "{0}" : format, first);
        if (offerConfig is not null)
        {
            var store = GameEntry.Purchase.ConsumableProducts is { Count: > 0 } products && products.TryGetValue(offerConfig.ProductName, out var product)
                ? product.LocalizedPriceString : null;
            price.Value = PiggyBankComponent.PriceText(store, offerConfig.Price);
        }
        timer.StartOn(record.ExpireTime, null, null);
        var full = GameEntry.PiggyBank.IsSaveFull();
        saveFull.SetActive(full);
        saveFullDesc.SetActive(full);
        inSaving.SetActive(!full);
        inSavingDesc.SetActive(!full);
        var count = record.Count.ToString(CultureInfo.InvariantCulture);
        if (full) SaveFullCount.Value = count;
        inSaveCount.Value = count;
        var stage = GameEntry.PiggyBank.GetCurrentPiggyBankStage();
        for (var j = 0; j < piggyBankConfigs.Count; j++)
        {
            if (j < stageMaxReward.Length) stageMaxReward[j].Value = piggyBankConfigs[j].MaxReward.ToString(CultureInfo.InvariantCulture);
            // With capacities 100, 200 and 300 in stages 1 to 3 and 150 saved, the bars show 1,
            // 0.5 and 0.05. A full bank skips the calculation and fills them all.
            if (j < progressValue.Length) progressValue[j].FillAmount = full ? 1f : PiggyBankComponent.StageFill(piggyBankConfigs, j, stage, record.Count);
        }
        // With a first capacity of 100, 99 gems keep the button disabled and 100 enable it.
        btnBuy.Interactable = record.Count >= first;
    }

    public void OnBuyClick()
    {
        // Interactable is checked here too, so a direct call cannot buy below the first stage's
        // capacity.
        if (offerConfig is not { } offer || btnBuy is not { } buy || !buy.Interactable) return;
        GameEntry.Analysis.OnLevelMapProductEvent(Constant.AnalysisConstant.IAP_OfferPopup_Product_Buy, offer.Id);
        OnBuyed?.Invoke();
        GameEntry.Shop.OnBuyOfferEvent(offer, OnBuySuccess, OnBuyFail, PiggyBankComponent.RewardBoxId);
    }

    /// <summary>
    /// Logs and closes; the bought flag is set through PiggyBankComponent.MarkBought, not here. The
    /// result can arrive after the popup has gone, hence the check before closing.
    /// </summary>
    private void OnBuySuccess()
    {
        GameEntry.Analysis.OnLevelMapProductEvent(Constant.AnalysisConstant.IAP_OfferPopup_Product_Success, offerConfig?.Id ?? 0);
        if (Available) Close(false);
    }

    /// <summary>
    /// Joins map, level, offer and reason into one value, such as "2_35_91_cancelled", with 0 for a
    /// missing level controller or offer. The popup stays open.
    /// </summary>
    private void OnBuyFail(string reason)
    {
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.IAP_OfferPopup_Product_Fail, new Dictionary<string, string>
        {
            [Constant.AnalysisParam.Faile_Reason] = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}",
                GameEntry.Map.CurrentMapId, LevelController.Instance?.CurrentSaveLevelId ?? 0, offerConfig?.Id ?? 0, reason),
        });
    }
}
