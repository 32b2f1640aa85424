using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Level;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>A dress from the cloakroom, for a lesson guest already in her room.</summary>
public sealed class GuideClothOrderController : GuidePartController
{
    public const string RoomTag = "Room02";
    private readonly Engine.WaitForSeconds second = new(1f);
    private DressingRoom? room;
    private GuestEntity? guest;

    public override GuidePart GuidePart => GuidePart.ClothOrder;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        Guests.PauseSpawn();
        room = Guests.CreateGuideGuestInRoom(RoomTag);
        Guests.PauseEnter();
        yield return second;

        yield return Until(() => (guest = Guests.GetFirstGuest()) is not null);
        var first = guest!;
        if (room is not null) room.CurrentGuest = first;
        first.Order(ItemType.Cloth, false, true);
        yield return Until(() => first.Data?.GuestState == GuestState.Ordering);
        GameEntry.Event.Fire(this, GuestCheckingEventArgs.Create());
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);

        yield return Until(() => LevelController.Instance?.Waiter?.IsArrived == true);
        yield return second;
        yield return Until(() => LevelController.Instance?.Waiter?.IsIdle == true);
        yield return ShowStepPopup(true);
        yield return Until(() => LevelController.Instance?.Waiter?.IsArrived == true);
        yield return ShowStepPopup(false);
        GuestsOn();
    }
}
