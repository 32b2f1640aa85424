/*
 * Takes one configured item from a servant: a tap on the unlocked station queues the job, CanStart
 * requires the servant to have the item, and OnStart uses it up before invoking onDone.
 */
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>Takes an item from a servant and tells the scene (feeding a fire, for example).</summary>
public sealed class ItemConsumer : ItemStation
{
    public ItemType itemType;
    public Action? onDone;

    public override void OnSelected()
    {
        if (IsLevelStarted && isUnlock) TaskQueue.GetInstance(servantRole)?.Enqueue(this);
    }

    public override InteractResult CanStart(ServantEntity servant) => new()
    {
        Result = servant.HasItem(itemType),
        HintType = InteractResult.HintOf(itemType),
        ServantRole = servant.GetRole(),
        JobType = JobType.None,
    };

    public override void OnStart(ServantEntity servant)
    {
        // With no item set, nothing is taken and onDone stays silent.
        if (itemType == ItemType.None) return;
        servant.UseItem(itemType);
        onDone?.Invoke();
    }
}
