using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Character.Guest;

/// <summary>
/// The thawed guest gives up its fireplace seat, cheers and asks to be let in; it goes to check-in
/// once the cheer ended and the guest controller set "Warmed".
/// </summary>
public sealed class GuestWarmedState : GuestBaseFsmState
{
    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        var guest = fsm.Owner;
        // Thawed: the frozen look goes, the marker stays on until the guest is hidden.
        guest.GetComponent<AlpsGuest>()?.WarmGuest();
        if (fsm.HasData(GuestFreezedState.FireplaceAreaData)
            && WayPoint.Get<SeatPool>(fsm.GetData<string>(GuestFreezedState.FireplaceAreaData)) is { } pool)
            pool.ReleaseSeat(guest.GameObject);
        GameEntry.Event.Fire(this, AchievementTripleWarmEventArgs.Create((int)TimerUtil.GetCurrentTimeStampSeconds()));
        PlayHappy(fsm);
        GameEntry.Guest.EnterAfterWarmed(guest);
    }

    protected override void OnUpdate(IFsm<GuestEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (LeaveOnReset(fsm)) return;
        if (!isEmoteEnd || !fsm.TryGetData<bool>(GuestEntity.WarmedData, out var warmed) || !warmed) return;
        fsm.RemoveData(GuestEntity.WarmedData);
        ChangeState<GuestCheckInState>(fsm);
    }
}
