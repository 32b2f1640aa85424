/*
 * Runs the popup in two stages, switched by the active state of its views and buttons. OnOpen
 * resets both stages, OnAdsClick requests the advert, and OnAdRewarded swaps to the collect stage
 * once an advert view has been counted. Collecting starts the Receive coroutine, which plays the
 * effect, adds the gem and closes the popup. OnClose undoes whatever effects, tweens and highlight
 * are still running.
 */
using System.Collections;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.UI;
using UiEffect = global::UI.Common.Effect;

namespace Veltrane.Progression;

/// <summary>One gem for a rewarded advert: watch, then collect, and the gem flies into the opener's gem bar.</summary>
public sealed class GameAddGemPopup : BasePopup
{
    public const string PopupName = "GameAddGemPopup";

    public Button btn_Ads = null!;
    public Button btn_Receive = null!;
    public Button btn_Close = null!;
    public Button btn_MaskClose = null!;
    public GameObject tr_AdsView = null!;
    public GameObject tr_ReceiveView = null!;
    public Transform tr_GemStart = null!;
    public Transform tr_Light = null!;
    public Transform Container = null!;
    public Transform women = null!;
    private PopupVo? vo;
    /// <summary>
    /// Null when the opener passes no PopupVo or its param is not a GemBar; the gem is then still
    /// granted, only without the flight.
    /// </summary>
    private GemBar? gemBar;
    private Vector3 defaultContainerPos;
    private Vector3 defaultWomenPos;
    private readonly List<int> flyEffectIdLst = new();
    /// <summary>
    /// Set when collecting starts, not when the advert is rewarded; from then on both the watch and
    /// collect clicks are ignored until the next OnOpen.
    /// </summary>
    private bool isRewardAd;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Ads.OnClick.AddListener(OnAdsClick);
        btn_Receive.OnClick.AddListener(OnReceiveClick);
        btn_Close.OnClick.AddListener(OnCloseClick);
        btn_MaskClose.OnClick.AddListener(OnCloseClick);
        // Resting positions are read once, before an animation moves either transform, so each
        // OnOpen can start from the same place.
        defaultContainerPos = Container.LocalPosition;
        defaultWomenPos = women.LocalPosition;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as PopupVo;
        gemBar = vo?.param as GemBar;
        tr_AdsView.SetActive(true);
        tr_ReceiveView.SetActive(false);
        // The collect button is a child of the card, not of tr_ReceiveView, so hiding that view
        // does not hide it and it needs its own switch.
        btn_Receive.GameObject.SetActive(false);
        btn_Close.GameObject.SetActive(true);
        btn_MaskClose.GameObject.SetActive(true);
        // During a guide a tap outside the card does not close the popup.
        btn_MaskClose.Interactable = !GameEntry.Guide.IsGuiding;
        isRewardAd = false;
        Container.LocalPosition = defaultContainerPos;
        UiEffect.PlayDownAnim(Container, null, 500f);
        women.LocalPosition = new Vector3(-900f, defaultWomenPos.Y, defaultWomenPos.Z);
        women.DoLocalMoveX(defaultWomenPos.X, 0.3f).SetRealTime();
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_AddCrystal_Popup_Show);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Show);
    }

    protected override void Update()
    {
        if (tr_Light is { } light && light.GameObject.ActiveInHierarchy)
        {
            var e = light.LocalEulerAngles;
            light.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z - 45f * Time.FixedDeltaTime);
        }
    }

    private void OnAdsClick()
    {
        if (isRewardAd) return;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_AddCrystal_Popup_Click);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Click);
        GameEntry.Ad.ShowRewardVideo(OnAdRewarded);
    }

    private void OnAdRewarded()
    {
        // The advert's callback can arrive after the popup has gone; testing this before
        // SubAdsCount keeps such a call from using up a view.
        if (!Available) return;
        // No view left on the counter: the advert earns nothing.
        if (GameEntry.CountResume.SubAdsCount(AdsCountType.AddGem) != true) return;
        tr_AdsView.SetActive(false);
        tr_ReceiveView.SetActive(true);
        btn_Receive.GameObject.SetActive(true);
        btn_Close.GameObject.SetActive(false);
        btn_MaskClose.GameObject.SetActive(false);
        vo?.OnAccept?.Invoke();
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_AddCrystal_Popup_Success);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Success);
    }

    /// <summary>Whether the advert has been watched and the gem waits to be collected.</summary>
    public bool IsRewardWaiting => btn_Receive is { GameObject.ActiveSelf: true };

    private void OnReceiveClick()
    {
        if (isRewardAd) return;
        // Set before the coroutine starts, so a second click cannot start another Receive and add
        // a second gem.
        isRewardAd = true;
        StartCoroutine(Receive());
    }

    private IEnumerator Receive()
    {
        var start = tr_GemStart.Position;
        if (gemBar is not null && EngineObject.IsAlive(gemBar))
        {
            // The landing callback runs later, so it holds this bar rather than the field, which
            // another OnOpen may change.
            var bar = gemBar;
            flyEffectIdLst.Add(GameEntry.Effect.ShowFlyGemItemEffect(1, start, bar.Icon.Position, () => bar.PlayScaleAnim(null)));
            // One above the popup's own depth: a popup at 20 puts the bar at 21.
            bar.SetHightLight(true, Depth + 1);
        }
        // Gives the flying gem a second before the balance changes, then leaves another second to
        // see the result. The grant stands outside the bar check, so a missing bar does not cost
        // the player the gem.
        yield return new WaitForSeconds(1f);
        GameEntry.Currency.Add(CurrencyType.Gem, 1, true);
        yield return new WaitForSeconds(1f);
        // Checked again because the bar may have been destroyed during the two waits.
        if (gemBar is not null && EngineObject.IsAlive(gemBar)) gemBar.SetHightLight(false, 0);
        vo?.OnAccept?.Invoke();
        Close(false);
    }

    private void OnCloseClick()
    {
        if (!Answer()) return;
        // Closing after the advert was watched still collects the gem.
        if (IsRewardWaiting)
        {
            OnReceiveClick();
            return;
        }
        vo?.OnAccept?.Invoke();
        Close(0.2f, false, true);
        UiEffect.PlayUpAnim(Container, null, 700f);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Closing can come before Receive finishes, so the effects it started are hidden here by
        // their ids.
        if (flyEffectIdLst.Count > 0) GameEntry.Entity.OnHideEntityList(flyEffectIdLst);
        flyEffectIdLst.Clear();
        Tweens.Kill(Container);
        Tweens.Kill(women);
        // Receive may already have dropped the bar; without a Canvas on it, the repeated call does
        // nothing.
        if (gemBar is not null && EngineObject.IsAlive(gemBar)) gemBar.SetHightLight(false, 0);
        base.OnClose(isShutdown, userData);
    }
}
