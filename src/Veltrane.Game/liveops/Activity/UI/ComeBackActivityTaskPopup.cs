/*
 * Runs the come-back task popup: it shows how many wins count so far and turns its button into a
 * claim when the task is done. OnOpen resets what an earlier opening left and starts AfterChest,
 * which waits for any reward chest to go, then slides the hostess in and runs Progress. Progress
 * fills the bars and calls EnterFull when the last one is full. Both buttons lead to
 * OnCollectEvent, which either starts Collect or closes. The mask and the content group guard
 * against taps during animations and waits, and OnClose undoes whatever was cut short.
 */
using System.Collections;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>
/// The gift's task: three won levels fill three bars, the last one makes the box big, and the claim
/// hands the task reward to the chest. A chest opened by the welcome claim shows first; the task
/// waits hidden behind it.
/// </summary>
public sealed class ComeBackActivityTaskPopup : BasePopup
{
    public const string PopupName = "ComeBackActivityTaskPopup";
    /// <summary>
    /// FillSeconds is both the length of the bar's tween and the time Progress waits under the
    /// mask, so the mask lifts as the fill ends.
    /// </summary>
    public const float FillSeconds = 1f, CollectWaitSeconds = 2f;

    /// <summary>
    /// The array's length is the number of wins the bars count to; Progress clamps both pass levels
    /// to it.
    /// </summary>
    public Image[] progressImages = [];
    public Button closeBtn = null!;
    public Button okBtn = null!;
    public Transform womenTr = null!;
    public Transform desTr = null!;
    public Text okText = null!;
    public Transform box = null!;
    public CanvasGroup finalRewardTipCG = null!;
    public Button finalRewardBtn = null!;
    public GameObject popupMask = null!;
    public CanvasGroup content = null!;
    public Transform rewardParent = null!;

    private ComeBackActivityTaskPopupVo? vo;
    private DRComeBackActivityConfig? config;
    /// <summary>
    /// The hostess's resting place, read once in OnInit before SlideIn first moves her off to the
    /// left.
    /// </summary>
    private Vector3 defaultWomenPos;
    private bool full;
    /// <summary>
    /// The opening sequence while it is under way, kept so that OnClose can stop it; null once it
    /// has run out.
    /// </summary>
    private Coroutine? running;
    private readonly List<GameObject> goods = [];

