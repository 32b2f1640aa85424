using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The candy booster on a lesson guest who starts out cross.</summary>
public sealed class GuideUsePatienceRecoveryBoosterController : GuidePartController
{
    public const string RoomTag = "Room02";
    private readonly Engine.WaitForSeconds second = new(1f);
    private DressingRoom? room;
    private GuestEntity? guest;

    public override GuidePart GuidePart => GuidePart.UsePatienceRecoveryBooster;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        Guests.PauseSpawn();
        room = Guests.CreateGuideGuestInRoom(RoomTag);
        Guests.PauseEnter();
        yield return second;
        yield return ShowStepPopup(true);

        yield return Until(() => (guest = Guests.GetFirstGuest()) is not null);
        var first = guest!;
        if (room is not null) room.CurrentGuest = first;
        if (first.Data is { } data) data.Mood = 0;
        first.Order(ItemType.Cloth, true, true);
        first.SetAngry();
        first.SetSkin();
        yield return Until(() => first.Data?.GuestState == GuestState.Ordering);
        GameEntry.Event.Fire(this, GuestCheckingEventArgs.Create());
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);

        first.CurrentOrder?.TimerBubble?.Pause();
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(false);
        first.CurrentOrder?.TimerBubble?.Play();
        GuestsOn();
    }
}
