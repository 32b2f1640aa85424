namespace Veltrane.Engine.Tweening;

/// <summary>
/// Fluent settings of every tween; each returns the tween itself with its own type, so chains such as
/// <c>Tweens.Sequence().SetLoops(-1).Append(...)</c> keep working. Settings of a tween placed in a
/// sequence are read when it is placed; its time mode and playing state follow the sequence.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the tween takes its start values and begins.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (!(delay >= 0) || float.IsInfinity(delay)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "The delay must be a finite number of seconds, 0 or more.");
        tween.DelayValue = delay;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: endless); a tween in a sequence runs endless loops once.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops must be 1 or more, or -1 for endless.");
        tween.LoopCount = count;
        tween.LoopKind = type;
        return tween;
    }

    /// <summary>Runs on unscaled time (true) so it goes on while the time scale is 0, or on scaled time (false).</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.RealTime = realTime;
        return tween;
    }

    /// <summary>The same as <see cref="SetRealTime{T}"/>: independent of the time scale when true.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween => tween.SetRealTime(isIndependentUpdate);

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.TargetObject = target;
        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>When on (the default) the tween is killed and recycled as soon as it completes.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKillOn = autoKill;
        return tween;
    }

    /// <summary>Once, when the delay is over and the start values are taken.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Every frame the tween changes its target.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>At the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>When the last loop ends (or <see cref="Tween.Complete"/> is called with callbacks).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>When the tween dies, however that happens.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
