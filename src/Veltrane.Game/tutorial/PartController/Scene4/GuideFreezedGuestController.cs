using System.Collections;
using Veltrane.Definition;
using Veltrane.Environment;

namespace Veltrane.Guide.PartController.Scene4;

/// <summary>A guest who comes in frozen: the fire lit for her, she warms up before she checks in.</summary>
public sealed class GuideFreezedGuestController : GuideFirstGuestController
{
    public const string FireplaceTag = "Fireplace";

    public override GuidePart GuidePart => GuidePart.FreezedGuestWarm;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        yield return ShowStepPopup(true);

        GuestsOn();
        yield return TakeFirstGuest();
        Guests.PauseSpawn();
        var guest = First;
        guest.IsPaused = false;
        yield return Until(() => guest.IsArrived);
        yield return ShowStepPopups(2);

        yield return WaiterArrived();
        yield return ShowStepPopup(true);
        yield return WaiterArrived();
        yield return ShowStepPopup(true);

        // Without a fireplace there is nothing to wait for.
        if (WayPoint.Get<Fireplace>(FireplaceTag) is { } fireplace) yield return Until(() => fireplace.IsWarm);
        yield return ShowStepPopup(false);

        Guests.StartSpawn();
        foreach (var frozen in Guests.GetFrozenGuestList())
            if (frozen.IsPaused) frozen.IsPaused = false;
    }
}
