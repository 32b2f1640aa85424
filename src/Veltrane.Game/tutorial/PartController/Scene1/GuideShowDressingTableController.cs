using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Level;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The dressing table's hair tools, for a lesson guest already in her room, the waiter's hands full.</summary>
public sealed class GuideShowDressingTableController : GuidePartController
{
    public const string RoomTag = "Room02";
    public const string WaiterPoint = "CleanRoomWaiterPoint";

    private DressingRoom? room;
    private GuestEntity? guest;

    public override GuidePart GuidePart => GuidePart.ShowDressingTable;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        Guests.PauseSpawn();
        room = Guests.CreateGuideGuestInRoom(RoomTag);
        yield return Until(() => LevelController.Instance?.Waiter?.IsIdle == true);
        if (WayPoint.Get(WaiterPoint) is not { } point)
        {
            Missing("CleanRoom");
            yield break;
        }
        var waiter = LevelController.Instance!.Waiter!;
        waiter.MoveTo(point.Transform.Position);
        yield return Until(() => waiter.IsArrived);
        waiter.ProduceItem(ItemType.Clean);
        waiter.ProduceItem(ItemType.Clean);
        for (var i = 0; i < 4; i++) yield return ShowStepPopup(true);

        yield return Until(() => (guest = Guests.GetFirstGuest()) is not null);
        var first = guest!;
        if (room is not null) room.CurrentGuest = first;
        first.Order(ItemType.HaircutTool, false, true);
        yield return Until(() => first.Data?.GuestState == GuestState.Ordering);
        GameEntry.Event.Fire(this, GuestCheckingEventArgs.Create());
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);

        yield return Until(() => waiter.IsArrived);
        yield return ShowStepPopup(true);
        yield return Until(() => waiter.IsArrived);
        yield return ShowStepPopup(true);
        GuestsOn();
    }
}
