using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Engine.Physics2D;

namespace Veltrane.Environment;

/// <summary>
/// A room or hall with a trigger area: guests walking in or out are told. The scene object's tag
/// names it ("CheckInHall", "CheckOutHall", "CheckHall" or a room's own name).
/// </summary>
public abstract class RoomBase : Entity, ITriggerListener2D
{
    // Only shown guests count: a servant's collider has no guest and passes through unseen.
    protected static GuestEntity? GuestOf(Collider2D other) =>
        other.GetComponentInParent<GuestEntity>() is { Available: true } guest ? guest : null;

    // Any guest, VIP guests too: a VIP is told the rooms on its way as well (its check point).
    protected static Guest? AnyGuestOf(Collider2D other) =>
        other.GetComponentInParent<Guest>() is { Available: true } guest ? guest : null;

    public virtual void OnTriggerEnter2D(Collider2D other) => AnyGuestOf(other)?.EnterRoom(this);

    public virtual void OnTriggerExit2D(Collider2D other) => AnyGuestOf(other)?.ExitRoom(this);
}
