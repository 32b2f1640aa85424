using System.Collections;

namespace Veltrane.Guide;

/// <summary>
/// A lesson that only talks over another feature's screen: its steps one after the other, and the part
/// saved at once when it saves itself (a streak explanation, a booster of the level-start popup).
/// </summary>
public abstract class GuidePopupsController : GuidePartController
{
    /// <summary>How many steps it shows.</summary>
    protected abstract int Popups { get; }

    protected virtual bool LastStays => true;

    /// <summary>False where the feature that started it saves it (a chest's gift, once collected).</summary>
    protected virtual bool SavesItself => true;

    protected override IEnumerator DoProceed()
    {
        yield return ShowStepPopups(Popups, LastStays);
        if (SavesItself) GameEntry.Guide.CompleteAndSave(GuidePart);
    }
}
