/*
 * Shows the state of a running level and settles it when time runs out. OnOpen subscribes to the
 * level's events and fills in the time, the guest count and the restriction icons, but the
 * countdown starts only with the level-start event. One tween fills the ring; its update handler
 * counts the seconds and changes the colour, and its completion settles the level. Success,
 * failure, reset and closing kill the timer tweens, while a guide part pauses the countdown. Item
 * events switch the hand boards, and a tap on a board drops its item.
 */
using System.Collections;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The head-up display of a running level: the countdown ring and its text, the guests still to come,
/// the two hand boards, the restriction icons and the pause button. The countdown's end settles a
/// level that ran out of time.
/// </summary>
public sealed class GameView : BaseView
{
    public const string ViewName = "Game/GameView";
    public const float ExitSeconds = 1f;

    public Image timer = null!;
    public Text txt_timer = null!;
    public GameObject leftBoard = null!;
    public GameObject rightBoard = null!;
    public Image leftImg = null!;
    public Image rightImg = null!;
    public Text guestCount = null!;
    /// <summary>
    /// Needs three entries. OnCountDownStep also compares the ring's colour with the first two to
    /// tell which change is due, so they should differ from each other.
    /// </summary>
    public Color[] cdColors = [new(0.45f, 0.82f, 0.5f), new(1f, 0.78f, 0.3f), new(0.95f, 0.35f, 0.35f)];
    /// <summary>One slot per restriction a level can have, shown from the first in the level's order.</summary>
    public RestrictionIcon[] restrictionSlots = [];
    public Button PauseButton = null!;
    public Button leftDrop = null!;
    public Button rightDrop = null!;
    public LevelTarget levelTarget = null!;
    /// <summary>The in-level booster bar.</summary>
    public InsideBoosters insideBoosters = null!;

    private readonly TweenSlot leftTweener = new();
    private readonly TweenSlot rightTweener = new();
    private System.Numerics.Vector3 leftBoardDefaultLocPos;
    private System.Numerics.Vector3 rightBoardDefaultLocPos;
    /// <summary>
    /// Starts far in the past, so the first hint never counts as the second of a close pair, even
    /// right after startup.
    /// </summary>
    private float shakeTimer = -100f;
    private LevelInfo? levelConfig;
    private int totalGuest;
    /// <summary>
    /// Seconds left with their fraction, reduced by frame time while the tween runs. currentTime is
    /// its whole part and decides when the text is rewritten.
    /// </summary>
    private float currentTimer;
    private int currentTime;
    private ItemType leftItemType;
    private ItemType rightItemType;
    /// <summary>
    /// Only the icons in use, in the order of the level's restrictions; flying items are matched to
    /// them by index.
    /// </summary>
    private readonly List<RestrictionIcon> restrictionIconLst = [];
    private readonly TweenSlot countdown = new();
    private readonly TweenSlot colorTween = new();

