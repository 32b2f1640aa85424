using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>Takes an item from a servant and tells the scene (feeding a fire, for example).</summary>
public sealed class ItemConsumer : Interactable
{
    public PropType propType;
    public ItemType itemType;
    public Action? onDone;
    public PersonalSpace? personalSpace;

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
        if (itemType == ItemType.None) return;
        servant.UseItem(itemType);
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
