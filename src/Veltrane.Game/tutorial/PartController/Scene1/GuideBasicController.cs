using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Level;
using Veltrane.UI;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The first lesson: the store's name, then one guest's whole visit from the desk to the cleaned room.</summary>
public sealed class GuideBasicController : GuidePartController
{
    public const string RoomTag = "Room02";

    public override GuidePart GuidePart => GuidePart.Basic;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        yield return ShowStepPopup(true);

        GameEntry.UI.OpenPopup(ChangeStoreNamePopup.PopupName, ChangeStoreNamePopup.EnterFromGuide);
        ScreenOff();
        yield return Seconds(1f);
        yield return Until(() => !GameEntry.UI.HasPopup(ChangeStoreNamePopup.PopupName));
        ScreenOn();
        yield return ShowStepPopup(true);

        Guests.Spawn();
        yield return Until(() => !Guests.Spawning);
        Guests.Enter();
        GuestEntity? guest = null;
        yield return Until(() => (guest = Guests.GetFirstGuest()) is not null);
        var first = guest!;

        yield return Until(() => first.IsArrived && first.CurrentOrder is { TimerBubble: not null });
        yield return ShowStepPopup(true);

        yield return Until(() => first.CurrentOrder is { State: OrderState.IN_SERVICE });
        yield return ShowStepPopup(true);

        if (WayPoint.GetInChildren<DressingRoom>(RoomTag) is not { } room)
        {
            Missing(RoomTag);
            yield break;
        }
        yield return Until(() => room.IsOpened);
        yield return ShowStepPopup(true);

        yield return Until(() => first.Data?.GuestState == GuestState.CheckingOut);
        yield return ShowStepPopup(true);

        yield return Until(() => first.Data?.IsLeaving == true);
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);

        yield return Until(() => LevelController.Instance?.Waiter?.LeftHandItem == ItemType.Clean);
        yield return ShowStepPopup(true);

        yield return Until(() => LevelController.Instance?.Waiter?.IsIdle == true);
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(false);
        GuestsOn();
    }
}
