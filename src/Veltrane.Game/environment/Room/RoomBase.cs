using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Engine.Physics2D;

namespace Veltrane.Environment;

/// <summary>A trigger zone that tells guests walking in and out which room or hall they are in.</summary>
public abstract class RoomBase : MonoBehaviour, ITriggerListener2D
{
    /// <summary>The zone's area name ("CheckInHall", "CheckOutHall", "CheckHall" or another).</summary>
    public new string Tag = "";

    // Only guests count: a servant's collider has no guest and passes through unseen.
    protected static GuestEntity? GuestOf(Collider2D other) => other.GetComponentInParent<GuestEntity>();

    public virtual void OnTriggerEnter2D(Collider2D other) => GuestOf(other)?.EnterRoom(this);

    public virtual void OnTriggerExit2D(Collider2D other) => GuestOf(other)?.ExitRoom(this);
}
