/*
 * Decides at each update whether to leave for the Move state: a MoveTo request comes first, then
 * the head of the role's queue, unless the servant is busy with its failed-job reaction.
 */
using Veltrane.Definition;
using Veltrane.Framework;

namespace Veltrane.Character.Servant;

/// <summary>The servant waits for a walk or for the head of its role's task queue.</summary>
public sealed class ServantIdleState : FsmState<ServantEntity>
{
    private TaskQueue? taskQueue;

    protected override void OnInit(IFsm<ServantEntity> fsm)
    {
        base.OnInit(fsm);
        taskQueue = TaskQueue.GetInstance(fsm.Owner.GetRole());
    }

    protected override void OnUpdate(IFsm<ServantEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (ServantFsm.IsSet(fsm, ServantEntity.MoveData))
        {
            // Used up here, or the servant would set off again on its return to Idle.
            fsm.RemoveData(ServantEntity.MoveData);
            ChangeState<ServantMoveState>(fsm);
            return;
        }
        var queue = ServantFsm.Queue(ref taskQueue, fsm);
        if (queue is { IsEmpty: false } && queue.Current is not null && !fsm.Owner.IsBusy) ChangeState<ServantMoveState>(fsm);
    }

    /// <summary>
    /// The pooled state may next serve the other role, which has another queue.
    /// </summary>
    public override void Clear() => taskQueue = null;
}
