/*
 * Steps a skeleton through animNames on track 0. Play starts the first entry, and each Complete
 * event of the animation state advances animIndex and starts the next one. The handler is attached
 * on enable and detached on disable, so the list moves on only while the component is enabled.
 */
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;

namespace Veltrane.UI;

/// <summary>Plays a list of animations of a scene skeleton one after another; the last loops when <see cref="isLoop"/> is set.</summary>
public sealed class ItemSkeletonAnimAutoPlay : MonoBehaviour
{
    public SkeletonAnimation? animation;
    public bool isEnablePlay;
    public bool isLoop = true;
    public string[]? animNames;
    public int animIndex;
    private SkeletonAnimationState? subscribed;

    public bool isEndAnim => animNames is not null && animIndex == animNames.Length - 1;

    protected override void OnEnable()
    {
        // Kept so that OnDisable detaches from this same state, even if the animation field has
        // been reassigned since.
        subscribed = animation?.AnimationState;
        if (subscribed is not null) subscribed.Complete += OnComplete;
        if (isEnablePlay) Play();
    }

    protected override void OnDisable()
    {
        if (subscribed is not null) subscribed.Complete -= OnComplete;
        subscribed = null;
    }

    public void Play()
    {
        var state = animation?.AnimationState;
        if (state is null || animNames is not { Length: > 0 } names) return;
        animIndex = 0;
        state.SetAnimation(0, names[0], names.Length == 1 && isLoop);
    }

    private void OnComplete(TrackEntry entry)
    {
        // With two names, the first completion gives 1 and starts the last; the next gives 2,
        // which starts nothing.
        animIndex++;
        var state = animation?.AnimationState;
        if (state is null || animNames is not { } names || animIndex >= names.Length) return;
        state.SetAnimation(0, names[animIndex], animIndex == names.Length - 1 && isLoop);
    }
}
