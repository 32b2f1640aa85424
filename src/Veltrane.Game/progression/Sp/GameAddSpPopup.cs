/*
 * Runs the purchase of a life, by gems or by advert, and the heart's flight that shows it.
 * OnGemBuy and OnAdsBuy store the life silently through SpComponent, then FlyLife hides the card
 * and starts the flight, and Arrived tells the bars and closes the popup. The flag needAddSp spans
 * the time between storing and telling: it blocks further purchases and closing by tap. If the
 * popup is disabled or destroyed in that time, OnDisable or OnDestroy gives the outstanding notice
 * instead.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Level;
using Veltrane.UI;
using UiEffect = global::UI.Common.Effect;

namespace Veltrane.Sp;

/// <summary>Sells one life for 10 gems or gives lives for a rewarded advert; the heart flies to the lives bar.</summary>
public sealed class GameAddSpPopup : BasePopup
{
    public const string PopupName = "GameAddSpPopup";
    public const string ShopPopupName = "ShopPopup";
    /// <summary>
    /// Both charged in OnGemBuy and printed on the button by the layout, so the shown and the paid
    /// price stay equal.
    /// </summary>
    public const int GemPrice = 10;

    public Button btn_GemBuy = null!;
    public Button btn_AdsBuy = null!;
    public Button btn_Close = null!;
    public Button btn_MaskClose = null!;
    public Image img_AdsBtn = null!;
    public Image img_Ads = null!;
    public UIMaterial matGrey = UIMaterial.CreateGrey();
    public Transform Container = null!;
    public ItemMoveAnimation itemMoveAnim = null!;
    public GameObject itemHeart = null!;
    public GameObject m_StarEffect = null!;
    private Vector3 gemBuyDefaultPos;
    private Vector3 defaultContainerPos;
    /// <summary>
    /// Set by FlyLife and cleared by whichever of Arrived, OnDisable or OnDestroy gives the notice.
    /// Each clears it before notifying, so one purchase isn't announced twice.
    /// </summary>
    private bool needAddSp;
    /// <summary>
    /// Remembers how the life was earned, so an interrupted flight can still report the right
    /// amount: AdAdd for an advert, 1 for gems.
    /// </summary>
    private bool pendingByAdvert;
    /// <summary>
    /// The two slots hold the waits before the flight and before closing; OnDisable kills both, so
    /// neither step runs on a disabled popup.
    /// </summary>
    private readonly TweenSlot delayedCall = new();
    private readonly TweenSlot delayedCall2 = new();

    /// <summary>A life is on its way to the bar.</summary>
    public bool NeedAddSp => needAddSp;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_GemBuy.OnClick.AddListener(OnGemBuy);
        btn_AdsBuy.OnClick.AddListener(OnAdsBuy);
        btn_Close.OnClick.AddListener(OnCloseClick);
        btn_MaskClose.OnClick.AddListener(OnCloseClick);
        // The resting positions are read once, before OnOpen recentres the gem button or an
        // animation moves the card; OnOpen restores from them.
        gemBuyDefaultPos = btn_GemBuy.Transform.LocalPosition;
        defaultContainerPos = Container.LocalPosition;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Arrived leaves the stars active when the popup closes, so they are hidden again before
        // the next showing.
        m_StarEffect.SetActive(false);
    }

    /// <summary>An advert may give lives: views left, a video ready, adverts on and the feature open.</summary>
    public static bool IsAdvertOffered() =>
        GameEntry.CountResume.GetAdsInfoSaveData(AdsCountType.AddSp) is { count: > 0 }
        && GameEntry.Ad.enabled && GameEntry.Ad.IsShowRewardVideo()
        && LevelController.Instance is { } level && level.IsSystemUnlock(14, 1);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        needAddSp = false;
        // During a guide a tap beside the card must not close the popup; the close button is left
        // as it is.
        btn_MaskClose.Interactable = !GameEntry.Guide.IsGuiding;
        var advert = IsAdvertOffered();
        btn_AdsBuy.GameObject.SetActive(advert);
        btn_AdsBuy.Interactable = advert;
        img_AdsBtn.Material = advert ? null : matGrey;
        img_Ads.Material = advert ? null : matGrey;
        // Without the advert button the gem button moves to the middle: x goes from the layout's
        // -135 to 0, while Y and Z stay.
        btn_GemBuy.Transform.LocalPosition = advert ? gemBuyDefaultPos : new Vector3(0f, gemBuyDefaultPos.Y, gemBuyDefaultPos.Z);
        if (advert)
        {
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_AddLive_Popup_Show);
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Show);
        }
        // FlyLife deactivates the card and the closing animation moves it, so both are reset
        // before the drop-in starts.
        Container.GameObject.SetActive(true);
        Container.LocalPosition = defaultContainerPos;
        UiEffect.PlayDownAnim(Container, null, 500f);
        itemHeart.SetActive(false);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Live_AddPopup_Show);
    }

    private void OnGemBuy()
    {
        if (needAddSp) return;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Live_AddPopup_Click);
        bool paid;
        // The gems and the life reach the save together; the heart's flight only shows it.
        using (GameEntry.Setting.DeferSaves())
        {
            // Payment comes first and the life depends on its result. With too few gems nothing is
            // added, and the shop opens in place of this popup.
            paid = GameEntry.Currency.Sub(CurrencyType.Gem, GemPrice);
            if (paid) GameEntry.Sp.AddSp(1, notice: false);
        }
        if (paid)
        {
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Live_AddPopup_Success);
            FlyLife(false);
        }
        else
        {
            GameEntry.UI.OpenPopup(ShopPopupName, new ShopPopupVo { OpenTag = 4 });
            Close(false);
        }
    }

    private void OnAdsBuy()
    {
        if (needAddSp) return;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_AddLive_Click);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Click);
        GameEntry.Ad.ShowRewardVideo(() =>
        {
            // Checked again because this runs after the video, when the popup may have gone or
            // another purchase may already be in flight.
            if (!Available || needAddSp) return;
            using (GameEntry.Setting.DeferSaves())
            {
                // No view left on the counter: the advert earns nothing.
                if (GameEntry.CountResume.SubAdsCount(AdsCountType.AddSp) != true) return;
                GameEntry.Sp.AddSp(GameEntry.Sp.AdAdd, notice: false);
            }
            FlyLife(true);
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_AddLive_Success);
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Success);
        });
    }

    /// <summary>
    /// Call only after the life is stored, since this just shows it. The screen is blocked first,
    /// then after 0.5 s of real time the heart moves, and Arrived runs when the move ends.
    /// </summary>
    private void FlyLife(bool byAdvert)
    {
        needAddSp = true;
        pendingByAdvert = byAdvert;
        GameEntry.Common.SetTransparentScreen(true);
        itemHeart.SetActive(true);
        Container.GameObject.SetActive(false);
        delayedCall.Keep(Tweens.DelayedCall(0.5f, () =>
        {
            delayedCall.Take();
            itemMoveAnim.PlayMoveAnim(() => Arrived(byAdvert));
        }, realTime: true));
    }

    private void Arrived(bool byAdvert)
    {
        needAddSp = false;
        // Sends the amount that was stored, because AddSp was called without notice and the bars
        // still show the old count.
        GameEntry.Sp.NoticeSpAdded(byAdvert ? GameEntry.Sp.AdAdd : 1);
        itemHeart.SetActive(false);
        m_StarEffect.SetActive(true);
        GameEntry.Common.SetTransparentScreen(false);
        // Leaves the stars visible for half a second before closing; Available is checked because
        // the popup may have closed meanwhile.
        delayedCall2.Keep(Tweens.DelayedCall(0.5f, () =>
        {
            delayedCall2.Take();
            if (Available) Close(false);
        }, realTime: true));
    }

    private void OnCloseClick()
    {
        // Closing by tap waits until the heart has landed.
        if (needAddSp) return;
        Close(0.2f, false, true);
        UiEffect.PlayUpAnim(Container, null, 700f);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Stops the card's running tweens, so an unfinished slide can't go on moving it after the
        // close.
        Tweens.Kill(Container);
        base.OnClose(isShutdown, userData);
    }

    protected override void OnDisable()
    {
        // The waits are killed before the outstanding notice is given, so a delayed flight can't
        // start afterwards and report the same life again.
        delayedCall.Kill();
        delayedCall2.Kill();
        // Closed with the heart still in flight: the bars learn of the stored life now and the
        // input block goes, so the player's taps are not lost.
        if (needAddSp)
        {
            needAddSp = false;
            GameEntry.Sp.NoticeSpAdded(pendingByAdvert ? GameEntry.Sp.AdAdd : 1);
            GameEntry.Common.SetTransparentScreen(false);
        }
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        // The life is stored at payment; only the notice may still be pending.
        if (needAddSp)
        {
            needAddSp = false;
            GameEntry.Sp.NoticeSpAdded(pendingByAdvert ? GameEntry.Sp.AdAdd : 1);
        }
        base.OnDestroy();
    }
}
