/*
 * Runs a desk visit from bubble to payment: OnStart places or moves the bubble, and assigning a
 * final State runs OnEnd, so MatchedColor must be called before that for its bonus to count.
 */
using Veltrane.Base;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Progression;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>A check-in or check-out at a reception desk; a check-in carries the guest's favourite room colour.</summary>
public class CheckOrder : LineOrder
{
    public DressingRoomType DressingRoomType;
    protected bool isColorMatched;

    public bool IsColorMatched => isColorMatched;

    /// <summary>The player picked a room of the colour the guest wanted.</summary>
    public void MatchedColor() => isColorMatched = true;

    public override void OnStart(Guest guest)
    {
        base.OnStart(guest);
        if (IsFinished) return;
        var style = state is OrderState.SERVABLE or OrderState.IN_SERVICE ? TimerWidgetType.Square : TimerWidgetType.Small;
        PlaceBubble(guest, style, guest.IsSmiley);
    }

    public override void OnEnd()
    {
        // The shared end reads the bubble's zone to pay, so it runs before the bubble is
        // forgotten; after that, a repeated final state pays nothing more.
        base.OnEnd();
        if (timerBubble is null) return;
        EndBubble();
        GameEntry.Event.FireNow(this, CheckOrderEndedEventArgs.Create(OrderType, state));
        ForgetBubble();
        if (isColorMatched) GameEntry.Event.FireNow(this, RoomColorMatchedEventArgs.Create());
    }

    /// <summary>
    /// Joins the zone's gold before the multiplier: (30 + 10) * 2 pays 80.
    /// </summary>
    public override int GetAdditionalReward() => isColorMatched ? ColorMatchedReward() : 0;

    public override bool CanShowReward() => OrderType == OrderType.CheckOut;

    private static int ColorMatchedReward() => GameEntry.Map.GetCurrentMapColorMatchedReward();
}
