/*
 * Moves a taxi in straight lines between points, running a callback shortly after each stop.
 * OnShow heads for the pick-up point, OnArrivedPickUp takes a guest and calls MoveToExit, and the
 * callback at the exit hides the car. SetDestination starts each leg by storing the point and
 * callback, which OnUpdate then works through frame by frame. The points and the guest come from
 * GuestTransportController.
 */
using System.Numerics;
using Veltrane.Character;
using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>
/// A taxi: drives along the street to the pick-up point, takes the kerb's current guest 0.1 s after
/// stopping, then drives off and disappears. Cars keep the road, not the shop's walking mesh.
/// </summary>
public sealed class TaxiCarEntity : PersonWalker
{
    public const float ActDelay = 0.1f;

    private Action? arrivedAction;
    private float arrivedTimer = -1f;
    private Vector3 destination;
    private bool driving;
    private int currentGuestEntityId;

    public TaxiCarEntityData? Data { get; private set; }

    /// <summary>The guest the car took, or 0.</summary>
    public int TakenGuestId => currentGuestEntityId;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as TaxiCarEntityData;
        currentGuestEntityId = 0;
        SetSpeed(Data?.speed ?? 5f);
        MoveToArrived();
    }

    public override void ResetState()
    {
    }

    public int gett() => 1;

    public void MoveToArrived()
    {
        // Without a kerb no leg is started, so the car stays where it is.
        if (GuestTransportController.Instance is not { } kerb) return;
        SetDestination(kerb.ArrivedPoint.Position, OnArrivedPickUp);
    }

    public void MoveToExit()
    {
        if (GuestTransportController.Instance is not { } kerb) return;
        SetDestination(kerb.ExitPoint.Position, () => GameEntry.Entity.OnHideEntity(Id));
    }

    public void SetDestination(Vector3 point, Action? action)
    {
        if (Data is not null) Data.destination = point;
        destination = point;
        NextPosition = point;
        IsArrived = false;
        driving = true;
        arrivedAction = action;
        // Below zero means no stop is being timed; arrival sets it to 0 and OnUpdate counts up
        // from there.
        arrivedTimer = -1f;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (driving)
        {
            var p = Transform.Position;
            var to = destination - p;
            var step = Speed * elapseSeconds;
            // Landing exactly on the point prevents overshoot: at speed 5 and 0.02 s the step is
            // 0.1, so a car 0.08 away snaps to it. It also keeps a zero vector out of Normalize.
            if (to.Length() <= step)
            {
                Transform.Position = destination;
                driving = false;
                IsArrived = true;
                arrivedTimer = 0f;
            }
            else Transform.Position = p + Vector3.Normalize(to) * step;
            // The car faces the way it drives.
            if (MathF.Abs(to.X) > 1e-3f)
            {
                // Taking the absolute scale first keeps the sign from flipping back each frame; a
                // nearly vertical move leaves the facing alone.
                var s = Transform.LocalScale;
                Transform.LocalScale = new Vector3(MathF.Abs(s.X) * (to.X < 0 ? -1 : 1), s.Y, s.Z);
            }
        }
        else if (arrivedTimer >= 0f)
        {
            arrivedTimer += elapseSeconds;
            if (arrivedTimer >= ActDelay)
            {
                arrivedTimer = -1f;
                var action = arrivedAction;
                // Cleared before the call, because the action may start a new leg and store its
                // own callback, which clearing afterwards would erase.
                arrivedAction = null;
                action?.Invoke();
            }
        }
    }

    private void OnArrivedPickUp()
    {
        var guest = GuestTransportController.Instance?.DequeueGuest();
        if (guest is not null)
        {
            currentGuestEntityId = guest.Id;
            // DequeueGuest has already moved the kerb on to the next guest, so the hide event for
            // this one does not advance the line again.
            GameEntry.Entity.OnHideEntity(guest.Id);
        }
        // The car leaves even when no guest was waiting.
        MoveToExit();
    }
}
