/*
 * Replays a finished level's reward as a timed sequence and then hands over to the main view.
 * OnOpen takes the controller's LastPass and starts DoShowReward, which counts each part through
 * CalGoldReward, while CountGold, GoldFly and CountPurse move the text, the coins and the purse.
 * RewardDouble and OnCompleteShowAllReward can cut that sequence short, so both stop it first and
 * set the final numbers themselves. The next button skips, then opens a streak box, then closes
 * through CloseEvent. Shared state is showReward (replay running), lastGoldNum (purse target),
 * adDoubled and closing.
 */
using System.Collections;
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Services;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The result of a passed level. The gold was credited at the pass; this replays it from the level's
/// snapshot (base gold, then likes, smiles, colour matches and restrictions kept), each part flying
/// coins into the purse, and on closing hands the star to the main view.
/// </summary>
public sealed class GameCompletePopup : BasePopup
{
    public const string PopupName = "GameCompletePopup";
    public const string MainViewAsset = "Main/MainView";

    /// <summary>Real seconds the popup waits for the main view to take its star before it closes by itself.</summary>
    public const float StarAnswerSeconds = 3f;

    public Text titleText = null!;
    public Text goldText = null!;
    public ItemTargetSettle likeSettle = null!;
    public ItemTargetSettle smileSettle = null!;
    public ItemTargetSettle colorSettle = null!;
    public RestrictionSettle[] restrictionSettles = [];
    public Button nextBtn = null!;
    public Button adsBtn = null!;
    public Button skipBtn = null!;
    public Text purseText = null!;
    public Transform goldTarget = null!;
    public Transform coinAward = null!;
    public Transform container = null!;
    public GameObject skipMask = null!;
    public GameObject popupMask = null!;
    public GameObject hardMark = null!;
    public CanvasGroup doubleMarkCG = null!;
    public ItemStarBzMove itemStar = null!;
    public GameObject coinRewardBg = null!;
    public GameObject piggyBankReward = null!;
    public Text piggyBankRewardAmount = null!;
    public RewardPiggyBankItem rewardPiggyBankItem = null!;
    public Transform piggyBankRewardGemTrf = null!;
    public RectTransform rewardPiggyBankItemRect = null!;
    public ConsecutiveActivityReward consecutiveActivityReward = null!;

    private PopupVo? vo;
    private LevelPassSnapshot? pass;
    /// <summary>
    /// The reward before doubling. An advert credits this amount once more, and both doubling paths
    /// start counting from it.
    /// </summary>
    private int levelReward;
    /// <summary>
    /// The balance the purse is heading for. It moves on as soon as coins take off, so it runs
    /// ahead of the purse text until CountPurse has caught up.
    /// </summary>
    private int lastGoldNum;
    /// <summary>
    /// Not null only while the replay may still be skipped or stopped; OnCloseMaskDelay reads it to
    /// decide whether a skip is still worth offering.
    /// </summary>
    private Coroutine? showReward;
    /// <summary>
    /// The reward text, the purse and the gem count have a slot each, so one count can be finished
    /// or killed without touching the others.
    /// </summary>
    private readonly TweenSlot calGoldRewardTween = new();
    private readonly TweenSlot purseTween = new();
    private readonly TweenSlot calGemRewardTween = new();
    private System.Numerics.Vector2 btnNextAnchorPos;
    private System.Numerics.Vector2 piggyItemAnchorPos;
    private Tween? piggyItemSlideTween;
    private bool showPiggyBank;
    private bool adDoubled;
    /// <summary>
    /// Ids of flights started by this popup. They are not removed when a flight ends, only when
    /// ClearFlyEffect hides the whole list.
    /// </summary>
    private readonly List<int> flyEffectIdLst = [];
    /// <summary>
    /// Set when the closing press is accepted. From then on further presses, a late advert reward
    /// and a streak flight are ignored.
    /// </summary>
    private bool closing;

