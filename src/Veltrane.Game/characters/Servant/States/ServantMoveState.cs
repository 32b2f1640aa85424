/*
 * Walks a servant to its queue's head task, or to a place set beforehand when nothing is queued.
 * Entering picks the task and the destination; each update then checks the reset and
 * level-finished flags before arrival. On arrival a task that still holds leads to
 * ServantJobState, a stale one counts as a failed job.
 */
using Veltrane.Environment;
using Veltrane.Framework;

namespace Veltrane.Character.Servant;

/// <summary>The servant walks to the head of its queue, or to where it was sent.</summary>
public sealed class ServantMoveState : FsmState<ServantEntity>
{
    private TaskQueue? taskQueue;
    private IInteractable? task;

    public IInteractable? Task => task;

    protected override void OnInit(IFsm<ServantEntity> fsm)
    {
        base.OnInit(fsm);
        taskQueue = TaskQueue.GetInstance(fsm.Owner.GetRole());
    }

    protected override void OnEnter(IFsm<ServantEntity> fsm)
    {
        base.OnEnter(fsm);
        // Current may return a head that is already invalid and gone from the queue, so validity
        // is judged on arrival.
        task = ServantFsm.Queue(ref taskQueue, fsm)?.Current;
        // A queued task wins over a walk asked for by MoveTo.
        if (task is not null) fsm.Owner.SetDestination(task.GetInteractablePosition(fsm.Owner));
    }

    protected override void OnUpdate(IFsm<ServantEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        var servant = fsm.Owner;
        // Reset is tested first: with both flags set, the finished branch would return every frame
        // and hide it.
        if (ServantFsm.IsSet(fsm, ServantEntity.ResetData))
        {
            fsm.RemoveData(ServantEntity.LevelFinishedData);
            fsm.RemoveData(ServantEntity.ResetData);
            ChangeState<ServantIdleState>(fsm);
            return;
        }
        if (ServantFsm.IsSet(fsm, ServantEntity.LevelFinishedData))
        {
            servant.Stop();
            return;
        }
        if (!servant.IsArrived) return;
        if (task is null)
        {
            ChangeState<ServantIdleState>(fsm);
            return;
        }
        if (!task.IsInValid())
        {
            ChangeState<ServantJobState>(fsm);
            return;
        }
        // Reading Current also drops the invalid tasks still queued.
        var queue = ServantFsm.Queue(ref taskQueue, fsm);
        task = queue?.Current;
        queue?.UpdateMarkers();
        servant.OnJobFailed();
        ChangeState<ServantIdleState>(fsm);
    }

    public override void Clear()
    {
        taskQueue = null;
        task = null;
    }
}
