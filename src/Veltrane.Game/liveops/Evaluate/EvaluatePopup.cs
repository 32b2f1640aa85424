/*
 * Asks the player for a rating and reports the choice. Both buttons pass through Answer, report,
 * and end in Leave, which plays the closing sound and animation and closes after CloseDelay; Yes
 * also opens the ratings view first. OnClose then tells the main view to resume, except at
 * shutdown.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Services;

namespace Veltrane.UI;

/// <summary>
/// Asks the player to rate the boutique: Yes opens the platform's rating view, Later just closes.
/// Opened once by the main view's queue from its unlock on, and by the settings popup's rate button.
/// </summary>
public sealed class EvaluatePopup : BasePopup
{
    public const string PopupName = "EvaluatePopup";
    public const float CloseDelay = 0.2f;

    public Button btn_Yes = null!;
    public Button btn_Later = null!;
    public Transform Container = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Yes.OnClick.AddListener(OnYesClick);
        btn_Later.OnClick.AddListener(OnLaterClick);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Leave shrinks or otherwise scales this same container, so a reopened popup stops old
        // tweens and starts from full size.
        Tweens.Kill(Container);
        Container.LocalScale = System.Numerics.Vector3.One;
        global::UI.Common.Effect.PlayScaleAnimOut(Container, null);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Evaluate_Popup_Show);
    }

    public void OnYesClick()
    {
        if (!Answer()) return;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Evaluate_Popup_Yes);
        TobrinFeedbackSDK.showRatingsView();
        Leave();
    }

    public void OnLaterClick()
    {
        if (!Answer()) return;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Evaluate_Popup_No);
        Leave();
    }

    private void Leave()
    {
        SoundExtension.PlayUISound(GameEntry.Sound, Constant.SoundConstant.PopupClose, null);
        // The close waits 0.2 seconds, leaving time for the scale animation started next.
        CloseUnscaledTime(CloseDelay, false);
        global::UI.Common.Effect.PlayScaleAnimIn(Container, null);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Stops an animation still running on the container when the popup closes, whichever way
        // that happens.
        Tweens.Kill(Container);
        base.OnClose(isShutdown, userData);
        if (!isShutdown) GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }
}
