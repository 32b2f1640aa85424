/*
 * Holds the hand over a world point and closes it after a delay. The controller calls Show and
 * then, if wanted, StartLoopShow or StartDelayClose; OnUpdate places the widget again each frame
 * while the hand is open. Fading, bobbing and blinking are left to the ItemFingerTipBase it holds.
 */
using System.Collections;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Guide;

namespace Veltrane.UI;

/// <summary>The in-level finger over a world point: the buttons' finger, placed and closed by the finger tips.</summary>
public sealed class FingerTipWidget : BaseWidget
{
    public const string WidgetName = "FingerTipWidget";

    public ItemFingerTipBase finger = null!;
    private Vector3? worldPos;
    private Coroutine? delayCloseCo;

    public bool IsOpen => finger.IsOpen;

    /// <summary>The world point the finger was last placed over.</summary>
    public Vector3? Target => worldPos;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        finger.Hide(false);
    }

    public void Show(Vector3? pos, bool isFade)
    {
        if (GameEntry.Guide.IsGuiding) return;
        // A null position keeps the last point.
        worldPos = pos ?? worldPos;
        if (worldPos is { } p) SetPosition(p, true);
        finger.Show(isFade);
    }

    public void Hide(bool isFade, bool stopSequences)
    {
        finger.Hide(isFade);
        if (!stopSequences) return;
        finger.StopBlink();
        if (delayCloseCo is not null) StopCoroutine(delayCloseCo);
        delayCloseCo = null;
    }

    public void StartLoopShow(float frequency) => finger.StartBlink(frequency);

    public void StartDelayClose(float time)
    {
        if (delayCloseCo is not null) StopCoroutine(delayCloseCo);
        delayCloseCo = StartCoroutine(DelayClose(time));
    }

    private IEnumerator DelayClose(float time)
    {
        // Real time, so the close still comes when game time is slowed or stopped.
        yield return new WaitForSecondsRealtime(time);
        // Cleared first because ResetFinger comes back into Hide, which would otherwise stop the
        // very coroutine that is running.
        delayCloseCo = null;
        FingerTipController.Instance?.ResetFinger();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // the camera pans; keep the finger over its point
        if (finger.IsOpen && worldPos is { } p) SetPosition(p, true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Hide(false, true);
        worldPos = null;
        base.OnClose(isShutdown, userData);
    }
}
