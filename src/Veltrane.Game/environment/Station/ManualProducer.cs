using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>Hands an item to a servant with a free hand, after the prop's working time when it has one (cloakroom, cleaning room, shelves).</summary>
public sealed class ManualProducer : Interactable
{
    public PropType propType;
    public ItemType result;
    public PersonalSpace? personalSpace;
    public bool needOperateTime;
    public Action? onStartJob;
    public Action? onDone;

    private DRPropConfig? propConfig;
    private bool isUnlock;

    public bool IsUnlock => isUnlock;

    protected override void OnStartHook()
    {
        base.OnStartHook();
        CheckUnlock();
    }

    protected override void OnEnableHook()
    {
        base.OnEnableHook();
        GameEntry.Event.Subscribe(LevelStartEventArgs.EventId, OnLevelStart);
    }

    protected override void OnDisableHook()
    {
        base.OnDisableHook();
        Unsubscribe(LevelStartEventArgs.EventId, OnLevelStart);
    }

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

    public override Vector3 GetInteractablePosition(ServantEntity servant) => ClosestPoint(personalSpace, servant);

    private void CheckUnlock()
    {
        propConfig = CurrentMapProp(propType);
        isUnlock = IsPropUnlocked(propConfig, whenNoRow: true);
        ShowLocked(!isUnlock);
    }

    private void OnLevelStart(object? sender, GameEventArgs e) => CheckUnlock();
}
