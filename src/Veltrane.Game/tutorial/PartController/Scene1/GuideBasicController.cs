/*
 * Waits on live game state between popups, so a step row appears only once the guest, waiter or
 * player has brought about what it follows. Rows run from 1 to 13, and the guest taken after row 2
 * is followed until she leaves. Regular spawning and entry start at the end, or early through
 * Missing when the room is absent.
 */
using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Level;
using Veltrane.UI;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The first lesson: the store's name, then one guest's whole visit from the desk to the cleaned room.</summary>
public sealed class GuideBasicController : GuideFirstGuestController
{
    public const string RoomTag = "Room02";

    public override GuidePart GuidePart => GuidePart.Basic;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        yield return ShowStepPopup(true);

        GameEntry.UI.OpenPopup(ChangeStoreNamePopup.PopupName, ChangeStoreNamePopup.EnterFromGuide);
        // Releases the input screen Proceed opened, so the player can use the name popup; ScreenOn
        // puts one back once that popup is gone.
        ScreenOff();
        yield return Seconds(1f);
        yield return Until(() => !GameEntry.UI.HasPopup(ChangeStoreNamePopup.PopupName));
        ScreenOn();
        yield return ShowStepPopup(true);

        yield return LetFirstGuestIn();
        var first = First;

        yield return ArrivedWithBubble();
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
        yield return ShowStepPopups(2);

        yield return Until(() => Waiter?.LeftHandItem == ItemType.Clean);
        yield return ShowStepPopup(true);

        yield return Until(() => Waiter?.IsIdle == true);
        // The counter stands at 10 here, so rows 10 to 13 show and it stays at 13.
        yield return ShowStepPopups(4, lastStays: true);
        GuestsOn();
    }
}
