using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>How a running win streak plays in a level; without a streak it shows nothing.</summary>
public sealed class GuideConsecutiveActivityStudyController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.ConsecutiveActivityStudy;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        GuestsOn();
        if (GameEntry.Activity.IsStartConsecutiveActivity() != true)
        {
            yield return null;
            yield break;
        }
        yield return Until(() => Guests.GetFirstGuest() is not null);
        yield return ShowStepPopup(false);
    }
}
