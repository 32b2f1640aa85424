/*
 * Runs a line of guests at a side table where a servant does a timed job. GuestLineStation keeps
 * the line and the current guest; a tap queues the station, CanStart needs the current guest's
 * order to have its bubble, and OnStart finishes that order. OnMoveOut passes the place on when a
 * guest leaves. The lock is worked out from the map's prop at start and at each level start.
 */
using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>
/// A side table where a guest waits for a service that a servant performs there (taxi, water
/// pot): a line of guests like a desk's, tapped directly, with a working time and a prop lock.
/// </summary>
public sealed class ServiceStation : GuestLineStation
{
    public OrderType orderType = OrderType.Service;
    public PropType propType;
    public JobType jobType;
    public PersonalSpace? personalSpace;

    private bool isUnLock;

    public bool IsUnLock => isUnLock;

    protected override void OnStartHook()
    {
        base.OnStartHook();
        CheckUnLock();
    }

    protected override void OnEnableHook()
    {
        base.OnEnableHook();
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
    }

    protected override void OnDisableHook()
    {
        base.OnDisableHook();
    }

    /// <summary>Locked on a map without the station's prop.</summary>
    public void CheckUnLock()
    {
        isUnLock = IsPropUnlocked(CurrentMapProp(propType), whenNoRow: false);
        ShowLocked(!isUnLock);
    }

    protected override void OnJoinedBehind(GuestEntity guest, GuestQueue queue)
    {
        // AskChecking calls this only while someone is current, so the state read is that guest's,
        // not the newcomer's. The newcomer is told it is servable, but currentGuest stays as it
        // is.
        if (currentGuest?.CurrentOrder is { State: OrderState.COMPLETE or OrderState.EXPIRED }) guest.ChangedServable();
    }

    public void OnMoveOut(GuestEntity guest)
    {
        var queue = Queue();
        if (!queue.Contains(guest)) return;
        if (currentGuest is null || currentGuest.Id == guest.Id)
        {
            // The next guest is looked up while the leaving one is still in line, so removal comes
            // last: with A then B waiting and A leaving, B becomes current before A is removed.
            currentGuest = queue.GetNext(guest);
            if (currentGuest is null)
            {
                queue.Remove(guest);
                return;
            }
        }
        // Also reached when a guest other than the current one leaves; the current guest is then
        // checked again.
        if (currentGuest.CanChangedServable())
        {
            currentGuest.SetDestination(GuestCheckPoint, false);
            currentGuest.ChangedServable();
        }
        queue.Remove(guest);
    }

    public bool GuestContainsQueue(GuestEntity guest) => Queue().Contains(guest);

    public Vector3 GetMarkerPos() => GetMarkerPosition();

    public override void OnSelected()
    {
        if (IsLevelStarted && isUnLock) TaskQueue.GetInstance(servantRole)?.Enqueue(this);
    }

    public override InteractResult CanStart(ServantEntity servant) => new()
    {
        Result = currentGuest?.CurrentOrder?.timerBubble is not null,
        HintType = hintType,
        ServantRole = servant.GetRole(),
        JobType = jobType,
    };

    public override float GetWaitingTime() => HandleTimeOf(CurrentMapProp(propType));

    public override Vector3 GetInteractablePosition(ServantEntity servant) => ClosestPoint(personalSpace, servant);

    public override void OnStart(ServantEntity servant)
    {
        if (currentGuest?.CurrentOrder is not { } order || order.IsFinished) return;
        order.State = OrderState.IN_SERVICE;
        // Only an order of the station's own type is finished here.
        if (order.OrderType == orderType) currentGuest.FinishedOrder();
    }

    private void OnLevelStart(LevelStartEventArgs e) => CheckUnLock();
}
