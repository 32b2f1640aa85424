/*
 * Keeps a guest in the kerb's queue after its booking, with two independent checks running beside
 * the queueing. A timer started on entry reports the guest as leaving, whether or not it has
 * reached the kerb, and the level result is watched for a return to LevelStarting. Nothing here
 * ends the wait when the car comes; the only state change is the one to GuestLeavedState.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.Character.Guest;

/// <summary>
/// The guest waits at the kerb for its taxi; the car takes it away. It counts as gone for the level
/// two seconds into the wait, and walks out when a new level starts after the last one ended.
/// </summary>
public sealed class GuestTaxiTableOut : FsmState<GuestEntity>
{
    public const float GuestLevelSeconds = 2.0f;

    private bool isChecking;
    private Vector3 lastQueuePos;
    private float guestLevelTimer;
    private bool isGuestLevel;
    /// <summary>
    /// Last result seen other than LevelStarting; while it still holds LevelStarting, no level has
    /// ended during this wait.
    /// </summary>
    private LevelResultType curLevelResultType;

    public GuestTransportController? TransportController => GuestTransportController.Instance;

    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        isChecking = false;
        guestLevelTimer = 0;
        isGuestLevel = false;
        var guest = fsm.Owner;
        if (TransportController is { } kerb) guest.SetDestination(kerb.GuestCheckPoint, false);
        guest.ClearOrder();
        curLevelResultType = LevelResultType.LevelStarting;
    }

    protected override void OnUpdate(IFsm<GuestEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        var guest = fsm.Owner;
        guestLevelTimer += elapseSeconds;
        // With frames of 0.5 s the fourth reaches 2.0, which is not above the limit, so the fifth
        // fires.
        if (guestLevelTimer > GuestLevelSeconds && !isGuestLevel)
        {
            isGuestLevel = true;
            guest.FireLeaveOnce(this);
        }
        var kerb = TransportController;
        if (!isChecking)
        {
            if (kerb?.EnqueueGuest(guest) == true) guest.ChangedServable();
            // Set even when the kerb is missing or refuses the guest, so the request is made once
            // per wait.
            isChecking = true;
            return;
        }
        var result = LevelController.Instance?.LevelResultType ?? LevelResultType.LevelStarting;
        if (result != LevelResultType.LevelStarting) curLevelResultType = result;
        else if (curLevelResultType != LevelResultType.LevelStarting)
        {
            // Reached when an ended result was remembered and the level reads LevelStarting again;
            // a missing LevelController reads as LevelStarting too.
            ChangeState<GuestLeavedState>(fsm);
            return;
        }
        if (kerb is null || kerb.ArrivedCheckPoint(guest)) return;
        if (kerb.GetQueuePosition(guest) is { } seat) GuestBaseFsmState.WalkTo(guest, seat, ref lastQueuePos);
    }
}
