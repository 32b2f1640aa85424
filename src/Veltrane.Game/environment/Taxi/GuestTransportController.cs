using System.Numerics;
using Veltrane.Base;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>
/// The taxi kerb: guests who booked a taxi line up here, and one car comes every 3 s while cars are
/// owed and guests wait. The guest the next car takes is held by id and forgotten when its entity is
/// hidden or a level starts, so a car never takes a pooled entity that now plays another guest.
/// </summary>
public sealed class GuestTransportController : SceneSingleton<GuestTransportController>
{
    public const string TAG = "GuestTranspot";
    public const int TaxiTypeId = 1;

    public GuestTransportType guestTransportType = GuestTransportType.Taxi;
    public Transform? spawnPoint;
    public Transform? arrivedPoint;
    public Transform? exitPoint;
    public float transportSpeed = 5f;
    public GuestQueue? guestQueue;
    public Transform? guestCheckPoint;
    public Transform? guestLeavePoint;
    public float spawnTimerDuration = 3f;
    public bool isPause;

    private float spawnTimer;
    private int transportCount;
    private int currentTransportEntityId;
    private int currentGuestId;

    public GuestTransportType GuestTransportType => guestTransportType;
    public Transform SpawnPoint => spawnPoint ?? Transform;
    public Transform ArrivedPoint => arrivedPoint ?? Transform;
    public Transform ExitPoint => exitPoint ?? Transform;
    public Vector3 GuestCheckPoint => (guestCheckPoint ?? Transform).Position;
    public Vector3 GuestLeavePoint => (guestLeavePoint ?? Transform).Position;

    public GuestEntity? CurrentGuest => currentGuestId == 0 ? null : GameEntry.Entity.GetGuestEntity(currentGuestId);
    public int TransportCount => transportCount;
    public float SpawnTimer => spawnTimer;
    public int CarsSent => currentTransportEntityId;

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStarted);
        Subscriptions.Subscribe<HideEntityCompleteEventArgs>(OnHideEntityComplete);
    }

    /// <summary>The guest joins the kerb; true when it is the one the next car takes.</summary>
    public bool EnqueueGuest(GuestEntity guest)
    {
        transportCount++;
        guestQueue?.Enqueue(guest);
        if (CurrentGuest is null)
        {
            currentGuestId = guest.Id;
            return true;
        }
        if (guestQueue is not null) guest.SetDestination(guestQueue.GetAvailableSeat(), false);
        return false;
    }

    /// <summary>Hands the current guest to a car; the next in line walks up to the kerb.</summary>
    public GuestEntity? DequeueGuest()
    {
        var current = CurrentGuest;
        if (current is null || guestQueue is null || guestQueue.IsEmpty) return null;
        var next = guestQueue.GetNext(current);
        currentGuestId = next?.Id ?? 0;
        next?.SetDestination(GuestCheckPoint, false);
        guestQueue.Remove(current);
        return current;
    }

    public bool ArrivedCheckPoint(GuestEntity guest) => Vector3.Distance(guest.Transform.Position, GuestCheckPoint) < 0.1f;

    /// <summary>The kerb seat of a waiting guest; the head of the line stands at the check point.</summary>
    public Vector3? GetQueuePosition(GuestEntity guest) =>
        guest.Id == currentGuestId ? GuestCheckPoint : guestQueue?.GetSeat(guest);

    public void ClearTransportQueue()
    {
        if (guestQueue is { IsEmpty: false }) return;
        spawnTimer = 0;
        transportCount = 0;
        currentTransportEntityId = 0;
    }

    public void SpawnTransportEntity()
    {
        var id = Constant.EntityId.TransportEntityId + currentTransportEntityId + 1;
        currentTransportEntityId++;
        if (guestTransportType == GuestTransportType.Taxi)
        {
            var data = new TaxiCarEntityData(id, TaxiTypeId)
            {
                Position = SpawnPoint.Position,
                speed = transportSpeed,
                destination = ArrivedPoint.Position,
            };
            GameEntry.Entity.ShowTaxiCarEntity(data);
        }
        transportCount--;
    }

    protected override void Update()
    {
        if (guestQueue is null || guestQueue.IsEmpty || transportCount <= 0 || isPause) return;
        spawnTimer += Time.DeltaTime;
        if (spawnTimer < spawnTimerDuration) return;
        spawnTimer = 0;
        SpawnTransportEntity();
    }

    private void OnLevelStarted(LevelStartEventArgs e)
    {
        ClearTransportQueue();
        // The kerb queue empties itself on this level start; guests still waiting are no longer owed a car by name.
        currentGuestId = 0;
    }

    private void OnHideEntityComplete(HideEntityCompleteEventArgs e)
    {
        var hidden = e.EntityId;
        if (hidden != currentGuestId || guestQueue is null) return;
        // The guest left the kerb some other way: the next in line takes its place.
        var next = NextAfter(hidden);
        currentGuestId = next?.Id ?? 0;
        next?.SetDestination(GuestCheckPoint, false);
    }

    private GuestEntity? NextAfter(int id)
    {
        if (guestQueue is null) return null;
        var found = false;
        foreach (var guestId in guestQueue.Ids)
        {
            if (found && GameEntry.Entity.GetGuestEntity(guestId) is { } next) return next;
            if (guestId == id) found = true;
        }
        return null;
    }
}
