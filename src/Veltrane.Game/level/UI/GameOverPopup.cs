/*
 * Shows a failed level's result and pays the consolation gold as soon as it opens. OnOpen fills
 * the texts, picks which buttons show, credits the gold, then freezes time and mutes the sound
 * group; OnClose undoes the freeze and the mute and kills the running tweens. Because time is held
 * while the popup is up, its tweens run on real time. Button visibility doubles as state: the
 * advert and offer handlers refuse to act once their button is hidden. The handlers for retry,
 * close and upgrades mark the popup answered and go out through Leave.
 */
using Veltrane.Base;
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Progression;
using Veltrane.Prop;
using Veltrane.Services;
using Veltrane.Sp;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The result of a failed level over a frozen game: the target and restrictions again, the life the
/// attempt cost, half the level's gold as a consolation, and retry or leave.
/// </summary>
public sealed class GameOverPopup : BasePopup
{
    public const string PopupName = "GameOverPopup";

    public Text titleText = null!;
    public ItemTarget itemTarget = null!;
    public RestrictionIcon[] restrictionIcons = [];
    public Button BtnRetry = null!;
    public Button BtnClose = null!;
    public Button BtnAd = null!;
    public GameObject BtnOffer = null!;
    public Button BtnUpgrades = null!;
    public Transform Container = null!;
    public Text liveText = null!;
    /// <summary>The heart that breaks and fades; the still heart (<see cref="imagXin"/>) hides while it plays.</summary>
    public Image liveGraphic = null!;
    public GameObject imagXin = null!;
    public Text realRewardGoldText = null!;
    public Text purseText = null!;
    public ItemRewardShowTip itemRewardShowTip = null!;

    /// <summary>
    /// Null when the opener passes something other than a PopupVo; Leave then has no callback to
    /// run.
    /// </summary>
    private PopupVo? vo;
    private readonly TweenSlot liveTextSequence = new();
    private readonly TweenSlot doVirtual = new();
    private readonly TweenSlot calGoldRewardTween = new();
    /// <summary>
    /// The side position from the layout, read in OnInit before SetRetryBeside can move the button;
    /// reading it later could pick up the centred position.
    /// </summary>
    private System.Numerics.Vector2 btnRetryAnchoredPos;
    private OfferConditionData? failOfferConditionData;

