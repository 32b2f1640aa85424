using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>Hands an item to a servant with a free hand, after the prop's working time when it has one (cloakroom, cleaning room, shelves).</summary>
public sealed class ManualProducer : ItemStation
{
    public ItemType result;
    public bool needOperateTime;
    public Action? onStartJob;
    public Action? onDone;

    public override void OnSelected()
    {
        if (!IsLevelStarted || !isUnlock) return;
        TaskQueue.GetInstance(servantRole)?.Enqueue(this);
        // Reported whether or not the queue took the tap.
        if (propType == PropType.Cloakroom) GameEntry.Analysis.OnPlayerBehaviorEvent("Click_Cloakroom");
        else if (propType == PropType.Clean) GameEntry.Analysis.OnPlayerBehaviorEvent("Click_CleanRoom");
    }

    public override InteractResult CanStart(ServantEntity servant) => new()
    {
        Result = servant.HasFreeHand(),
        HintType = HintType.NoHands,
        ServantRole = servant.GetRole(),
        JobType = InteractResult.JobOf(result),
    };

    public override void PrepareStarting(ServantEntity servant) => onStartJob?.Invoke();

    public override float GetWaitingTime() => needOperateTime ? HandleTimeOf(propConfig) : 0f;

    public override void OnStart(ServantEntity servant)
    {
        if (result == ItemType.None) return;
        servant.ProduceItem(result);
        onDone?.Invoke();
    }
}
