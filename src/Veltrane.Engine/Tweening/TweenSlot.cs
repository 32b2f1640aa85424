namespace Veltrane.Engine.Tweening;

/// <summary>
/// The one tween an owner keeps to stop or finish later. The slot forgets the tween when it dies:
/// tweens are pooled, so a reference kept past its death could stop somebody else's tween.
/// </summary>
public sealed class TweenSlot
{
    /// <summary>The kept tween while it lives; null once it died, was taken or none was kept.</summary>
    public Tween? Current { get; private set; }

    /// <summary>
    /// Keeps <paramref name="tween"/> in place of what the slot held (which goes on running). The slot
    /// replaces the tween's kill callback, so give it the tween after its other settings.
    /// </summary>
    public T Keep<T>(T tween) where T : Tween
    {
        Current = tween;
        tween.KillCallback = null;
        tween.Keeper = this;
        return tween;
    }

    internal void Forget(Tween tween)
    {
        if (ReferenceEquals(Current, tween)) Current = null;
    }

    /// <summary>Stops the kept tween (with <paramref name="complete"/>, first jumping to its end); it is forgotten as it dies.</summary>
    public void Kill(bool complete = false) => Current?.Kill(complete);

    /// <summary>Finishes the kept tween at once, with its callbacks unless told not to.</summary>
    public void Complete(bool withCallbacks = true) => Current?.Complete(withCallbacks);

    /// <summary>Hands the kept tween over and forgets it; its death no longer touches the slot.</summary>
    public Tween? Take()
    {
        var tween = Current;
        Current = null;
        return tween;
    }
}
