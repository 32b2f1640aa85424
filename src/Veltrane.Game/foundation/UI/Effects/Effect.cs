using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.UI;

namespace UI.Common;

/// <summary>
/// The press, pop, drop and fade animations popups and buttons share. Popups pause the game with
/// a time scale of 0, so everything here except the immediate press runs on real time.
/// </summary>
public static class Effect
{
    public static float ationDutation = 0.3f;
    public static float startScaleMutiply = 0.3f;

    // A press shrinks a little and comes straight back, fast enough not to delay the callback.
    private const float PressScale = 0.95f;
    private const float PressHalfSeconds = 0.1f;
    private const float PunchScale = -0.1f;
    private const float PunchSeconds = 0.2f;
    // A panel drops in a little faster than it leaves.
    private const float DropSeconds = 0.4f;
    private const float LeaveSeconds = 0.5f;

    /// <summary>A gentle press: shrink to 95 % and settle at one, then the safe-button gate and the callback.</summary>
    public static void rebound(Transform transform, Action? callback)
    {
        var s = transform.LocalScale;
        Tweens.Sequence()
            .Append(transform.DoScale(new Vector3(s.X * PressScale, s.Y * PressScale, s.Z), PressHalfSeconds))
            .Append(transform.DoScale(Vector3.One, PressHalfSeconds))
            .SetRealTime()
            .SetTarget(transform)
            .OnComplete(() => Gate(transform, callback));
    }

    /// <summary>A quick dip of the scale on game time; at time scale 0 the callback waits.</summary>
    public static void ReboundImmediate(Transform transform, Action? callback) =>
        transform.DoPunchScale(new Vector3(PunchScale), PunchSeconds, 1, 0f).OnComplete(() => Gate(transform, callback));

    // A safe button locked by a press less than half a second ago swallows the callback.
    private static void Gate(Transform transform, Action? callback)
    {
        var safe = EngineObject.IsAlive(transform) ? transform.GetComponent<SafeButton>() : null;
        if (safe is not null)
        {
            if (!safe.canTouch()) return;
            safe.touch();
        }
        callback?.Invoke();
    }

    /// <summary>A popup's content pops in from 30 % to full size.</summary>
    public static void PlayScaleAnimOut(Transform tr, Action? callBack)
    {
        tr.LocalScale = new Vector3(startScaleMutiply, startScaleMutiply, 1f);
        tr.DoScale(Vector3.One, ationDutation).SetEase(Ease.OutBack).SetRealTime().OnComplete(callBack);
    }

    /// <summary>A popup's content shrinks away to nothing.</summary>
    public static void PlayScaleAnimIn(Transform tr, Action? callBack) =>
        tr.DoScale(Vector3.Zero, ationDutation).SetEase(Ease.InBack).SetRealTime().OnComplete(callBack);

    /// <summary>A panel jumps to local y <paramref name="deltaY"/> and drops back to where it was.</summary>
    public static void PlayDownAnim(Transform tr, Action? callBack, float deltaY)
    {
        var y = tr.LocalPosition.Y;
        var p = tr.LocalPosition;
        tr.LocalPosition = new Vector3(p.X, deltaY, p.Z);
        tr.DoLocalMoveY(y, DropSeconds).SetEase(Ease.OutBack).SetRealTime().OnComplete(callBack);
    }

    /// <summary>A panel leaves towards local y <paramref name="deltaY"/>.</summary>
    public static void PlayUpAnim(Transform tr, Action? callBack, float deltaY) =>
        tr.DoLocalMoveY(deltaY, LeaveSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(callBack);

    /// <summary>Fades a canvas group, replacing any fade already running on it.</summary>
    public static void PlayFade(CanvasGroup canvasGroup, float startNum, float endNum, float time, Action? callBack)
    {
        canvasGroup.Alpha = startNum;
        Tweens.Kill(canvasGroup);
        canvasGroup.DoFade(endNum, time).SetRealTime().OnComplete(callBack);
    }
}
