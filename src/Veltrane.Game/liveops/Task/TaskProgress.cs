using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The task bar on the main view: the current stage of the current map as a bar with one chest per
/// reward, the last one big. After a won level it fills (with a glow), bounces the chest just earned
/// and opens it; a collected chest is marked, and a completed stage makes way for the next.
/// </summary>
public sealed class TaskProgress : SubscriberBehaviour
{
    public const float AddPrpgressTime = 2f;
    /// <summary>From the fill's start to the chest's popup, on game time.</summary>
    public const float PopupDelay = 3.25f;
    public const string RewardedTipsKey = "UI/TaskRewardProgress/RewardedTips";
    public const string NoRewardTipsKey = "UI/TaskRewardProgress/NoRewardTips";

    public Text m_TaskStage = null!;
    public Slider m_TaskProgress = null!;
    public RectTransform m_RewardGroup = null!;
    public RectTransform m_ProgressEffect = null!;
    public Image m_ProgressEffectRenderer = null!;
    public GameObject m_ProgressEffectGo = null!;
    public Transform m_SlideHandle = null!;
    public GameObject m_StarEffect = null!;

    public List<TaskReward> TaskRewardList { get; private set; } = new();
    public Dictionary<int, ItemRewardBox> ItemRewardDir { get; } = new();
    public int CurrentMapId { get; private set; }
    public int CurrentLevelId { get; private set; }
    public float ProgressValue { get; private set; }

    private readonly List<ItemRewardBox> boxes = new();
    private int shownStage;
    private readonly TweenSlot progressEffectTweener = new();
    private Coroutine? progressEffectCor;
    private Coroutine? rewardCor;
    private bool isTransparentScreen;

    /// <summary>Where the level-complete popup's star lands.</summary>
    public Vector3 SlideHandlePos => (m_SlideHandle ?? Transform).Position;

