using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The magic wand, when every free room is dirty and guests wait for one.</summary>
public sealed class GuideUseCleanBoosterController : GuidePartController
{
    public const string RoomTag = "Room02";
    private readonly Engine.WaitForSeconds pause = new(0.6f);
    private DressingRoom? room;
    private GuestEntity? guest;
    private GuestEntity? second;

    public override GuidePart GuidePart => GuidePart.UseCleanBooster;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        Guests.PauseSpawn();
        room = Guests.CreateGuideGuestInRoom(RoomTag);

        yield return Until(() => (guest = Guests.GetFirstGuest()) is not null);
        var first = guest!;
        if (room is not null) room.CurrentGuest = first;
        yield return pause;

        DressingRoom.MultiSetDirty();
        Guests.Spawn();
        yield return Until(() => !Guests.Spawning);
        Guests.Enter();
        yield return Until(() => (second = Guests.GetGuestByIndex(1)) is not null);
        var next = second!;
        yield return Until(() => next.Data?.IsCheckedIn == true);

        yield return Until(() => Guests.GetFirstGuest() is not null);
        first.Order(ItemType.HaircutTool, false, false);
        yield return Until(() => first.Data?.GuestState == GuestState.Ordering);
        GameEntry.Event.Fire(this, GuestCheckingEventArgs.Create());
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(false);
        GuestsOn();
    }
}
