using System.Collections;
using Veltrane.Engine;

namespace Veltrane.Guide;

/// <summary>A short word on something new, a moment into the level; then the level's guests come.</summary>
public abstract class GuideNoticeController : GuidePartController
{
    private readonly WaitForSeconds wait = new(1.5f);

    protected override IEnumerator DoProceed()
    {
        yield return wait;
        yield return ShowStepPopup(true);
        GuestsOn();
    }
}
