using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>A service at a side table (a taxi, a water pot); its bubble is asked for once.</summary>
public class ServiceOrder : Order
{
    protected int topDepth = 10;
    protected bool isStart;
    public ServiceOrderType ServiceOrderType;

    public override void OnStart(Guest guest)
    {
        base.OnStart(guest);
        if (IsFinished) return;
        var style = state == OrderState.SERVABLE ? TimerWidgetType.Square : TimerWidgetType.Small;
        var depth = topDepth - guest.SerialNum;
        if (timerBubble is { } bubble)
        {
            bubble.UpdateUI(style, guest.BubblePos, depth);
            return;
        }
        if (isStart) return;
        isStart = true;
        OpenBubble(new OperationTimerWidgetVo
        {
            Depth = depth,
            Position = guest.BubblePos,
            guestBubblePin = guest.BubblePin,
            TimerType = style,
            IsShowSmiley = false,
        });
    }

    public override void OnUpdate()
    {
        if (state == OrderState.SERVABLE && timerBubble is { } bubble && guest is not null)
            bubble.UpdateUI(TimerWidgetType.Square, guest.BubblePos, topDepth - guest.SerialNum);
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
