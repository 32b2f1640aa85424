using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Level;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The gold a served guest pays, on the first level with a gold target.</summary>
public sealed class GuideMakeMoneyController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.MakeMoney;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        Guests.Spawn();
        yield return Until(() => !Guests.Spawning);
        Guests.Enter();
        yield return ShowStepPopup(true);

        GuestEntity? guest = null;
        yield return Until(() => (guest = Guests.GetFirstGuest()) is not null);
        var first = guest!;
        yield return Until(() => first.Data?.IsCheckedIn == true);
        yield return Until(() => first.CurrentOrder is { TimerBubble: not null });
        first.CurrentOrder!.TimerBubble!.SetUnLimited();
        yield return ShowStepPopup(true);

        ScreenOff();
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
