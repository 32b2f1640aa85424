using System.Collections;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;

namespace Veltrane.Guide;

/// <summary>
/// One new kind of item order, taught on a guest placed in a room: the flow held, the guest placed, step
/// 1; her order (paused) and step 2; then each further step after what the waiter must have done.
/// </summary>
public abstract class GuideRoomOrderController : GuideGuestInRoomController
{
    public const string DressingTableTag = "DressingTable";

    /// <summary>What the waiter must have done before a step shows.</summary>
    protected enum Before
    {
        Now,
        /// <summary>The dressing table has finished making.</summary>
        TableFree,
        WaiterArrived,
        WaiterArrivedAndIdle,
    }

    private WaitForSeconds? openingWait;
    private WaitForSeconds? orderedWait;

    protected abstract string RoomTag { get; }

    protected abstract ItemType OrderedItem { get; }

    /// <summary>Game seconds before the lesson looks at the level at all.</summary>
    protected virtual float OpeningSeconds => 0f;

    /// <summary>Game seconds between her order and step 2.</summary>
    protected virtual float OrderedSeconds => 0f;

    /// <summary>Steps 3 and on, each with what comes before it.</summary>
    protected abstract Before[] LaterSteps { get; }

    /// <summary>The last step stays until the lesson's end instead of moving the counter on.</summary>
    protected virtual bool LastStays => true;

    protected override IEnumerator DoProceed()
    {
        if (OpeningSeconds > 0f) yield return openingWait ??= new WaitForSeconds(OpeningSeconds);
        yield return Until(() => Guests.IsStarted);
        PlaceGuestInRoom(RoomTag, holdEntry: true);
        if (Room is null)
        {
            // No room, no guest: waiting for her would hold the level for ever.
            GuestsOn();
            yield break;
        }
        yield return ShowStepPopup(true);

        yield return TakeGuestInRoom();
        yield return GuestOrders(OrderedItem, false, true);
        if (OrderedSeconds > 0f) yield return orderedWait ??= new WaitForSeconds(OrderedSeconds);
        yield return ShowStepPopup(true);

        var later = LaterSteps;
        for (var i = 0; i < later.Length; i++)
        {
            yield return Wait(later[i]);
            yield return ShowStepPopup(!(LastStays && i == later.Length - 1));
        }
        GuestsOn();
    }

    private IEnumerator Wait(Before before)
    {
        switch (before)
        {
            case Before.TableFree:
                var table = WayPoint.GetInChildren<DressingTable>(DressingTableTag);
                yield return Until(() => table is null || !table.IsProducing);
                break;
            case Before.WaiterArrived:
                yield return WaiterArrived();
                break;
            case Before.WaiterArrivedAndIdle:
                yield return WaiterArrivedAndIdle();
                break;
        }
    }
}
