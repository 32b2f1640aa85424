using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;

namespace Veltrane.Environment;

/// <summary>
/// A reception desk: a line of guests, one current guest at the check point, and the hostess
/// serving that guest's check-in (which opens the room choice) or check-out. Taps go through the
/// dual desk, so the hostess never has more than one desk job queued.
/// </summary>
public sealed class ReceptionDesk : GuestLineStation
{
    public const string DualDeskTag = "DualReceptionDesk";

    public Transform? leavePoint;
    public PersonalSpace? personalSpace;

    private WayPoint? wayPoint;

    public int QueueSize => guestQueue?.Count ?? 0;
    public Vector3 GuestLeavePoint => (leavePoint ?? Transform).Position;

    protected override void OnStartHook()
    {
        base.OnStartHook();
        wayPoint = GetComponent<WayPoint>();
    }

    // ---- the line ------------------------------------------------------------------------------

    protected override void OnJoinedBehind(GuestEntity guest, GuestQueue queue)
    {
        if (queue.GetPrevious(guest) is not { } ahead || !ahead.IsOrderServiceFinished()) return;
        currentGuest = guest;
        guest.ChangedServable();
    }

    public void OnMoveOut(GuestEntity guest)
    {
        var queue = Queue();
        if (currentGuest is null || currentGuest.Id == guest.Id) currentGuest = queue.GetNext(guest);
        queue.Remove(guest);
    }

    /// <summary>Where the guest should stand; zero while the guest ahead has finished here (stay put).</summary>
    public override Vector3 GetServicePosition(GuestEntity guest)
    {
        var queue = Queue();
        if (queue.GetPrevious(guest) is { } ahead && ahead.IsOrderServiceFinished()) return Vector3.Zero;
        return queue.GetSeat(guest) ?? GuestCheckPoint;
    }

    public bool IsOverQueueLimit(int limit) => QueueSize >= limit;

    /// <summary>The player picked <paramref name="room"/> for the current guest: colour, reward, check-in done.</summary>
    public void CheckedIn(DressingRoom room, Vector3 position)
    {
        var guest = currentGuest;
        room.CurrentGuest = guest;
        if (guest is null) return;
        if (guest.CurrentOrder is CheckOrder check)
        {
            if (check.DressingRoomType == room.DressingRoomType) check.MatchedColor();
            check.RewardConfig = room.GetReward();
        }
        guest.selectedDressingRoom = room;
        guest.FinishedOrder();
        guest.SetDestination(position, false);
    }

    // ---- the job -------------------------------------------------------------------------------

    public override void OnSelected()
    {
        if (!IsLevelStarted) return;
        WayPoint.Get<DualReceptionDesk>(DualDeskTag)?.EnqueueSubTask(this);
    }

    public override InteractResult CanStart(ServantEntity servant)
    {
        var result = new InteractResult { Result = true, ServantRole = ServantRole.Hostess };
        if (currentGuest?.CurrentOrder is { OrderType: OrderType.CheckIn })
        {
            result.Result = DressingRoom.HasUsableDressingRoom();
            result.HintType = HintType.NoRoom;
        }
        return result;
    }

    public override void OnStart(ServantEntity servant)
    {
        if (currentGuest?.CurrentOrder is not { } order || order.IsFinished || order.timerBubble is null) return;
        if (servant.GetComponentInChildren<ServantView>() is { } view) view.SetFace(servant.Transform.Position.X < currentGuest.Transform.Position.X);
        order.State = OrderState.IN_SERVICE;
        if (order.OrderType == OrderType.CheckIn)
            GameEntry.Event.FireNow(this, RoomSelectingEventArgs.Create(currentGuest));
        else if (order.OrderType == OrderType.CheckOut)
            currentGuest.FinishedOrder();
    }

    public override Vector3 GetInteractablePosition(ServantEntity servant) => ClosestPoint(personalSpace, servant);

    // The dual desk carries the marker.
    public override bool NeedMarker() => false;
}