    /// <summary>
    /// Set on opening and left unchanged by the advert: with 13 here, the advert adds another 13
    /// and the label counts on to 26.
    /// </summary>
    public int Consolation { get; private set; }
    /// <summary>
    /// Also the once-only guard for the reward: OnAdRewarded hides the button, so a second callback
    /// finds this false.
    /// </summary>
    public bool IsAdOffered => BtnAd is { GameObject.ActiveSelf: true };
    public bool IsOfferShown => BtnOffer is { ActiveSelf: true };

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BtnRetry.OnClick.AddListener(OnRetryBtnClicked);
        BtnClose.OnClick.AddListener(OnCloseBtnClicked);
        BtnAd.OnClick.AddListener(OnAdBtnClick);
        BtnUpgrades.OnClick.AddListener(OnUpgradesBtnClicked);
        BtnOffer.GetComponent<Button>()?.OnClick.AddListener(OnOfferBtnClick);
        if (BtnRetry.GameObject.GetComponent<RectTransform>() is { } retry) btnRetryAnchoredPos = retry.AnchoredPosition;
    }

    /// <summary>A rewarded video may double the consolation: views left, a video ready, adverts on, the feature open.</summary>
    public static bool IsShowAd() =>
        GameEntry.Ad.enabled && GameEntry.Ad.IsShowRewardVideo()
        && GameEntry.CountResume.GetAdsInfoSaveData(AdsCountType.OverDoubleGold) is { count: > 0 }
        && LevelController.Instance is { } level && level.IsSystemUnlock(14, 1);

    /// <summary>Half the level's gold, rounded up.</summary>
    public static int CalRealReward(LevelController.LevelStatistics stat) => (int)Math.Ceiling(stat.Gold * 0.5);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as PopupVo;
        var level = LevelController.Instance;
        // Without a level controller the popup still opens, on a default LevelInfo, with level
        // number 1 and default statistics.
        var levelConfig = level?.CurrentLevel ?? new LevelInfo();
        titleText.Value = LocalizationService.Current.GetString("UI/GameOverPopup/Title").Replace("{0}", (level?.CurrentSaveLevelId ?? 1).ToString(CultureInfo.InvariantCulture));
        itemTarget.Init(levelConfig.TargetType, levelConfig.TargetNum);
        // Hides the slots first, so a reopening with fewer restrictions shows none left over from
        // the previous level.
        foreach (var slot in restrictionIcons) slot.GameObject.SetActive(false);
        for (var i = 0; i < levelConfig.Restriction.Length; i++)
        {
            // Restrictions beyond the slots are logged and dropped: with three slots, a fourth
            // ends the loop and the first three stay shown.
            if (i >= restrictionIcons.Length)
            {
                VeltraneLogger.LogError(PopupName, $"Level {levelConfig.Id} has more restrictions than the popup has slots.");
                break;
            }
            restrictionIcons[i].GameObject.SetActive(true);
            restrictionIcons[i].Init((LevelRestrictionType)levelConfig.Restriction[i]);
        }
        var currency = GameEntry.Currency;
        var area = currency.GetCurrentAreaCurrencyStr();
        purseText.Value = currency.Get(CurrencyType.Gold, area).ToString("N0", CultureInfo.InvariantCulture);

        // With unlimited lives nothing was lost, so the heart and the "-1" stay hidden and no
        // animation is scheduled.
        var unlimited = GameEntry.Sp.IsUnlimitedUse;
        liveText.GameObject.SetActive(!unlimited);
        imagXin.SetActive(!unlimited);
        liveGraphic.GameObject.SetActive(false);
        if (!unlimited)
        {
            var text = liveText;
            // Kept in a slot so that OnClose can kill the pending call; otherwise a quick exit
            // would let the animation start on a closed popup.
            doVirtual.Keep(Tweens.DelayedCall(LifeLossDelay, () => PlayLifeLoss(text), true));
        }
        itemRewardShowTip.Hide(false);

        failOfferConditionData = null;
        // A lost win streak offers no advert: retry stands alone.
        var ad = IsShowAd() && !GameEntry.Activity.IsConsecutiveActivityFailed();
        SetRetryBeside(ad);
        BtnAd.GameObject.SetActive(ad);
        // Only retry on the very first level without an advert: nothing to leave to yet.
        BtnClose.GameObject.SetActive(ad || (level?.CurrentSaveLevelId ?? 1) > 1);
        if (ad) GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_LoseSettle_Show);

        // Rounding up favours the player: 25 gold gives 12.5, so 13 is paid; 1 gives 1 and 0 gives
        // 0.
        Consolation = CalRealReward(level?.Statistics ?? new LevelController.LevelStatistics());
        realRewardGoldText.Value = "0";
        CountConsolation(0, Consolation);
        // The gold is credited here and not on leaving, so the choice of button does not affect
        // it. The area is the one the purse was read with, and the purse text is written again to
        // include the payment; the count-up label is display only.
        if (Consolation > 0)
        {
            currency.Add(CurrencyType.Gold, Consolation, true, area);
            purseText.Value = currency.Get(CurrencyType.Gold, area).ToString("N0", CultureInfo.InvariantCulture);
            GameEntry.Analysis.OnCurrencyFlowEvent(BaseAnalysisManager.ResourceFlowType.Add, CurrencyType.Gold, Consolation, Constant.AnalysisItemType.Level, "Lose");
        }
        // Failing the same kind of target twice in a row may bring the game-fail offer in place of the advert.
        var offer = level is not null && level.IsSystemUnlock(11, 1) && level.FailTagetData.FailCount >= 2
            && (GameEntry.Shop.CheckOfferConditionData_GameFail());
        BtnOffer.SetActive(offer);
        // The offer button takes the advert's place on the card, so the advert is hidden and retry
        // goes to the side even if no advert had been available. A true offer implies a level,
        // which is why the null-forgiving access below holds.
        if (offer)
        {
            BtnAd.GameObject.SetActive(false);
            SetRetryBeside(true);
            ShowOfferContents(level!.FailTagetData.TargetType);
        }
        // Starts small so that the OutBack ease can grow it slightly past full size and settle;
        // Leave shrinks it back to the same 0.6.
        Container.LocalScale = new System.Numerics.Vector3(0.6f);
        Container.DoScale(1f, 0.3f).SetEase(Ease.OutBack).SetRealTime();
        // The hold is registered under this popup, and OnClose must release it with the same key.
        TimeScaleHold.Hold(this);
        GameEntry.Sound.SetVolume(SoundExtension.SoundGroup, 0f, false);
    }

    /// <summary>
    /// Moves only horizontally: with the layout's (-130, -185), true restores that point and false
    /// gives (0, -185).
    /// </summary>
    private void SetRetryBeside(bool beside)
    {
        if (BtnRetry.GameObject.GetComponent<RectTransform>() is { } retry)
            retry.AnchoredPosition = beside ? btnRetryAnchoredPos : new System.Numerics.Vector2(0, btnRetryAnchoredPos.Y);
    }

    public void OnAdBtnClick()
    {
        if (Answered || !IsAdOffered) return;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_LoseSettle_Click);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Click);
        var ad = GameEntry.Ad;
        // Checked again because the button's visibility was decided at opening, and the video may
        // have become unavailable since. No gold moves here; that waits for the reward callback.
        if (!ad.enabled || !ad.IsShowRewardVideo()) return;
        ad.ShowRewardVideo(OnAdRewarded);
    }

    private void OnAdRewarded()
    {
        // Once per opening, and not into a popup on its way out.
        if (!Available || Answered || !IsAdOffered) return;
        // Hidden before anything is paid, which closes the IsAdOffered guard above to a repeated
        // callback.
        BtnAd.GameObject.SetActive(false);
        var currency = GameEntry.Currency;
        if (Consolation > 0)
        {
            var area = currency.GetCurrentAreaCurrencyStr();
            // Adds the same amount a second time instead of a doubled one, since the first half
            // was paid in OnOpen: 13 then, 13 now, 26 in all.
            currency.Add(CurrencyType.Gold, Consolation, true, area);
            purseText.Value = currency.Get(CurrencyType.Gold, area).ToString("N0", CultureInfo.InvariantCulture);
        }
        // Counted on reward and not on click, so a video that never reaches this callback leaves
        // the count alone.
        GameEntry.CountResume.SubAdsCount(AdsCountType.OverDoubleGold);
        CountConsolation(Consolation, Consolation * 2);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_LoseSettle_Success);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Success);
    }

    /// <summary>
    /// Starts the offer and opens its popup over this one, which stays open. If the shop returns no
    /// offer data, nothing changes and the button can be pressed again. Otherwise the offer button
    /// is hidden, so it cannot start a second offer, and the advert is evaluated afresh for the
    /// freed place, with retry moved to match.
    /// </summary>
    public void OnOfferBtnClick()
    {
        if (Answered || !IsOfferShown || LevelController.Instance is not { } level) return;
        failOfferConditionData = GameEntry.Shop.SetOfferConditionData_GameFail(level.FailTagetData.TargetType);
        if (failOfferConditionData is null) return;
        itemRewardShowTip.Hide(true);
        GameEntry.UI.OpenPopup(OfferPopup.PopupName, failOfferConditionData);
        BtnOffer.SetActive(false);
        var ad = IsShowAd() && !GameEntry.Activity.IsConsecutiveActivityFailed();
        BtnAd.GameObject.SetActive(ad);
        SetRetryBeside(ad);
        if (ad) GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_LoseSettle_Show);
    }

    /// <summary>Leaves the level for the prop upgrades.</summary>
    public void OnUpgradesBtnClicked()
    {
        // Answer returns false once a choice has been made, so a second press during the closing
        // animation does nothing.
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupOpen);
        Leave();
        GameEntry.UI.OpenPopup(GamePropsUpgradePopup.PopupName, new GamePropsUpgradePopupVo { OpenTag = GamePropsUpgradePopupOpenTag.GameOverPopup });
    }

    /// <summary>Real seconds from the opening to the life-loss animation.</summary>
    public const float LifeLossDelay = 0.5f;

    /// <summary>The goods of the game-fail offer the shop would start for this target type.</summary>
    private void ShowOfferContents(LevelTargetType targetType)
    {
        // If either the condition row or the offer it points to is missing, the tip stays hidden
        // as OnOpen left it, while the offer button remains.
        if (GameEntry.Shop.GetDROfferConditionConfig_GameFail(targetType) is not { } row
            || GameEntry.Shop.GetOfferConfig(row.OfferId) is not { } offer) return;
        itemRewardShowTip.Init(offer.ItemId, offer.ItemAmount);
        itemRewardShowTip.Show(true);
    }

    // The heart breaks; its "-1" rises from 0.5 s and fades from 1 s (overlapping the rise), then the broken heart fades.
    private void PlayLifeLoss(Text text)
    {
        if (liveGraphic is { } graphic)
        {
            // The colour, scale and position set here undo the end state of an earlier run, which
            // leaves the heart and text transparent and the text raised.
            graphic.GameObject.SetActive(true);
            graphic.Color = Color.White;
            imagXin.SetActive(false);
            graphic.Transform.LocalScale = System.Numerics.Vector3.One;
            graphic.Transform.DoPunchScale(new System.Numerics.Vector3(0.25f), 0.5f, 6).SetRealTime().SetTarget(graphic);
        }
        text.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        text.Color = Color.White;
        var rt = text.RectTransform;
        var seq = Tweens.Sequence();
        // On the sequence's clock the text rises from 0.5 to 1.5 s and fades from 1 to 1.5 s, so
        // both end together; the heart then fades until 2 s. Add LifeLossDelay for the time since
        // opening.
        seq.Insert(0.5f, Tweens.To(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, y), 65f, 1f));
        // The heart's fade is created in the callback, outside the sequence, so it needs its own
        // real-time setting and its own target, by which OnClose can kill it.
        seq.Insert(1f, text.DoFade(0f, 0.5f).OnComplete(() => liveGraphic.DoFade(0f, 0.5f).SetRealTime().SetTarget(liveGraphic)));
        liveTextSequence.Keep(seq.SetRealTime().SetTarget(text));
    }

    /// <summary>
    /// Animates the label only; the gold itself is credited by the callers. The value is cut to
    /// whole numbers on the way: counting 0 to 13 over 0.8 s, the label reads 6 at the halfway 6.5.
    /// The completion handler writes the exact end.
    /// </summary>
    private void CountConsolation(int start, int end)
    {
        // Finishes an earlier count first, so two tweens never write different numbers to the same
        // label.
        calGoldRewardTween.Complete();
        var label = realRewardGoldText;
        float v = start;
        calGoldRewardTween.Keep(Tweens.To(() => v, x => { v = x; label.Value = ((int)x).ToString(CultureInfo.InvariantCulture); }, end, 0.8f)
            .SetEase(Ease.Linear).SetRealTime().SetTarget(label)
            .OnComplete(() => label.Value = end.ToString(CultureInfo.InvariantCulture)));
    }

    public void OnCloseBtnClicked()
    {
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        Leave();
    }

    /// <summary>Plays the level again; with no life left the lives popup opens and this one stays.</summary>
    public void OnRetryBtnClicked()
    {
        // Only tests the flag and does not set it yet: when lives have run out the popup has to
        // stay usable, so Answer is called after that check.
        if (Answered) return;
        var sp = GameEntry.Sp;
        if (sp.Sp <= 0 && !sp.IsUnlimitedUse)
        {
            GameEntry.UI.OpenPopup(GameAddSpPopup.PopupName, null);
            return;
        }
        Answer();
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        GameEntry.Event.Fire(this, LevelRestartEventArgs.Create(true));
        Leave();
    }

    /// <summary>
    /// Callers mark the popup answered first. The shrink lasts the same 0.2 s as the delayed close,
    /// and both ignore the held time scale. The opener's OnClosed runs as soon as the closing has
    /// started, not when the popup is gone.
    /// </summary>
    private void Leave()
    {
        CloseUnscaledTime(0.2f, false);
        Container.DoScale(0.6f, 0.2f).SetEase(Ease.InBack).SetRealTime();
        vo?.OnClosed?.Invoke();
    }

    /// <summary>
    /// Gives back the time hold and the sound volume, and kills by slot and by target. Both are
    /// needed: the heart's punch and fade and the container's scaling are in no slot and can be
    /// reached only through their targets.
    /// </summary>
    protected override void OnClose(bool isShutdown, object? userData)
    {
        TimeScaleHold.Release(this);
        doVirtual.Kill();
        liveTextSequence.Kill();
        calGoldRewardTween.Kill();
        Tweens.Kill(liveText);
        Tweens.Kill(liveText.Transform);
        Tweens.Kill(liveGraphic);
        Tweens.Kill(Container);
        GameEntry.Sound.SetVolume(SoundExtension.SoundGroup, 1f, false);
        base.OnClose(isShutdown, userData);
    }
}
