/*
 * Drives one booster slot of the level-start popup. OnInit sets the whole look from the booster,
 * the map and the level, and has to run before ShowAmount, which does nothing without a booster. A
 * tap is passed to OnTapped, and the public look and bubble methods let the listener show the
 * outcome. Two bubbles are animated apart from each other: the description through tipsCG and the
 * use tip through useBoosterTips.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Level;

namespace Veltrane.UI;

/// <summary>
/// One start-of-level booster slot of the level-start popup: locked or unlocked, count or "+",
/// selected, or under unlimited use with its countdown.
/// </summary>
public sealed class ItemBooster : MonoBehaviour
{
    // The bubbles pop from a fifth of their size; the description opens slowly enough to be noticed,
    // the use tip waits a moment so it follows the tap that caused it.
    private const float BubbleStartScale = 0.2f;
    private const float DescriptionOpenSeconds = 0.5f;
    private const float DescriptionFadeOutSeconds = 0.4f;
    private const float BubbleSeconds = 0.3f;
    private const float UseTipDelaySeconds = 0.2f;

    public Transform m_Bg = null!;
    public GameObject m_LockedBg = null!;
    public GameObject m_LockedIcon = null!;
    public GameObject m_ImgUnlocked = null!;
    public GameObject m_SubscriptSelected = null!;
    public GameObject m_SubscriptUnselected = null!;
    public Text m_BoosterAmount = null!;
    /// <summary>The plate behind the count, shown with it.</summary>
    public GameObject m_AmountBadge = null!;
    public Transform m_BoosterAmountAdd = null!;
    public GameObject m_CountDownTimer = null!;
    public CanvasGroup tipsCG = null!;
    public ItemBoosterAnim itemBoosterAnim = null!;
    public GameObject useBoosterTips = null!;
    public Button btn = null!;

    /// <summary>Called on every tap; the popup decides what a tap means.</summary>
    public Action<ItemBooster>? OnTapped;

    public Booster? Booster { get; private set; }
    /// <summary>
    /// OnInit reads this as well as setting it: a choice made earlier is kept, but unlimited use
    /// forces it to true.
    /// </summary>
    public bool IsSelected { get; set; }
    public bool IsUnlocked { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        btn.OnClick.AddListener(OnItemCkicked);
    }

    public void OnItemCkicked() => OnTapped?.Invoke(this);

    /// <summary>The unlock rule: the saved flag, a later map, or the booster's level id reached on its map.</summary>
    public static bool IsBoosterUnlocked(Booster booster, int mapId, int levelId) =>
        GameEntry.Setting.GetBool(BoosterComponent.UnlockedName((int)booster.Type))
        || mapId > booster.UnlockMap
        || (mapId == booster.UnlockMap && levelId >= booster.UnlockStage);

    /// <summary>
    /// Null leaves the slot as it was. Otherwise the look is reset first and the unlocked parts are
    /// put on top, so OnInit can run again on a used slot.
    /// </summary>
    public void OnInit(Booster? booster, bool isOpen)
    {
        if (booster is null) return;
        var mapId = GameEntry.Map.CurrentMapId;
        var levelId = LevelController.Instance?.CurrentLevelId ?? 1;
        // Must come before SetUnlimitedLook, which reads IsUnlocked. With UnlockMap 2, UnlockStage
        // 5 and no saved flag, map 2 level 4 is locked, while map 2 level 5 and map 3 level 1 are
        // open.
        IsUnlocked = IsBoosterUnlocked(booster, mapId, levelId);
        Booster = booster;
        m_LockedBg.SetActive(!IsUnlocked);
        m_LockedIcon.SetActive(!IsUnlocked);
        m_ImgUnlocked.SetActive(IsUnlocked);
        itemBoosterAnim.Init(IsUnlocked);
        SetAmountVisible(IsUnlocked);
        m_BoosterAmountAdd.GameObject.SetActive(false);
        SetUnlimitedLook(false);
        m_SubscriptUnselected.SetActive(false);
        m_SubscriptSelected.SetActive(false);

        if (IsUnlocked)
        {
            var key = BoosterComponent.UnlockedName((int)booster.Type);
            // Written the first time the slot is found open; the saved flag then keeps it open
            // whatever the map and level are.
            if (!GameEntry.Setting.HasSetting(key))
            {
                GameEntry.Setting.SetBool(key, true);
                GameEntry.Setting.Save();
            }
            if (booster.IsUnlimited)
            {
                IsSelected = true;
                var timer = m_CountDownTimer.GetComponent<CountdownTimer>();
                timer?.StartOn(booster.UnlimitedUseTime, OnUnlimitedEnded, true, null);
                SetUnlimitedLook(true);
            }
            else
            {
                SetSelectedLook(IsSelected);
                ShowAmount();
            }
        }
        tipsCG.Alpha = 0f;
        // An unlimited slot has IsSelected true by now, so it does not play the start animation.
        if (IsUnlocked && !IsSelected && isOpen) itemBoosterAnim.PlayItemStartAnim();
    }

    public void SetSelectedLook(bool selected)
    {
        m_SubscriptSelected.SetActive(selected);
        m_SubscriptUnselected.SetActive(!selected);
        itemBoosterAnim.SetItemSelected(selected);
    }

    public void ShowAmount()
    {
        if (Booster is null) return;
        var amount = GameEntry.Booster.GetBoosterAmount(Booster.Type);
        m_BoosterAmountAdd.GameObject.SetActive(amount <= 0);
        m_BoosterAmount.Value = amount <= 0 ? "+" : amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Turning it on hides the marks and the count. Turning it off brings back just the count, and
    /// that on an unlocked slot alone; the marks are left to the caller, as in OnUnlimitedEnded.
    /// </summary>
    private void SetUnlimitedLook(bool on)
    {
        m_CountDownTimer.SetActive(on);
        if (on)
        {
            m_SubscriptUnselected.SetActive(false);
            m_SubscriptSelected.SetActive(false);
            SetAmountVisible(false);
            m_BoosterAmountAdd.GameObject.SetActive(false);
            itemBoosterAnim.SetItemSelected(true);
        }
        else if (IsUnlocked)
        {
            SetAmountVisible(true);
        }
    }

    private void SetAmountVisible(bool visible)
    {
        m_BoosterAmount.GameObject.SetActive(visible);
        m_AmountBadge.SetActive(visible);
    }

    /// <summary>
    /// Handed to the countdown by OnInit. The slot goes back to counted use, unselected, and
    /// ShowAmount has to write the number, since OnInit skips that under unlimited use.
    /// </summary>
    private void OnUnlimitedEnded()
    {
        IsSelected = false;
        SetUnlimitedLook(false);
        m_SubscriptUnselected.SetActive(true);
        itemBoosterAnim.SetEffectActive(false);
        ShowAmount();
    }

    /// <summary>The description bubble of a locked slot pops open when it is fully hidden.</summary>
    public void SetDesText()
    {
        // Ignores calls while the bubble is even partly visible, so a repeated call does not
        // restart it.
        if (tipsCG.Alpha > 0f) return;
        var t = tipsCG.Transform;
        // The scale and the fade have different targets, so both are killed; a leftover tween
        // would go on writing over the new one.
        Tweens.Kill(t);
        Tweens.Kill(tipsCG);
        t.LocalScale = new Vector3(BubbleStartScale, BubbleStartScale, 1f);
        tipsCG.Alpha = 0f;
        t.DoScale(Vector3.One, DescriptionOpenSeconds).SetEase(Ease.OutBack).SetRealTime();
        tipsCG.DoFade(1f, DescriptionOpenSeconds).SetRealTime();
    }

    public void CloseDesText()
    {
        Tweens.Kill(tipsCG.Transform);
        Tweens.Kill(tipsCG);
        tipsCG.DoFade(0f, DescriptionFadeOutSeconds).SetRealTime();
        tipsCG.Transform.DoScale(Vector3.Zero, BubbleSeconds).SetEase(Ease.InBack).SetRealTime();
    }

    protected override void Update()
    {
        base.Update();
        // Full alpha is required, so the press that opened the bubble can't close it during the
        // half second it fades in. Once closing has lowered the alpha, a held button does not
        // start it again.
        if (tipsCG.Alpha >= 1f && Input.GetMouseButton(0)) CloseDesText();
    }

    public bool IsBoosterUseTipsShown => useBoosterTips is { ActiveSelf: true };

    public void ShowBoosterUseTips()
    {
        var cg = useBoosterTips.GetComponent<CanvasGroup>();
        var t = useBoosterTips.Transform;
        Tweens.Kill(t);
        if (cg is not null) Tweens.Kill(cg);
        // The delayed call has t as its target, so a second ShowBoosterUseTips within 0.2 s
        // cancels the first through the Kill above.
        Tweens.DelayedCall(UseTipDelaySeconds, () =>
        {
            if (!EngineObject.IsAlive(useBoosterTips)) return;
            t.LocalScale = new Vector3(BubbleStartScale, BubbleStartScale, 1f);
            if (cg is not null) cg.Alpha = 0f;
            // IsUnlocked is read when the delay ends; on a locked slot the tip stays hidden.
            useBoosterTips.SetActive(IsUnlocked);
            cg?.DoFade(1f, BubbleSeconds).SetRealTime();
            t.DoScale(Vector3.One, BubbleSeconds).SetEase(Ease.OutBack).SetRealTime();
        }, true).SetTarget(t);
    }

    public void HideBoosterUseTips()
    {
        if (!useBoosterTips.ActiveSelf) return;
        var cg = useBoosterTips.GetComponent<CanvasGroup>();
        var t = useBoosterTips.Transform;
        Tweens.Kill(t);
        if (cg is not null)
        {
            Tweens.Kill(cg);
            cg.DoFade(0f, BubbleSeconds).SetRealTime();
        }
        var tips = useBoosterTips;
        // The tip is deactivated after the shrink, or the animation would not be seen. It may be
        // destroyed within those 0.3 s, hence the alive check.
        t.DoScale(Vector3.Zero, BubbleSeconds).SetEase(Ease.OutBack).SetRealTime().OnComplete(() =>
        {
            if (EngineObject.IsAlive(tips)) tips.SetActive(false);
        });
    }

    protected override void OnDisable()
    {
        // A tip still open starts closing here; a hidden one makes the call return at once.
        HideBoosterUseTips();
        base.OnDisable();
    }
}
