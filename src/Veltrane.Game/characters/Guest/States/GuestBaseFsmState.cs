using System.Numerics;
using Veltrane.Utils;
using Veltrane.Definition;
using Veltrane.Engine.Skeleton;
using Veltrane.Environment;
using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>
/// Base of the guest states that settle their outcome and then wait for an emote ("happy", "angry"
/// or "accept") to complete on the body's track 1.
/// </summary>
public abstract class GuestBaseFsmState : FsmState<GuestEntity>
{
    public const int EmoteTrack = 1;

    protected bool isStateFinished;
    protected bool isEmoteEnd;
    private SkeletonAnimationState? listened;

    public bool IsStateFinished => isStateFinished;
    public bool IsEmoteEnd => isEmoteEnd;

    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        isStateFinished = false;
        isEmoteEnd = false;
        listened = fsm.Owner.Animatior?.AnimationState;
        if (listened is not null) listened.Complete += OnEventHandler;
    }

    protected override void OnLeave(IFsm<GuestEntity> fsm, bool isShutdown)
    {
        if (listened is not null) listened.Complete -= OnEventHandler;
        listened = null;
        fsm.Owner.Animatior?.AnimationState?.ClearTrack(EmoteTrack);
        base.OnLeave(fsm, isShutdown);
    }

    /// <summary>Any emote of these names completing on track 1 counts, whoever started it.</summary>
    public virtual void OnEventHandler(TrackEntry entry)
    {
        if (entry.TrackIndex != EmoteTrack) return;
        Dispatch(entry.AnimationName);
    }

    protected void Dispatch(string animationName)
    {
        switch (animationName)
        {
            case "happy":
                OnHappy();
                break;
            case "angry":
                OnAngry();
                break;
            case "accept":
                OnAccepted();
                break;
        }
    }

    public virtual void OnHappy() => isEmoteEnd = true;

    public virtual void OnAngry() => isEmoteEnd = true;

    public virtual void OnAccepted() => isEmoteEnd = true;

    public void PlayHappy(IFsm<GuestEntity> fsm) => PlayAnimation(fsm, "happy");

    public void PlayAngry(IFsm<GuestEntity> fsm) => PlayAnimation(fsm, "angry");

    public void PlayAccept(IFsm<GuestEntity> fsm) => PlayAnimation(fsm, "accept");

    public void PlayAnimation(IFsm<GuestEntity> fsm, string animationName)
    {
        var body = fsm.Owner.Animatior;
        if (body?.AnimationState is not { } state) return;
        state.ClearTracks();
        body.Skeleton?.SetToSetupPose();
        state.SetAnimation(EmoteTrack, animationName, false);
    }

    public override void Clear() { }

    // ---- shared by the queueing states -----------------------------------------------------------

    /// <summary>"Reset" counts when present and true; it is removed as it is read.</summary>
    internal static bool TakeReset(IFsm<GuestEntity> fsm)
    {
        if (!fsm.TryGetData<bool>(GuestEntity.ResetData, out var reset) || !reset) return false;
        fsm.RemoveData(GuestEntity.ResetData);
        return true;
    }

    /// <summary>A reset sends the guest out; true when it did, and the state has nothing more to do.</summary>
    protected bool LeaveOnReset(IFsm<GuestEntity> fsm)
    {
        if (!TakeReset(fsm)) return false;
        ChangeState<GuestLeavedState>(fsm);
        return true;
    }

    /// <summary>
    /// The start of a queueing state's frame: a reset sends the guest out, and a settled state goes on to
    /// <typeparamref name="TNext"/> once its emote is over. True when the frame has nothing more to do.
    /// </summary>
    protected bool LeftOrSettled<TNext>(IFsm<GuestEntity> fsm) where TNext : FsmState<GuestEntity>
    {
        if (LeaveOnReset(fsm)) return true;
        if (!isStateFinished) return false;
        if (isEmoteEnd) ChangeState<TNext>(fsm);
        return true;
    }

    /// <summary>
    /// The desk or table a state needs, or none: a way point whose object lacks it is logged, and the
    /// guest is sent out rather than left standing in the level forever.
    /// </summary>
    internal static T? Need<T>(IFsm<GuestEntity> fsm, string tag) where T : Engine.Component
    {
        var found = WayPoint.Get<T>(tag);
        if (found is null)
            VeltraneLogger.LogError(GuestEntity.TAG, $"Way point \"{tag}\" has no {typeof(T).Name} in the scene; guest {fsm.Owner.Id} leaves.");
        return found;
    }

    /// <summary>
    /// The line a state queues at, found by its way point, with the guest sent towards its check point;
    /// without one the guest leaves.
    /// </summary>
    protected T? JoinLine<T>(IFsm<GuestEntity> fsm, string tag) where T : GuestLineStation
    {
        var line = Need<T>(fsm, tag);
        if (line is null)
        {
            ChangeState<GuestLeavedState>(fsm);
            return null;
        }
        fsm.Owner.SetDestination(line.GuestCheckPoint, false);
        return line;
    }

    /// <summary>
    /// The first half of the line step that desks and side tables share: the guest asks its line once,
    /// as soon as it has an order to be served with. True once it is in the line (from the next frame on).
    /// </summary>
    internal static bool InLine(GuestEntity guest, GuestLineStation line, ref bool isChecking)
    {
        if (isChecking) return true;
        if (guest.CurrentOrder is null) return false;
        if (line.AskChecking(guest)) guest.ChangedServable();
        isChecking = true;
        return false;
    }

    /// <summary>
    /// The second half: while its order is not servable the guest keeps its seat in the line; once it is,
    /// it walks to where the line serves it. Returns the order's state for the state to react to.
    /// </summary>
    internal static OrderState? StandInLine(GuestEntity guest, GuestLineStation line, ref Vector3 lastQueuePos)
    {
        var state = OrderStateOf(guest);
        switch (state)
        {
            case OrderState.NON_SERVABLE:
                KeepQueueSeat(guest, line, ref lastQueuePos);
                break;
            case OrderState.SERVABLE or OrderState.IN_SERVICE:
                var place = line.GetServicePosition(guest);
                if (place != Vector3.Zero) WalkTo(guest, place, ref lastQueuePos);
                break;
        }
        return state;
    }

    /// <summary>Where the queue step sends the guest; a new seat only when it moved.</summary>
    internal static void WalkTo(GuestEntity guest, Vector3 seat, ref Vector3 lastQueuePos)
    {
        if (seat == lastQueuePos) return;
        guest.SetDestination(seat, false);
        lastQueuePos = seat;
    }

    /// <summary>A guest behind others keeps to its seat in the line; one no longer in it is servable.</summary>
    internal static void KeepQueueSeat(GuestEntity guest, GuestLineStation line, ref Vector3 lastQueuePos)
    {
        if (line.GetQueuePosition(guest) is { } seat) WalkTo(guest, seat, ref lastQueuePos);
        else guest.ChangedServable();
    }

    internal static OrderState? OrderStateOf(GuestEntity guest) => guest.CurrentOrder?.State;
}
