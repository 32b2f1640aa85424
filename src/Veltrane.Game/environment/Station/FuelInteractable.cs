/*
 * Spends a tank's fuel as a servant's job: a tap on an unlocked station queues it, CanStart
 * requires fuel above 0, and OnStart consumes the amount and then invokes OnDone.
 */
using Veltrane.Character.Servant;
using Veltrane.Definition;

namespace Veltrane.Environment;

/// <summary>A station that spends fuel from a tank when a servant works it (feeding the stove, for example).</summary>
public sealed class FuelInteractable : ItemStation
{
    public HintType neededHintType;
    public FuelSource fuelSource;
    public bool needOperateTime;
    public float operateTime;
    public Action? OnDone;

    public override void InitData()
    {
        GameObject.SetActive(true);
        base.InitData();
    }

    public override void OnSelected()
    {
        if (IsLevelStarted && isUnlock) TaskQueue.GetInstance(servantRole)?.Enqueue(this);
    }

    public override InteractResult CanStart(ServantEntity servant) => new()
    {
        Result = fuelSource.Source is { Value: > 0f },
        HintType = neededHintType,
        ServantRole = servant.GetRole(),
        JobType = JobType.None,
    };

    public override float GetWaitingTime()
    {
        if (!needOperateTime) return 0f;
        // A time above 0 set here wins over the prop row and is scaled by the level: 4 at a factor
        // of 0.5 waits 2.
        if (operateTime > 0f) return operateTime * (Level.LevelController.Instance?.TimeAcceleratorMutiply ?? 1f);
        return HandleTimeOf(propConfig);
    }

    public override void OnStart(ServantEntity servant)
    {
        // The amount may exceed what is left: 1 minus 3 leaves -2, and CanStart then refuses.
        fuelSource.Source?.Consume(fuelSource.Amount);
        OnDone?.Invoke();
    }
}
