/*
 * Runs a set of finger rules and makes sure one finger at most is up. OnEnable builds the rules
 * and the widget only while the player is early enough in the game, and each level start checks
 * that again, then either restarts the ticking loop or shuts everything down. A rule asks for a
 * finger through StartFinger, which raises IsShow and passes the data to the widget. ResetFinger
 * lowers the flag again, whether a rule, a level reset or the widget's own timer calls for it.
 */
using System.Collections;
using System.Numerics;
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.UI;

namespace Veltrane.Guide;

/// <summary>
/// The in-level finger for a player who seems stuck, on map 1 up to saved level 10: it runs the rules
/// each second of game time and shows one rule's finger at a time.
/// </summary>
public sealed class FingerTipController : SceneSingleton<FingerTipController>
{
    public const int LastLevel = 10;
    public float FrequencyTime = 1f;
    public readonly List<FingerTipBase> fingerTipBaseList = new();
    private Coroutine? updateCo;
    private int? fingerTipWidgetId;
    private FingerTipWidget? fingerTipWidget;

    public bool IsShow { get; private set; }
    public bool IsUnLock { get; private set; }

    public FingerTipWidget? Widget => fingerTipWidget ??= fingerTipWidgetId is { } id ? GameEntry.UI.GetWidget(id) as FingerTipWidget : null;

    /// <summary>
    /// With no level controller the saved level counts as 1, so the check passes on map 1; level 10
    /// still passes and 11 does not.
    /// </summary>
    private static bool IsDue() => GameEntry.Map.CurrentMapId == 1 && (LevelController.Instance?.CurrentSaveLevelId ?? 1) <= LastLevel;

    protected override void OnEnable()
    {
        IsUnLock = IsDue();
        if (!IsUnLock) return;
        IsShow = false;
        fingerTipBaseList.Clear();
        fingerTipBaseList.Add(new FingerTipCheckIn(this));
        fingerTipBaseList.Add(new FingerTipDressingRoom(this));
        fingerTipBaseList.Add(new FingerTipCleanRoom(this));
        fingerTipWidget = null;
        fingerTipWidgetId = GameEntry.UI.ShowWidget(FingerTipWidget.WidgetName, new WidgetVo { Position = Vector3.Zero });
        foreach (var rule in fingerTipBaseList) rule.Activate();
        Subscriptions.Subscribe<LevelResetEventArgs>(_ => ResetFinger());
        Subscriptions.Subscribe<LevelStartEventArgs>(_ => OnLevelStart());
    }

    private void OnLevelStart()
    {
        if (!IsUnLock) return;
        if (!IsDue())
        {
            ShutDown();
            return;
        }
        // Two loops at once would tick the rules twice a second and run their timers at double
        // speed.
        if (updateCo is not null) StopCoroutine(updateCo);
        updateCo = StartCoroutine(Check());
    }

    private void ShutDown()
    {
        IsUnLock = false;
        ResetFinger();
        StopAllCoroutines();
        updateCo = null;
        foreach (var rule in fingerTipBaseList) rule.Deactivate();
        Subscriptions.Release();
    }

    private IEnumerator Check()
    {
        var wait = new WaitForSeconds(FrequencyTime);
        while (true)
        {
            yield return wait;
            foreach (var rule in fingerTipBaseList)
            {
                // Tested before each rule, so a finger raised in this pass stops the rules after
                // it. While one is up no rule ticks, and their timers stand still.
                if (IsShow) break;
                rule.OnUpdate(FrequencyTime);
            }
        }
    }

    protected override void Update()
    {
        // a tap on empty floor, for the behaviour figures
        if (Input.GetMouseButtonDown(0) && LevelController.Instance is { IsStart: true } && !UIUtil.IsTouchedUI())
            GameEntry.Analysis.OnPlayerBehaviorEvent("Click_UnableField");
    }

    public void StartFinger(FingerTipShowData data)
    {
        IsShow = true;
        if (Widget is not { } widget) return;
        widget.Show(data.pos, true);
        if (data.isLoop) widget.StartLoopShow(data.loopFrequency);
        if (data.isDelayClose) widget.StartDelayClose(data.delayCloseTime);
    }

    public void ResetFinger()
    {
        IsShow = false;
        foreach (var rule in fingerTipBaseList) rule.ResetData();
        // The second argument also stops blinking and a pending close, so an old timer cannot end
        // a later finger.
        Widget?.Hide(true, true);
    }

    protected override void OnDisable()
    {
        updateCo = null;
        if (fingerTipWidgetId is { } id && GameEntry.UI.HasWidget(id)) GameEntry.UI.CloseWidget(id);
        fingerTipWidgetId = null;
        fingerTipWidget = null;
    }
}
