using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>A decoration whose animation the scene turns on and every level's end turns off.</summary>
public sealed class ShoesBox : MonoBehaviour
{
    private SkeletonAnimation? animator;

    protected override void OnEnable()
    {
        animator = GetComponent<SkeletonAnimation>();
        var events = GameEntry.Event;
        events.Subscribe(LevelSucceededEventArgs.EventId, OnLevelOver);
        events.Subscribe(LevelFailedEventArgs.EventId, OnLevelOver);
        events.Subscribe(LevelInteruptedEventArgs.EventId, OnLevelOver);
    }

    protected override void OnDisable()
    {
        Interactable.Unsubscribe(LevelSucceededEventArgs.EventId, OnLevelOver);
        Interactable.Unsubscribe(LevelFailedEventArgs.EventId, OnLevelOver);
        Interactable.Unsubscribe(LevelInteruptedEventArgs.EventId, OnLevelOver);
    }

    public void On() => animator?.AnimationState?.SetAnimation(0, "on", true);

    public void Off() => animator?.AnimationState?.SetAnimation(0, "idle", false);

    private void OnLevelOver(object? sender, GameEventArgs e) => Off();
}
