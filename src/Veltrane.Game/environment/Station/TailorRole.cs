/*
 * Plays one looping animation at a time on track 0 of the tailor's skeleton, starting with idle.
 * While the component is enabled it listens for completed loops: a finished stretch returns to
 * idle, and a finished idle starts a countdown that may lead to sleep. The countdown's handle is
 * kept in sleepCor, which OnComplete replaces and OnDisable clears.
 */
using System.Collections;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;

namespace Veltrane.Environment;

/// <summary>The dressing table's tailor: works, stretches when the table is full, and dozes off after a long idle.</summary>
public sealed class TailorRole : MonoBehaviour
{
    public const float SleepDelay = 5f;

    public SkeletonAnimation? Animatior;
    public Coroutine? sleepCor;

    public string? CurrentAnimation => Animatior?.AnimationState?.GetCurrent(0)?.AnimationName;

    public const string SkeletonName = "Tailor";

    protected override void Awake()
    {
        // The tailor moves like the other characters, with a stretch and a nap of its own.
        var data = SkeletonDataLibrary.Current.Get(SkeletonName);
        // Added only when the data lacks a clip of that name, so running Awake again on the same
        // data makes no duplicate.
        if (data.FindAnimation("stretch") is null) data.AddAnimation(new SkeletonClip("stretch", 1.2f));
        if (data.FindAnimation("sleep") is null) data.AddAnimation(new SkeletonClip("sleep", 2.4f));
    }

    protected override void Start() => PlayIdle();

    protected override void OnEnable()
    {
        // Animatior must be assigned before this runs, or nothing is subscribed.
        if (Animatior?.AnimationState is { } state) state.Complete += OnComplete;
    }

    protected override void OnDisable()
    {
        if (Animatior?.AnimationState is { } state) state.Complete -= OnComplete;
        StopAllCoroutines();
        sleepCor = null;
    }

    public void PlayIdle() => Play("idle");

    public void PlayWork() => Play("work");

    public void PlayStretch() => Play("stretch");

    public void PlaySleep() => Play("sleep");

    private void Play(string animation) => Animatior?.AnimationState?.SetAnimation(0, animation, true);

    private void OnComplete(TrackEntry entry)
    {
        if (entry.AnimationName == "idle")
        {
            // The old countdown stops before its handle is overwritten, so one runs at a time.
            if (sleepCor is not null) StopCoroutine(sleepCor);
            sleepCor = StartCoroutine(SleepLater());
        }
        else if (entry.AnimationName == "stretch")
        {
            PlayIdle();
        }
    }

    private static readonly WaitForSeconds SleepWait = new(SleepDelay);

    private IEnumerator SleepLater()
    {
        yield return SleepWait;
        sleepCor = null;
        // Work or a stretch may have begun during the wait, and neither is interrupted.
        if (CurrentAnimation == "idle") PlaySleep();
    }
}