    /// <summary>Seconds left on the countdown as shown.</summary>
    public int CurrentTime => currentTime;
    public int TotalGuest => totalGuest;
    public IReadOnlyList<RestrictionIcon> RestrictionIcons => restrictionIconLst;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        PauseButton.OnClick.AddListener(OnPauseButton);
        leftDrop.OnClick.AddListener(() => Drop(true));
        rightDrop.OnClick.AddListener(() => Drop(false));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Subscriptions.Subscribe<ItemProducedEventArgs>(OnItemProduced);
        Subscriptions.Subscribe<ItemUsedEventArgs>(OnItemUsed);
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStarted);
        Subscriptions.Subscribe<GuestCheckingEventArgs>(OnGuestChecking);
        Subscriptions.Subscribe<GuestAddCountEventArgs>(OnGuestAddCount);
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelSucceed);
        Subscriptions.Subscribe<LevelFailedEventArgs>(OnLevelFailed);
        Subscriptions.Subscribe<LevelInteruptedEventArgs>(OnLevelInterupted);
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
        Subscriptions.Subscribe<GuidePartStartedEventArgs>(OnGuidePartStarted);
        Subscriptions.Subscribe<GuidePartCompletedEventArgs>(OnGuidePartCompleted);
        Subscriptions.Subscribe<LevelReviveSuccessEventArgs>(OnLevelReviveSuccess);
        Subscriptions.Subscribe<LevelReviveEventArgs>(OnLevelRevive);
        Subscriptions.Subscribe<LevelRestrictionItemFlyEventArgs>(OnLevelRestrictionItemFly);
        Subscriptions.Subscribe<HintTriggerEventArgs>(OnHintTrigger);

        // The resting places, to which DOItemShake returns the boards before each shake.
        leftBoardDefaultLocPos = leftBoard.Transform.LocalPosition;
        leftBoard.SetActive(false);
        rightBoardDefaultLocPos = rightBoard.Transform.LocalPosition;
        rightBoard.SetActive(false);
        PauseButton.Interactable = true;
        // An empty LevelInfo steps in when there is no current level, so the two methods called
        // next can rely on levelConfig not being null.
        levelConfig = LevelController.Instance?.CurrentLevel ?? new LevelInfo();
        InitGuestCount();
        BuildRestrictionIcons();
        // Shows the full time while nothing is counting yet.
        currentTimer = levelConfig.Time;
        currentTime = (int)currentTimer;
        SetCountDownTxt(currentTime);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        leftTweener.Kill();
        rightTweener.Kill();
        KillTimerTweens();
        base.OnClose(isShutdown, userData);
    }

    /// <summary>The procedure leaves: the view closes a second later.</summary>
    public void OnViewClose()
    {
        // An inactive object cannot run the coroutine, so nothing is scheduled for it.
        if (!GameObject.ActiveInHierarchy) return;
        StartCoroutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(ExitSeconds);
        // Checked again after the wait, because the view may have been closed during that second.
        if (Available) Close(true);
    }

    public void OnPauseButton()
    {
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupOpen);
        GameEntry.UI.OpenPopup(Veltrane.Base.GameComponent.PausePopup, null);
    }

    public void SetButtonsInteractable(bool interactable)
    {
        PauseButton.Interactable = interactable;
        insideBoosters.SetInteractable(interactable);
    }

    // --- Countdown ----------------------------------------------------------------------------------

    /// <summary>(Re)starts the countdown with <paramref name="startProgress"/> of the level time used.</summary>
    public void StartCountDown(float startProgress)
    {
        var time = levelConfig?.Time ?? 0;
        // With a level time of 120 and 0.25 already used, 90 seconds remain: the text reads 01:30
        // and the ring fills from 0.25 to 1 in 90 seconds.
        currentTimer = (1f - startProgress) * time;
        currentTime = (int)currentTimer;
        // An earlier countdown or colour change must stop before the ring is set, or it would
        // overwrite the new values.
        KillTimerTweens();
        timer.FillAmount = startProgress;
        timer.Color = RingColor(startProgress);
        SetCountDownTxt(currentTime);
        // Scaled time: a popup holding the time scale at 0 freezes the countdown.
        countdown.Keep(Tweens.To(() => timer.FillAmount, v => timer.FillAmount = v, 1f, currentTimer)
            .SetEase(Ease.Linear)
            .SetTarget(timer)
            .OnUpdate(OnCountDownStep)
            .OnComplete(() => LevelController.Instance?.Settle(LevelFailType.TimeOver)));
    }

    /// <summary>The ring's colour for a share of time used: the first half, the third quarter, the last quarter.</summary>
    public Color RingColor(float fill) => fill > 0.75f ? cdColors[2] : fill > 0.5f ? cdColors[1] : cdColors[0];

    /// <summary>
    /// Runs on every update of the countdown tween and therefore stands still whenever that tween
    /// is paused or killed.
    /// </summary>
    private void OnCountDownStep()
    {
        currentTimer -= Time.DeltaTime;
        // The fraction is cut off, not rounded: going from 89.4 to 89.3 changes nothing, and going
        // from 89.01 to 88.99 shows 88.
        var n = (int)currentTimer;
        if (n == currentTime) return;
        currentTime = n;
        SetCountDownTxt(n);
        // A colour change lasts a quarter of the level time. With 120 seconds, the second colour
        // starts once 60 are used and takes 30. During the change the ring matches neither stored
        // colour, so it is not started again, and the third colour waits until the second has been
        // reached.
        var quarter = (levelConfig?.Time ?? 0) * 0.25f;
        if (timer.FillAmount > 0.5f && timer.Color == cdColors[0]) TweenColor(cdColors[1], quarter);
        else if (timer.FillAmount > 0.75f && timer.Color == cdColors[1]) TweenColor(cdColors[2], quarter);
    }

    private void TweenColor(Color to, float seconds)
    {
        var ring = timer;
        colorTween.Keep(Tweens.To(() => ring.Color, c => ring.Color = c, to, seconds).SetEase(Ease.Linear).SetTarget(ring));
    }

    public void SetCountDownTxt(int seconds)
    {
        txt_timer.Value = FormatTime(seconds);
    }

    /// <summary>
    /// The cast to uint turns a negative number into a very large one, so a single comparison
    /// guards both ends of the cache. 75 gives "01:15" and is kept; 3600 lies just past the cache
    /// and is formatted on each call as "60:00".
    /// </summary>
    public static string FormatTime(int seconds) =>
        (uint)seconds < (uint)TimeTexts.Length ? TimeTexts[seconds] ??= Format(seconds) : Format(seconds);

    // Each second's text is made once: the countdown shows a new one every second.
    private static readonly string?[] TimeTexts = new string?[60 * 60];

    private static string Format(int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    private void KillTimerTweens()
    {
        countdown.Kill();
        colorTween.Kill();
        // Both timer tweens have the ring as their target, so this also stops one that is no
        // longer held by its slot.
        Tweens.Kill(timer);
    }

    // --- Events -------------------------------------------------------------------------------------

    private void OnLevelStarted(LevelStartEventArgs e)
    {
        StartCountDown(0);
        SetButtonsInteractable(true);
    }

    private void InitGuestCount()
    {
        // VIP guests count only when the level says so: guests of 3 and 4 with 2 VIPs give 9 with
        // the flag and 7 without.
        var level = levelConfig!;
        totalGuest = level.GuestNum.Sum();
        if (level.IsEffectedUserCountByVip) totalGuest += level.VipGuestNum.Sum();
        ShowGuestCount();
    }

    private void ShowGuestCount()
    {
        guestCount.Value = totalGuest.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnGuestChecking(GuestCheckingEventArgs e)
    {
        totalGuest--;
        ShowGuestCount();
    }

    private void OnGuestAddCount(GuestAddCountEventArgs e)
    {
        totalGuest += e.AddCount;
        ShowGuestCount();
    }

    private void OnLevelSucceed(LevelSucceededEventArgs e)
    {
        // Comes first, so the countdown cannot run to its end and settle a level that is already
        // won as out of time.
        KillTimerTweens();
        // The level's music fades out under the win; a failure cuts it at once.
        GameEntry.Sound.StopMusic(1f);
        GameEntry.Sound.PlaySound(Constant.SoundConstant.Win);
        // A level marked for it arms the game-complete offer; the main screen shows it afterwards.
        if (levelConfig is { IsWinOffer: true } && GameEntry.Shop.CheckOfferConditionData_GameComplete())
            GameEntry.Shop.SetOfferConditionData(OfferConditionType.GameComplete);
        SetButtonsInteractable(false);
        HideBoards();
    }

    private void OnLevelFailed(LevelFailedEventArgs e)
    {
        KillTimerTweens();
        GameEntry.Sound.StopMusic(0f);
        GameEntry.Sound.PlaySound(Constant.SoundConstant.Lose);
        SetButtonsInteractable(false);
        HideBoards();
    }

    private void HideBoards()
    {
        leftBoard.SetActive(false);
        rightBoard.SetActive(false);
    }

    private void OnLevelInterupted(LevelInteruptedEventArgs e) => SetButtonsInteractable(false);

    private void OnLevelReset(LevelResetEventArgs e)
    {
        // Empties the ring only. The counted seconds and their text keep their values until
        // StartCountDown sets them again.
        KillTimerTweens();
        timer.FillAmount = 0;
    }

    /// <summary>
    /// Pausing the tween also stops its update handler, so the ring and the seconds halt together.
    /// Without a countdown Current is null and nothing happens.
    /// </summary>
    private void OnGuidePartStarted(GuidePartStartedEventArgs e) => countdown.Current?.Pause();

    private void OnGuidePartCompleted(GuidePartCompletedEventArgs e) => countdown.Current?.Play();

    private void OnLevelRevive(LevelReviveEventArgs e) => SetButtonsInteractable(false);

    private void OnLevelReviveSuccess(LevelReviveSuccessEventArgs e)
    {
        var row = e.DRReviveConfig;
        var time = levelConfig?.Time ?? 0;
        // Only a revive after a missed target adds time. The check for a time above 0 also
        // protects the division below.
        if (row is { ReviveType: (int)LevelReviveType.TargetFail } && time > 0)
        {
            // With a level time of 120, 10 seconds left and 30 added, 40 remain, and the countdown
            // restarts at 80 / 120, about 0.67 used. The cap at the full time keeps that share
            // from going below 0.
            currentTime = Math.Min(currentTime + row.AddTime, time);
            StartCountDown((time - currentTime) / (float)time);
        }
        // Every kind of revive gives back the buttons that OnLevelRevive switched off.
        SetButtonsInteractable(true);
    }

    // --- Hand boards --------------------------------------------------------------------------------

    private void OnItemProduced(ItemProducedEventArgs args)
    {
        // The type is remembered for each hand because a tap on the board does not carry it, and
        // Drop has to name it in its event.
        if (args.IsLeft) leftItemType = args.ItemType;
        else rightItemType = args.ItemType;
        SetIcon(args.ItemType, args.IsLeft ? leftImg : rightImg);
        (args.IsLeft ? leftBoard : rightBoard)?.SetActive(true);
    }

    private void OnItemUsed(ItemUsedEventArgs e) =>
        (e.IsLeft ? leftBoard : rightBoard)?.SetActive(false);

    private static void SetIcon(ItemType itemType, Image? image)
    {
        if (image is null) return;
        image.SpriteName = AssetUtil.GetSceneSmallItemIcon(itemType);
    }

    /// <summary>Throws away the item of one hand.</summary>
    public void Drop(bool isLeft)
    {
        var board = isLeft ? leftBoard : rightBoard;
        // A hidden board means an empty hand, so a second tap logs nothing and fires nothing.
        if (board is null || !board.ActiveSelf) return;
        GameEntry.Analysis.OnPlayerBehaviorEvent(isLeft ? "Click_LeftHand" : "Click_RightHand");
        // Hidden before the event goes out, so its receivers already find the board off.
        board.SetActive(false);
        var type = isLeft ? leftItemType : rightItemType;
        GameEntry.Event.FireNow(this, ItemDroppedEventArgs.Create(type, isLeft));
        if (isLeft) leftItemType = ItemType.None;
        else rightItemType = ItemType.None;
    }

    private void OnHintTrigger(HintTriggerEventArgs args)
    {
        if (args.HintType != HintType.NoHands || args.ServantRole != ServantRole.Waiter) return;
        var now = Time.RealtimeSinceStartup;
        // Shakes only on the second of two hints at most 1.5 seconds apart: hints at 10.0 and 11.2
        // shake the boards, hints at 10.0 and 12.0 do not. Each hint restarts the wait, and real
        // time keeps the time scale out of it.
        if (now - shakeTimer <= 1.5f) DOItemShake();
        shakeTimer = now;
    }

    private void DOItemShake()
    {
        // A shake cut short leaves its board off its place. Without putting both back first, the
        // next one would start from there and the boards would drift.
        leftTweener.Kill();
        rightTweener.Kill();
        leftBoard.Transform.LocalPosition = leftBoardDefaultLocPos;
        rightBoard.Transform.LocalPosition = rightBoardDefaultLocPos;
        rightTweener.Keep(rightBoard.Transform.DoShakePosition(0.7f, new System.Numerics.Vector3(15, 0, 0), 20, 90));
        leftTweener.Keep(leftBoard.Transform.DoShakePosition(0.7f, new System.Numerics.Vector3(15, 0, 0), 20, 90));
    }

    // --- Restriction icons --------------------------------------------------------------------------

    private void BuildRestrictionIcons()
    {
        restrictionIconLst.Clear();
        foreach (var slot in restrictionSlots) slot.GameObject.SetActive(false);
        var restrictions = levelConfig!.Restriction;
        // Too many restrictions are logged, not thrown: the level goes on with the first ones, and
        // the rest get no icon.
        if (restrictions.Length > restrictionSlots.Length)
            VeltraneLogger.LogError(nameof(GameView), $"Level {levelConfig.Id} has {restrictions.Length} restrictions; the view shows {restrictionSlots.Length}.");
        for (var i = 0; i < restrictions.Length && i < restrictionSlots.Length; i++)
        {
            var icon = restrictionSlots[i];
            icon.GameObject.SetActive(true);
            icon.Init((LevelRestrictionType)restrictions[i]);
            // The icon is active but faded out, so it already has a position to fly to. It is
            // faded in when its flying item arrives.
            icon.SetFade(0);
            restrictionIconLst.Add(icon);
        }
    }

    private void OnLevelRestrictionItemFly(LevelRestrictionItemFlyEventArgs args)
    {
        var targets = args.FlyTargetLst;
        // Target i flies to icon i. With more targets than icons no flight starts at all, and the
        // callback is not called.
        if (targets is null || targets.Count == 0 || restrictionIconLst.Count == 0 || restrictionIconLst.Count < targets.Count) return;
        var callBack = args.CallBack;
        var count = Math.Min(targets.Count, restrictionIconLst.Count);
        for (var i = 0; i < count; i++)
        {
            var icon = restrictionIconLst[i];
            // Aims at the inner icon, or at the slot itself if there is none. The callback runs
            // once per arriving item, so three targets mean three calls.
            targets[i].DoMove((icon.Icon?.Transform ?? icon.Transform).Position, 0.5f).OnComplete(() =>
            {
                callBack?.Invoke();
                icon.SetFade(1);
            });
        }
    }
}
