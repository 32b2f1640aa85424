/*
 * Swaps one item in a servant's hands for another: a tap queues the station, CanStart checks that
 * a hand holds the input, and OnStart uses it up and produces the result. The lock state and the
 * prop row come from ItemStation, which runs InitData at start and again at each level start.
 */
using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Environment;

/// <summary>Turns an item a servant carries into another (raw material into cloth).</summary>
public sealed class ExchangeStation : ItemStation
{
    public const string TAG = "ExchangeStation";

    public ItemType input;
    public ItemType result;
    public HintType needHintType;
    public bool needOperateTime;


    /// <summary>The station needs its prop row: without one it is a data error and the station stays locked.</summary>
    protected override bool UnlockedWithoutRow => false;

    public override void InitData()
    {
        GameObject.SetActive(true);
        base.InitData();
        if (propConfig is null)
            VeltraneLogger.LogError(TAG, $"No prop row for {propType} on this map; the exchange station '{GameObject.Name}' stays locked.");
    }

    public override void OnSelected()
    {
        if (IsLevelStarted && isUnlock) TaskQueue.GetInstance(servantRole)?.Enqueue(this);
    }

    /// <summary>
    /// The hint is filled in whether or not the input is held; Result alone tells the two cases
    /// apart.
    /// </summary>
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
        // With no result set the job ends here, before the input is used up.
        if (result == ItemType.None) return;
        servant.UseItem(input);
        servant.ProduceItem(result);
    }
}
