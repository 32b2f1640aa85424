using System.Numerics;

namespace Veltrane.Engine.Tweening;

/// <summary>
/// Starts tweens in the current engine context. Every tween starts playing at once, on scaled time,
/// with ease <see cref="EaseFunctions.Default"/>, one loop and auto-kill on; change that with the
/// fluent setters. Its start value is taken when its delay is over.
/// </summary>
public static class Tweens
{
    private static TweenSystem System => EngineContext.Current.GetSystem<TweenSystem>();

    public static FloatTween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        Check(getter, setter, duration);
        var t = System.RentFloat();
        t.Bind(getter, setter, endValue, duration);
        return t;
    }

    /// <summary>Counts an integer towards the end value, rounding on the way.</summary>
    public static IntTween To(Func<int> getter, Action<int> setter, int endValue, float duration)
    {
        Check(getter, setter, duration);
        var t = System.RentInt();
        t.Bind(getter, setter, endValue, duration);
        return t;
    }

    /// <summary>Any 2-D value, such as a UI element's anchored position.</summary>
    public static Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        Check(getter, setter, duration);
        var t = System.RentVector2();
        t.Bind(getter, setter, endValue, duration);
        return t;
    }

    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        Check(getter, setter, duration);
        var t = System.RentVector3();
        t.Bind(getter, setter, endValue, duration);
        return t;
    }

    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        Check(getter, setter, duration);
        var t = System.RentColor();
        t.Bind(getter, setter, endValue, duration);
        return t;
    }

    /// <summary>An empty sequence, playing; fill it before the next frame's tween pass.</summary>
    public static Sequence Sequence() => System.RentSequence();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of scaled (or real) time.</summary>
    public static DelayedCallTween DelayedCall(float delay, Action callback, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckDuration(delay, nameof(delay));
        var t = System.RentDelayedCall();
        t.Bind(delay, callback);
        t.RealTime = realTime;
        return t;
    }

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    /// <summary>Completes the tweens whose target is <paramref name="target"/>, with callbacks; returns how many.</summary>
    public static int Complete(object target) => System.Complete(target);

    public static void KillAll(bool complete = false) => System.KillAll(complete);

    public static bool IsTweening(object target) => System.IsTweening(target);

    /// <summary>Top-level tweens playing now (for tests and the debugger).</summary>
    public static int PlayingCount => System.PlayingCount;

    private static void Check(Delegate getter, Delegate setter, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration, nameof(duration));
    }

    internal static void CheckDuration(float seconds, string name)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be finite, 0 or more.");
    }

    internal static TweenSystem CurrentSystem => System;
}
