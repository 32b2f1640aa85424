using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>An item a guest wants in its dressing room; its bubble stays where it opened.</summary>
public class ItemOrder : Order
{
    public ItemType ItemType;

    // One bubble per order: a second one would outlive the order, as nobody would close it.
    private bool bubbleRequested;

    public override void OnStart(Guest guest)
    {
        base.OnStart(guest);
        if (IsFinished) return;
        State = OrderState.IN_SERVICE;
        if (bubbleRequested) return;
        bubbleRequested = true;
        OpenBubble(new OperationTimerWidgetVo
        {
            TimerType = TimerWidgetType.Circle,
            IsShowSmiley = guest.IsSmiley,
            Position = guest.BubblePos,
            OnGoldTimeUp = static () => { },
        });
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (timerBubble is null) return;
        EndBubble();
        ForgetBubble();
    }

    public override bool CanShowReward() => guest is not null && guest.GetType() == typeof(VipGuestEntity);
}
