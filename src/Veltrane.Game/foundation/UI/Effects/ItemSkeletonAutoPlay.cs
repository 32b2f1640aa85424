/*
 * Steps a UI skeleton through animNames on track 0, each Complete event starting the next entry
 * while the component is enabled. The delayed Play works through the object's own life cycle: it
 * hides the object, and the timed call shows it again, so that OnEnable restarts the list. That
 * restart needs isEnablePlay to be set. At most one delayed call is kept, in activeTween.
 */
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Engine.Tweening;

namespace Veltrane.UI;

/// <summary>Plays a list of animations of a UI skeleton one after another; the last one loops.</summary>
public sealed class ItemSkeletonAutoPlay : MonoBehaviour
{
    public SkeletonGraphic? graphic;
    public bool isEnablePlay;
    public string[]? animNames;
    public int animIndex;
    private readonly TweenSlot activeTween = new();
    private SkeletonAnimationState? subscribed;

    public bool isEndAnim => animNames is not null && animIndex == animNames.Length - 1;

    protected override void OnEnable()
    {
        subscribed = graphic?.AnimationState;
        if (subscribed is not null) subscribed.Complete += OnComplete;
        if (isEnablePlay) Play();
    }

    protected override void OnDisable()
    {
        if (subscribed is not null) subscribed.Complete -= OnComplete;
        subscribed = null;
        CompletePending();
    }

    public void Play()
    {
        var state = graphic?.AnimationState;
        if (state is null || animNames is not { Length: > 0 } names) return;
        animIndex = 0;
        state.SetAnimation(0, names[0], names.Length == 1);
    }

    /// <summary>Hides the object and shows it again after <paramref name="delayTime"/> real seconds, which plays it from the start.</summary>
    public void Play(float delayTime)
    {
        CompletePending();
        GameObject.SetActive(false);
        var go = GameObject;
        var call = Tweens.DelayedCall(delayTime, () => go.SetActive(true), realTime: true);
        // Kept only after the object is hidden: deactivating it runs OnDisable, whose
        // CompletePending would finish a call already in the slot.
        activeTween.Keep(call);
    }

    private void CompletePending()
    {
        activeTween.Take()?.Complete();
    }

    private void OnComplete(TrackEntry entry)
    {
        animIndex++;
        var state = graphic?.AnimationState;
        // Completions of the looping last entry can push animIndex past the end, where nothing
        // more is started.
        if (state is null || animNames is not { } names || animIndex >= names.Length) return;
        state.SetAnimation(0, names[animIndex], animIndex == names.Length - 1);
    }
}
