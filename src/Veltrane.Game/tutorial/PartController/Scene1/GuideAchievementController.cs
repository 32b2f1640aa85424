/*
 * Plays step rows 1 to 6 in order, holding row 4 until the icon's unlock animation has finished
 * and row 5 until the achievement view reports its guide init.
 */
using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>Achievements: the button's unlock, then the popup's first entries.</summary>
public sealed class GuideAchievementController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.Achievement;

    protected override IEnumerator DoProceed()
    {
        for (var i = 0; i < 3; i++) yield return ShowStepPopup(true);
        yield return Until(() => GameEntry.Achievement.IsAchievementIconUnclockAnimationFinish);
        yield return ShowStepPopup(true);
        yield return Until(() => GameEntry.Achievement.IsAchievementViewGuideInit);
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);
        // Reached only after row 6 has closed, so a run stopped earlier saves nothing here.
        GameEntry.Guide.CompleteAndSave(GuidePart);
    }
}
