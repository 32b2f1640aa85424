/*
 * Catches taps on a full-screen container and blinks a hint bubble while a guide step runs at
 * normal game speed. OnInit wires the tap handler, and a tap starts a fade sequence kept in
 * tipSequence. Both the end of that sequence and the closing of the form lead to HideTip.
 */
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// A see-through full-screen form that takes every tap while a scripted sequence runs. During a
/// tutorial step a tap blinks a hint twice.
/// </summary>
public sealed class TransparentScreen : BasePopup
{
    public GameObject containerGo = null!;
    public CanvasGroup tipCg = null!;
    private readonly TweenSlot tipSequence = new();

    public bool IsTipShowing => tipSequence.Current is not null;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        EventTriggerListener.Get(containerGo).onClick = _ => OnTap();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        HideTip();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Stopped before HideTip, as a fade still running could raise the alpha again.
        tipSequence.Kill();
        Tweens.Kill(tipCg);
        HideTip();
    }

    public void OnTap()
    {
        if (tipSequence.Current is not null) return;
        if (!GameEntry.Guide.IsGuiding || Time.TimeScale != 1f) return;
        tipCg.GameObject.SetActive(true);
        tipCg.Alpha = 0f;
        // One loop is 0.5 s in and 0.5 s out, so two loops take 2 s.
        tipSequence.Keep(Tweens.Sequence()
            .Append(tipCg.DoFade(1f, 0.5f))
            .Append(tipCg.DoFade(0f, 0.5f))
            .SetLoops(2)
            .OnComplete(HideTip));
    }

    private void HideTip()
    {
        tipCg.Alpha = 0f;
        tipCg.GameObject.SetActive(false);
    }
}
