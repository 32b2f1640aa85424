using System.Collections;
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.UI;

/// <summary>
/// The HUD's target bar: the target's icon, the amount reached over the amount needed, a slider and a
/// mark once reached. The objectives popup flies the icon and number in; each order's reward tip flies
/// in and the bar counts up to the level controller's statistic.
/// </summary>
public sealed class LevelTarget : SubscriberBehaviour
{
    public LevelTargetIcon icon = null!;
    public Text targetNumText = null!;
    public GameObject completedMarker = null!;
    public Slider progress = null!;

    private LevelInfo? levelConfig;
    private int targetNum;
    private readonly TweenSlot targetNumTweener = new();
    private readonly TweenSlot sliderTweener = new();
    private bool[] targetProgressFlags = new bool[4];
    private readonly List<Tween> flyTargetTweenerQueue = [];

    public int ShownValue => targetNum;

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscriptions.Subscribe<OrderCompleteItemFlyEventArgs>(OnOrderCompleteItemFly);
        Subscriptions.Subscribe<LevelTargetItemFlyEventArgs>(OnLevelTargetItemFly);
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
        // Outside a map scene there is no level to show.
        if (LevelController.Instance is not { } level) return;
        levelConfig = level.CurrentLevel;
        icon.Init(levelConfig.TargetType);
        KillCount();
        progress.Value = 0;
        targetNum = 0;
        targetNumText.Value = string.Format(CultureInfo.InvariantCulture, "0/{0}", levelConfig.TargetNum);
        completedMarker.SetActive(false);
        icon.GameObject.SetActive(false);
        targetNumText.GameObject.SetActive(false);
        targetProgressFlags = new bool[4];
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        KillCount();
        for (var i = flyTargetTweenerQueue.Count - 1; i >= 0; i--)
            if (i < flyTargetTweenerQueue.Count) flyTargetTweenerQueue[i].Kill();
        flyTargetTweenerQueue.Clear();
        base.OnDisable();
    }

    private void KillCount()
    {
        targetNumTweener.Kill();
        sliderTweener.Kill();
    }

    private void OnLevelTargetItemFly(LevelTargetItemFlyEventArgs args)
    {
        if (args.FlyTarget is not { } fly) return;
        GameObject? destination = args.TargetIndex switch
        {
            1 => icon.GameObject,
            2 => targetNumText.GameObject,
            _ => null,
        };
        if (destination is null) return;
        var callBack = args.CallBack;
        // The icon sits below the bar's centre while its object is still hidden; fly to where it shows.
        Queue(fly.DoMove(destination.Transform.Position, 0.5f).OnComplete(() =>
        {
            callBack?.Invoke();
            destination.SetActive(true);
        }));
    }

    // A dead tween goes back to the pool for reuse, so it leaves the queue the moment it dies.
    private void Queue(Tween tween)
    {
        flyTargetTweenerQueue.Add(tween);
        tween.OnKill(() => flyTargetTweenerQueue.Remove(tween));
    }

    private void OnOrderCompleteItemFly(OrderCompleteItemFlyEventArgs args)
    {
        if (args.TargetTr is not { } target)
        {
            args.CallBack?.Invoke();
            return;
        }
        StartCoroutine(FlyIn(target, args.CallBack));
    }

    // waits read their seconds when yielded, so one of each serves every flight
    private static readonly WaitForSeconds FlyInWait = new(0.4f), FlyInStep = new(0.1f);

    private IEnumerator FlyIn(Transform target, Action? callBack)
    {
        Queue(target.DoMove(icon.Transform.Position, 0.5f));
        yield return FlyInWait;
        OnTargetEventCompleted();
        yield return FlyInStep;
        callBack?.Invoke();
    }

    /// <summary>Counts the shown value up to the level controller's statistic.</summary>
    public void OnTargetEventCompleted()
    {
        var level = levelConfig ?? new LevelInfo();
        var start = targetNum;
        var end = LevelController.Instance is { } c ? LevelController.GetTargetResult(c.Statistics, level.TargetType) : 0;
        KillCount();
        SetText(start, level.TargetNum);
        var seconds = end - start < 5 ? 0.2f : 1f;
        var value = (float)start;
        targetNumTweener.Keep(Tweens.To(() => value, v =>
        {
            value = v;
            targetNum = (int)v;
            SetText(targetNum, level.TargetNum);
        }, end, seconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(() =>
        {
            targetNum = end;
            SetText(end, level.TargetNum);
            if (targetNum >= level.TargetNum)
            {
                if (!completedMarker.ActiveSelf) GameEntry.Sound.PlaySound(Constant.SoundConstant.SuccessObjective);
                completedMarker.SetActive(true);
            }
        }));
        if (level.TargetNum > 0)
        {
            var slider = progress;
            sliderTweener.Keep(Tweens.To(() => slider.Value, v => slider.Value = v, Math.Min(1f, end / (float)level.TargetNum), 1f)
                .SetTarget(slider));
        }
        ReportProgress(level.TargetNum > 0 ? end / (float)level.TargetNum : 0f);
    }

    private void SetText(int value, int needed)
    {
        // the count's tween asks every frame; the text changes only with the numbers
        if (shownText is var (v, n) && v == value && n == needed && ReferenceEquals(targetNumText.Value, shownString)) return;
        shownText = (value, needed);
        // interpolated: the numbers are written in place, not boxed
        targetNumText.Value = shownString = string.Create(CultureInfo.InvariantCulture, $"{value}/{needed}");
    }

    private (int Value, int Needed)? shownText;
    private string? shownString;

    private static readonly float[] Thresholds = [0.25f, 0.5f, 0.75f, 1f];
    private static readonly string[] ProgressEvents =
    [
        Constant.AnalysisConstant.Level_Progress_25, Constant.AnalysisConstant.Level_Progress_50,
        Constant.AnalysisConstant.Level_Progress_75, Constant.AnalysisConstant.Level_Progress_100,
    ];

    private void ReportProgress(float ratio)
    {
        for (var i = Thresholds.Length - 1; i >= 0; i--)
        {
            if (ratio < Thresholds[i]) continue;
            if (!targetProgressFlags[i])
            {
                targetProgressFlags[i] = true;
                GameEntry.Analysis.OnPlayerEventMod1(ProgressEvents[i]);
            }
            return;
        }
    }

    private void OnLevelReset(LevelResetEventArgs e)
    {
        StopAllCoroutines();
        KillCount();
    }
}
