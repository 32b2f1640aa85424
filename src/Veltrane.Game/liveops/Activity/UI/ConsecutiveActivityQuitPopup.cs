/*
 * Asks the player to confirm before a running streak is given up. The close and continue buttons
 * both lead to OnStay, which keeps the streak and reports OnClosed; the refusal leads to OnGiveUp,
 * which breaks it and reports OnAccept. Both first pass through Answer, and both close the form
 * before they call back.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.LiveOps;
using Fx = global::UI.Common.Effect;

namespace Veltrane.UI;

/// <summary>Leaving or declining a level of a running streak: the player confirms losing the streak.</summary>
public sealed class ConsecutiveActivityQuitPopup : BasePopup
{
    public const string PopupName = "ConsecutiveActivityQuitPopup";

    public Button btn_Close = null!;
    public Button btn_NoThanks = null!;
    public Button btn_Continue = null!;
    public Transform Container = null!;

    private PopupVo? vo;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Close.OnClick.AddListener(OnStay);
        btn_Continue.OnClick.AddListener(OnStay);
        btn_NoThanks.OnClick.AddListener(OnGiveUp);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is PopupVo v) vo = v;
        Fx.PlayDownAnim(Container, null, 500f);
    }

    public void OnStay()
    {
        // When Answer returns false the tap has no effect: no sound, no close and no callback.
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        Close(false);
        vo?.OnClosed?.Invoke();
    }

    public void OnGiveUp()
    {
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        // The streak is marked failed before OnAccept runs, so the caller's code already finds it
        // broken.
        GameEntry.Activity.ConsecutiveActivityBreak(ConsecutiveActivityController.StateFailed);
        Close(false);
        vo?.OnAccept?.Invoke();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Jumps the entrance animation to its end, so that no tween keeps moving the card after
        // the close and a reused form starts from its resting place.
        Engine.Tweening.Tweens.Complete(Container);
        base.OnClose(isShutdown, userData);
    }
}
