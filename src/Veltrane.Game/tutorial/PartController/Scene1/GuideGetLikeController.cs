using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.UI;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The like a quickly served order earns, on the first level with a likes target.</summary>
public sealed class GuideGetLikeController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.GetLike;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        Guests.Spawn();
        yield return Until(() => !Guests.Spawning);
        Guests.Enter();
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);

        GuestEntity? guest = null;
        yield return Until(() => (guest = Guests.GetFirstGuest()) is not null);
        var first = guest!;
        yield return Until(() => first.Data?.IsCheckedIn == true);
        yield return Until(() => first.CurrentOrder is { TimerBubble: not null });
        first.CurrentOrder!.TimerBubble!.SetUnLimited();
        yield return ShowStepPopup(true);

        ScreenOff();
        yield return Until(() => GameEntry.UI.HasWidget(OrderRewardTips.WidgetName));
        yield return ShowStepPopup(false);
        GuestsOn();
    }
}
