using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>
/// The taxi kerb of a map scene: guests who booked a taxi line up here for a car. Only the queue
/// the waiting guests use is here; the cars come with the maps that have a kerb.
/// </summary>
public sealed class GuestTransportController : MonoBehaviour
{
    public Transform? guestCheckPoint;
    public GuestQueue? guestQueue;

    private int currentGuestId;

    public static GuestTransportController? Instance { get; private set; }

    public Vector3 GuestCheckPoint => (guestCheckPoint ?? Transform).Position;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Lines the guest up; true when it is first and walks to the kerb itself.</summary>
    public bool EnqueueGuest(GuestEntity guest)
    {
        guestQueue?.Enqueue(guest);
        if (currentGuestId != 0 && GameEntry.Entity.GetGuestEntity(currentGuestId) is not null) return false;
        currentGuestId = guest.Id;
        return true;
    }

    /// <summary>The guest is the first in line and stands at the kerb.</summary>
    public bool ArrivedCheckPoint(GuestEntity guest) => guest.Id == currentGuestId && guest.IsArrived;

    public Vector3? GetQueuePosition(GuestEntity guest) =>
        guest.Id == currentGuestId ? GuestCheckPoint : guestQueue?.GetSeat(guest);
}
