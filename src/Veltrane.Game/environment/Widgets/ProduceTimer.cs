using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Level;

namespace Veltrane.UI;

/// <summary>A clock over a working servant or station that fills over the production time, calls back and shrinks away.</summary>
public sealed class ProduceTimer : BaseWidget
{
    public const string WidgetName = "ProduceTimer";

    public Image Clock = null!;
    public Image TimeUpGreen = null!;
    public Image progress = null!;
    /// <summary>Clock, time-up mark and fill of the normal look, and of the accelerated one.</summary>
    public string[] sprites1 = [], sprites2 = [];

    private ProduceTimerWidgetVo? vo;

    public ProduceTimerWidgetVo? Vo => vo;

    /// <summary>How far the work has come, 0 to 1.</summary>
    public float Progress => progress.FillAmount;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // A timer reopened without a record keeps the one it had.
        if (userData is ProduceTimerWidgetVo record) vo = record;
        vo?.OnTimeStart?.Invoke();

        // The time booster shortens work; its look shows while it runs.
        var fast = LevelController.Instance is { } level && level.TimeAcceleratorMutiply < 1f;
        if (fast && sprites2.Length >= 3)
        {
            Clock.SpriteName = sprites2[0];
            progress.SpriteName = sprites2[1];
            TimeUpGreen.SpriteName = sprites2[2];
        }
        else if (sprites1.Length >= 3)
        {
            Clock.SpriteName = sprites1[0];
            TimeUpGreen.SpriteName = sprites1[1];
            progress.SpriteName = sprites1[2];
        }

        var t = Transform;
        Tweens.Kill(t);
        Tweens.Kill(progress);
        progress.FillAmount = 0f;
        TimeUpGreen.GameObject.SetActive(false);
        progress.DoFillAmount(1f, Math.Max(0f, vo?.ProduceTime ?? 0f)).SetEase(Ease.Linear).OnComplete(TimeUp);
        t.LocalScale = Vector3.Zero;
        var pop = Tweens.Sequence().SetTarget(t);
        pop.Append(t.DoScale(1.1f, 0.5f).SetEase(Ease.OutBack));
        pop.Append(t.DoScale(1.07f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
    }

    private void TimeUp()
    {
        vo?.OnTimeUp?.Invoke();
        TimeUpGreen.GameObject.SetActive(true);
        var t = Transform;
        Tweens.Kill(t);
        t.DoScale(0f, 0.4f).SetEase(Ease.InOutBack).OnComplete(Close);
    }

    protected override void OnDisable()
    {
        Tweens.Kill(Transform);
        Tweens.Kill(progress);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Tweens.Kill(Transform);
        Tweens.Kill(progress);
        base.OnClose(isShutdown, userData);
        if (!isShutdown) vo?.OnClosed?.Invoke();
    }
}
