/*
 * Loops a skeleton animation on request and returns it to idle when a level succeeds, fails or is
 * interrupted.
 */
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>A decoration whose animation the scene turns on and every level's end turns off.</summary>
public sealed class ShoesBox : SubscriberBehaviour
{
    private SkeletonAnimation? animator;

    protected override void OnEnable()
    {
        // Without a skeleton component this stays null, and On and Off do nothing.
        animator = GetComponent<SkeletonAnimation>();
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelOver);
        Subscriptions.Subscribe<LevelFailedEventArgs>(OnLevelOver);
        Subscriptions.Subscribe<LevelInteruptedEventArgs>(OnLevelOver);
    }

    public void On() => animator?.AnimationState?.SetAnimation(0, "on", true);

    /// <summary>
    /// Uses the same track 0 as On, so idle replaces the loop.
    /// </summary>
    public void Off() => animator?.AnimationState?.SetAnimation(0, "idle", false);

    private void OnLevelOver(GameEventArgs e) => Off();
}
