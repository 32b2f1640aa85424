namespace Veltrane.Engine.Tweening;

/// <summary>
/// Calls an action once its time is over (a delayed call, or a callback placed in a sequence).
/// The action counts as a complete callback: <c>Complete()</c> runs it at once, <c>Complete(false)</c>
/// and <c>Kill()</c> drop it.
/// </summary>
public sealed class DelayedCallTween : Tween
{
    private Action? _call;

    internal DelayedCallTween() { }

    internal void Bind(float delay, Action? call)
    {
        Duration = delay;
        _call = call;
    }

    internal override void Startup() { }

    internal override void ApplyAt(float head) { }

    internal override void OnCompleted() => _call?.Invoke();

    internal override void Reset()
    {
        base.Reset();
        _call = null;
    }
}
