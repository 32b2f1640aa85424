using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Environment;

/// <summary>Turns an item a servant carries into another (raw material into cloth).</summary>
public sealed class ExchangeStation : Interactable
{
    public const string TAG = "ExchangeStation";

    public PropType propType;
    public ItemType input;
    public ItemType result;
    public HintType needHintType;
    public bool needOperateTime;
    public PersonalSpace? personalSpace;

    private DRPropConfig? propConfig;
    private bool isUnlock;

    public bool IsUnlock => isUnlock;

    protected override void OnStartHook()
    {
        base.OnStartHook();
        InitData();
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

    /// <summary>The station needs its prop row: without one it is a data error and the station stays locked.</summary>
    public void InitData()
    {
        GameObject.SetActive(true);
        propConfig = CurrentMapProp(propType);
        if (propConfig is null)
            VeltraneLogger.LogError(TAG, $"No prop row for {propType} on this map; the exchange station '{GameObject.Name}' stays locked.");
        isUnlock = IsPropUnlocked(propConfig, whenNoRow: false);
        ShowLocked(!isUnlock);
    }

    public override void OnSelected()
    {
        if (IsLevelStarted && isUnlock) TaskQueue.GetInstance(servantRole)?.Enqueue(this);
    }

    public override InteractResult CanStart(ServantEntity servant) => new()
    {
        Result = servant.LeftHandItem == input || servant.RightHandItem == input,
        HintType = needHintType,
        ServantRole = servant.GetRole(),
        JobType = InteractResult.JobOf(result),
    };

    public override float GetWaitingTime() => needOperateTime ? HandleTimeOf(propConfig) : 0f;

    public override void OnStart(ServantEntity servant)
    {
        if (result == ItemType.None) return;
        servant.UseItem(input);
        servant.ProduceItem(result);
    }

    public override Vector3 GetInteractablePosition(ServantEntity servant) => ClosestPoint(personalSpace, servant);

    private void OnLevelStart(object? sender, GameEventArgs e) => InitData();
}
