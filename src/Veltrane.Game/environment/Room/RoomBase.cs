using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Engine.Physics2D;

namespace Veltrane.Environment;

/// <summary>
/// A room or hall of the map with a trigger area: guests entering or leaving it are told. Its
/// <see cref="Component.Tag"/> (the scene object's tag) names it: "CheckInHall", "CheckOutHall",
/// "CheckHall" or a room's own name.
/// </summary>
public class RoomBase : Entity, ITriggerListener2D
{
    public virtual void OnTriggerEnter2D(Collider2D other)
    {
        if (GuestOf(other) is { } guest) guest.EnterRoom(this);
    }

    public virtual void OnTriggerExit2D(Collider2D other)
    {
        if (GuestOf(other) is { } guest) guest.ExitRoom(this);
    }

    private static Guest? GuestOf(Collider2D other) =>
        other.GetComponentInParent<Guest>() is { Available: true } guest ? guest : null;
}
