using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>
/// Base of the orders a guest waits for in a line (the desks, the side tables): the bubbles stack by
/// the guests' places in it, and the guest being served shows the large one.
/// </summary>
public abstract class LineOrder : Order
{
    protected int topDepth = 10;

    /// <summary>Moves the open bubble to the guest's place in the line, or opens one when the order may.</summary>
    protected void PlaceBubble(Guest guest, TimerWidgetType style, bool showSmiley)
    {
        var depth = topDepth - guest.SerialNum;
        if (timerBubble is { } bubble)
        {
            bubble.UpdateUI(style, guest.BubblePos, depth);
            return;
        }
        if (!MayOpenBubble()) return;
        OpenBubble(new OperationTimerWidgetVo
        {
            Depth = depth,
            Position = guest.BubblePos,
            guestBubblePin = guest.BubblePin,
            TimerType = style,
            IsShowSmiley = showSmiley,
        });
    }

    /// <summary>Asked only while no bubble is open.</summary>
    protected virtual bool MayOpenBubble() => true;

    public override void OnUpdate()
    {
        if (state == OrderState.SERVABLE && timerBubble is { } bubble && guest is not null)
            bubble.UpdateUI(TimerWidgetType.Square, guest.BubblePos, topDepth - guest.SerialNum);
    }
}