    /// <summary>The pass being shown.</summary>
    public LevelPassSnapshot? Pass => pass;
    public int LevelReward => levelReward;
    public bool IsSkipClick => skipMask is { ActiveSelf: true };
    public bool IsShowing => showReward is not null;
    /// <summary>The advert doubling is offered now.</summary>
    public bool IsAdvertOffered => adsBtn is { GameObject.ActiveSelf: true };

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        nextBtn.OnClick.AddListener(OnNextBtnClicked);
        skipBtn.OnClick.AddListener(OnNextBtnClicked);
        adsBtn.OnClick.AddListener(OnDoubleBtnClicked);
        // Both resting positions are read here because opening moves the button and the piggy
        // item; read later, they could be positions in the middle of a move.
        if (nextBtn.GameObject.GetComponent<RectTransform>() is { } next) btnNextAnchorPos = next.AnchoredPosition;
        piggyItemAnchorPos = rewardPiggyBankItemRect.AnchoredPosition;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as PopupVo;
        closing = false;
        adDoubled = false;
        var level = LevelController.Instance;
        pass = level?.LastPass;
        if (pass is null) VeltraneLogger.LogError(PopupName, "Opened without a passed level to show.");
        // Without a pass the popup still opens, on level 1 with zero rewards, so the player can
        // leave it by the usual button.
        var snapshot = pass ?? new LevelPassSnapshot(1, 1, 1, new LevelInfo(), new LevelController.LevelStatistics(), 0, 0, 0, 0);
        ShowPiggyBankBlock();
        consecutiveActivityReward.Init(FlyStreakReward);
        popupMask.SetActive(true);
        skipMask.SetActive(false);
        container.GameObject.SetActive(true);
        doubleMarkCG.GameObject.SetActive(false);
        hardMark.SetActive(snapshot.Level.IsHard);
        StartCoroutine(OnCloseMaskDelay(snapshot));
        // Replace leaves a translation without the placeholder as it is and does not fail on other
        // braces, as string.Format could.
        titleText.Value = LocalizationService.Current.GetString("UI/GameCompletePopup/Title").Replace("{0}", snapshot.SaveLevel.ToString(CultureInfo.InvariantCulture));
        // The pass gives back the life its start took.
        GameEntry.Sp.AddSp(1);
        levelReward = snapshot.Reward;
        lastGoldNum = snapshot.LastGoldAmount;
        SetPurse(lastGoldNum);
        goldText.Value = "0";
        var stat = snapshot.Stat;
        // The second argument turns true on map 1 from saved level 6 for likes and 21 for smiles.
        // Colour matches need map 2 from level id 2, or map 3 and up.
        likeSettle.Init(stat.Likes, snapshot.MapId > 1 || snapshot.SaveLevel > 5);
        smileSettle.Init(stat.Smiles, snapshot.MapId > 1 || snapshot.SaveLevel > 20);
        colorSettle.Init(stat.ColorNum, snapshot.MapId >= 3 || (snapshot.MapId == 2 && snapshot.LevelId > 1));
        // Rows start disabled; the replay or a final display enables those whose type is among the
        // level's restrictions.
        foreach (var row in restrictionSettles) row.Disable();
        DoubleGoldAdsUpdate(snapshot);
        itemStar.GameObject.SetActive(true);
        itemStar.PlayScale();
        container.LocalScale = new System.Numerics.Vector3(0.6f);
        container.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
        showReward = StartCoroutine(DoShowReward(snapshot));
        // Level sounds rest behind the result; the player's saved volume is left alone.
        GameEntry.Sound.SetVolume(SoundExtension.SoundGroup, 0f, false);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Settle_Popup_Show);
    }

    /// <summary>The piggy bank's block while the bank is offered (its item slides in), the plain background otherwise.</summary>
    private void ShowPiggyBankBlock()
    {
        showPiggyBank = GameEntry.PiggyBank.isShowPiggyBank();
        piggyBankReward.SetActive(showPiggyBank);
        coinRewardBg.SetActive(!showPiggyBank);
        rewardPiggyBankItem.GameObject.SetActive(showPiggyBank);
        piggyBankRewardAmount.Value = "0";
        piggyItemSlideTween?.Kill();
        if (!showPiggyBank || rewardPiggyBankItemRect is not { } rect) return;
        // The slide starts at half the item's width, so 100 for a width of 200, and runs to the
        // stored resting position. Only X changes.
        rect.AnchoredPosition = new System.Numerics.Vector2(rect.SizeDelta.X / 2f, piggyItemAnchorPos.Y);
        var slide = Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new System.Numerics.Vector2(x, piggyItemAnchorPos.Y), piggyItemAnchorPos.X, 0.3f)
            .SetTarget(rect);
        piggyItemSlideTween = slide.OnKill(() =>
        {
            // An older slide's callback that arrives after a new slide was stored must neither
            // clear the new one nor jump the item to its end.
            if (!ReferenceEquals(piggyItemSlideTween, slide)) return;
            piggyItemSlideTween = null;
            rect.AnchoredPosition = piggyItemAnchorPos;
        });
    }

    /// <summary>Forwards to the piggy item.</summary>
    public void PlayPiggyBankUpdateAnim(bool isSkip) => rewardPiggyBankItem.PlayUpdateAnim(isSkip);

    private void DoubleGoldAdsUpdate(LevelPassSnapshot snapshot)
    {
        // A missing controller or missing advert data counts as not offered. Hard levels are left
        // out because their gold was already doubled at the pass.
        var offered = !adDoubled
            && (LevelController.Instance?.IsSystemUnlock(14, 1) ?? false)
            && GameEntry.CountResume.GetAdsInfoSaveData(AdsCountType.DoubleGold) is { count: > 0 }
            && GameEntry.Ad.enabled && GameEntry.Ad.IsShowRewardVideo()
            && !snapshot.Level.IsHard;
        adsBtn.GameObject.SetActive(offered);
        // Without the advert button beside it, the next button moves to the middle; only its X
        // changes.
        if (nextBtn.GameObject.GetComponent<RectTransform>() is { } next)
            next.AnchoredPosition = offered ? btnNextAnchorPos : new System.Numerics.Vector2(0, btnNextAnchorPos.Y);
        if (!offered) return;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_DoubleSettle_Show, true);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Show, true);
    }

    public void OnDoubleBtnClicked()
    {
        if (closing || adDoubled) return;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_DoubleSettle_Click, true);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Click, true);
        // The click pays nothing. The gold depends on OnAdRewarded, and a video that cannot be
        // shown only brings up a tip.
        if (!GameEntry.Ad.ShowRewardVideo(OnAdRewarded))
            GameEntry.UI.OpenPopup(TipsPopup.PopupName, "UI/GameCompletePopup/ShowAdFailedTips");
    }

    private void OnAdRewarded()
    {
        // Once per pass, and never into a popup that is already on its way out.
        if (!Available || closing || adDoubled || pass is null) return;
        // Set before anything is paid, so a repeated callback for the same pass stops at the check
        // above.
        adDoubled = true;
        adsBtn.GameObject.SetActive(false);
        if (nextBtn.GameObject.GetComponent<RectTransform>() is { } next) next.AnchoredPosition = new System.Numerics.Vector2(0, btnNextAnchorPos.Y);
        RewardDouble(true);
        GameEntry.CountResume.SubAdsCount(AdsCountType.DoubleGold);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_DoubleSettle_Success, true);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_Anywhere_Success, true);
    }

    private IEnumerator OnCloseMaskDelay(LevelPassSnapshot snapshot)
    {
        yield return new WaitForSeconds(0.5f);
        // The skip mask appears only if the replay is still running, and on map 1 only from saved
        // level 5.
        popupMask.SetActive(false);
        // New players watch their first rewards whole; the skip comes later.
        if (showReward is not null && (snapshot.MapId > 1 || snapshot.SaveLevel > 4)) skipMask.SetActive(true);
    }

    private void SetPurse(int value)
    {
        purseText.Value = value.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Plays the parts in order, with tmp as the running total. With 50 gold, 3 likes, 2 smiles and
    /// one restriction it goes 50, 56, 64, 89, the sum GetPassLevelTotalReward gives. That method
    /// prices colour matches with smileReward while this one uses colorReward, so the two constants
    /// must stay equal.
    /// </summary>
    private IEnumerator DoShowReward(LevelPassSnapshot snapshot)
    {
        var stat = snapshot.Stat;
        var tmp = stat.Gold;
        yield return new WaitForSeconds(0.5f);
        yield return CalGoldReward(0, tmp, 0.8f);
        yield return new WaitForSeconds(1f);
        foreach (var (row, count, each) in new[]
                 {
                     (likeSettle, stat.Likes, LevelRewardConst.likeReward),
                     (smileSettle, stat.Smiles, LevelRewardConst.smileReward),
                     (colorSettle, stat.ColorNum, LevelRewardConst.colorReward),
                 })
        {
            var r = count * each;
            row?.ShowGold(0, r);
            // A row with nothing to count shows its zero and costs no waiting time.
            if (count <= 0) continue;
            yield return CalGoldReward(tmp, tmp + r, 0.4f);
            tmp += r;
            yield return new WaitForSeconds(1f);
        }
        foreach (var row in restrictionSettles)
        {
            if (Array.IndexOf(snapshot.Level.Restriction, (int)row.levelRestrictionType) < 0) continue;
            row.Enable();
            row.ShowGold(LevelRewardConst.restrictionReward);
            yield return CalGoldReward(tmp, tmp + LevelRewardConst.restrictionReward, 0.4f);
            tmp += LevelRewardConst.restrictionReward;
            yield return new WaitForSeconds(1f);
        }
        if (snapshot.Level.IsHard)
        {
            // Cleared first so that RewardDouble does not try to stop the very coroutine that is
            // calling it.
            showReward = null;
            RewardDouble(false);
            yield break;
        }
        if (showPiggyBank)
        {
            FlyPiggyBankGem();
            // The gem count takes 0.3 seconds, and showReward is still set during this wait, so a
            // skip remains possible until it ends.
            yield return new WaitForSeconds(0.5f);
        }
        // With the mask gone, the next press no longer means skip and goes on to the streak box or
        // to closing.
        showReward = null;
        skipMask.SetActive(false);
    }

    /// <summary>
    /// The piggy bank's saving for this pass: counted, then flown into the pig, which counts it in. The
    /// bank saved it at the pass; the amount is the one that pass saved, whatever stage the bank is in now.
    /// </summary>
    private void FlyPiggyBankGem()
    {
        var amount = rewardPiggyBankItem.SaveAmount;
        calGemRewardTween.Kill();
        var text = piggyBankRewardAmount;
        float v = 0;
        var count = Tweens.To(() => v, x => { v = x; text.Value = ((int)x).ToString(CultureInfo.InvariantCulture); }, amount, 0.3f)
            .SetEase(Ease.Linear).SetTarget(text);
        // The flight starts only when the count has finished. The exact amount is written first,
        // because the tween shows a float cut to an int.
        calGemRewardTween.Keep(count.OnComplete(() =>
        {
            text.Value = amount.ToString(CultureInfo.InvariantCulture);
            FlyGemsIntoPig(amount);
        }));
    }

    private void FlyGemsIntoPig(int amount)
    {
        if (rewardPiggyBankItem is not { } item) return;
        // Read once so that the sound, the end of the flight and the delayed refresh agree. A full
        // pig plays its light after a flight and refreshes 0.9 seconds later; one that is not full
        // refreshes when the gems are over, or at once when there are none.
        var full = item.IsSaveFull();
        if (amount > 0)
        {
            flyEffectIdLst.Add(GameEntry.Effect.ShowFlyGemItemEffect(new FlyItemEffectInfo
            {
                num = amount,
                startPos = piggyBankRewardGemTrf.Position,
                endPos = item.Transform.Position,
                startSound = Constant.SoundConstant.CrtstalFly,
                arrivedSound = full ? null : Constant.SoundConstant.CrystalArrive,
                onFirstArrived = item.PlayGemCrashSound,
                onOver = () =>
                {
                    if (full) item.PlayScanLightAnim();
                    else item.PlayUpdateAnim(false);
                },
            }));
        }
        else if (!full)
        {
            item.PlayUpdateAnim(false);
        }
        if (full) StartCoroutine(FullPigLater(item));
    }

    private static IEnumerator FullPigLater(RewardPiggyBankItem item)
    {
        yield return new WaitForSeconds(0.9f);
        item.PlayUpdateAnim(false);
    }

    /// <summary>
    /// Counts the reward text from startNum to endNum and, after delayFlyTime, sends the difference
    /// to the purse. The purse has its own numbers: with 100 gold at the start, a part from 50 to
    /// 56 flies as 150 to 156. A part worth nothing makes no sound and no flight.
    /// </summary>
    private IEnumerator CalGoldReward(int startNum, int endNum, float delayFlyTime)
    {
        var delta = Math.Max(0, endNum - startNum);
        CountGold(startNum, endNum, 0.8f);
        if (delta > 0) GameEntry.Sound.PlayUISound(Constant.SoundConstant.SettleNumber);
        yield return new WaitForSeconds(delayFlyTime);
        GoldFly(lastGoldNum, lastGoldNum + delta);
        lastGoldNum += delta;
    }

    private void CountGold(int startNum, int endNum, float seconds)
    {
        // A count still running is finished before its text is reused, so its last callback cannot
        // write over the new start value.
        calGoldRewardTween.Complete();
        var text = goldText;
        float v = startNum;
        text.Value = startNum.ToString(CultureInfo.InvariantCulture);
        var count = Tweens.To(() => v, x => { v = x; text.Value = ((int)x).ToString(CultureInfo.InvariantCulture); }, endNum, seconds)
            .SetEase(Ease.Linear).SetTarget(text);
        calGoldRewardTween.Keep(count.OnComplete(() => text.Value = endNum.ToString(CultureInfo.InvariantCulture)));
    }

    private void GoldFly(int startNum, int endNum)
    {
        if (endNum <= startNum) return;
        // The purse is counted from the effect's callback, not at once. The numbers are captured
        // now, so a later change of lastGoldNum does not alter this flight.
        var id = GameEntry.Effect.ShowFlyGoldItemEffect(endNum - startNum, coinAward.Position, goldTarget.Position, () => CountPurse(startNum, endNum));
        flyEffectIdLst.Add(id);
    }

    private void CountPurse(int startNum, int endNum)
    {
        purseTween.Kill();
        float v = startNum;
        // The float is cut to an int on each step and cannot hold every large int exactly, so the
        // last step writes endNum itself.
        purseTween.Keep(Tweens.To(() => v, x => { v = x; SetPurse((int)x); }, endNum, 0.5f)
            .SetEase(Ease.Linear).SetTarget(this).OnComplete(() => SetPurse(endNum)));
    }

    /// <summary>
    /// The doubled gold with the stamp: a hard level's was credited at the pass; an advert's is
    /// credited here, once.
    /// </summary>
    private void RewardDouble(bool isAdsReward)
    {
        // An advert's reward can arrive while the parts are still playing; left running, the
        // replay would go on writing single amounts over the doubled ones.
        if (showReward is not null) StopCoroutine(showReward);
        showReward = null;
        if (showPiggyBank && !isAdsReward) FlyPiggyBankGem();
        skipMask.SetActive(false);
        doubleMarkCG.GameObject.SetActive(true);
        doubleMarkCG.Alpha = 0f;
        doubleMarkCG.Transform.LocalScale = new System.Numerics.Vector3(2f);
        doubleMarkCG.DoFade(1f, 0.5f);
        doubleMarkCG.Transform.DoScale(1f, 0.7f).SetEase(Ease.InOutBack);
        var snapshot = pass;
        // The stamp can be shown without a pass, but the rows and the payment need the snapshot.
        if (snapshot is null) return;
        likeSettle.ShowGold(snapshot.Stat.Likes * LevelRewardConst.likeReward, snapshot.Stat.Likes * LevelRewardConst.likeReward * 2);
        smileSettle.ShowGold(snapshot.Stat.Smiles * LevelRewardConst.smileReward, snapshot.Stat.Smiles * LevelRewardConst.smileReward * 2);
        colorSettle.ShowGold(snapshot.Stat.ColorNum * LevelRewardConst.colorReward, snapshot.Stat.ColorNum * LevelRewardConst.colorReward * 2);
        foreach (var row in restrictionSettles)
        {
            if (Array.IndexOf(snapshot.Level.Restriction, (int)row.levelRestrictionType) < 0) continue;
            row.Enable();
            row.ShowGold(LevelRewardConst.restrictionReward * 2);
        }
        if (isAdsReward)
        {
            var currency = GameEntry.Currency;
            // Credits the undoubled reward a second time: 89 at the pass and 89 here make the 178
            // shown. For a hard level this step is skipped, as Credited already holds the full
            // amount.
            currency.Add(CurrencyType.Gold, levelReward, false, currency.GetCurrentAreaCurrencyStr());
            GameEntry.Analysis.OnCurrencyFlowEvent(Services.BaseAnalysisManager.ResourceFlowType.Add, CurrencyType.Gold, levelReward, Constant.AnalysisItemType.Level, "AdsDouble");
        }
        var total = isAdsReward ? levelReward * 2 : snapshot.Credited;
        // The first half counts as already in the purse, so only the second half flies. Starting
        // from 100 with a reward of 89, an advert sends coins for 189 to 278.
        var before = snapshot.LastGoldAmount + levelReward;
        lastGoldNum = snapshot.LastGoldAmount + total;
        CountGold(levelReward, total, 0.8f);
        GoldFly(before, lastGoldNum);
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.SettleNumber);
    }

    /// <summary>Puts every row, the gold and the purse at their final values at once.</summary>
    public void OnCompleteShowAllReward()
    {
        skipMask.SetActive(false);
        if (showReward is not null) StopCoroutine(showReward);
        showReward = null;
        calGoldRewardTween.Complete();
        // Hides the old flights before the hard-level branch below calls RewardDouble, whose new
        // flight must stay visible.
        ClearFlyEffect();
        var snapshot = pass;
        if (snapshot is null) return;
        // The same number as start and end puts the row straight on its final value.
        likeSettle.ShowGold(snapshot.Stat.Likes * LevelRewardConst.likeReward, snapshot.Stat.Likes * LevelRewardConst.likeReward);
        smileSettle.ShowGold(snapshot.Stat.Smiles * LevelRewardConst.smileReward, snapshot.Stat.Smiles * LevelRewardConst.smileReward);
        colorSettle.ShowGold(snapshot.Stat.ColorNum * LevelRewardConst.colorReward, snapshot.Stat.ColorNum * LevelRewardConst.colorReward);
        foreach (var row in restrictionSettles)
        {
            if (Array.IndexOf(snapshot.Level.Restriction, (int)row.levelRestrictionType) < 0) continue;
            row.Enable();
            row.ShowGold(LevelRewardConst.restrictionReward);
        }
        goldText.Value = levelReward.ToString(CultureInfo.InvariantCulture);
        if (showPiggyBank)
        {
            // Killed so that a half-finished count can neither write over the final amount nor
            // start its gem flight afterwards.
            calGemRewardTween.Kill();
            piggyBankRewardAmount.Value = rewardPiggyBankItem.SaveAmount.ToString(CultureInfo.InvariantCulture);
            PlayPiggyBankUpdateAnim(true);
        }
        if (snapshot.Level.IsHard) RewardDouble(false);
        else if (adDoubled)
        {
            // A purse count still running would write over the final balance; the plain branch
            // below stops it for the same reason.
            purseTween.Kill();
            lastGoldNum = snapshot.LastGoldAmount + levelReward * 2;
            SetPurse(lastGoldNum);
            goldText.Value = (levelReward * 2).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            purseTween.Kill();
            lastGoldNum = snapshot.LastGoldAmount + levelReward;
            SetPurse(lastGoldNum);
        }
    }

    /// <summary>The streak's level reward (paid at the pass) flies from its box into the purse.</summary>
    private void FlyStreakReward(int gold, int gems)
    {
        if (closing || consecutiveActivityReward.rewardIcon is not { } from) return;
        if (gems > 0) flyEffectIdLst.Add(GameEntry.Effect.ShowFlyGemItemEffect(new FlyItemEffectInfo
        {
            num = gems, startPos = from.Transform.Position, endPos = goldTarget.Position,
            startSound = Constant.SoundConstant.CrtstalFly, arrivedSound = Constant.SoundConstant.CrystalArrive,
        }));
        if (gold <= 0) return;
        var start = lastGoldNum;
        // Moved on at once so that a later flight starts behind this one, while the callback keeps
        // the old value in start.
        lastGoldNum += gold;
        flyEffectIdLst.Add(GameEntry.Effect.ShowFlyGoldItemEffect(gold, from.Transform.Position, goldTarget.Position, () => CountPurse(start, start + gold)));
    }

    private void ClearFlyEffect()
    {
        if (flyEffectIdLst.Count == 0) return;
        // The list is emptied right after hiding, so ids from this round are not hidden again by a
        // later call.
        GameEntry.Entity.OnHideEntityList(flyEffectIdLst);
        flyEffectIdLst.Clear();
    }

    public void OnNextBtnClicked()
    {
        if (closing) return;
        // Only the skip mask skips; where it is not offered (a new player's first levels) next closes.
        if (IsSkipClick)
        {
            OnCompleteShowAllReward();
            return;
        }
        // a running streak's box opens first; the press after it closes
        if (consecutiveActivityReward is { HasReceivedReward: false, GameObject.ActiveSelf: true } streak && GameEntry.Activity.IsStartConsecutiveActivity())
        {
            // With no controller the level id passed on is 0.
            streak.ShowReward((LevelController.Instance?.CurrentLevelId ?? 1) - 1);
            return;
        }
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        // Order matters from here: closing is set before callbacks can run, old coroutines stop
        // before CloseEvent starts, since the stop would end it too, and flights are hidden after
        // the counts are ended, so one started by a finishing count goes as well.
        closing = true;
        StopAllCoroutines();
        calGoldRewardTween.Complete();
        purseTween.Complete();
        calGemRewardTween.Kill(true);
        ClearFlyEffect();
        StartCoroutine(CloseEvent());
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Settle_Popup_Close);
    }

    private IEnumerator CloseEvent()
    {
        container.GameObject.SetActive(false);
        // Called here and again after the wait for the main view, so a handler has to accept two
        // calls for one closing.
        vo?.OnClosed?.Invoke();
        var waited = 0f;
        // the group lookup takes the form's name and makes the asset path itself
        while (!GameEntry.UI.HasUIForm(MainViewAsset, ProcedureMainGroup) && waited < 10f)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        vo?.OnClosed?.Invoke();
        yield return new WaitForSeconds(0.5f);
        var answered = false;
        // The receiver gets the star and a callback that closes the popup. If it calls back in
        // time, answered is set and the fallback below does nothing; Available keeps a late call
        // from closing a popup that is already gone.
        GameEntry.Event.Fire(this, MainViewTaskProgressStarStartEventArgs.Create(itemStar, () =>
        {
            answered = true;
            if (Available) Close(true);
        }));
        // The main view may never take the star; the popup must not stay over it for good.
        yield return new WaitForSecondsRealtime(StarAnswerSeconds);
        if (!answered && Available)
        {
            VeltraneLogger.LogWarning(PopupName, "The main view did not take the star; the popup closes by itself.");
            Close(true);
        }
    }

    private const string ProcedureMainGroup = "Default";

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Runs on shutdown too. Stopping the coroutines first means none of them can start another
        // count or flight while the slots and the list are being cleared.
        StopAllCoroutines();
        showReward = null;
        calGoldRewardTween.Kill();
        purseTween.Kill();
        calGemRewardTween.Kill();
        piggyItemSlideTween?.Kill();
        ClearFlyEffect();
        // Ends the mute set in OnOpen; the same last argument is used so that this change is
        // treated like that one.
        GameEntry.Sound.SetVolume(SoundExtension.SoundGroup, 1f, false);
        base.OnClose(isShutdown, userData);
    }
}
