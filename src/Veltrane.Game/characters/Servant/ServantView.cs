/*
 * Handles how a servant looks on screen: facing, draw order, hand objects, work timer with its
 * looping sound, bubbles, tips and talk. ShowProduceTimer only requests the timer widget; the
 * widget is picked up in OnOpenUIFormSuccess, matched by the request kept in produceVo. The
 * widget's callbacks start and stop the sound. The ids of sound, bubbles and talk widget are kept
 * so they can be ended later.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Character.Servant;

/// <summary>
/// The drawn servant: its hands, the pins its clock, tips and bubbles hang from, and which way it
/// faces. The art faces left; a negative horizontal scale faces right.
/// </summary>
public class ServantView : SubscriberBehaviour
{
    public const string MissItemTipsWidget = "MissItemTips";
    public const string TalkingWidget = "TalkingWidget";

    public Transform leftHand = null!;
    public Transform rightHand = null!;
    public Transform bubblePin = null!;
    public Transform timer = null!;
    public Transform effectPin = null!;
    public GameObject effect_lightingTail = null!;
    public Renderer body = null!;

    /// <summary>
    /// Where the servant stood when Face last saw it move; zero counts as not yet known.
    /// </summary>
    private Vector3 lastFramePos;
    private ProduceTimer? produceTimer;
    private int? produceSoundId;
    /// <summary>
    /// Zero means no bubble effect is showing.
    /// </summary>
    private int cleanBubbleEffectId;
    private int? talkingWidgetId;
    /// <summary>
    /// The latest timer request. Callbacks compare against it so that an older widget can't disturb
    /// a newer one.
    /// </summary>
    private ProduceTimerWidgetVo? produceVo;

    public Transform? LeftHand => leftHand;
    public Transform? RightHand => rightHand;
    public Transform? BubblePin => bubblePin;
    public Transform? EffectPin => effectPin;
    public ProduceTimer? ProduceTimer => produceTimer;
    public bool IsFacingRight => Transform.LocalScale.X < 0;

    protected override void OnEnable()
    {
        lastFramePos = Transform.Position;
        Subscriptions.Subscribe<OpenUIFormSuccessEventArgs>(OnOpenUIFormSuccess);
    }

    // Drawn in front of what stands behind its feet, as the furniture is.
    protected override void LateUpdate()
    {
        body.SortingOrder = SceneOrder.At(Transform.Position.Y);
    }

    /// <summary>Turns towards the way the servant moved since the last call.</summary>
    public void Face()
    {
        if (lastFramePos == Vector3.Zero) lastFramePos = Transform.Position;
        var position = Transform.Position;
        if (position == lastFramePos) return;
        // Moving from x 2 to 3 gives -1, facing right; so does a purely vertical move, whose
        // difference is 0.
        var sign = position.X - lastFramePos.X >= 0 ? -1f : 1f;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = sign * MathF.Abs(scale.X) };
        lastFramePos = position;
        var local = bubblePin.LocalPosition;
        // The pin takes the same sign as the scale, so for a pin directly below this transform the
        // two cancel out: -1 times -0.5 is 0.5 again.
        bubblePin.LocalPosition = local with { X = sign * MathF.Abs(local.X) };
    }

    public void SetFace(bool isRight)
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = (isRight ? -1f : 1f) * MathF.Abs(scale.X) };
    }

    public void ShowHandItem()
    {
        if (leftHand.GameObject.ActiveSelf == true && rightHand.GameObject.ActiveSelf == true) return;
        leftHand.GameObject.SetActive(true);
        rightHand.GameObject.SetActive(true);
    }

    public void HideHandItem()
    {
        leftHand.GameObject.SetActive(false);
        rightHand.GameObject.SetActive(false);
    }

    public void ShowProduceTimer(float produceTime, JobType jobType)
    {
        var vo = new ProduceTimerWidgetVo
        {
            Trigger = this,
            ProduceTime = produceTime,
            Position = timer.Position,
            OnTimeStart = OnProduceTimerStart,
            OnTimeUp = OnProduceTimeUp,
        };
        vo.OnClosed = () =>
        {
            // When an older widget closes after a newer request, the newer timer must stay. The
            // sound is stopped here too, since a widget can close before its time is up.
            if (produceVo == vo) produceTimer = null;
            OnProduceTimeUp();
        };
        // Stored before the widget is requested, so the match succeeds even if it opens at once.
        produceVo = vo;
        GameEntry.UI.ShowWidget(ProduceTimer.WidgetName, vo);
        if (jobType == JobType.DressingRoom) SetClearBubbleEffect(produceTime);
    }

    public void HideProduceTimer()
    {
        if (produceTimer is null) return;
        var open = produceTimer;
        // Both fields are cleared before Close, so the OnClosed callback finds no matching request
        // and just stops the sound.
        produceTimer = null;
        produceVo = null;
        open.Close();
        CloseClearBubbleEffect();
    }

    public void SetClearBubbleEffect(float produceTime)
    {
        cleanBubbleEffectId = GameEntry.Effect.ShowEffect((effectPin ?? Transform).Position, EffectEntityType.CleanBubble, produceTime, 1f);
    }

    public void CloseClearBubbleEffect()
    {
        if (cleanBubbleEffectId != 0) GameEntry.Entity.OnHideEntity(cleanBubbleEffectId);
        // Makes a second call harmless; OnBoosterUse closes the effect directly and again through
        // HideProduceTimer.
        cleanBubbleEffectId = 0;
    }

    public void ShowMissTips(HintType hintType) =>
        GameEntry.UI.ShowWidget(MissItemTipsWidget, new MissItemTipsWidgetVo { HintType = hintType, Position = (bubblePin ?? Transform).Position });

    public void ShowTalkingWidget(string say, TalkingWiidgetShowType type) =>
        talkingWidgetId = GameEntry.UI.ShowWidget(TalkingWidget, new TalkingWidgetVo { ShowType = type, Say = say, Position = (bubblePin ?? Transform).Position }, true);

    public void HideTalkingWidget()
    {
        if (talkingWidgetId is not { } id) return;
        var ui = GameEntry.UI;
        // The widget may already have closed by itself.
        if (ui.HasUIForm(id)) ui.CloseUIForm(id);
        talkingWidgetId = null;
    }

    public void SetEffectLightingTail(bool isActive) => effect_lightingTail.SetActive(isActive);

    private void OnOpenUIFormSuccess(OpenUIFormSuccessEventArgs opened)
    {
        // The event isn't limited to this servant's widgets, so the request must be a timer's,
        // come from this view and be the latest.
        if (opened.UserData is ProduceTimerWidgetVo vo && vo.Trigger == this && vo == produceVo)
            produceTimer = GameEntry.UI.GetWidget(opened.UIForm.SerialId) as ProduceTimer;
    }

    private void OnProduceTimerStart()
    {
        // A loop doesn't end by itself, and overwriting its id would leave no way to stop it.
        if (produceSoundId is { } old) GameEntry.Sound.StopSound(old);
        produceSoundId = GameEntry.Sound.PlaySound(Constant.SoundConstant.ServantWork, loop: true);
    }

    private void OnProduceTimeUp()
    {
        if (produceSoundId is { } id) GameEntry.Sound.StopSound(id);
        // Time up and closing can both lead here; the second call finds no id.
        produceSoundId = null;
    }
}
