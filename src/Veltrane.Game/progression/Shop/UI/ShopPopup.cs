/*
 * Runs the shop window through its opening, page change and closing. OnInit wires the buttons
 * once; OnOpen refreshes the gold, rebuilds the pages if a remembered value changed, shows the
 * small page and holds game time. The More button swaps pages after the small one's exit, and both
 * the return button and OnClose release the time hold.
 */
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// The shop window: the small shop first, the big shop behind "More". Cards are kept between
/// openings and rebuilt only when the cash tier or a timed offer's state changed. Game time stops
/// while it is open.
/// </summary>
public sealed class ShopPopup : BasePopup
{
    public const string PopupName = "ShopPopup";

    public ShopStandardGroup standardGroup = null!;
    public ShopExtensionGroup extensionGroup = null!;
    public Button moreBtn = null!;
    public Button returnBtn = null!;
    public Text goldText = null!;
    /// <summary>
    /// These three start at -1, so a tier or state of any other value makes the first opening build
    /// the cards.
    /// </summary>
    private int curPayTier = -1;
    private int curLoopConditionDataState = -1;
    private int curGameFailConditionDataState = -1;
    private ShopPopupVo? vo;

    /// <summary>Where the shop was opened from, as its record says.</summary>
    public int OpenTag => vo?.OpenTag ?? 0;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Added here and not in OnOpen, since the window is opened repeatedly and each extra
        // listener would run the handler again.
        moreBtn.OnClick.AddListener(OnMoreBtnClick);
        returnBtn.OnClick.AddListener(OnReturnBtnClick);
        standardGroup.GameObject.SetActive(true);
        extensionGroup.GameObject.SetActive(false);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Purchase.CheckPurchase();
        vo = userData as ShopPopupVo;
        goldText.Value = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        var tier = GameEntry.Currency.GetPayTier(PayType.Crash);
        var loop = GameEntry.Shop.GetOfferConditionNoviceOrLoop().State;
        var fail = GameEntry.Shop.GetOfferConditioGameFailData().State;
        if (tier != curPayTier || loop != curLoopConditionDataState || fail != curGameFailConditionDataState)
        {
            curPayTier = tier;
            curLoopConditionDataState = loop;
            curGameFailConditionDataState = fail;
            standardGroup.Init();
            extensionGroup.Init();
        }
        standardGroup.GameObject.SetActive(true);
        extensionGroup.GameObject.SetActive(false);
        standardGroup.ShowItemEvent();
        TimeScaleHold.Hold(this);
        Report(Constant.AnalysisConstant.IAP_SmallShop_Popup_Show);
    }

    private void Report(string eventId) =>
        GameEntry.Analysis.OnIAPEvent(eventId, (vo?.OpenTag ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void OnMoreBtnClick()
    {
        // The swap waits in the callback so the small cards can be seen shrinking before their
        // page is switched off.
        standardGroup.CloseItemEvent(() =>
        {
            standardGroup.GameObject.SetActive(false);
            extensionGroup.GameObject.SetActive(true);
            extensionGroup.ShowItemEvent();
        });
        Report(Constant.AnalysisConstant.IAP_BigShop_Popup_Show);
    }

    public void OnReturnBtnClick()
    {
        // Return leaves the shop from either page and isn't a step back from big to small; the
        // swap in the callback only resets the pages.
        ShopGroupBase? visible = extensionGroup is { GameObject.ActiveSelf: true } ? extensionGroup : standardGroup;
        visible?.CloseItemEvent(() =>
        {
            standardGroup.GameObject.SetActive(true);
            extensionGroup.GameObject.SetActive(false);
        });
        TimeScaleHold.Release(this, vo?.IsCloseTimePause == true);
        CloseUnscaledTime(0.3f, false);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // closed by a purchase, the reward chest that follows holds the game already
        TimeScaleHold.Release(this);
        vo?.OnClosed?.Invoke();
    }
}
