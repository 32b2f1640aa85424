using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>
/// Holds at most one pending desk job for the hostess and forwards the job's calls to that desk.
/// </summary>
public sealed class DualReceptionDesk : Interactable
{
    // A refused check-in frees the desk for the next tap. Fixed here rather than read from the
    // scene: any other pair would keep the desk pending until the next level start.
    private const HintType FreeingHint = HintType.NoRoom;
    private const ServantRole FreeingRole = ServantRole.Hostess;

    private bool isOperated;
    private IInteractable? lastSubTask;

    public bool IsOperated => isOperated;
    public IInteractable? LastSubTask => lastSubTask;

    protected override void OnStartHook()
    {
    }

    protected override void OnEnableHook()
    {
        base.OnEnableHook();
        Subscriptions.Subscribe<RoomSelectResetEventArgs>(OnRoomSelectReset);
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
    }

    protected override void OnDisableHook()
    {
        base.OnDisableHook();
    }

    public void EnqueueSubTask(IInteractable subTask)
    {
        var queue = TaskQueue.GetInstance(ServantRole.Hostess);
        if (isOperated || lastSubTask is not null || queue is null || queue.IsFull) return;
        isOperated = true;
        lastSubTask = subTask;
        queue.Enqueue(this);
        GameEntry.Analysis.OnPlayerBehaviorEvent("Click_Reception");
    }

    public override void OnSelected()
    {
    }

    protected override void OnHintTrigger(HintTriggerEventArgs hint)
    {
        if (hint.HintType != FreeingHint || hint.ServantRole != FreeingRole) return;
        lastSubTask = null;
        isOperated = false;
    }

    public override InteractResult CanStart(ServantEntity servant) =>
        lastSubTask?.CanStart(servant) ?? new InteractResult { HintType = HintType.None, ServantRole = servant.GetRole() };

    public override Vector3 GetInteractablePosition(ServantEntity servant) =>
        lastSubTask?.GetInteractablePosition(servant) ?? Transform.Position;

    public override void OnStart(ServantEntity servant)
    {
        lastSubTask?.OnStart(servant);
        lastSubTask = null;
        isOperated = false;
    }

    private void OnRoomSelectReset(RoomSelectResetEventArgs e) => isOperated = false;

    private void OnLevelStart(LevelStartEventArgs e)
    {
        lastSubTask = null;
        isOperated = false;
    }
}
