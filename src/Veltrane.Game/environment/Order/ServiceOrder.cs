/*
 * Places a square timer bubble when a started order is servable and a small one otherwise, then
 * ends and forgets it with the order.
 */
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>A service at a side table (a taxi, a water pot); its bubble is asked for once.</summary>
public class ServiceOrder : LineOrder
{
    protected bool isStart;
    public ServiceOrderType ServiceOrderType;

    public override void OnStart(Guest guest)
    {
        base.OnStart(guest);
        // An order already finished after the base start gets no bubble.
        if (IsFinished) return;
        var style = state == OrderState.SERVABLE ? TimerWidgetType.Square : TimerWidgetType.Small;
        PlaceBubble(guest, style, false);
    }

    protected override bool MayOpenBubble()
    {
        // The first call sets isStart and answers true; later calls find it set and answer false.
        if (isStart) return false;
        isStart = true;
        return true;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (timerBubble is null) return;
        EndBubble();
        ForgetBubble();
    }

    public override bool CanShowReward() => ServiceOrderType == ServiceOrderType.Taxi;
}
