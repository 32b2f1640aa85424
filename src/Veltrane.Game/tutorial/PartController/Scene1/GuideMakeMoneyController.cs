/*
 * Shares its opening with the other first-guest lesson: let one in, take First, hold her patience
 * at the desk. It then follows her through check-out and payment, with a popup at each stage, and
 * ends with GuestsOn.
 */
using System.Collections;
using Veltrane.Definition;
using Veltrane.Level;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The gold a served guest pays, on the first level with a gold target.</summary>
public sealed class GuideMakeMoneyController : GuideFirstGuestController
{
    public override GuidePart GuidePart => GuidePart.MakeMoney;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        yield return LetOneGuestIn();
        yield return ShowStepPopup(true);

        yield return TakeFirstGuest();
        var first = First;
        yield return HoldPatienceAtDesk();
        yield return ShowStepPopup(true);

        ScreenOff();
        // Taken before the two check-out waits, so a payment that lands during them still counts
        // as a rise.
        var gold = LevelController.Instance?.Statistics.Gold ?? 0;
        yield return Until(() => first.Data?.IsCheckedOut == true);
        yield return Until(() => first.CurrentOrder is { TimerBubble: not null });
        yield return ShowStepPopup(true);

        yield return Until(() => (LevelController.Instance?.Statistics.Gold ?? 0) > gold);
        yield return Seconds(1f);
        yield return ShowStepPopup(false);
        GuestsOn();
    }
}