    /// <summary>The boxes drawn now, in stage order.</summary>
    public IReadOnlyList<ItemRewardBox> Boxes => boxes;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (CurrentMapId != 0 && CurrentMapId != GameEntry.Map.CurrentMapId) OnMainViewInitUI();
        SetStarEffectActive(false);
        m_ProgressEffectGo.SetActive(false);
        Subscriptions.Subscribe<TaskRewardCollectEventArgs>(OnTaskRewardCollect);
    }

    protected override void OnDisable()
    {
        if (progressEffectCor is not null) StopCoroutine(progressEffectCor);
        if (rewardCor is not null) StopCoroutine(rewardCor);
        progressEffectCor = rewardCor = null;
        if (isTransparentScreen) SetTransparentScreen(false);
        progressEffectTweener.Kill();
        Tweens.Kill(m_TaskProgress);
        Tweens.Kill(m_ProgressEffectRenderer);
        base.OnDisable();
    }

    /// <summary>First build: after a win the bar is drawn as it stood before it.</summary>
    public void OnMainViewInitUI()
    {
        var level = LevelController.Instance;
        CurrentLevelId = (level?.CurrentSaveLevelId ?? 1) - (level?.LevelResultType == LevelResultType.LevelSuccess ? 1 : 0);
        CurrentMapId = GameEntry.Map.CurrentMapId;
        if (GameEntry.Task.GetMaxRewardLevel() < (level?.CurrentSaveLevelId ?? 1)) GameEntry.Task.InitBoostersLoopData();
        GameEntry.Task.CatchUpStage(CurrentMapId);
        InitTaskProgress();
    }

    /// <summary>Draws the boxes of the map's current stage, evenly along the bar, the last one big.</summary>
    public void InitTaskProgress()
    {
        TaskRewardList = GameEntry.Task.GetCurrentStageTaskRewards(CurrentMapId);
        shownStage = GameEntry.Task.GetCurrentTaskStage(CurrentMapId);
        foreach (var box in boxes)
            if (EngineObject.IsAlive(box)) EngineObject.Destroy(box.GameObject);
        boxes.Clear();
        ItemRewardDir.Clear();
        var n = TaskRewardList.Count;
        var width = m_RewardGroup.SizeDelta.X;
        for (var i = 0; i < n; i++)
        {
            var reward = TaskRewardList[i];
            var isFinal = i == n - 1;
            var box = TaskProgressLayout.Box(m_RewardGroup ?? Transform, reward.RewardLevel, new Vector2(((i + 1f) / n - 0.5f) * width, 0), isFinal);
            box.Init(CurrentMapId, reward, isFinal);
            var scale = n < 4 ? 1f : 0.8f;
            box.Transform.LocalScale = new Vector3(scale, scale, 1f);
            box.OnClicked = () => OnItemRewardClicked(box);
            boxes.Add(box);
            ItemRewardDir.TryAdd(reward.RewardLevel, box);
        }
        m_TaskStage.Value = n == 0 ? "" : StageCaption(TaskRewardList[0]);
        SetCurrentProgressValue(false, false);
    }

    private static string StageCaption(TaskReward first) =>
        first.StageRange is { Length: >= 2 } r
            ? string.Format(CultureInfo.InvariantCulture, "Levels {0}-{1}", r[0], r[1] - 1)
            : "";

    /// <summary>The level fraction of the stage, or after a win the fraction of its chests earned.</summary>
    public void SetCurrentProgressValue(bool lerp, bool canShowRewardBox)
    {
        if (boxes.Count == 0) return;
        float value;
        if (!GameEntry.Task.IsShowTaskRewardPopup() || !canShowRewardBox)
        {
            value = LevelFraction(CurrentLevelId);
        }
        else
        {
            var p = TaskRewardList.FindIndex(r => r.RewardLevel == CurrentLevelId - 1);
            value = (p + 1f) / boxes.Count;
            var saved = LevelController.Instance?.CurrentSaveLevelId ?? CurrentLevelId;
            if (ItemRewardDir.TryGetValue(saved - 1, out var earned))
                Tweens.DelayedCall(AddPrpgressTime - 0.5f, () => { if (EngineObject.IsAlive(earned)) earned.OnBounceAnim(); }, realTime: true).SetTarget(this);
        }
        ProgressValue = value;
        if (lerp && value != 0f) PlayTaskProgress(value, AddPrpgressTime);
        else SetSlider(value);
    }

    private float LevelFraction(int level)
    {
        var range = TaskRewardList[0].StageRange;
        if (range is not { Length: >= 2 } || range[1] <= range[0]) return 0f;
        return Math.Clamp((level - range[0]) / (float)(range[1] - range[0]), 0f, 1f);
    }

    private void SetSlider(float value)
    {
        m_TaskProgress.Value = value;
        PlaceHandle();
    }

    private void PlaceHandle()
    {
        if (m_SlideHandle is RectTransform handle)
            handle.AnchoredPosition = new Vector2((m_TaskProgress.Value - 0.5f) * m_RewardGroup.SizeDelta.X, handle.AnchoredPosition.Y);
    }

    /// <summary>After a won level: the bar from where it stood to its new value. False when there is nothing to move.</summary>
    public bool RefreshProgress()
    {
        var level = LevelController.Instance;
        var saved = level?.CurrentSaveLevelId ?? 1;
        if (GameEntry.Task.GetMaxRewardLevel() < saved)
        {
            GameEntry.Task.InitBoostersLoopData();
            InitTaskProgress();
        }
        if (boxes.Count == 0) return false;
        if (level?.LevelResultType != LevelResultType.LevelSuccess) return false;
        CurrentLevelId = saved - 1;
        ProgressValue = LevelFraction(CurrentLevelId);
        SetSlider(ProgressValue);
        CurrentLevelId = saved;
        SetCurrentProgressValue(true, true);
        return true;
    }

    /// <summary>After a won level: moves the bar and, when the level earned a chest, opens it.</summary>
    public void TaskRewardRefresh()
    {
        if (!RefreshProgress())
        {
            OpenTaskRewardPopup();
            return;
        }
        if (rewardCor is not null) StopCoroutine(rewardCor);
        rewardCor = StartCoroutine(RewardSequence());
    }

    private IEnumerator RewardSequence()
    {
        SetTransparentScreen(true);
        if (GameEntry.Task.IsShowTaskRewardPopup())
        {
            yield return new WaitForSeconds(PopupDelay);
            OpenTaskRewardPopup();
            while (!RewardHandOut.IsShowing) yield return null;
        }
        else
        {
            yield return new WaitForSeconds(1f);
            OpenTaskRewardPopup();
        }
        SetTransparentScreen(false);
        rewardCor = null;
    }

    /// <summary>Hands the chest due to the reward popups: the big one for the stage's last.</summary>
    public void OpenTaskRewardPopup()
    {
        if (GameEntry.Task.GetCurrentLevelTaskReward() is not { } reward) return;
        RewardHandOut.Open(new TaskRewardPopupVo { TaskReward = reward, OpenTag = TaskRewarOpenTag.Task, BoxId = reward.IsBigBox ? 3 : 2 });
    }

    public void SetStarEffectActive(bool active) => m_StarEffect.SetActive(active);

    /// <summary>Fills the bar to the value over the seconds of game time, a glow running with the fill.</summary>
    public void PlayTaskProgress(float value, float seconds)
    {
        if (progressEffectCor is not null) StopCoroutine(progressEffectCor);
        progressEffectCor = StartCoroutine(Fill(value, seconds));
    }

    private IEnumerator Fill(float value, float seconds)
    {
        yield return new WaitForSeconds(0.1f);
        m_ProgressEffectGo.SetActive(true);
        progressEffectTweener.Kill();
        if (m_ProgressEffectRenderer is { } glow)
        {
            Tweens.Kill(glow);
            glow.Color = new Color(1f, 1f, 1f, 0f);
            glow.DoFade(0.5f, 0.1f).SetTarget(glow);
        }
        if (m_TaskProgress is { } slider)
        {
            Tweens.Kill(slider);
            progressEffectTweener.Keep(Tweens.To(() => slider.Value, v =>
            {
                slider.Value = v;
                PlaceHandle();
                if (m_ProgressEffect is { } effect) effect.LocalScale = new Vector3(v * 0.083f * 12f + 0.0027f, 1f, 1f);
            }, value, seconds).SetTarget(slider));
        }
        yield return new WaitForSeconds(seconds);
        if (m_ProgressEffectRenderer is { } fade) fade.DoFade(0f, 0.5f).SetRealTime().SetTarget(fade);
        yield return new WaitForSecondsRealtime(0.5f);
        m_ProgressEffectGo.SetActive(false);
        progressEffectCor = null;
    }

    /// <summary>Takes or lets go of the one input-blocking screen this bar may hold.</summary>
    public void SetTransparentScreen(bool active)
    {
        if (active == isTransparentScreen) return;
        isTransparentScreen = active;
        GameEntry.Common.SetTransparentScreen(active);
    }

    // The chest's collect has already stored the flag (and the stage); the bar only redraws.
    private void OnTaskRewardCollect(object? sender, TaskRewardCollectEventArgs e)
    {
        if (e.RewardMap != CurrentMapId) return;
        if (ItemRewardDir.TryGetValue(e.RewardLevel, out var box)) box.SetRewardCompleted();
        if (GameEntry.Task.GetCurrentTaskStage(CurrentMapId) != shownStage) InitTaskProgress();
    }

    /// <summary>A tap on a chest: what it holds for the player, under the main view.</summary>
    public void OnItemRewardClicked(ItemRewardBox box)
    {
        if (box.TaskReward is not { } reward) return;
        var loc = LocalizationService.Current;
        var passed = reward.RewardLevel < (LevelController.Instance?.CurrentLevelId ?? 1);
        var text = passed
            ? loc.GetString(RewardedTipsKey)
            : string.Format(CultureInfo.InvariantCulture, loc.GetString(NoRewardTipsKey), reward.RewardLevel);
        GameEntry.Event.Fire(this, MainDownDesShowEventArgs.Create(true, text, box.Transform.Position, box.IsFinalItem ? -80f : 0f));
    }
}
