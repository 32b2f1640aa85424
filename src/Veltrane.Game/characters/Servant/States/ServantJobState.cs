using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Character.Servant;

/// <summary>
/// The servant takes the head task off its queue and asks the station: refused (with a hint),
/// done at once, or worked for the station's waiting time. The station's effect happens once,
/// in its OnStart.
/// </summary>
public sealed class ServantJobState : FsmState<ServantEntity>
{
    private IInteractable? task;
    private TaskQueue? taskQueue;
    private float produceTime;

    public IInteractable? Task => task;
    public float ProduceTime => produceTime;

    /// <summary>What the station answered the last time this servant asked it.</summary>
    public InteractResult? LastAnswer { get; private set; }

    protected override void OnInit(IFsm<ServantEntity> fsm)
    {
        base.OnInit(fsm);
        taskQueue = TaskQueue.GetInstance(fsm.Owner.GetRole());
    }

    protected override void OnEnter(IFsm<ServantEntity> fsm)
    {
        base.OnEnter(fsm);
        var servant = fsm.Owner;
        produceTime = 0;
        var queue = ServantFsm.Queue(ref taskQueue, fsm);
        task = queue?.Current;
        if (task is null || queue is null)
        {
            queue?.UpdateMarkers();
            ChangeState<ServantIdleState>(fsm);
            return;
        }
        if (task.IsInValid())
        {
            // Reading the head has already dropped it; removing the head now would take the next
            // valid task with it.
            task = null;
            queue.UpdateMarkers();
            servant.OnJobFailed();
            ChangeState<ServantIdleState>(fsm);
            return;
        }
        queue.Remove();
        var result = task.CanStart(servant);
        LastAnswer = result;
        if (!result.Result)
        {
            if (result.HintType != HintType.None)
                GameEntry.Event.Fire(this, HintTriggerEventArgs.Create(result.ServantRole, result.HintType));
            servant.OnJobFailed();
            ChangeState<ServantIdleState>(fsm);
            return;
        }
        var waitingTime = task.GetWaitingTime();
        if (waitingTime > 0)
        {
            servant.DoJob(waitingTime, task.CanStart(servant).JobType);
            task.PrepareStarting(servant);
            return;
        }
        task.PrepareStarting(servant);
        task.OnStart(servant);
        servant.AfterJobbing();
        ChangeState<ServantIdleState>(fsm);
    }

    protected override void OnUpdate(IFsm<ServantEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (ServantFsm.IsSet(fsm, ServantEntity.ResetData))
        {
            fsm.RemoveData(ServantEntity.LevelFinishedData);
            fsm.RemoveData(ServantEntity.ResetData);
            ChangeState<ServantIdleState>(fsm);
            return;
        }
        if (ServantFsm.IsSet(fsm, ServantEntity.LevelFinishedData)) return;
        if (ServantFsm.IsSet(fsm, ServantEntity.StopJobData))
        {
            fsm.RemoveData(ServantEntity.StopJobData);
            ChangeState<ServantIdleState>(fsm);
            return;
        }
        produceTime += elapseSeconds;
        if (task is null || produceTime <= task.GetWaitingTime()) return;
        var servant = fsm.Owner;
        task.OnStart(servant);
        servant.FinishedJob();
        servant.AfterJobbing();
        ChangeState<ServantIdleState>(fsm);
    }

    public override void Clear()
    {
        task = null;
        taskQueue = null;
        produceTime = 0;
        LastAnswer = null;
    }
}