    public bool IsFull => full;
    /// <summary>
    /// Read from the content group itself, so there is no second flag to keep in step with
    /// AfterChest.
    /// </summary>
    public bool IsWaitingForChest => content is { BlocksRaycasts: false };

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Closing and confirming share one handler, so the close button also claims the reward
        // once the task is complete.
        closeBtn.OnClick.AddListener(OnCollectEvent);
        okBtn.OnClick.AddListener(OnCollectEvent);
        finalRewardBtn.OnClick.AddListener(ShowFinalRewardTips);
        defaultWomenPos = womenTr.LocalPosition;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as ComeBackActivityTaskPopupVo;
        full = false;
        ConsecutiveActivityPopup.HideDes(finalRewardTipCG);
        config = vo is null ? null : GameEntry.Activity.GetDRComeBackActivityConfig(vo.comeBackConfigId);
        // ActivityKit.Goods adds the new goods to this same list, so the old ones must be
        // destroyed and cleared before it is called.
        foreach (var g in goods) Destroy(g);
        goods.Clear();
        ActivityKit.Goods(rewardParent, vo?.RewardTypes ?? [], vo?.RewardAmounts ?? [], 0, goods);
        okText.Value = LocalizationService.Current.GetString("UI/ComeBackActivityTaskPopup/OK");
        popupMask.SetActive(false);
        // EnterFull leaves the box at 1.25, so a popup that is opened again has to bring it back
        // to normal size.
        box.LocalScale = Vector3.One;
        running = StartCoroutine(AfterChest());
        GameEntry.Analysis.OnLevelMapNameEvent(Constant.AnalysisConstant.Return_Challenge_Popup_Show, config?.Name ?? "");
    }

    /// <summary>
    /// The entrance and the bars wait for the chest, otherwise they would play out while the
    /// content is invisible.
    /// </summary>
    private IEnumerator AfterChest()
    {
        if (RewardHandOut.IsShowing)
        {
            content.Alpha = 0f;
            content.BlocksRaycasts = false;
            while (RewardHandOut.IsShowing) yield return null;
            content.Alpha = 1f;
            content.BlocksRaycasts = true;
        }
        SlideIn();
        yield return Progress();
        running = null;
    }

    /// <summary>
    /// Both tweens run in real time, so a paused game does not hold them. The hostess arrives after
    /// 0.5 seconds, and the speech bubble, delayed by the same 0.5, then grows for 0.3.
    /// </summary>
    private void SlideIn()
    {
        Tweens.Kill(womenTr);
        womenTr.LocalPosition = new Vector3(-1000f, defaultWomenPos.Y, defaultWomenPos.Z);
        womenTr.DoLocalMoveX(defaultWomenPos.X, 0.5f).SetRealTime();
        Tweens.Kill(desTr);
        desTr.LocalScale = Vector3.Zero;
        desTr.DoScale(1f, 0.3f).SetEase(Ease.OutBack).SetDelay(0.5f).SetRealTime();
    }

    /// <summary>
    /// Compares the wins now, p, with the wins last shown, q, and animates only the newest bar.
    /// With three bars, q = 1 and p = 2, the first bar is full at once and the second fills over
    /// one second. With q = 0 and p = 3 the first two are full at once, the third fills, and
    /// EnterFull follows.
    /// </summary>
    private IEnumerator Progress()
    {
        var n = progressImages.Length;
        var p = Math.Clamp(GameEntry.Activity.CurrentComeBackActivityPassLevel(), 0, n);
        var q = Math.Clamp(GameEntry.Activity.LastComeBackActivityPassLevel(), 0, n);
        foreach (var image in progressImages) image.FillAmount = 0f;
        if (p > q)
        {
            // Stored before the animation starts, so a popup closed halfway does not play the same
            // win again at the next opening.
            GameEntry.Activity.SetComeBackActivityLastPassLevel(p);
            for (var i = 0; i < p - 1; i++) progressImages[i].FillAmount = 1f;
            var last = progressImages[p - 1];
            // While the mask is up OnCollectEvent ignores taps, so the popup cannot be closed or
            // claimed through its buttons during the fill.
            popupMask.SetActive(true);
            // The image is set as the tween's target so that Tweens.Kill(image) in OnClose can
            // find it.
            last.DoFillAmount(1f, FillSeconds).SetEase(Ease.Linear).SetRealTime().SetTarget(last)
                .OnComplete(() => { if (p >= n) EnterFull(); });
            yield return new WaitForSecondsRealtime(FillSeconds);
            popupMask.SetActive(false);
        }
        else
        {
            // Nothing new was won: the bars show their state at once, and a task that is already
            // full goes straight to the claim look. With p = 0 all bars stay empty.
            for (var i = 0; i < p; i++) progressImages[i].FillAmount = 1f;
            if (p >= n) EnterFull();
        }
    }

    /// <summary>
    /// Changes looks only; whether a tap claims is decided in OnCollectEvent by asking the
    /// activity.
    /// </summary>
    private void EnterFull()
    {
        full = true;
        box.DoScale(1.25f, 0.4f).SetEase(Ease.OutBack).SetRealTime();
        okText.Value = LocalizationService.Current.GetString("UI/ComeBackActivityTaskPopup/Claim");
    }

    /// <summary>A finished task hands its reward to the chest; otherwise the popup just closes.</summary>
    public void OnCollectEvent()
    {
        // Taps are dropped while a bar fills, while Collect runs, and while the content waits
        // behind a chest.
        if (popupMask is { ActiveSelf: true } || IsWaitingForChest) return;
        var activity = GameEntry.Activity;
        if (!activity.IsComeBackActivityTaskRewardCollect() && activity.IsCompleteComeBackActivityTask())
        {
            StartCoroutine(Collect());
            return;
        }
        // Reached when the task is unfinished or its reward has been collected already.
        GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
        Close(false);
    }

    private IEnumerator Collect()
    {
        box.DoPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.6f).SetRealTime();
        // The mask stays up for the whole wait, which keeps a second tap from starting Collect
        // again and opening two chests.
        popupMask.SetActive(true);
        yield return new WaitForSecondsRealtime(CollectWaitSeconds);
        RewardHandOut.Open(new TaskRewardPopupVo
        {
            TaskReward = new TaskReward { RewardTypes = vo?.RewardTypes ?? [], RewardAmount = vo?.RewardAmounts ?? [] },
            IsCloseTimePause = false, OpenTag = TaskRewarOpenTag.ComeBack, BoxId = 3,
        });
        GameEntry.Analysis.OnLevelMapNameEvent(Constant.AnalysisConstant.Return_Challenge_Reward, config?.Name ?? "");
        popupMask.SetActive(false);
        Close(false);
    }

    public void ShowFinalRewardTips()
    {
        ItemConsecutiveActivity.ShowBubble(finalRewardTipCG, 1f);
    }

    protected override void Update()
    {
        base.Update();
        // The tip hides on a frame where the button is held but was not pressed in that same
        // frame, so the first frame of a press leaves it alone.
        if (finalRewardTipCG is { Alpha: > 0f } && Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0)) ConsecutiveActivityPopup.HideDes(finalRewardTipCG);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (running is not null) StopCoroutine(running);
        running = null;
        // If the wait behind a chest was stopped halfway, the group is still invisible and
        // blocked; this restores it for the next opening.
        content.Alpha = 1f;
        content.BlocksRaycasts = true;
        Tweens.Kill(womenTr);
        Tweens.Kill(desTr);
        Tweens.Kill(box);
        foreach (var image in progressImages) Tweens.Kill(image);
        ConsecutiveActivityPopup.HideDes(finalRewardTipCG);
        var closed = vo;
        base.OnClose(isShutdown, userData);
        if (!isShutdown) closed?.OnClosed?.Invoke();
    }
}
